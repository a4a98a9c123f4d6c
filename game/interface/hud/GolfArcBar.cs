namespace Drelling;

/// <summary>
/// The power meter's graphic: a band that fills along an arc, or along an upright bar onto which the same angles and
/// radii are unrolled. Places on it are shares from 0 to 1. A meter that stands still costs nothing.
/// </summary>
public sealed partial class GolfArcBar : Graphic
{
    const int ZoneCapacity = 4;

    readonly Zone[] zones = new Zone[ZoneCapacity];
    int zoneCount;

    public GolfArcBar() => TakesHits = false;

    public float innerRadius { get; init; } = 176f;

    public float outerRadius { get; init; } = 230f;

    public float rim { get; init; } = 7f;

    /// <summary>Degrees, counter-clockwise from the right. The sweep may run either way.</summary>
    public float startAngle { get; init; } = 150f;

    public float endAngle { get; init; } = 30f;

    public int segments { get; init; } = 5;

    public float gapDegrees { get; init; } = 2.6f;

    public bool quarterTicks { get; init; } = true;

    public bool vertical { get; init; }

    /// <summary>The bar's length.</summary>
    public float length { get; init; } = 900f;

    /// <summary>Puts the bar's outer side on its left.</summary>
    public bool mirror
    {
        get;
        set => Change(ref field, value);
    }

    public float fill
    {
        get;
        private set => Change(ref field, value);
    }

    /// <summary>How much the rim swells and turns gold.</summary>
    public float highlight
    {
        get;
        private set => Change(ref field, value);
    }

    public float heat
    {
        get;
        private set => Change(ref field, value);
    }

    public float flash
    {
        get;
        private set => Change(ref field, value);
    }

    /// <summary>Where a glint lies on the fill; negative for none.</summary>
    public float shine
    {
        get;
        private set => Change(ref field, value);
    } = -1f;

    /// <summary>The strength of the glow and the needle at the fill's end.</summary>
    public float tip
    {
        get;
        private set => Change(ref field, value);
    }

    /// <summary>How many zones are drawn.</summary>
    public int Zones => zoneCount;

    float MidRadius => (innerRadius + outerRadius) / 2f;

    float Sweep => endAngle - startAngle;

    /// <summary>Stores one of four zones, and draws those up to it.</summary>
    public void SetZone(int index, float from, float to, Colour colour, float edge, float strength)
    {
        if (index is < 0 or >= ZoneCapacity)
            return;

        (float lower, float upper) = (Maths.Clamp01(Maths.Min(from, to)), Maths.Clamp01(Maths.Max(from, to)));
        Change(ref zones[index], new Zone(lower, upper, colour, edge, Maths.Clamp01(strength)));
        ZoneCount(Math.Max(zoneCount, index + 1));
    }

    public void ZoneCount(int count) => Change(ref zoneCount, Math.Clamp(count, 0, ZoneCapacity));

    public void SetFill(float value, float glow) => (fill, highlight) = (Maths.Clamp01(value), glow);

    public void SetJuice(float heat, float flash, float shine, float tip) =>
        (this.heat, this.flash, this.shine, this.tip) =
            (Maths.Clamp01(heat), Maths.Clamp01(flash), shine, Maths.Clamp01(tip));

    public float AngleAt(float amount) => Maths.Lerp(startAngle, endAngle, amount);

    /// <summary>The point of an angle and a radius, from the graphic's centre.</summary>
    public Vector2 Map(float degrees, float radius)
    {
        if (!vertical)
            return new Vector2(Maths.Cos(degrees * Maths.DegToRad), Maths.Sin(degrees * Maths.DegToRad)) * radius;

        float along = Maths.Abs(Sweep) < 1e-4f ? 0f : (degrees - startAngle) / Sweep;
        return new Vector2(mirror ? MidRadius - radius : radius - MidRadius, (along - 0.5f) * length);
    }

    /// <summary>A point on the middle of the band, moved outward by the offset.</summary>
    public Vector2 PointAt(float amount, float radiusOffset) => Map(AngleAt(amount), MidRadius + radiusOffset);

    public float OutwardAngleAt(float amount) => !vertical ? AngleAt(amount) : mirror ? 180f : 0f;

    /// <summary>The degrees of sweep that a length along the band takes.</summary>
    public float DegreesPer(float units) => vertical
        ? Maths.Abs(Sweep) * units / Maths.Max(length, 1f)
        : units / Maths.Max(MidRadius, 1f) * Maths.RadToDeg;

    /// <summary>
    /// A coloured stretch of the band. Its end marks reach the edge beyond the rim; at 0 it has none.
    /// </summary>
    readonly record struct Zone(float From, float To, Colour Colour, float Edge, float Strength);
}
