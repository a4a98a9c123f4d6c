namespace Drelling;

/// <summary>
/// The player's settings and progress. The preferences store is the only state, and a write is on disk before it
/// returns, so that nothing is lost when the game is killed right after.
/// </summary>
public static partial class GolfSave
{
    public const int MeterRadial = 0;
    public const int MeterLeft = 1;
    public const int MeterRight = 2;

    /// <summary>Hold to charge, let go to strike.</summary>
    public const int SkibHold = 0;

    /// <summary>Tap to charge, tap again to strike.</summary>
    public const int SkibTap = 1;

    const string Prefix = "golf.";
    const string SoundKey = Prefix + "sound";
    const string MusicKey = Prefix + "music";
    const string VibrationKey = Prefix + "vibration";
    const string ReducedMotionKey = Prefix + "reducedMotion";
    const string HintsKey = Prefix + "hints";
    const string MeterStyleKey = Prefix + "meterStyle";
    const string SkibModeKey = Prefix + "skibMode";

    /// <summary>Whether the switches meant for testers are on offer.</summary>
    public static bool QaBuild => Device.IsDevelopmentBuild || Device.IsEditor;

    public static bool Sound
    {
        get => IsOn(SoundKey, true);
        set => Switch(SoundKey, value);
    }

    public static bool Music
    {
        get => IsOn(MusicKey, true);
        set => Switch(MusicKey, value);
    }

    public static bool Vibration
    {
        get => IsOn(VibrationKey, true);
        set => Switch(VibrationKey, value);
    }

    public static bool ReducedMotion
    {
        get => IsOn(ReducedMotionKey, false);
        set => Switch(ReducedMotionKey, value);
    }

    public static bool Hints
    {
        get => IsOn(HintsKey, true);
        set => Switch(HintsKey, value);
    }

    public static int MeterStyle
    {
        get => Math.Clamp(Preferences.GetInt(MeterStyleKey), MeterRadial, MeterRight);
        set => Store(MeterStyleKey, Math.Clamp(value, MeterRadial, MeterRight));
    }

    public static int SkibMode
    {
        get => Math.Clamp(Preferences.GetInt(SkibModeKey), SkibHold, SkibTap);
        set => Store(SkibModeKey, Math.Clamp(value, SkibHold, SkibTap));
    }

    /// <summary>Reads a switch by its key without the game's prefix.</summary>
    public static bool GetBool(string key, bool fallback) => IsOn(Prefix + key, fallback);

    /// <summary>Writes a switch by its key without the game's prefix.</summary>
    public static void SetBool(string key, bool value) => Switch(Prefix + key, value);

    /// <summary>The strongest pulse, for a ball that has left the course.</summary>
    public static void Buzz() => GolfHaptics.Play(GolfHaptic.Heavy);

    // These take whole keys, so that the switches read several times a frame build no text.
    static bool IsOn(string key, bool fallback) => Preferences.GetInt(key, fallback ? 1 : 0) != 0;

    static void Switch(string key, bool on) => Store(key, on ? 1 : 0);

    static void Store(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Flush();
    }
}
