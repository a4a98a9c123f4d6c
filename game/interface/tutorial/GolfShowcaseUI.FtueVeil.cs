namespace Drelling;

// The tutorial's pictures. One texture with a small hole is stretched until that fits, and plain sides cover the rest.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The hole's radius as a share of its texture, and its soft edge as a share of the radius.</summary>
    const float FtueHoleShare = 0.03f;

    const float FtueEdge = 0.35f;

    /// <summary>The ring's radius as a share of its texture.</summary>
    const float FtueRingShare = 0.4f;

    const float FtueRingCycle = 1.1f;
    const float FtueVeilReach = 8000f;
    const float FtueSmallestHole = 20f;
    const int FtuePathDots = 9;

    static readonly Colour FtueVeilColour = new(0.02f, 0.06f, 0.05f, 0f);
    static readonly Colour FtueRingColour = new(1f, 0.86f, 0.35f, 0f);

    readonly Image[] ftuePath = new Image[FtuePathDots];

    RectNode ftueRoot = null!;
    Image ftueVeil = null!;
    Image[] ftueVeilSides = [];
    Image ftueRing = null!;
    (Vector3 From, Vector3 To)? ftuePathEnds;

    public bool FtuePathShown => FtueShown && ftuePathEnds is not null;

    /// <summary>The ring and the path come in with the first half of the veil.</summary>
    float FtueMarksAlpha => Maths.Clamp01(FtueVeilAlpha / 0.3f);

    /// <summary>Switches a dotted line between two points of the world.</summary>
    public void FtuePath(bool on, Vector3 from, Vector3 to) => ftuePathEnds = on ? (from, to) : null;

    /// <summary>White, with an alpha that depends on the distance from the centre as a share of the side.</summary>
    static Sprite RoundSprite(string name, int side, Func<float, float> alphaAt) =>
        new(GolfCelebrationArt.Make(name, side, offset => alphaAt(offset.Magnitude())));

    void BuildFtue()
    {
        ftueRoot = Group("FTUE");
        BuildFtueVeil();
        BuildFtueGuard();
        for (int dot = 0; dot < ftuePath.Length; dot++)
            ftuePath[dot] = FtueImg(ftueRoot, "FTUE path", circle, 26f, Colour.Clear);
        Sprite ring =
            RoundSprite("FTUE ring", 128, radius => Maths.Clamp01(1f - Maths.Abs(radius - FtueRingShare) / 0.07f));
        ftueRing = FtueImg(ftueRoot, "FTUE ring", ring, 100f, FtueRingColour);
        BuildFtueTouch(ring);
        ftueRoot.Owner.SetActive(false);
    }

    void BuildFtueVeil()
    {
        Sprite spot =
            RoundSprite("FTUE spotlight", 512, radius => Ease.Smooth((radius / FtueHoleShare - 1f) / FtueEdge));
        ftueVeil = FtueImg(ftueRoot, "FTUE veil", spot, 100f, FtueVeilColour);
        (ftueVeil.TakesHits, ftueVeil.HitAlpha) = (true, 0.25f);

        // Above and below they also cover the corners.
        var across = new Vector2(2f * FtueVeilReach, FtueVeilReach);
        var beside = new Vector2(FtueVeilReach, 0f);
        ftueVeilSides =
        [
            Side(new(0, 1), new(1, 1), across), Side(new(0, 0), new(1, 0), across),
            Side(new(1, 0), new(1, 1), beside), Side(new(0, 0), new(0, 1), beside),
        ];

        Image Side(Vector2 edgeFrom, Vector2 edgeTo, Vector2 size)
        {
            Image side = Shape(ftueVeil.Node, "FTUE veil side", null, Vector2.Zero, size, FtueVeilColour);
            (side.Node.AnchorMin, side.Node.AnchorMax) = (edgeFrom, edgeTo);
            side.Node.Pivot = Vector2.One - (edgeFrom + edgeTo) / 2f;
            side.TakesHits = true;
            return side;
        }
    }

    static Image FtueImg(Transform parent, string name, Sprite sprite, float side, Colour colour) =>
        Shape(parent, name, sprite, Vector2.Zero, new(side), colour);

    void DestroyFtueArt()
    {
        ftueVeil.Sprite?.Texture.Destroy();
        ftueRing.Sprite?.Texture.Destroy();
    }

    void PoseFtueVeil()
    {
        ftueVeil.Node.AnchoredPosition = FtueSpotCentre;
        ftueVeil.Node.SizeDelta = Vector2.Max(ftueRadii, new Vector2(FtueSmallestHole)) / FtueHoleShare;
        SetAlpha(ftueVeil, FtueVeilAlpha);
        foreach (Image side in ftueVeilSides)
            SetAlpha(side, FtueVeilAlpha);
        PoseFtueGuard();
    }

    /// <summary>The ring leaves the hole's edge, widening and fading, again and again.</summary>
    void PoseFtueRing()
    {
        float share = Maths.Frac(ftueClock / FtueRingCycle);
        ftueRing.Owner.SetActive(ftueRingOn);
        ftueRing.Node.AnchoredPosition = FtueSpotCentre;
        ftueRing.Node.SizeDelta = ftueRadii / FtueRingShare * (1f + 0.3f * share);
        SetAlpha(ftueRing, 0.85f * (1f - share) * FtueMarksAlpha);
    }

    /// <summary>A swell travels along the dots from the path's start to its end.</summary>
    void TickFtuePath()
    {
        for (int index = 0; index < ftuePath.Length; index++)
        {
            Image dot = ftuePath[index];
            dot.Owner.SetActive(ftuePathEnds is not null);
            if (ftuePathEnds is not var (from, to))
                continue;

            float along = (index + 1f) / (FtuePathDots + 1);
            float fromSwell = Maths.Frac(0.9f * ftueClock - along) - 0.5f;
            float swell = Maths.Exp(-12f * fromSwell * fromSwell);
            dot.Node.AnchoredPosition = Vectors.Lerp(WorldToCanvas(from), WorldToCanvas(to), along);
            dot.Node.Scale = 0.75f + 0.5f * swell;
            dot.Colour = cream.WithAlpha((0.35f + 0.6f * swell) * FtueMarksAlpha);
        }
    }
}
