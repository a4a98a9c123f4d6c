namespace Drelling;

/// <summary>A hole's weather. It changes how the hole looks and sounds, never how it plays.</summary>
public enum GolfWeatherKind
{
    Clear,
    Breezy,
    Rain,
    Mist,
}

/// <summary>Decides a level's weather, and what that does to the colour mood and to the sway of the scenery.</summary>
public static class GolfWeather
{
    /// <summary>So many levels at the start are always clear.</summary>
    public const int ClearOpening = 2;

    /// <summary>For each mood, the chances of clear, breezy, rain and mist.</summary>
    static readonly float[][] Odds =
    [
        [0.55f, 0.35f, 0.1f, 0f],
        [0.7f, 0.3f, 0f, 0f],
        [0.45f, 0.2f, 0f, 0.35f],
        [0.6f, 0.25f, 0.15f, 0f],
        [0.3f, 0.35f, 0.35f, 0f],
    ];

    /// <summary>Always the same for the same level and mood.</summary>
    public static GolfWeatherKind For(int level, int mood)
    {
        if (level < ClearOpening)
            return GolfWeatherKind.Clear;

        float roll = GolfVisualFx.Hash(level * 31 + 7);
        float[] chances = Odds[GolfMood.Wrap(mood)];
        float sum = 0f;
        for (int kind = 0; kind < chances.Length; kind++)
        {
            sum += chances[kind];
            if (roll < sum)
                return (GolfWeatherKind)kind;
        }

        return GolfWeatherKind.Clear;
    }

    public static GolfMood.Look Apply(GolfMood.Look look, GolfWeatherKind weather) => weather switch
    {
        GolfWeatherKind.Breezy => look with { saturation = look.saturation + 2f },
        GolfWeatherKind.Mist => look with
        {
            world = (look.world * new Colour(1.02f, 1.03f, 1.05f)).WithAlpha(1f),
            contrast = look.contrast - 2f,
            saturation = look.saturation - 3f,
            sky = Colour.Lerp(look.sky, new Colour(0.86f, 0.89f, 0.92f), 0.6f),
        },
        GolfWeatherKind.Rain => look with
        {
            shafts = 0f,
            world = (look.world * new Colour(0.88f, 0.92f, 0.98f)).WithAlpha(1f),
            contrast = look.contrast - 3f,
            saturation = look.saturation - 10f,
            bloom = look.bloom * 0.8f,
            vignette = look.vignette + 0.03f,
            sky = new Colour(0.62f, 0.66f, 0.72f),
            shadows = new Colour(0.44f, 0.48f, 0.56f),
        },
        _ => look,
    };

    /// <summary>The factor on the wind that sways the scenery.</summary>
    public static float SwayScale(GolfWeatherKind weather) => weather switch
    {
        GolfWeatherKind.Breezy => 1.8f,
        GolfWeatherKind.Rain => 1.3f,
        _ => 1f,
    };
}
