using OrrimoSDK.Vibrations;

namespace OrrimoSDK;

/// <summary>
/// The switch of the SDK's own vibrations: they play only while the handler runs and the switch is on, but a cancel
/// always reaches a running handler.
/// </summary>
public sealed class VibrationEvent : OVMetaComponentScriptableObject
{
    public bool enabled = true;

    public VibrationHandler? GetHandler() =>
        handler is { IsDestroyed: false } live ? live as VibrationHandler : null;

    public void Vibrate(long duration)
    {
        if (GetHandler() is not null && enabled)
            Vibration.Vibrate(duration);
    }

    public void Haptic(HapticTypes type)
    {
        if (GetHandler() is not null && enabled)
            Vibration.Haptic(type);
    }

    public void Cancel()
    {
        if (GetHandler() is not null)
            Vibration.Cancel();
    }
}
