namespace Drelling;

/// <summary>Gives each hole one of five colour moods, edited by its weather, and blends from one to the next.</summary>
public sealed partial class GolfMood : Component
{
    public const int HolesPerMood = 4;

    /// <summary>Seconds that a change takes.</summary>
    public const float Blend = 1.5f;

    public const float VolumePriority = 10f;
    public const string TintProperty = "_GolfMoodTint";

    public static readonly Colour DefaultSky = new(0.62f, 0.8f, 0.93f);

    GradingVolume? volume;
    Look from;
    Look to;
    float blend = 1f;

    /// <summary>The sky of the look that was applied last.</summary>
    public static Colour Sky { get; private set; } = DefaultSky;

    /// <summary>What lit shaders multiply in; all zero while there is no mood.</summary>
    public static Vector4 WorldTint => Shader.Globals.GetVector(TintProperty);

    /// <summary>The parts of the grading that a mood sets, for a debug display.</summary>
    public static IReadOnlyList<string> OverrideNames { get; } =
        ["SplitToning", "ColorAdjustments", "Bloom", "Vignette"];

    public Look Now { get; private set; }

    /// <summary>-1 until a mood is set.</summary>
    public int Index { get; private set; } = -1;

    public GolfWeatherKind Weather { get; private set; }

    /// <summary>No blend between two moods is under way.</summary>
    public bool Settled => blend >= 1f;

    public float BloomIntensity => Volume.Grading.Bloom;

    public float Priority => Volume.Priority;

    GradingVolume Volume => volume ??= Owner.Add(new GradingVolume { Priority = VolumePriority });

    public static int IndexFor(int level, int lookVariant) => Wrap(lookVariant + Math.Max(level, 0) / HolesPerMood);

    /// <summary>Any number as an index into <see cref="Looks"/>.</summary>
    public static int Wrap(int mood) => (mood % Looks.Count + Looks.Count) % Looks.Count;

    public void Set(int mood, bool instant) => Set(mood, GolfWeatherKind.Clear, instant);

    /// <summary>Starts the blend to a mood, from whatever shows now. The first mood shows at once.</summary>
    public void Set(int mood, GolfWeatherKind weather, bool instant)
    {
        mood = Wrap(mood);
        if (mood == Index && weather == Weather && !instant)
            return;

        to = GolfWeather.Apply(Looks[mood], weather);
        from = instant || Index < 0 ? to : Now;
        Index = mood;
        Weather = weather;
        blend = instant ? 1f : 0f;
        Apply(from);
    }

    public void Tick(float dt)
    {
        if (blend >= 1f)
            return;

        blend = Maths.Min(blend + Maths.Max(dt, 0f) / Blend, 1f);
        Apply(Look.Lerp(from, to, Ease.Smooth(blend)));
    }

    protected override void OnDestroyed()
    {
        Shader.Globals.Set(TintProperty, Vector4.Zero);
        Sky = DefaultSky;
        volume?.DestroyNow();
    }

    void Apply(in Look look)
    {
        Now = look;
        Sky = look.sky;
        Shader.Globals.Set(TintProperty, look.world.WithAlpha(1f));
        Volume.Grading = new Grading
        {
            Shadows = look.shadows,
            Highlights = look.highlights,
            Balance = look.balance,
            Contrast = look.contrast,
            Saturation = look.saturation,
            Exposure = look.exposure,
            Bloom = look.bloom,
            BloomThreshold = look.bloomThreshold,
            Vignette = look.vignette,
        };
    }
}
