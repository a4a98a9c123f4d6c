using TavelleSDK.Events.Game_Events;

namespace TavelleSDK;

/// <summary>Raises one channel when a control, an animation or a response list calls it. It checks nothing.</summary>
public sealed class GameEventTrigger : Component
{
    GameEvent? ev;

    /// <summary>The channel to raise, as authored.</summary>
    public GameEvent? Event
    {
        get => ev;
        set => ev = value;
    }

    public void Raise() => ev!.Raise();
}
