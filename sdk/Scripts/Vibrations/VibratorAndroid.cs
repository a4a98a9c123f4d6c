/*
 * Maps each haptic preset to a single pulse or a waveform and plays it through the static
 * AndroidVibrate overloads. The overloads that take a pattern or an amplitude first ask
 * AndroidSDKVersion for the level: below 26 they pass plain durations to the vibrator, otherwise
 * they build an effect, keep it in VibrationEffect and play that. The vibrator, the level and the
 * last effect are static, so all instances share them. They are filled on first use and cleared
 * when FrameLoop.Resetting fires.
 */
using System.Globalization;
using Drelling.Standins;
using PhoneVibrator = Drelling.Standins.AndroidVibrator;

namespace OrrimoSDK.Vibrations;

/// <summary>
/// Plays on the phone's vibrator service. The presets have fixed lengths, strengths and waveforms; before interface
/// level 26 there are no strengths, so a preset plays at the motor's own strength for the same lengths.
/// </summary>
public sealed class VibratorAndroid : IVibrator
{
    public const long LightDuration = 20;
    public const long MediumDuration = 40;
    public const long HeavyDuration = 80;
    public const int LightAmplitude = 40;
    public const int MediumAmplitude = 120;
    public const int HeavyAmplitude = 255;

    const int AmplitudeApiLevel = 26;

    /// <summary>
    /// Timings alternate pause and pulse, starting with a pause, and the leading 0 makes the first
    /// pulse start at once. Each amplitude belongs to the duration at the same index, so both
    /// arrays must keep the same length, with 0 for the pauses. Success is 20 ms at 40, a 20 ms
    /// pause, then 80 ms at 255: 120 ms in all.
    /// </summary>
    static readonly long[] _successPattern = [0, LightDuration, LightDuration, HeavyDuration];
    static readonly int[] _successPatternAmplitude = [0, LightAmplitude, 0, HeavyAmplitude];
    static readonly long[] _warningPattern = [0, HeavyDuration, LightDuration, MediumDuration];
    static readonly int[] _warningPatternAmplitude = [0, HeavyAmplitude, 0, MediumAmplitude];
    /// <summary>
    /// Four pulses of 40, 40, 80 and 20 ms with 20 ms pauses between them, 240 ms in all.
    /// </summary>
    static readonly long[] _failurePattern =
        [0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration];
    static readonly int[] _failurePatternAmplitude =
        [0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude];
    static readonly long[] _noticePattern = [0, LightDuration, 60, MediumDuration];
    static readonly int[] _noticePatternAmplitude = [0, LightAmplitude, 0, MediumAmplitude];

    static readonly OVLogger _logger = new("VibratorAndroid");

    /// <summary>
    /// -1 means the level has not been read yet. A failed read stores 0 instead, so the description
    /// is parsed, and the warning logged, only once until the next reset.
    /// </summary>
    static int _sdkVersion = -1;
    static bool _isSetUp;

    /// <summary>
    /// The static constructor runs once, so the handler is subscribed once however many vibrators
    /// are made. After a reset the next access to Vibrator looks the service up again.
    /// </summary>
    static VibratorAndroid() => FrameLoop.Resetting += static () =>
    {
        _sdkVersion = -1;
        _isSetUp = false;
        (CurrentActivity, AndroidVibrator, VibrationEffectClass, VibrationEffect) = (null, null, null, null);
    };

    public VibratorAndroid() => SetUp();

    public static AndroidActivity? CurrentActivity { get; private set; }

    public static PhoneVibrator? AndroidVibrator { get; private set; }

    public static Type? VibrationEffectClass { get; private set; }

    public static Drelling.Standins.VibrationEffect? VibrationEffect { get; private set; }

    /// <summary>
    /// A value outside the named presets matches no case and plays nothing.
    /// </summary>
    public void Haptic(HapticTypes type)
    {
        switch (type)
        {
            case HapticTypes.Selection:
            case HapticTypes.LightImpact:
                AndroidVibrate(LightDuration, LightAmplitude);
                break;
            case HapticTypes.MediumImpact:
                AndroidVibrate(MediumDuration, MediumAmplitude);
                break;
            case HapticTypes.HeavyImpact:
                AndroidVibrate(HeavyDuration, HeavyAmplitude);
                break;
            case HapticTypes.Success:
                // A repeat index of -1 plays the waveform once; an index of 0 or more would loop
                // from that entry until cancelled.
                AndroidVibrate(_successPattern, _successPatternAmplitude, -1);
                break;
            case HapticTypes.Warning:
                AndroidVibrate(_warningPattern, _warningPatternAmplitude, -1);
                break;
            case HapticTypes.Failure:
                AndroidVibrate(_failurePattern, _failurePatternAmplitude, -1);
                break;
            case HapticTypes.Notice:
                AndroidVibrate(_noticePattern, _noticePatternAmplitude, -1);
                break;
        }
    }

    public void Vibrate(long duration) => AndroidVibrate(duration);

    public void Cancel() => Vibrator?.Cancel();

    /// <summary>
    /// The plain duration needs no level check, which lets the amplitude overload fall back to it
    /// on old systems. Without a vibrator the call does nothing.
    /// </summary>
    public static void AndroidVibrate(long milliseconds) => Vibrator?.Vibrate(milliseconds);

    public static void AndroidVibrate(long milliseconds, int amplitude)
    {
        // Below this level the amplitude is dropped and only the length is kept, so a light and a
        // heavy pulse differ by 20 against 80 ms.
        if (AndroidSDKVersion() < AmplitudeApiLevel)
        {
            AndroidVibrate(milliseconds);
            return;
        }

        VibrationEffectClassInitialization();
        VibrationEffect = Drelling.Standins.VibrationEffect.CreateOneShot(milliseconds, amplitude);
        Vibrator?.Vibrate(VibrationEffect);
    }

    public static void AndroidVibrate(long[] pattern, int repeat)
    {
        if (AndroidSDKVersion() < AmplitudeApiLevel)
        {
            Vibrator?.Vibrate(pattern, repeat);
            return;
        }

        VibrationEffectClassInitialization();
        VibrationEffect = Drelling.Standins.VibrationEffect.CreateWaveform(pattern, repeat);
        Vibrator?.Vibrate(VibrationEffect);
    }

    public static void AndroidVibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        // The older call takes the same timings without the amplitudes, so the rhythm of a preset
        // survives.
        if (AndroidSDKVersion() < AmplitudeApiLevel)
        {
            Vibrator?.Vibrate(pattern, repeat);
            return;
        }

        VibrationEffectClassInitialization();
        VibrationEffect = Drelling.Standins.VibrationEffect.CreateWaveform(pattern, amplitudes, repeat);
        Vibrator?.Vibrate(VibrationEffect);
    }

    /// <summary>
    /// The interface level, read once from the system's description, which carries it right after its first hyphen.
    /// A description without it counts as the oldest level, whose calls every phone has, so vibrations still play.
    /// </summary>
    public static int AndroidSDKVersion()
    {
        if (_sdkVersion != -1)
            return _sdkVersion;

        string description = AndroidRuntime.OperatingSystem;
        int hyphen = description.IndexOf('-', StringComparison.Ordinal);
        // Takes at most three characters after the hyphen, fewer if the text ends sooner. From
        // "API-33 (x" it takes "33 ", and the number style allows the trailing space, so the level
        // is 33. Without a hyphen the text is empty and the parse fails.
        string digits = hyphen < 0 ? "" : description.Substring(hyphen + 1, Math.Min(3, description.Length - hyphen - 1));
        if (int.TryParse(digits, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out int level))
        {
            _sdkVersion = level;
        }
        else
        {
            _logger.LogWarning("No API level in the system's description: " + description);
            _sdkVersion = 0;
        }
        return _sdkVersion;
    }

    /// <summary>
    /// Assigned only while null, so repeated calls cost nothing; a reset clears it and the next
    /// effect fills it again.
    /// </summary>
    public static void VibrationEffectClassInitialization() =>
        VibrationEffectClass ??= typeof(Drelling.Standins.VibrationEffect);

    // The shared helpers may be called before any vibrator object is made, so each makes sure of the set-up.
    static PhoneVibrator? Vibrator
    {
        get
        {
            SetUp();
            return AndroidVibrator;
        }
    }

    static void SetUp()
    {
        if (_isSetUp)
            return;

        // Set before the lookup, so a missing activity or service is not searched for again until
        // a reset; meanwhile AndroidVibrator stays null and the vibration calls do nothing.
        _isSetUp = true;
        CurrentActivity = AndroidRuntime.CurrentActivity;
        AndroidVibrator = CurrentActivity?.GetSystemService(AndroidActivity.VibratorService) as PhoneVibrator;
    }
}
