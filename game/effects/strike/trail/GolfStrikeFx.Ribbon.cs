namespace Drelling;

// The ribbon behind the ball. It faces the camera, and is recorded for as long as the ball's own trail emits.
public sealed partial class GolfStrikeFx
{
    public const int RibbonCapacity = 128;
    public const float RibbonMinVertexDistance = 0.04f;

    /// <summary>The least length over which a ribbon fades in from where it began.</summary>
    public const float RibbonStartFade = 0.15f;

    readonly TrailPath ribbonPath = new(RibbonCapacity);
    StripMesh? ribbon;
    TrailLook ribbonLook;

    /// <summary>The ball's trail. It never draws: it is only the switch.</summary>
    Trail? carrier;

    /// <summary>The ball, which the last run is drawn up to; null until it is tracked in this frame.</summary>
    Vector3? ribbonHead;

    /// <summary>Seconds since a flame ribbon began to turn into a plain one; null when it is not turning.</summary>
    float? coolAge;

    public float TrailTime => ribbonLook.time;

    public float TrailWidth => ribbonLook.width;

    public float TrailFlame => ribbonLook.flame;

    /// <summary>The flame that the ribbon's shader was given.</summary>
    public float TrailBlockFlame => ribbon?.Renderer.Overrides.GetFloat("_Flame") ?? 0f;

    public int RibbonPoints => ribbonPath.Count;

    public bool RibbonVisible => ribbon is { Visible: true };

    float RibbonLife => Maths.Max(ribbonLook.time, 0.01f);

    public void UseTrail(Trail? trail, GolfShotFeel.Grade grade, float shotIntensity = 0f) =>
        ApplyTrail(trail, LookFor(grade, shotIntensity));

    /// <summary>Starts a new run in this look, and takes the drawing over from the trail.</summary>
    public void ApplyTrail(Trail? trail, in TrailLook look)
    {
        SetRibbonLook(look);
        ribbonPath.EndRun();
        carrier = trail;
        if (trail is null)
            return;

        trail.Life = look.time;
        trail.HeadWidth = look.WidthAt(0f);
        trail.TailWidth = look.WidthAt(1f);
        trail.HeadColour = Colour.Grey(1f, look.AlphaAt(0f));
        trail.TailColour = Colour.Grey(1f, look.AlphaAt(1f));
        trail.MinVertexDistance = RibbonMinVertexDistance;
        trail.Enabled = false;
    }

    void SetRibbonLook(in TrailLook look)
    {
        ribbonLook = look;
        if (ribbon is not null)
            look.WriteTo(ribbon.Renderer.Overrides);
    }

    void BuildTrails()
    {
        if ((Shader.Find("Drelling/StrikeTrail") ?? Shader.Find("Drelling/Trail")) is { } shader)
        {
            ribbon = new StripMesh("Strike ribbon", Transform, shader);
            BuildFurrow(shader);
        }
        else
        {
            Log.WarningOnce("[Golf] No trail shader was found; shots leave no ribbon or furrow.");
        }

        SetRibbonLook(CleanLook);
    }

    void RecordRibbon(Vector3 at)
    {
        ribbonHead = carrier is { Emitting: true, Owner.ActiveInHierarchy: true } ? at : null;
        if (ribbonHead is null)
        {
            if (ribbonPath.OpenEnd is not null)
                ribbonPath.Push(at);
            ribbonPath.EndRun();
        }
        else if (ribbonPath.OpenEnd is not { } end || Vectors.Distance(end, at) >= RibbonMinVertexDistance)
        {
            ribbonPath.Push(at);
        }
    }

    void AgeTrails(float dt)
    {
        CoolRibbon(dt);
        AgeRibbon(dt);
        AgeFurrow(dt);
        ribbonHead = null;
    }

    void CoolRibbon(float dt)
    {
        if (coolAge is not { } before)
            return;

        float age = before + dt;
        SetRibbonLook(Blend(HotLook(intensity), CleanLook, age / Recipe.TrailCoolFade));
        coolAge = age < Recipe.TrailCoolFade ? age : null;
    }

    /// <summary>
    /// The last expired point stays while something still shows after it, so that the tail can shrink smoothly.
    /// </summary>
    void AgeRibbon(float dt)
    {
        ribbonPath.Age(dt);
        int expired = ribbonPath.CountOlderThan(RibbonLife);
        bool continued = expired < ribbonPath.Count ? !ribbonPath.Points[expired].StartsRun : ribbonHead is not null;
        ribbonPath.Drop(continued ? Math.Max(expired - 1, 0) : expired);
    }

    void ClearTrails()
    {
        ribbonPath.Clear();
        furrowPath.Clear();
        BuildTrailMeshes();
    }

    void BuildTrailMeshes()
    {
        if (ribbon is not null)
            BuildRibbonMesh(ribbon);
        if (furrow is not null)
            BuildFurrowMesh(furrow);
    }

    void BuildRibbonMesh(StripMesh strip)
    {
        Span<TrailPath.Point> points = stackalloc TrailPath.Point[RibbonCapacity + 1];
        strip.Begin();
        for (int first = 0; first < ribbonPath.Count;)
        {
            ReadOnlySpan<TrailPath.Point> run = ribbonPath.RunFrom(first);
            first += run.Length;
            run.CopyTo(points);
            int count = run.Length;
            if (first == ribbonPath.Count && ribbonHead is { } head)
                points[count++] = new TrailPath.Point(head, 0f);
            if (count > 1)
                LayRibbon(strip, points[..count]);
        }

        strip.End(drawEvenEmpty: prewarm > 0);
    }

    void LayRibbon(StripMesh strip, Span<TrailPath.Point> run)
    {
        bool startShows = run[0].Age <= RibbonLife;
        if (!startShows)
            run[0] = ClippedTail(run[0], run[1]);

        float fadeLength = Maths.Max(RibbonStartFade, ribbonLook.width * (ribbonLook.flame > 0.5f ? 1.2f : 0.5f));
        float travelled = 0f;
        for (int i = 0; i < run.Length; i++)
        {
            Vector3 at = run[i].Position;
            Vector3 previous = run[Math.Max(i - 1, 0)].Position;
            Vector3 next = run[Math.Min(i + 1, run.Length - 1)].Position;
            travelled += Vectors.Distance(previous, at);

            float u = Maths.Clamp01(run[i].Age / RibbonLife);
            float alpha = ribbonLook.AlphaAt(u) * (startShows ? Ease.Smooth(travelled / fadeLength) : 1f);
            Vector3 halfWidth = AcrossTheView(at, next - previous) * (ribbonLook.WidthAt(u) / 2f);
            strip.Rung(at, halfWidth, u, alpha, joinsPrevious: i > 0);
        }
    }

    /// <summary>The point between the two that is exactly as old as the ribbon is long.</summary>
    TrailPath.Point ClippedTail(in TrailPath.Point tail, in TrailPath.Point next)
    {
        float share = (tail.Age - RibbonLife) / Maths.Max(tail.Age - next.Age, 0.0001f);
        return new TrailPath.Point(Vectors.Lerp(tail.Position, next.Position, share), RibbonLife);
    }

    Vector3 AcrossTheView(Vector3 at, Vector3 along)
    {
        Vector3 sight = view switch
        {
            null => Vectors.Down,
            { Orthographic: true } => view.Transform.Forward,
            _ => at - view.Transform.Position,
        };
        return Spray.DirectionOr(Vectors.Cross(along, sight), view?.Transform.Right ?? Vectors.Right, shortest: 1e-5f);
    }
}
