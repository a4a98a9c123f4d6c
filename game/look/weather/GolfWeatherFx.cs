/*
 * Fades two overlays on the canvas and decides whether particles may be emitted. Build makes the
 * overlays once; Tick, called each frame, moves their levels towards what the weather asks for and
 * tints them, then passes the frame's surroundings to Emit. Overlays may still be missing when
 * Tick runs: the levels move all the same, and show once Build has been called. When the view is
 * hidden, lite or reduced, or lacks a camera, effects or heights, the particles' credits are
 * dropped instead.
 */
using static Drelling.GolfVisualFx;

namespace Drelling;

/// <summary>Shows the weather and the biome's air: haze and rain over the screen, and particles in the world.</summary>
public sealed partial class GolfWeatherFx
{
    public const float RainAlpha = 0.2f;
    public const float HazeAlpha = 0.16f;
    public const float RainHazeAlpha = 0.26f;
    /// <summary>
    /// The highest of the haze levels. TickHaze also takes its speed from it, so a stronger haze
    /// would take longer than Fade to appear.
    /// </summary>
    public const float MistAlpha = 0.5f;

    /// <summary>The seconds that an overlay takes over its whole range.</summary>
    public const float Fade = 1.2f;

    public static readonly Colour MistColour = new(0.93f, 0.96f, 1f);
    public static readonly Colour RainHazeColour = new(0.74f, 0.79f, 0.86f);

    /// <summary>The share of the screen, from the top, that the haze covers.</summary>
    const float HazeReach = 0.62f;

    const float SkyInHaze = 0.65f;
    const int HazeHeight = 128;

    /// <summary>Texture heights a second.</summary>
    const float RainFallSpeed = 2.2f;

    /// <summary>Texture widths a second, and texels across for each one down a streak.</summary>
    const float RainSlant = 0.3f;

    const int RainWidth = 128;
    const int RainHeight = 256;
    const int RainStreaks = 70;
    /// <summary>
    /// At or below this level an overlay is switched off altogether, not just drawn clear.
    /// </summary>
    const float Invisible = 0.0001f;

    static readonly Colour RainColour = new(0.86f, 0.92f, 1f);
    /// <summary>
    /// More than one repeat across the screen works only because the rain texture is made with
    /// Repeats on.
    /// </summary>
    static readonly Vector2 RainRepeats = new(2f, 1.5f);

    /// <summary>
    /// In shares of the texture, kept below 1. Dropping whole turns does not show on a repeating
    /// texture, and keeps the number small however long it rains.
    /// </summary>
    Vector2 rainOffset;

    public GolfBiomeKind Biome { get; set; }

    public float RainLevel { get; private set; }

    public float HazeLevel { get; private set; }

    public Colour HazeColour { get; private set; } = MistColour;

    public Image? RainOverlay { get; private set; }

    public Image? HazeOverlay { get; private set; }

    static Texture HazeTexture => field ??= new Texture("Golf haze", 4, HazeHeight, static (_, row) =>
    {
        // Dividing by 127 and not 128 lets the last row reach exactly 1. The first factor below
        // then runs from 0.55 at row 0 to 1 at row 127.
        float up = row / (HazeHeight - 1f);
        return Colour.White.WithAlpha((0.55f + 0.45f * up) * Ease.Smooth(up));
    });

    static Texture RainTexture =>
        field ??= new Texture("Golf rain", RainWidth, RainHeight, RainTexels()) { Repeats = true };

    /// <summary>
    /// Clear and breezy weather have a haze too, so it goes to nothing only when the view is
    /// hidden.
    /// </summary>
    public static float HazeFor(GolfWeatherKind weather) => weather switch
    {
        GolfWeatherKind.Mist => MistAlpha,
        GolfWeatherKind.Rain => RainHazeAlpha,
        _ => HazeAlpha,
    };

    public static Colour HazeColourFor(GolfWeatherKind weather, Colour sky) => weather switch
    {
        GolfWeatherKind.Mist => MistColour,
        GolfWeatherKind.Rain => RainHazeColour,
        _ => Colour.Lerp(Colour.White, sky, SkyInHaze),
    };

    /// <summary>Puts the overlays behind everything else on the canvas, once.</summary>
    public void Build(Canvas? canvas)
    {
        if (canvas is null || HazeOverlay is not null)
            return;

        // Each new overlay becomes the first sibling, so the rain, made second, ends up before the
        // haze, and both before what the canvas already held.
        HazeOverlay = NewOverlay(canvas, "Weather haze", HazeTexture, bottom: 1f - HazeReach);
        RainOverlay = NewOverlay(canvas, "Weather rain", RainTexture, bottom: 0f);
    }

    public void Tick(
        float dt, bool visible, GolfWeatherKind weather, Camera? camera, GolfVisualFx? fx,
        Func<float, float, float>? heightAt, float waterLevel, Vector2 wind, bool reduced, bool lite)
    {
        // A negative step would run the fades and the rain backwards.
        dt = Maths.Max(dt, 0f);
        TickHaze(dt, visible, weather);
        // Reduced motion and lite leave the overlays in place: reduced only stops the rain from
        // scrolling, and lite only stops the particles.
        TickRain(dt, visible && weather == GolfWeatherKind.Rain, reduced);
        if (visible && !lite && !reduced && fx is not null && camera is not null && heightAt is not null)
            Emit(dt, weather, new Air(camera, fx, heightAt, waterLevel, wind));
        else
            DropCredits();
    }

    static Image NewOverlay(Canvas canvas, string name, Texture texture, float bottom)
    {
        var node = RectNode.Create(name, canvas.Transform);
        node.SetAsFirstSibling();
        node.Stretch(new Vector2(0f, bottom), Vector2.One);
        // It starts clear and disabled, and Tint enables it once its level rises. It must not take
        // hits, or it would catch the pointer over the area it covers.
        return node.Owner.Add(new Image
        {
            Sprite = new Sprite(texture),
            TakesHits = false,
            Colour = Colour.Grey(1f, 0f),
            Enabled = false,
        });
    }

    static void Tint(Image? overlay, Colour colour, float level)
    {
        overlay?.Enabled = level > Invisible;
        overlay?.Colour = colour.WithAlpha(level);
    }

    /// <summary>Slanted streaks that fade at both ends, and wrap round the edges.</summary>
    static Colour32[] RainTexels()
    {
        var texels = new Colour32[RainWidth * RainHeight];
        // Clear texels are white as well, so that filtering does not draw dark edges round the
        // streaks. The loop below writes alpha alone.
        Array.Fill(texels, Colour32.White with { A = 0 });
        // The offsets of 100, 200 and 300 keep the hashes for place, length and brightness apart
        // as long as there are at most 100 streaks.
        for (int streak = 1; streak <= RainStreaks; streak++)
        {
            (float x, float y) = (Hash(streak) * RainWidth, Hash(streak + 100) * RainHeight);
            int length = Maths.RoundToInt(Hash(streak + 200) * 22f) + 10;
            float brightness = Hash(streak + 300) * 0.65f + 0.35f;
            // A streak that starts at row 250 goes on at row 4 after 10 steps, by then 3 columns
            // across, so the texture tiles without a seam.
            for (int i = 0; i < length; i++)
            {
                (int column, int row) = ((int)(x + RainSlant * i) % RainWidth, (int)(y + i) % RainHeight);
                ref Colour32 texel = ref texels[row * RainWidth + column];
                // Where streaks cross, the brighter one stays; otherwise the faint end of a later
                // streak would cut a gap in an earlier one.
                texel.A = Math.Max(texel.A, Colour32.ToByte(brightness * Maths.Sin(i * Maths.Pi / length)));
            }
        }

        return texels;
    }

    void TickHaze(float dt, bool visible, GolfWeatherKind weather)
    {
        // The speed is the same for all weathers: mist takes the full 1.2 seconds from nothing,
        // and the 0.26 of rain about 0.62.
        HazeLevel = Maths.MoveTowards(HazeLevel, visible ? HazeFor(weather) : 0f, dt * MistAlpha / Fade);
        // The colour covers a share of what is left each frame, about 4% at 60 frames a second, so
        // it eases in. The mood's sky is read afresh each time, and the haze follows when it
        // changes.
        HazeColour = Colour.Lerp(HazeColour, HazeColourFor(weather, GolfMood.Sky), dt * 3f / Fade);
        Tint(HazeOverlay, HazeColour, HazeLevel);
    }

    void TickRain(float dt, bool raining, bool reduced)
    {
        RainLevel = Maths.MoveTowards(RainLevel, raining ? RainAlpha : 0f, dt * RainAlpha / Fade);
        if (!reduced)
            rainOffset = new Vector2((rainOffset.X + RainSlant * dt) % 1f, (rainOffset.Y + RainFallSpeed * dt) % 1f);
        Tint(RainOverlay, RainColour, RainLevel);
        RainOverlay?.UvRect = new Rect(rainOffset, RainRepeats);
    }
}
