namespace Drelling;

/// <summary>The badge of a league tier, with a glow, a shine and sparkles that grow richer with its metal.</summary>
public sealed class GolfRankEmblem : Component, IUiMotion
{
    // The art's layout, in units of Size: the medal's width, half the picture's side, and how far the medal's centre
    // lies above the picture's.
    public const float MedalWidth = 0.88f;
    public const float FullExtent = 1f;
    public const float FullCentre = 0.1f;
    public const float CompactExtent = 0.7f;
    public const float CompactCentre = -0.1f;

    /// <summary>The seconds from one sweep of the shine to the next.</summary>
    public const float ShineEvery = 3.6f;

    public const float ShineSweep = 0.75f;

    /// <summary>The seconds by which neighbouring tiers are out of step.</summary>
    const float TierStagger = 0.37f;

    /// <summary>By metal.</summary>
    static readonly Finish[] Finishes =
    [
        new(GlowTint: null, Sparkles: 0, Ornaments: 0),
        new(GlowTint: null, Sparkles: 0, Ornaments: 1),
        new(GlowTint: new(1f, 0.86f, 0.42f, 0.5f), Sparkles: 0, Ornaments: 2),
        new(GlowTint: new(0.55f, 0.92f, 0.86f, 0.5f), Sparkles: 0, Ornaments: 3),
        new(GlowTint: new(0.62f, 0.78f, 1f, 0.6f), Sparkles: 2, Ornaments: 5),
        new(GlowTint: new(1f, 0.78f, 0.42f, 0.7f), Sparkles: 3, Ornaments: 5),
    ];

    /// <summary>In units of Size.</summary>
    static readonly (Vector2 Position, float Side)[] SparkleSpots =
        [(new(0.5f, 0.38f), 0.26f), (new(-0.56f, -0.1f), 0.2f), (new(0.4f, -0.52f), 0.18f)];

    readonly Image glow;
    readonly Image shine;
    readonly ShapeMask shineMask;
    readonly Image[] sparkles;
    string? shownArt;
    int sparkleCount;
    float glowAlpha;
    float age;

    GolfRankEmblem(RectNode root, float size, bool compact)
    {
        (Rect, Size, Compact) = (root, size, compact);
        root.SizeDelta = new Vector2(size);
        glow = Layer(root, "Glow", GolfCelebrationArt.SoftGlow, compact ? 1.45f : 1.9f);

        (float extent, float centre) = compact ? (CompactExtent, CompactCentre) : (FullExtent, FullCentre);
        Art = Layer(root, "Badge", null, 2f * extent / MedalWidth);
        Art.Node.Pivot = new Vector2(0.5f, 0.5f + centre / (2f * extent));
        shineMask = Art.Owner.Add<ShapeMask>();
        shine = Layer(Art.Node, "Shine", GolfUiArt.Get("rank-shine"), 1.1f);

        Sprite? star = GolfUiArt.Get("rank-sparkle");
        sparkles =
            [.. SparkleSpots.Select((spot, i) => Layer(root, $"Sparkle {i + 1}", star, spot.Side, spot.Position))];
    }

    /// <summary>Its owner's to move and scale.</summary>
    public RectNode Rect { get; }

    public Image Art { get; }

    /// <summary>Roughly the medal's width; its ornaments reach further.</summary>
    public float Size { get; }

    /// <summary>The plainer badge for chips and strips.</summary>
    public bool Compact { get; }

    /// <summary>The tier that is shown.</summary>
    public int Rank { get; private set; }

    /// <summary>How many things adorn the shown tier: its shine, glow, sparkles and painted ornaments.</summary>
    public int Decorations { get; private set; }

    public static GolfRankEmblem Create(Transform parent, Vector2 position, float size, bool compact)
    {
        var root = RectNode.Create("Rank badge", parent);
        root.AnchoredPosition = position;
        GolfRankEmblem emblem = root.Owner.Add(new GolfRankEmblem(root, size, compact));
        emblem.Show(0);
        return emblem;
    }

    public void Show(int tier)
    {
        Rank = GolfLeague.Clamp(tier);
        ShowArt(GolfRankArt.NameOf(Rank, Compact));

        Finish finish = Finishes[GolfLeague.MetalOf(Rank)];
        glow.Owner.SetActive(finish.GlowTint is not null);
        glow.Colour = finish.GlowTint ?? Colour.Clear;
        glowAlpha = glow.Colour.A;
        sparkleCount = Compact ? Math.Min(finish.Sparkles, 1) : finish.Sparkles;
        for (int i = 0; i < sparkles.Length; i++)
            sparkles[i].Owner.SetActive(i < sparkleCount);
        Decorations = 1 + (finish.GlowTint is null ? 0 : 1) + sparkleCount + finish.Ornaments;

        age = Rank * TierStagger;
        Animate(0f);
    }

    void IUiMotion.Tick(float dt) => Animate(dt);

    protected override void OnFrame() => Animate(Clock.UnscaledDeltaTime);

    protected override void OnDestroyed() => ShowArt(null);

    void ShowArt(string? name)
    {
        if (name == shownArt)
            return;

        Sprite? sprite = name is null ? null : GolfRankArt.Take(name);
        if (shownArt is not null)
            GolfRankArt.Release(shownArt);
        (shownArt, Art.Sprite) = (name, sprite);
    }

    Image Layer(Transform parent, string name, Sprite? sprite, float side, Vector2 position = default)
    {
        var node = RectNode.Create(name, parent);
        (node.AnchoredPosition, node.SizeDelta) = (position * Size, new Vector2(side * Size));
        return node.Owner.Add(new Image { Sprite = sprite, TakesHits = false });
    }

    void Animate(float dt)
    {
        age += dt;
        bool still = GolfUiTween.Reduced;
        SweepShine(still ? 1f : age % ShineEvery / ShineSweep);
        float breath = still ? 1f : 0.82f + 0.18f * Maths.Sin(Maths.Pi * age);
        glow.Colour = glow.Colour.WithAlpha(glowAlpha * breath);
        for (int i = 0; i < sparkleCount; i++)
        {
            float twinkle = still ? 1f : 0.5f + 0.5f * Maths.Sin(2.2f * i + 2.1f * age);
            sparkles[i].Node.Scale = Maths.Lerp(0.3f, 1f, twinkle);
            sparkles[i].Colour = Colour.White.WithAlpha(Maths.Lerp(0.25f, 1f, twinkle));
        }
    }

    /// <summary>From the upper left at 0 to the lower right at 1.</summary>
    void SweepShine(float progress)
    {
        // A mask costs draw calls even with nothing in it.
        bool sweeping = shineMask.Enabled = progress < 1f;
        shine.Owner.SetActive(sweeping);
        if (!sweeping)
            return;

        shine.Node.AnchoredPosition = new Vector2(1f, -0.35f) * Maths.Lerp(-1.1f, 1.1f, progress) * Size;
        shine.Colour = Colour.White.WithAlpha(0.55f * Maths.Sin(Maths.Pi * progress));
    }

    /// <summary>What a metal adds to the badge. The ornaments are painted into its art.</summary>
    readonly record struct Finish(Colour? GlowTint, int Sparkles, int Ornaments);
}
