using OrrimoSDK.Vibrations;

namespace OrrimoSDK;

/// <summary>The running side of <see cref="VibrationEvent"/>; it needs nothing, so it is ready at once.</summary>
public sealed class VibrationHandler : OVMetaComponent<VibrationEvent>
{
    public override void Initialize()
    {
        base.Initialize();
        OnInitializationSuccess();
    }

    public override void Cleanup() => base.Cleanup();

    public void Vibrate(long duration) => Vibration.Vibrate(duration);

    public void Haptic(HapticTypes type) => Vibration.Haptic(type);

    public void Cancel() => Vibration.Cancel();
}
