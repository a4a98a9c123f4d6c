namespace OrrimoSDK.Debugger;

/// <summary>One piece of a console screen, made from its template and filled from a descriptor of its own type.</summary>
public abstract class Widget : Component
{
    protected Widget() => ConsoleComponentCount.Count();

    public bool IsInitialized { get; private set; }

    /// <summary>Takes the descriptor; a descriptor of another type is logged and leaves the widget uninitialised.</summary>
    public abstract void Initialize(InputData data);

    public virtual void Cleanup() => IsInitialized = false;

    public void SetInitialized() => IsInitialized = true;

    protected override void OnDestroyed() => Cleanup();

    /// <summary>The console's line for a descriptor that the widget cannot take.</summary>
    protected static void LogInvalid(string widget, string expected, InputData? got, bool withType)
    {
        string message = "Invalid input data for " + widget + ". Expected " + expected + ".";
        if (withType)
            message += " Got " + got?.GetType().FullName;
        DebuggerUtilities.Log(message, DebuggerUtilities.LogType.Error);
    }
}

/// <summary>The empty base of every widget's and screen's descriptor.</summary>
public class InputData;

/// <summary>A widget whose value can be read again from its source, once a frame while its screen is shown.</summary>
public interface IReloadable
{
    void Reload();
}
