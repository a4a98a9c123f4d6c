using System.Globalization;

namespace OrrimoSDK.Debugger;

/// <summary>
/// The console's one scene-wide object: it holds the SDK's interface channel for screens that open SDK panels, and
/// relays log lines to whoever listens for them. Made on first use, kept across scene loads.
/// </summary>
public sealed class DebuggerManager : Component
{
    public const string ObjectName = "DebuggerManager";

    static DebuggerManager? _instance;

    public UIGameEvent? _uiGameEvent;

    public DebuggerManager() => ConsoleComponentCount.Count();

    static DebuggerManager() => FrameLoop.Resetting += () =>
    {
        _instance = null;
        OnLogMessageReceived = null;
    };

    public static event Action<OVLogMessage>? OnLogMessageReceived;

    public static DebuggerManager Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false })
                return _instance;

            DebuggerManager? found = Scene.FindAll<DebuggerManager>().FirstOrDefault(static m => !m.IsDestroyed);
            if (found is not null)
                return found;

            var holder = new SceneObject(ObjectName);
            Scene.KeepAcrossLoads(holder);
            return holder.Add(new DebuggerManager { _uiGameEvent = SdkChannel() });
        }
    }

    public UIGameEvent? UIGameEvent => _uiGameEvent;

    /// <summary>The SDK's interface channel, from a root that exists; asking must not make an empty root.</summary>
    static UIGameEvent? SdkChannel() =>
        Scene.FindAll<OrrimoMeta>().FirstOrDefault(static root => !root.IsDestroyed)?.coreService?._uiEvents;

    /// <summary>Shaped as a log callback: raises the event with the line, stamped now, while anyone listens.</summary>
    public void SubscribeToLogMessage(string logString, string stackTrace, LogType type)
    {
        if (OnLogMessageReceived is null)
            return;

        OnLogMessageReceived(new OVLogMessage(
            WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), logString, stackTrace, type));
    }

    protected override void OnCreated()
    {
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            Owner.DestroyNow();
            return;
        }

        _instance = this;
        Scene.KeepAcrossLoads(Owner);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
    }
}

/// <summary>One relayed log line with its local time.</summary>
public readonly record struct OVLogMessage(string timeStamp, string logString, string stackTrace, LogType type);
