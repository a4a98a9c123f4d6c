namespace OrrimoSDK;

/// <summary>The tracking permission as the consent platform's tracking module reports it.</summary>
public enum AuthorizationStatus
{
    AUTHORIZED = 0,
    DENIED = 1,
    NOT_DETERMINED = 2,
    RESTRICTED = 3,
}

/// <summary>The names of the tracking flow's panels.</summary>
public static class AttPanelNames
{
    public const string PreAtt = "PanelPreAtt";
}

/// <summary>The operating system's tracking prompt: its current status, and the prompt itself.</summary>
public interface IAttPromptApi
{
    Task<AuthorizationStatus> GetCurrentStatusAsync();

    Task<AuthorizationStatus> RequestAttAsync();
}

/// <summary>Shows the panel that explains tracking before the prompt, and ends when it is closed.</summary>
public interface IAttUI
{
    Task ShowPreAttPanelAsync(string? uiDescriptionText);
}

/// <summary>Whether the explanation panel comes before the prompt.</summary>
public sealed class PreAttController(PreAttSettings settings)
{
#pragma warning disable IDE0052 // The controller's own lines, none at present.
    readonly OVLogger _logger = new("PreAttController");
#pragma warning restore IDE0052

    public bool ShouldShowPreAtt(AuthorizationStatus status, bool isIosOrEditor) =>
        isIosOrEditor && status == AuthorizationStatus.NOT_DETERMINED && settings.preAttEnabled;
}

/// <summary>
/// The prompt as the editor plays it: the status is a setting (not determined unless told otherwise), and the prompt
/// grants at once.
/// </summary>
public sealed class EditorAttPromptApi(AuthorizationStatus simulatedStatus) : IAttPromptApi
{
    readonly AuthorizationStatus _simulatedStatus = simulatedStatus;

    /// <summary>What the editor's prompt reports before it is asked.</summary>
    public static AuthorizationStatus SimulatedStatus { get; set; } = AuthorizationStatus.NOT_DETERMINED;

    static EditorAttPromptApi() =>
        FrameLoop.Resetting += static () => SimulatedStatus = AuthorizationStatus.NOT_DETERMINED;

    public Task<AuthorizationStatus> GetCurrentStatusAsync() => Task.FromResult(_simulatedStatus);

    public Task<AuthorizationStatus> RequestAttAsync() => Task.FromResult(AuthorizationStatus.AUTHORIZED);
}

/// <summary>
/// The prompt through the consent platform's tracking module. It answers only on iOS; the flow never asks it
/// elsewhere.
/// </summary>
public sealed class ConsivelAttPromptApi(ConsivelController controller) : IAttPromptApi
{
    public const int AttPromptCallbackDelayMs = 200;

    readonly ConsivelController _controller = controller;

    public Task<AuthorizationStatus> GetCurrentStatusAsync()
    {
        var source = new TaskCompletionSource<AuthorizationStatus>();
        _controller.GetAuthorizationStatus(status => source.TrySetResult(status));
        return source.Task;
    }

    public async Task<AuthorizationStatus> RequestAttAsync()
    {
        _controller.PromptForAppTrackingTransparency(static _ => { });
        await Delay.RealSeconds(AttPromptCallbackDelayMs / 1000f);
        return await GetCurrentStatusAsync();
    }
}
