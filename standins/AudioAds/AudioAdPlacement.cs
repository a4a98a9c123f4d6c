namespace Drelling.Standins;

/// <summary>
/// One audio-ad placement of the stand-in SDK: its events and its state. Events are raised on the main thread,
/// always on a later frame than the call that caused them.
/// </summary>
public sealed class AudioAdPlacement
{
    internal AudioAdPlacement(AudioPlacementType type, string id)
    {
        Type = type;
        Id = id;
    }

    public AudioPlacementType Type { get; }

    public string Id { get; }

    public bool IsAvailable { get; internal set; }

    public bool IsPlaying { get; internal set; }

    public bool IsSuspended { get; internal set; }

    /// <summary>The rectangle the icon is drawn into, when the placement was linked to one.</summary>
    public RectNode? LinkedRect { get; internal set; }

    public Canvas? LinkedCanvas { get; internal set; }

    public AudioIconPosition LinkedPosition { get; internal set; }

    public event Action<bool, AudioAdData?>? AvailabilityChanged;

    public event Action? Shown;

    public event Action<AudioAdCloseReason>? Closed;

    public event Action<AudioPlacementType, string, double>? Impression;

    public event Action<string, AudioAdShowFailReason, string>? ShowFailed;

    /// <summary>How many handlers listen to the impression, so that a test can see each is subscribed once.</summary>
    public int ImpressionListeners => Impression?.GetInvocationList().Length ?? 0;

    internal void RaiseAvailability(bool available, AudioAdData? data)
    {
        IsAvailable = available;
        AvailabilityChanged?.Invoke(available, data);
    }

    internal void RaiseShown() => Shown?.Invoke();

    internal void RaiseClosed(AudioAdCloseReason reason) => Closed?.Invoke(reason);

    internal void RaiseImpression(double amount) => Impression?.Invoke(Type, Id, amount);

    internal void RaiseShowFailed(AudioAdShowFailReason reason, string description) =>
        ShowFailed?.Invoke(Id, reason, description);
}
