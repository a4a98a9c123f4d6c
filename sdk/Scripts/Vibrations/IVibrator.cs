namespace OrrimoSDK.Vibrations;

/// <summary>The device's vibrator as the SDK plays on it.</summary>
public interface IVibrator
{
    void Haptic(HapticTypes type);

    void Vibrate(long duration);

    void Cancel();
}
