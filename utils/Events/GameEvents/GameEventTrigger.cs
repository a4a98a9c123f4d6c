namespace OrrimoSDK.Events.Game_Events;

/// <summary>
/// Raises one channel when a control, an animation or a response list calls it; without a channel it warns and raises
/// nothing.
/// </summary>
public sealed class GameEventTrigger : Component
{
    GameEvent? ev;

    /// <summary>The channel to raise, as authored.</summary>
    public GameEvent? Event
    {
        get => ev;
        set => ev = value;
    }

    public void Raise()
    {
        if (ev is not { IsDestroyed: false })
        {
            Log.Warning("[GameEventTrigger] No GameEvent assigned on '" + Owner.Name + "'.", this);
            return;
        }

        ev.Raise();
    }
}
