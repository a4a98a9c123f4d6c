namespace OrrimoSDK.Vibrations;

/// <summary>The one entry to the device's vibrator, callable from anywhere on the main thread.</summary>
public sealed class Vibration
{
    static Vibration? _instance;

    static Vibration() => FrameLoop.Resetting += static () => _instance = null;

    IVibrator _v = null!;

    Vibration() { }

    public static Vibration Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new Vibration();
                _instance.Init();
            }
            return _instance;
        }
    }

    public static void Vibrate(long duration) => Instance.MoltVibrate(duration);

    public static void Haptic(HapticTypes type) => Instance.MoltHaptic(type);

    public static void Cancel() => Instance.MoltCancel();

    // The desktop is a phone to the SDK, so it always plays on the phone's vibrator.
    public void Init() => _v = new VibratorAndroid();

    void MoltVibrate(long duration) => _v.Vibrate(duration);

    void MoltHaptic(HapticTypes type) => _v.Haptic(type);

    void MoltCancel() => _v.Cancel();
}
