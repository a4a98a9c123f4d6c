using OrrimoSDK;

namespace MoltKit.UserId;

/// <summary>What every identifier getter holds: the value and whether it is answered and usable.</summary>
public abstract class UserIdBase : IUserIdGettable
{
    protected static string controllerName = "";
    protected static readonly OVLogger _logger = new("UserIdBase");

    // The bridge the getter listens to, so that it unsubscribes from that one even once it is gone.
    protected readonly UserIdAndroidPluginManager bridge = UserIdAndroidPluginManager.instance;

    protected string? identifierValue;
    protected bool isDone;
    protected bool isSet;
    protected int retryCount = 5;
    protected float retryDelay = 1f;
    OutsideWait? request;

    /// <summary>The empty text until a value came.</summary>
    public string Value => identifierValue ?? "";

    public bool IsDone => isDone;

    public bool IsSet => isSet;

    public abstract void Retrieve();

    public abstract void Dispose();

    // The getters' traces are kept quiet: identifiers are not for the log.
    protected void Log(string msg) { }

    /// <summary>
    /// Asks the plugin. A request that it leaves unanswered for the whole wait ends as its error would, so that the
    /// start never waits on a silent plugin; an answer that comes later still counts.
    /// </summary>
    protected void Ask(Action ask, Action<string> onError)
    {
        isDone = false;
        Answered();
        request = OutsideWait.Start(() =>
        {
            _logger.LogError("The identifier plugin did not answer after " + OutsideAnswers.Waited, GetType().Name);
            onError("no answer");
        });
        ask();
    }

    /// <summary>An answer of the plugin ends the wait for it, however late it comes; so do a new request and a disposal.</summary>
    protected void Answered() => request?.TryAnswer();

    /// <summary>A plain getter's answer: the value is kept, and the request is done and usable.</summary>
    protected void KeepValue(string value)
    {
        Answered();
        identifierValue = value;
        isDone = true;
        isSet = true;
    }

    /// <summary>A plain getter's error: the request is done but unusable, and the old value stays readable.</summary>
    protected void KeepError(string errorMessage)
    {
        Answered();
        Log(errorMessage);
        isDone = true;
        isSet = false;
    }
}
