namespace OrrimoSDK;

/// <summary>A component that hears the SDK channels it names while it is enabled.</summary>
public class GameEventListener : Component
{
    public List<GameEvent> eventItems = [];

    protected override void OnEnabled()
    {
        foreach (GameEvent channel in eventItems)
            channel.RegisterListener(this);
    }

    protected override void OnDisabled()
    {
        foreach (GameEvent channel in eventItems)
            channel.UnregisterListener(this);
    }

    public virtual void OnEventRaised(object? eventData, Action? OnComplete)
    {
    }
}
