namespace OrrimoSDK.Events.Game_Events;

/// <summary>Raises one bool channel with true or false when wired to; without a channel it warns and raises nothing.</summary>
public sealed class BoolGameEventTrigger : Component
{
    BoolGameEvent? ev;

    /// <summary>The channel to raise, as authored.</summary>
    public BoolGameEvent? Event
    {
        get => ev;
        set => ev = value;
    }

    public void RaiseTrue() => RaiseWith(true);

    public void RaiseFalse() => RaiseWith(false);

    void RaiseWith(bool value)
    {
        if (ev is not { IsDestroyed: false })
        {
            Log.Warning("[BoolGameEventTrigger] No BoolGameEvent assigned on '" + Owner.Name + "'.", this);
            return;
        }

        ev.Raise(value);
    }
}
