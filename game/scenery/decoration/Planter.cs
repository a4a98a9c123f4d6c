using static Drelling.GolfCourseLook;

namespace Drelling;

/// <summary>
/// Carries out one placement rule on a route hole with that rule's generator. Every draw is part of the layout, so some
/// are taken before it is known whether they are needed.
/// </summary>
sealed partial class Planter(DecorationSite site, Variety variety, Random random)
{
    /// <summary>Shrubs and ferns shrink by this to fit on a bank.</summary>
    const float BankScale = 0.65f;

    /// <summary>A group of fewer pieces is taken back.</summary>
    const int SmallestGroup = 2;

    static readonly string[] Tufts = ["grass-fan", "grass-curl"];
    static readonly string[] BankPlants = ["fern-fan", "shrub-kidney"];

    HoleSpec Hole => site.Hole;

    GolfRoute Route => site.Route;

    /// <summary>One draw: the factor by which a piece differs from its kit's size.</summary>
    public static float Jitter(Random random) => random.Range(0.85f, 1.15f);

    /// <summary>Whether anything but a tree may stand at a point.</summary>
    public bool Fits(Vector2 p, string asset, float size)
    {
        const float ViewMargin = 0.1f;
        const float MostMownMargin = 0.8f;
        const float FernCupGap = 3f;

        float margin = MinFairwayDistance(asset, size);
        if (Maths.Abs(p.X) > Hole.ViewHalfExtentX - ViewMargin || !site.Clear(p) || variety.InOpenStretch(p, size)
            || site.Fairway(p) < margin)
            return false;

        float rootMown = site.Mown(p);
        if (rootMown < Maths.Min(margin, MostMownMargin))
            return false;
        if (asset == "fern-fan" && Vectors.Distance(p, Hole.CupXZ) < FernCupGap)
            return false;

        var piece = new Decoration(p, asset, size);
        return GroundSuits(piece)
            && variety.Allowed(asset, p, size)
            && (KitOf(asset).water || site.DrawnOffPlay(piece, rootMown))
            && site.Supported(piece);
    }

    static bool Near(Vector2 p, List<Vector2> points, float distance) =>
        points.Exists(point => Vectors.Distance(p, point) < distance);

    static bool Inside(Vector2 p, List<(Vector2 Centre, float Radius)> circles) =>
        circles.Exists(circle => Vectors.Distance(p, circle.Centre) < circle.Radius);

    bool GroundSuits(Decoration piece)
    {
        Kit kit = KitOf(piece.asset);
        bool flat = kit.layer == GroundLayer;
        float inland = flat || BankPlant(piece.asset, piece.size) ? 0.06f : 0.2f;
        return site.Surface(piece.p) == (kit.water ? SurfaceType.Water : SurfaceType.Rough)
            && (kit.water || kit.family == "reed" || site.Land(piece.p) <= -inland)
            && !site.InSand(piece.p, flat ? 0.1f : 0.3f);
    }

    bool CanopyFits(Vector2 p, string asset, float size) =>
        Maths.Abs(p.X) <= Hole.ViewHalfExtentX
        && site.Clear(p, 0.1f)
        && !variety.InOpenStretch(p, size)
        && site.Fairway(p) >= MinFairwayDistance(asset, size)
        && site.Surface(p) == SurfaceType.Rough
        && !site.InSand(p, 0.4f * size)
        && variety.Allowed(asset, p, size)
        && site.Supported(new Decoration(p, asset, size));

    /// <summary>Adds a piece of its kit's size times a factor, if it fits. No draw.</summary>
    bool TryAdd(Vector2 p, string asset, float factor)
    {
        float size = KitOf(asset).size * factor;
        if (!Fits(p, asset, size))
            return false;

        variety.Add(p, asset, size);
        return true;
    }

    bool Place(Vector2 p, ReadOnlySpan<string> options, float scale = 1f) => Place(p, options, scale, out _);

    /// <summary>Adds the first option that fits, from a random one on. Always two draws.</summary>
    bool Place(Vector2 p, ReadOnlySpan<string> options, float scale, out float size)
    {
        int first = random.Next(options.Length);
        float factor = Jitter(random) * scale;
        for (int i = 0; i < options.Length; i++)
        {
            string asset = options[(first + i) % options.Length];
            size = KitOf(asset).size * factor;
            if (TryAdd(p, asset, factor))
                return true;
        }

        size = 0f;
        return false;
    }

}
