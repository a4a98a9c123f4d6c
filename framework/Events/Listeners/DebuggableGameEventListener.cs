using TavelleSDK.Events.Game_Events;
using TavelleSDK.Utils;

namespace TavelleSDK.Events.Listeners;

/// <summary>
/// The base of the listener components: their debugging options and the recording hooks, which record nothing while
/// the product runs.
/// </summary>
public abstract class DebuggableGameEventListener : Component, IStackTraceObject
{
    bool _showDebugFields;
    bool _enableGizmoDebugging = true;
    Colour _debugColor = new(0f, 1f, 1f, 1f);
    readonly List<StackTraceEntry> _stackTraces = [];

    public bool ShowDebugFields
    {
        get => _showDebugFields;
        set => _showDebugFields = value;
    }

    public bool EnableGizmoDebugging
    {
        get => _enableGizmoDebugging;
        set => _enableGizmoDebugging = value;
    }

    public Colour DebugColor
    {
        get => _debugColor;
        set => _debugColor = value;
    }

    public List<StackTraceEntry> StackTraces => _stackTraces;

    /// <summary>The channel that the listener is attached to.</summary>
    protected abstract DataAsset? GameEvent { get; }

    /// <summary>The listener's response list.</summary>
    protected abstract ResponseListBase Response { get; }

    public void AddStackTrace()
    {
    }

    public void AddStackTrace(object? obj)
    {
    }

    protected void CreateDebugEntry(ResponseListBase response)
    {
    }
}
