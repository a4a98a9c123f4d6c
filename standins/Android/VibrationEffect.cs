/*
 * Builds checked vibration effects and holds each as a line of text, which AndroidVibrator writes
 * to its journal through ToString. The constructor is private, so an effect comes from a factory
 * method that first checks the interface level, then its arguments, then composes the text.
 * CheckWaveform also serves the vibrator's plain pattern call, which needs no effect and so no
 * minimum level.
 */
namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the runtime's vibration effects, which exist only from interface level 26 on: a single pulse of
/// a chosen strength, or a waveform of steps.
/// </summary>
public sealed class VibrationEffect
{
    /// <summary>The level that brought effects and strengths.</summary>
    public const int FirstApiLevel = 26;

    /// <summary>The motor's own strength.</summary>
    public const int DefaultAmplitude = -1;

    readonly string description;

    VibrationEffect(string description) => this.description = description;

    public static VibrationEffect CreateOneShot(long milliseconds, int amplitude)
    {
        RequireLevel();
        if (milliseconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "Timing must be positive.");
        // The default of -1 is let through before the range test; 0 and 256 are both refused.
        if (amplitude != DefaultAmplitude && amplitude is < 1 or > 255)
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "Amplitude must be 1 to 255.");
        return new VibrationEffect($"oneShot {milliseconds} {amplitude}");
    }

    public static VibrationEffect CreateWaveform(long[] timings, int repeat)
    {
        RequireLevel();
        CheckWaveform(timings, repeat);
        return new VibrationEffect($"waveform [{string.Join(',', timings)}] {repeat}");
    }

    public static VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        RequireLevel();
        // This runs before the lengths are compared, so timings is known not to be null there.
        CheckWaveform(timings, repeat);
        ArgumentNullException.ThrowIfNull(amplitudes);
        if (amplitudes.Length != timings.Length)
            throw new ArgumentException("Timings and amplitudes must have the same length.", nameof(amplitudes));
        // Unlike a one-shot, a step may have strength 0, which makes it a pause; the default of -1
        // is refused here.
        if (Array.Exists(amplitudes, static amplitude => amplitude is < 0 or > 255))
            throw new ArgumentOutOfRangeException(nameof(amplitudes), "Amplitudes must be 0 to 255.");
        // Timings 0,20 with amplitudes 0,40 and repeat -1 give "waveform [0,20] [0,40] -1".
        return new VibrationEffect(
            $"waveform [{string.Join(',', timings)}] [{string.Join(',', amplitudes)}] {repeat}");
    }

    public override string ToString() => description;

    internal static void CheckWaveform(long[] timings, int repeat)
    {
        ArgumentNullException.ThrowIfNull(timings);
        // Zero is a valid timing, as in the pattern 0,20,20,80, which starts without a wait.
        if (Array.Exists(timings, static timing => timing < 0))
            throw new ArgumentOutOfRangeException(nameof(timings), "Timings must not be negative.");
        // A repeat of -1 plays once; otherwise it is the index of the step to loop from. Four
        // timings allow -1 to 3, and an empty array allows only -1.
        if (repeat < -1 || repeat >= timings.Length)
            throw new ArgumentOutOfRangeException(nameof(repeat), repeat, "No such step to repeat from.");
    }

    static void RequireLevel()
    {
        // The level is read at each call, so a changed ApiLevel counts at once: 25 throws, 26
        // passes.
        if (AndroidRuntime.ApiLevel < FirstApiLevel)
            throw new InvalidOperationException("android.os.VibrationEffect does not exist below API level 26.");
    }
}
