namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the phone's vibrator service. The desktop has no motor, so it keeps a journal of what it was told
/// to play, in the runtime's own call names. One per runtime.
/// </summary>
public sealed class AndroidVibrator
{
    readonly List<string> asked = [];

    AndroidVibrator() { }

    public static AndroidVibrator Service { get; } = new();

    /// <summary>Every call, as "vibrate 20", "vibrate [0,20,20,80] -1", "vibrate oneShot 20 40", "cancel", in order.</summary>
    public IReadOnlyList<string> Journal => asked;

    public void Vibrate(long milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        asked.Add("vibrate " + milliseconds);
    }

    public void Vibrate(long[] timings, int repeat)
    {
        VibrationEffect.CheckWaveform(timings, repeat);
        asked.Add("vibrate [" + string.Join(',', timings) + "] " + repeat);
    }

    public void Vibrate(VibrationEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        asked.Add("vibrate " + effect);
    }

    public void Cancel() => asked.Add("cancel");

    internal static void Forget() => Service.asked.Clear();
}
