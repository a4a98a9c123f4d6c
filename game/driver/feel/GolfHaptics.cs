namespace Drelling;

/// <summary>The one way to make the phone buzz. Pulses that would run into each other are dropped.</summary>
public static class GolfHaptics
{
    /// <summary>The least time between any two pulses, in seconds.</summary>
    public const float MinGap = 0.05f;

    /// <summary>How long a heavy pulse masks light ones, in seconds.</summary>
    public const float LightAfterHeavy = 0.15f;

    /// <summary>The least time between two plain vibrations, which are long, in seconds.</summary>
    public const float FallbackGap = 0.6f;

    const int FirstApiWithAmplitude = 26;

    /// <summary>By <see cref="GolfHaptic"/>.</summary>
    static readonly (int Milliseconds, int Amplitude)[] AndroidPulses =
        [(10, 70), (28, 190), (32, 210), (45, 255), (12, 90), (20, 150), (34, 255)];

    static float lastPulse;
    static float lastHeavy;
    static float lastFallback;
    static IVibrator? vibrator;
    static int sdk;
    static bool androidFailed;

    static GolfHaptics()
    {
        ResetThrottles();
        FrameLoop.Resetting += Forget;
    }

    /// <summary>When set, it plays every pulse.</summary>
    public static IGolfHaptics? Bridge { get; set; }

    /// <summary>When set, it collects every pulse that is played.</summary>
    public static List<(float time, GolfHaptic kind)>? Log { get; set; }

    /// <summary>When set, it tells the time in seconds in place of the real clock.</summary>
    public static Func<float>? Clock { get; set; }

    public static void Play(GolfHaptic kind)
    {
        if (!GolfSave.Vibration)
            return;

        float now = Clock?.Invoke() ?? (float)Engine.Clock.RealTime;
        if (!PassThrottle(kind, now))
            return;

        Log?.Add((now, kind));
        if (Bridge is not null)
            PlayThrough(Bridge, kind);
        else if (!AndroidPulse(kind))
            FallBack(kind, now);
    }

    public static void ResetThrottles() => lastPulse = lastHeavy = lastFallback = float.NegativeInfinity;

    /// <summary>
    /// Plays one pulse on the vibrator; false when it cannot. One that has failed is never tried again.
    /// </summary>
    public static bool AndroidPulse(GolfHaptic kind)
    {
        if (androidFailed)
            return false;

        try
        {
            androidFailed = !TryVibrate(kind);
        }
        catch (Exception)
        {
            androidFailed = true;
        }

        return !androidFailed;
    }

    static bool PassThrottle(GolfHaptic kind, float now)
    {
        bool clockWentBack = now < lastPulse || now < lastFallback;
        if (clockWentBack)
            ResetThrottles();
        if (now - lastPulse < MinGap || (kind == GolfHaptic.Light && now - lastHeavy < LightAfterHeavy))
            return false;

        lastPulse = now;
        if (kind == GolfHaptic.Heavy)
            lastHeavy = now;
        return true;
    }

    static void PlayThrough(IGolfHaptics bridge, GolfHaptic kind)
    {
        try
        {
            bridge.Play(kind);
        }
        catch (Exception)
        {
            // A lost pulse is not worth the shot or the celebration that asked for it.
        }
    }

    static bool TryVibrate(GolfHaptic kind)
    {
        if (vibrator is null)
        {
            if (Device.Vibrator is not { HasVibrator: true } found)
                return false;
            (vibrator, sdk) = (found, found.ApiLevel);
        }

        (int milliseconds, int amplitude) = AndroidPulses[Math.Clamp((int)kind, 0, AndroidPulses.Length - 1)];
        if (sdk >= FirstApiWithAmplitude)
            vibrator.Vibrate(milliseconds, amplitude);
        else
            vibrator.Vibrate(milliseconds);
        return true;
    }

    static void FallBack(GolfHaptic kind, float now)
    {
        bool important = kind is GolfHaptic.Success or GolfHaptic.Warning or GolfHaptic.Heavy;
        if (!important || now - lastFallback < FallbackGap)
            return;

        lastFallback = now;
        Device.PlainVibration?.Invoke();
    }

    static void Forget()
    {
        ResetThrottles();
        (Bridge, Log, Clock) = (null, null, null);
        (vibrator, androidFailed) = (null, false);
    }
}
