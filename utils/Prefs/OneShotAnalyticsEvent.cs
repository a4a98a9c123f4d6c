namespace OrrimoSDK;

/// <summary>One stored flag that says something is still to be done, flushed at every change.</summary>
public sealed class PersistentPendingEvent(string key)
{
    readonly string _key = key;

    public bool IsPending => Preferences.GetInt(_key, 0) == 1;

    public void Mark()
    {
        Preferences.SetInt(_key, 1);
        Preferences.Flush();
    }

    /// <summary>Clears the flag and says whether it was set.</summary>
    public bool Consume()
    {
        if (!IsPending)
            return false;

        Preferences.Delete(_key);
        Preferences.Flush();
        return true;
    }
}

/// <summary>
/// An analytics event sent at most once across launches. A request that the process did not live to send is sent by
/// <see cref="TryFlush"/> on a later start.
/// </summary>
public sealed class OneShotAnalyticsEvent(string baseKey)
{
    readonly PersistentPendingEvent _pending = new(baseKey + "_Pending");
    readonly PlayerPrefsCachedVariableBool _sent = new(baseKey + "_Sent", false);

    public void Request(Action<string> send, string eventName)
    {
        if (_sent.Value)
            return;

        _pending.Mark();
        TryFlush(send, eventName);
    }

    public void TryFlush(Action<string> send, string eventName)
    {
        if (_sent.Value || !_pending.IsPending)
            return;

        _pending.Consume();
        send(eventName);
        _sent.Set(true);
    }
}
