namespace Drelling;

/// <summary>
/// The short verdicts that pop up and are spoken during play. They are English; the interface translates them.
/// </summary>
public static partial class GolfCallouts
{
    public const string PerfectText = "PERFECT!";
    public const string GreatText = "GREAT SHOT!";
    public const string NiceText = "NICE SHOT!";
    public const string PushedText = "PUSHED RIGHT!";
    public const string PulledText = "PULLED LEFT!";
    public const string TooStrongText = "TOO STRONG";
    public const string TooSoftText = "TOO SOFT";
    public const string DuffedText = "DUFFED IT!";
    public const string ExcellentText = "EXCELLENT!";
    public const string NiceOnText = "NICE ON!";
    public const string BunkerText = "BUNKER";
    public const string SplashText = "SPLASH!  +1";
    public const string FreeDropText = "FREE DROP";
    public const string LipOutText = "LIP OUT!";
    public const string OnFireText = "ON FIRE!";
    public const string UnstoppableText = "UNSTOPPABLE!";
    public const string ChipInTag = "CHIP IN";
    public const string LongPuttTag = "LONG PUTT";

    /// <summary>So many perfect shots in a row earn a bigger word.</summary>
    public const int OnFireRun = 3, UnstoppableRun = 5;

    public const float VoiceVolume = 1f, MissVoiceVolume = 0.8f;
    public const float ReleaseVoiceDelay = 0.05f, HoleOutVoiceDelay = 0.05f;

    /// <summary>An approach that rests within so many metres of the cup is excellent.</summary>
    public const float ExcellentRadius = 1.2f;

    const float LongPuttDistance = 3f;
    const float NiceAccuracy = 0.55f;

    public enum Tone
    {
        Gold,
        Cream,
        Coral,
        Water,
    }

    public static Callout Splash => new(SplashText, Tone.Water);

    public static Callout FreeDrop => new(FreeDropText, Tone.Water);

    public static Callout LipOut => new(LipOutText, Tone.Coral);

    /// <summary>The word on a tap. The best power is NaN when it is not known.</summary>
    public static Callout? Release(in ShotRecord shot, float bestPower)
    {
        if (shot.kind == ShotKind.Boost)
            return null;
        if (shot.perfect)
            return new Callout(PerfectText, Tone.Gold);
        if (float.IsNaN(bestPower))
            return null;

        return shot.accuracy switch
        {
            >= GolfShotFeel.GreatAccuracy => new Callout(GreatText, Tone.Gold),
            >= NiceAccuracy => new Callout(NiceText, Tone.Cream),
            _ => MissText(shot, bestPower) is { } miss ? new Callout(miss, Tone.Coral) : null,
        };
    }

    /// <summary>The word on a tap, made bigger by a run of perfect ones.</summary>
    public static Callout? Streak(Callout? release, int perfectsInARow) =>
        release?.text == PerfectText && perfectsInARow >= OnFireRun
            ? new Callout(perfectsInARow >= UnstoppableRun ? UnstoppableText : OnFireText, Tone.Gold)
            : release;

    /// <summary>The word on where the ball has come to rest.</summary>
    public static Callout? Landing(HoleSpec spec, Vector3 rest, bool shotFromGreen) =>
        spec.SurfaceAt(rest.X, rest.Z) switch
        {
            SurfaceType.Green when !shotFromGreen =>
                Vectors.Distance(rest.XZ(), new Vector2(spec.cupX, spec.cupZ)) <= ExcellentRadius
                    ? new Callout(ExcellentText, Tone.Gold)
                    : new Callout(NiceOnText, Tone.Cream),
            SurfaceType.Sand => new Callout(BunkerText, Tone.Coral),
            _ => null,
        };

    /// <summary>The word on a special finish; an ace has its tier instead.</summary>
    public static string? Holed(GolfAttempt attempt, Club lastClub, float shotDistance) =>
        attempt.IsHoleInOne ? null
        : lastClub == Club.Driver ? "CHIP IN!"
        : shotDistance > LongPuttDistance ? "LONG PUTT!"
        : null;

    public static GolfCue? VoiceFor(Callout? callout) => callout?.text switch
    {
        PerfectText => GolfCue.VoicePerfect,
        GreatText => GolfCue.VoiceGreatShot,
        NiceText => GolfCue.VoiceNiceShot,
        OnFireText => GolfCue.VoiceOnFire,
        UnstoppableText => GolfCue.VoiceUnstoppable,
        LipOutText => GolfCue.VoiceLipOut,
        FreeDropText => GolfCue.VoiceFreeDrop,
        SplashText => GolfCue.VoiceSplash,
        _ => null,
    };

    public static float VolumeFor(Callout? callout) => callout?.tone == Tone.Coral ? MissVoiceVolume : VoiceVolume;

    /// <summary>What the announcer says as the ball is holed.</summary>
    public static GolfCue HoleOutVoice(GolfHoleOutTier tier, string? tag, GolfAttempt? attempt) => (tier, tag) switch
    {
        (GolfHoleOutTier.AceShort or GolfHoleOutTier.AceFull, _) => GolfCue.VoiceHoleInOne,
        (_, ChipInTag) => GolfCue.VoiceChipIn,
        (_, LongPuttTag) => GolfCue.VoiceLongPutt,
        _ when attempt?.Strokes - attempt?.Par < -2 => GolfCue.VoiceAlbatross,
        (GolfHoleOutTier.Par, _) => GolfCue.VoicePar,
        (GolfHoleOutTier.Birdie, _) => GolfCue.VoiceBirdie,
        (GolfHoleOutTier.Eagle, _) => GolfCue.VoiceEagle,
        _ => GolfCue.VoiceInTheHole,
    };

    public static Colour ColourOf(Tone tone) => tone switch
    {
        Tone.Gold => new Colour(1f, 0.78f, 0.2f),
        Tone.Coral => new Colour(1f, 0.47f, 0.36f),
        Tone.Water => new Colour(0.62f, 0.92f, 1f),
        _ => new Colour(1f, 0.97f, 0.86f),
    };

    static string? MissText(in ShotRecord shot, float bestPower) => (shot.missAngle, shot.power - bestPower) switch
    {
        ( > 0f, _) => PushedText,
        ( < 0f, _) => PulledText,
        (_, > GolfShotFeel.HotOver) => TooStrongText,
        (_, < -GolfShotFeel.SoftUnder) => shot.power < GolfShotFeel.DuffPower ? DuffedText : TooSoftText,
        _ => null,
    };

    /// <summary>One verdict, and the colour in which it shows.</summary>
    public readonly record struct Callout(string text, Tone tone);
}
