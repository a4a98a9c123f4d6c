namespace OrrimoSDK;

/// <summary>
/// The SDK's own channel with an untyped payload, on which the panel framework stands. Listeners are called from the
/// last registered to the first, so one that unregisters itself while called does not make another one skipped.
/// </summary>
public class GameEvent : DataAsset
{
    public readonly List<GameEventListener> listeners = [];

    public void Raise(object? eventData, Action? OnComplete = null)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (i < listeners.Count)
                listeners[i].OnEventRaised(eventData, OnComplete);
        }
    }

    public void RegisterListener(GameEventListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => listeners.Remove(listener);
}
