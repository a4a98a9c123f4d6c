namespace Drelling;

/// <summary>
/// The fall down the shaft between two holes: its walls, light and life. The hole-out tells it the time; it runs
/// closed, then streaming for as long as it must, then frozen with a mouth to leave by. Depths are below the root.
/// </summary>
public sealed partial class GolfShaft : IDisposable
{
    /// <summary>How far below the rim the ball hangs while the shaft slides past it.</summary>
    public const float LedgeDepth = 7f;

    public const float FallPitch = 6f, FallCameraDistance = 1.8f, FallBallViewportY = 0.7f;

    /// <summary>
    /// Glows are drawn after the other transparent things on the walls, and before the particles in the air.
    /// </summary>
    const int GlowQueue = 2995;

    const int OpeningAngles = 32, OpeningRings = 3;

    readonly Transform root;
    int holeSeed;
    float yaw;
    float cupRadius;
    float fallWait;
    float debugTravel;

    /// <summary>Where the stream stopped at the swap, and the seam at which the mouth opened; null before it.</summary>
    (float Offset, float Travel, float Seam)? frozen;

    /// <param name="root">What the hole-out puts at the cup's rim, and later above the next tee.</param>
    /// <param name="stage">The parent of what follows the ball out of the shaft.</param>
    /// <param name="softSpot">A soft round spot of white.</param>
    public GolfShaft(Transform root, Transform stage, Texture softSpot)
    {
        this.root = root;
        Material? halo = LateGlow("Drelling/Glow", "Hole-out shaft glow");
        Kit = new ShaftKit(GolfHoleOut.ShaftMaterial(), Material.Of("Drelling/Glow"), halo);
        Soft = Kit.Own(Material.Of("Drelling/Trail"));
        Soft?.MainTexture = softSpot;
        Material? moteMaterial = Kit.Own(LateGlow("Drelling/Particles", "Fall motes"));
        moteMaterial?.MainTexture = softSpot;
        moteMaterial?.Values.Set("_DstBlend", 1f);

        Walls = new ShaftWalls(new SceneObject("Shaft", root).Transform, Kit);
        Gleam = new BallGleam(stage, Kit.Halo, Soft);
        motes = new FallMotes(root, Kit, moteMaterial);
        passes = new NearPasses(root, Kit);
        ResetStream();
    }

    public ShaftKit Kit { get; }

    /// <summary>Draws the soft spot in a renderer's own colour.</summary>
    public Material? Soft { get; }

    public ShaftWalls Walls { get; }

    public FallTiming Timing { get; private set; }

    /// <summary>The dive's clock. The hole-out keeps it up to date.</summary>
    public float Clock { get; set; }

    /// <summary>How far the frozen shaft is raised, to take it out of the arrival's view.</summary>
    public float ShaftLift { get; set; }

    /// <summary>The dive's clock, and the time for which the fall has waited since that stopped.</summary>
    public float FallClock => Clock + fallWait;

    public bool Settled => Clock >= Timing.SettleAt - 0.0001f;

    public bool Streaming => Walls.Streaming && frozen is null;

    /// <summary>Metres fallen in all.</summary>
    public float StreamTravel =>
        frozen?.Travel ?? (debugTravel + Timing.FallOffsetAt(Clock) + FallTiming.FallSpeed * fallWait);

    /// <summary>How far the shaft has slid up. Unlike the travel it stays small.</summary>
    public float StreamOffset => frozen?.Offset ?? (Walls.Bias + StreamTravel);

    /// <summary>-1 until there is a mouth.</summary>
    public float MouthDepth => frozen is var (offset, _, seam) ? seam - offset : -1f;

    /// <summary>The mouth's height in the world; NaN until there is one.</summary>
    public float MouthSeamY => frozen is null ? float.NaN : root.Position.Y - MouthDepth + ShaftLift;

    public bool ShaftClosed => Walls.Transform.Owner.ActiveInHierarchy && Walls.FloorShown;

    public float TopDepth => Walls.Top - StreamOffset;

    public float TopRadius => Walls.ConnectorGone ? GolfHoleOut.ShaftRadius : GolfHoleOut.ThroatFlare * cupRadius;

    public float BottomDepth => (Walls.FloorShown ? GolfHoleOut.ShaftEnd : Walls.Bottom) - StreamOffset;

    /// <summary>The shot on a ball at its ledge, under a rim at that point.</summary>
    public static GolfShot SteadyShot(Vector3 rim, float yaw, float roll) => GolfHoleOut.FallShot(
        rim - Spray.Up(LedgeDepth), yaw, FallPitch, FallCameraDistance, GolfHoleOut.FallTan, FallBallViewportY, roll);

    /// <summary>
    /// Closes the shaft under a new cup, dressed for that hole and for a camera that looks along the yaw.
    /// </summary>
    public void Begin(string? holeId, float radius, float viewYaw, FallTiming timing)
    {
        (holeSeed, cupRadius, yaw, Timing) = (ShaftWalls.SeedOf(holeId), radius, viewYaw, timing);
        Walls.SetAlpha(1f);
        Walls.EnsureConnector(radius);
        ResetStream();
    }

    public void ResetStream()
    {
        Clock = fallWait = debugTravel = ShaftLift = 0f;
        frozen = null;
        choiceFall = null;
        Walls.Reset(holeSeed, yaw);
        Gleam.Hide();
        motes.Hide();
        passes.Hide();
    }

    /// <summary>Starts the stream, unless it runs already.</summary>
    public void StartStream()
    {
        if (!Walls.Streaming)
            Walls.StartStream();
    }

    /// <summary>Lets the fall go on while the dive's clock stands still.</summary>
    public void Wait(float dt) => fallWait += dt;

    /// <summary>Puts the walls where a fall of this many metres down the stream has brought them.</summary>
    public void UpdateStream(float offset)
    {
        if (frozen is null)
            Walls.Slide(offset);
        else
            Walls.Hold(offset + ShaftLift);
    }

    /// <summary>Stops the stream for the swap and opens a mouth below the ball, which the abyss still covers.</summary>
    public void Freeze()
    {
        UpdateStream(StreamOffset);
        frozen = (StreamOffset, StreamTravel, Walls.OpenMouthBelow(StreamOffset));
        FadeAbyss(0f);
    }

    /// <summary>Uncovers the mouth.</summary>
    public void FadeAbyss(float sinceSwap) =>
        Walls.PlaceAbyss(Walls.Streaming ? 1f - Ease.Smooth(0.2f, 0.8f, sinceSwap) : 0f, frozen?.Seam);

    public Vector3 BallAt(float depth) => root.Position - Spray.Up(depth);

    /// <summary>The depth of a segment's lower end; NaN for one that is hidden, or that there is not.</summary>
    public float SegmentBottom(int i) => Walls.SegmentBottom(i) - StreamOffset;

    /// <summary>The height in the world of a segment's lower end; NaN as for its depth.</summary>
    public float SegmentWorldBottom(int i) => Walls.Transform.Position.Y - Walls.SegmentBottom(i);

    /// <summary>The steady fall: the ball sways, and the camera only rolls.</summary>
    public GolfShot FallPoseShot(out Vector3 ball)
    {
        ball = BallAt(LedgeDepth) + Timing.SwayAt(FallClock, yaw);
        return SteadyShot(root.Position, yaw, Timing.RollAt(FallClock));
    }

    /// <summary>Whether the shot could see out of the shaft, and so see the holes being swapped.</summary>
    public bool OpeningsInView(in GolfShot shot, float aspect) =>
        DiscInView(shot, aspect, TopDepth, TopRadius) || BottomInView(shot, aspect);

    public bool BottomInView(in GolfShot shot, float aspect) =>
        !Walls.AbyssShown && DiscInView(shot, aspect, BottomDepth, GolfHoleOut.ShaftRadius);

    public void Dispose() => Kit.Dispose();

    static Material? LateGlow(string shader, string name)
    {
        Material? material = Material.Of(shader, name);
        material?.Queue = GlowQueue;
        return material;
    }

    bool DiscInView(in GolfShot shot, float aspect, float depth, float radius)
    {
        for (int i = 0; i < OpeningAngles; i++)
        {
            Vector3 outward = Spray.Outward(Maths.Tau * i / OpeningAngles);
            for (int ring = 0; ring <= OpeningRings; ring++)
            {
                if (shot.InView(BallAt(depth) + outward * (radius * ring / OpeningRings), aspect))
                    return true;
            }
        }

        return false;
    }
}
