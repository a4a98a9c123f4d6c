using static Drelling.GolfVisualFx;

namespace Drelling;

/// <summary>Slanted light shafts over the screen and motes in the air, as strong as the mood's shafts.</summary>
public sealed class GolfAtmosphereFx
{
    public const float ShaftAlpha = 0.11f;

    /// <summary>Seconds in which the shafts fade over their whole range.</summary>
    public const float ShaftFade = 0.6f;

    /// <summary>Screen widths per second.</summary>
    public const float ShaftDrift = 0.012f;

    public const int ShaftWidth = 128;
    public const int ShaftHeight = 256;
    public const float MoteRate = 4f;
    public const float MoteLifeMin = 2.6f;
    public const float MoteLifeMax = 4f;
    public const float MoteHeight = 1.4f;

    /// <summary>
    /// Seconds between the shafts' steps where the processor draws the screen, about three frames at 30 a second: they
    /// move so slowly that the steps are not seen, and the canvas under what moves faster can then be kept as a still
    /// picture in between.
    /// </summary>
    public const float SoftwareShaftStep = 0.09f;

    const float ShaftSlant = 0.45f;
    const int MotePatternLength = 997;

    static readonly Colour WarmWhite = new(1f, 0.95f, 0.78f);

    static readonly (float Centre, float Width, float Weight)[] Bands =
    [
        (0.08f, 0.06f, 0.8f), (0.27f, 0.1f, 1f), (0.43f, 0.045f, 0.6f), (0.66f, 0.12f, 0.9f), (0.84f, 0.07f, 0.7f),
    ];

    static Texture? shaftTexture;

    EmissionCredit moteCredit;
    float drift;
    float sinceShaftStep = float.PositiveInfinity;

    public float ShaftLevel { get; private set; }

    /// <summary>How many motes were tried so far, made or not.</summary>
    public int Motes { get; private set; }

    public Image? Shafts { get; private set; }

    /// <summary>White bands that fade out towards the bottom and tile sideways.</summary>
    public static Texture ShaftTexture() =>
        shaftTexture ??= new Texture("Golf light shafts", ShaftWidth, ShaftHeight, ShaftPixel) { Repeats = true };

    /// <summary>Puts the shafts behind everything else on the canvas, once.</summary>
    public void Build(Canvas? canvas)
    {
        if (canvas is null || Shafts is not null)
            return;

        var node = RectNode.Create("Light shafts", canvas.Transform);
        node.SetAsFirstSibling();
        node.Stretch();
        Shafts = node.Owner.Add(new Image
        {
            Sprite = new Sprite(ShaftTexture()),
            TakesHits = false,
            Colour = Colour.Grey(1f, 0f),
            Enabled = false,
        });
    }

    public void Tick(
        float dt, bool visible, in GolfMood.Look look, Camera? camera, GolfVisualFx? fx, Vector3 focus, bool reduced)
    {
        dt = Maths.Max(dt, 0f);
        float wanted = visible ? ShaftAlpha * look.shafts : 0f;
        ShaftLevel = Maths.MoveTowards(ShaftLevel, wanted, dt * ShaftAlpha / ShaftFade);
        ShowShafts(dt, look.shaftTint, reduced);

        if (!visible || reduced || look.shafts <= 0f || fx is null || camera is null)
        {
            moteCredit = default;
            return;
        }

        for (int due = moteCredit.Earn(MoteRate, dt); due > 0; due--)
            EmitMote(fx, camera, focus, look.shaftTint);
    }

    static Colour ShaftPixel(int x, int y)
    {
        float height = y / (ShaftHeight - 1f);
        float across = ShaftSlant * (1f - height) + (float)x / ShaftWidth;
        float light = 0f;
        foreach ((float centre, float width, float weight) in Bands)
        {
            float offCentre = (Maths.Frac(across - centre + 0.5f) - 0.5f) / width;
            light += weight * Maths.Exp(-offCentre * offCentre);
        }

        return Colour.Grey(1f, Ease.Smooth(height) * light);
    }

    void ShowShafts(float dt, Colour tint, bool reduced)
    {
        if (Shafts is null)
            return;

        float breath = reduced ? 1f : 0.85f + 0.15f * (float)Math.Sin(0.7 * Clock.RealTime);
        if (!reduced)
            drift = (drift + ShaftDrift * dt) % 1f;
        bool enabled = ShaftLevel > 1e-4f;
        sinceShaftStep += dt;
        if (enabled == Shafts.Enabled && Device.DrawsInSoftware && sinceShaftStep < SoftwareShaftStep)
            return;

        sinceShaftStep = 0f;
        Shafts.Enabled = enabled;
        Shafts.Colour = tint.WithAlpha(ShaftLevel * breath);
        Shafts.UvRect = new Rect(drift, 0f, 1f, 1f);
    }

    /// <summary>One mote somewhere in the view, at about head height above the focus.</summary>
    void EmitMote(GolfVisualFx fx, Camera camera, Vector3 focus, Colour tint)
    {
        int seed = 2000 + Motes++ % MotePatternLength;
        var onScreen = new Vector2(0.08f + 0.84f * Hash(seed), 0.1f + 0.8f * Hash(seed + 7));
        Vector3 origin = camera.ViewportToWorld(new Vector3(onScreen, camera.Near));
        Vector3 sight = (camera.ViewportToWorld(new Vector3(onScreen, camera.Near + 1f)) - origin).Normalized();
        float distance = (focus.Y + MoteHeight * (0.6f + 0.8f * Hash(seed + 13)) - origin.Y) / sight.Y;
        if (Maths.Abs(sight.Y) < 0.001f || distance <= 0f)
            return;

        Colour colour = Colour.Lerp(tint, WarmWhite, 0.5f);
        fx.Emit(new GolfParticle
        {
            position = origin + sight * distance,
            velocity = new Vector3(0.12f, 0.05f, -0.08f) * (0.6f + 0.8f * Hash(seed + 29)),
            colour = colour.WithAlpha(0.75f),
            colourEnd = colour.WithAlpha(0f),
            life = Maths.Lerp(MoteLifeMin, MoteLifeMax, Hash(seed + 21)),
            size = 0.06f + 0.05f * Hash(seed + 33),
            sizeEnd = 0.05f,
            gain = 1.5f,
            additive = 1f,
            wobble = 0.18f,
            wobbleHz = 0.35f,
            alphaCurve = GolfFxCurve.Twinkle,
            seed = seed,
        });
    }
}
