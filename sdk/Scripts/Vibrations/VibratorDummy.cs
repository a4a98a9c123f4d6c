namespace OrrimoSDK.Vibrations;

/// <summary>For a platform without a vibrator: it only says what it would have played.</summary>
public sealed class VibratorDummy : IVibrator
{
    public void Haptic(HapticTypes type) => Log.Info($"Bzzzzt! Bzzzzt! Bzzzzt! (as {type} type)");

    public void Vibrate(long duration) => Log.Info($"Bzzzzt! (for {duration} ms)");

    public void Cancel() => Log.Info("Vibration canceled");
}
