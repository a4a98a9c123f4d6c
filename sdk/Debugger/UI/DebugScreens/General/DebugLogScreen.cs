namespace OrrimoSDK.Debugger;

/// <summary>An empty screen for relayed log messages; nothing makes one, and it draws nothing.</summary>
public sealed class DebugLogScreen : DebugScreen
{
    /// <summary>Takes a relayed log message and does nothing with it.</summary>
    public void OnLogMessage(OVLogMessage message)
    {
    }
}
