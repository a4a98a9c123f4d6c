using TavelleSDK.Events.Game_Events;

namespace TavelleSDK;

/// <summary>Raises one bool channel with true or false when wired to do so. It checks nothing.</summary>
public sealed class BoolGameEventTrigger : Component
{
    BoolGameEvent? ev;

    /// <summary>The channel to raise, as authored.</summary>
    public BoolGameEvent? Event
    {
        get => ev;
        set => ev = value;
    }

    public void RaiseTrue() => ev!.Raise(true);

    public void RaiseFalse() => ev!.Raise(false);
}
