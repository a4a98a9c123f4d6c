namespace Drelling;

/// <summary>A badge at the view's edge that points to a cup that is out of sight during a perfect flight.</summary>
sealed class CupBeacon
{
    // Canvas units.
    public const float BeaconSize = 96f;
    public const float BeaconArrowSize = 36f;

    // Seconds.
    public const float BeaconFadeIn = 0.12f;
    public const float BeaconFadeOut = 0.15f;

    // View heights by which the cup is outside the safe frame: the beacon starts to show, and takes this much to fill.
    public const float BeaconShowFrom = 0.06f;
    public const float BeaconFadeBand = 0.05f;

    public const float BeaconPulse = 0.06f;
    public const float BeaconPulseHz = 1.4f;

    readonly RectNode canvas;
    readonly Image badge;
    readonly Image arrow;
    GolfShotPlanner.PerfectPath? flight;
    bool cupSeen;
    float wantedAlpha;
    float age;

    public CupBeacon(Canvas parent, List<GraphicsAsset> owned)
    {
        canvas = (RectNode)parent.Transform;
        badge = Picture("Perfect cup beacon", canvas, CupBeaconArt.Badge(), BeaconSize);
        arrow = Picture("Beacon arrow", badge.Transform, CupBeaconArt.Arrow(), BeaconArrowSize);
        badge.Transform.SetAsFirstSibling();
        Hide();

        Image Picture(string name, Transform under, Texture texture, float size)
        {
            owned.Add(texture);
            RectNode node = RectNode.Create(name, under);
            node.SizeDelta = new Vector2(size);
            return node.Owner.Add(new Image { Sprite = new Sprite(texture), TakesHits = false });
        }
    }

    public float Alpha { get; private set; }

    /// <summary>Where the badge is in the viewport.</summary>
    public Vector2 Viewport => badge.Node.AnchorMin;

    public Vector2 Heading { get; private set; } = Vector2.UnitY;

    public void Hide()
    {
        (Alpha, age, flight) = (0f, 0f, null);
        badge.Owner.SetActive(false);
    }

    /// <summary>Asks for the beacon in this frame; in vain once this flight has had the cup in view.</summary>
    public void PointAt(GolfShotPlanner.PerfectPath plan, Camera camera, Vector3 cup, Vector3 ball)
    {
        if (plan != flight)
            (flight, cupSeen, age) = (plan, false, 0f);

        Vector3 seen = camera.WorldToViewport(cup);
        if (cupSeen || seen.Z <= 0.01f)
            return;

        Rect safe = GolfCameraDirector.SafeViewport;
        Vector2 target = seen.AsVector2();
        Vector2 excess = target - Vector2.Clamp(target, safe.Min, safe.Max);
        float outside = (excess * new Vector2(camera.Aspect, 1f)).Magnitude();
        cupSeen = outside <= 0f;
        wantedAlpha = Ease.Smooth((outside - BeaconShowFrom) / BeaconFadeBand);
        if (!cupSeen)
            Place(camera.WorldToViewport(ball.WithY(cup.Y)), target);
    }

    public void Tick(float dt, bool reducedMotion)
    {
        Alpha = Maths.MoveTowards(Alpha, wantedAlpha, dt / (wantedAlpha > Alpha ? BeaconFadeIn : BeaconFadeOut));
        wantedAlpha = 0f;
        badge.Owner.SetActive(Alpha > 0.001f);
        if (!badge.Owner.ActiveSelf)
            return;

        age += dt;
        float pulse = reducedMotion ? 0f : Maths.Sin(age * Maths.Tau * BeaconPulseHz);
        float shown = Ease.Smooth(Alpha);
        badge.Node.Scale = (1f + BeaconPulse * pulse) * Maths.Lerp(0.85f, 1f, shown);
        badge.Colour = arrow.Colour = Colour.White.WithAlpha(shown);
        arrow.Node.AnchoredPosition = Heading * (BeaconSize / 2f + BeaconArrowSize * (0.32f + 0.1f * pulse));
        arrow.Node.Angle = Maths.Atan2(Heading.Y, Heading.X) * Maths.RadToDeg - 90f;
    }

    /// <summary>Puts the badge where the line from the ball to the cup leaves the safe frame.</summary>
    void Place(Vector3 ball, Vector2 cup)
    {
        Vector2 margin = new Vector2(BeaconSize / 2f + BeaconArrowSize) / canvas.Size;
        Rect safe = GolfCameraDirector.SafeViewport;
        (Vector2 min, Vector2 max) = (safe.Min + margin, safe.Max - margin);
        Vector2 start = ball.Z > 0f ? Vector2.Clamp(ball.AsVector2(), min, max) : (min + max) / 2f;
        Vector2 way = cup - start;
        float share = Maths.Min(Leaves(start.X, way.X, min.X, max.X), Leaves(start.Y, way.Y, min.Y, max.Y));
        badge.Node.SetAnchor(Vectors.Lerp(start, cup, share));
        Heading = (way * canvas.Size).Normalized();

        static float Leaves(float from, float step, float low, float high) =>
            Maths.Abs(step) > 0.000001f ? ((step > 0f ? high : low) - from) / step : float.PositiveInfinity;
    }
}
