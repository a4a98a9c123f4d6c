using TavelleSDK.Variables;
using GameEvent = TavelleSDK.Events.Game_Events.GameEvent;
using IntGameEvent = TavelleSDK.Events.Game_Events.IntGameEvent;

namespace Drelling.Platform;

/// <summary>
/// Tells the meta booster what the game does: busy while play is not at a quiet moment, and each hole start on two
/// channels, which its unlock rules count. It also keeps whether the booster's button may open.
/// </summary>
public sealed class GolfCoinBooster : Component
{
    /// <summary>Raised when a hole starts.</summary>
    public GameEvent? holeStarted;

    /// <summary>Raised with the hole, counted from 1, when it starts.</summary>
    public IntGameEvent? levelStarted;

    /// <summary>True while the game is not at a quiet moment; written only when that changes.</summary>
    public BoolVariable? busy;

    static GolfCoinBooster? instance;

    static GolfCoinBooster() => FrameLoop.Resetting += ForgetStatics;

    /// <summary>Whether the booster's button may open; the scene binds <see cref="SetIconVisible"/> to it.</summary>
    public static bool IconAllowed { get; set; }

    /// <summary>Nothing while no such component is in the scene.</summary>
    public static void HoleStarted(int hole)
    {
        if (instance is null)
            return;

        instance.holeStarted?.Raise();
        instance.levelStarted?.Raise(hole);
    }

    public void SetIconVisible(bool visible) => IconAllowed = visible;

    protected override void OnCreated()
    {
        instance = this;
        if (busy is not null)
            busy.Value = true;
    }

    protected override void OnFrame()
    {
        bool notQuiet = !GolfShowcaseDriver.QuietMoment;
        if (busy is not null && busy.Value != notQuiet)
            busy.Value = notQuiet;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    static void ForgetStatics() => (instance, IconAllowed) = (null, false);
}
