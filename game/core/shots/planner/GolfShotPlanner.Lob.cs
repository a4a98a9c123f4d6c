namespace Drelling;

// Choosing among the lobs that could reach the cup, and timing the chosen one.
public static partial class GolfShotPlanner
{
    const float VarietyRollIn = 0.35f;
    const float VarietyBounce = 0.35f;
    const float MinLob = 1f;
    const float LandTan = 1.1106125f; // 48°
    const float PopTime = 0.3f;

    /// <summary>
    /// Whether the preferred entry varies from spot to spot. Without it a roll-in is always preferred.
    /// </summary>
    public static bool EntryVariety { get; set; } = true;

    static void PlanLob(GolfTuning tuning, HoleSpec spec, Obstacles obstacles, PerfectPath path)
    {
        List<Lob> rolls = RollInCandidates(tuning, spec, obstacles, path);
        List<Lob> plunges = [PlungeCandidate(spec, path)];
        List<Lob>[] order = EntryVariety && spec.physicalCup
            ? VarietyOrder(spec, path.start, rolls, BounceCandidates(tuning, spec, obstacles, path), plunges)
            : [rolls, plunges];

        var profile = new Profile(tuning, spec, obstacles, path.start.XZ(), path.dir, path.distance);
        Mouth? mouth = spec.physicalCup ? new Mouth(spec, path.radius) : null;
        Lob lob = new LobSolver(profile, path.start.Y, mouth).Choose(order);

        AdoptLob(spec, path, lob);
        var timing = new LobTiming(lob);
        if (lob.Kind == PerfectKind.Bounce)
            PlanBounce(spec, path, lob, timing);
        else if (lob.Kind == PerfectKind.RollIn)
            PlanRollIn(spec, path, lob, timing);
        else
            PlanPlunge(spec, path, lob.Arc, timing);
    }

    /// <summary>The same spot of the same hole always prefers the same entry.</summary>
    static List<Lob>[] VarietyOrder(HoleSpec spec, Vector3 rest, List<Lob> rolls, List<Lob> bounces, List<Lob> plunges)
    {
        uint hash = Hashes.FnvBasis;
        foreach (float coordinate in (ReadOnlySpan<float>)[rest.X, rest.Z, spec.cupX, spec.cupZ])
            hash = Hashes.Fnv(hash, BitConverter.SingleToUInt32Bits(coordinate));
        hash = (hash ^ hash >> 15) * 0x2C1B3C6D;

        float draw = ((hash & 0xFFFFFF) ^ hash >> 12) / (float)(1 << 24);
        return draw switch
        {
            < VarietyRollIn => [rolls, bounces, plunges],
            < VarietyRollIn + VarietyBounce => [bounces, rolls, plunges],
            _ => [plunges, bounces, rolls],
        };
    }

    static Lob LandingShort(PerfectKind kind, HoleSpec spec, PerfectPath path, float length)
    {
        Vector2 landing = path.GroundPoint(length);
        Vector3 end = landing.AtHeight(spec.HeightAt(landing.X, landing.Y) + path.radius);
        return new Lob { Kind = kind, Length = length, LandTan = LandTan, End = end };
    }

    static void AdoptLob(HoleSpec spec, PerfectPath path, in Lob lob)
    {
        path.kind = lob.Kind;
        path.relaxedLanding = lob.Relaxed;
        path.pop = lob.PopHeight > 0f;
        path.popHeight = lob.PopHeight;
        path.popTime = path.pop ? PopTime : 0f;
        path.lobStart = path.start.WithY(lob.Arc.StartY);
        path.lobControl = path.OnLine(lob.Arc.Control * lob.Length, lob.Arc.ControlY);
        path.touchdown = lob.End;
        path.qDistance = lob.Length;
        path.control = lob.Arc.Control;
        path.apex = lob.Arc.Apex;
        path.rimSpeed = RimSpeed;
        path.captureY = CaptureHeight(spec, path.radius);
    }

    static void LandAfter(PerfectPath path, float lobTime)
    {
        path.lobTime = lobTime;
        path.LandTime = path.popTime + lobTime;
        path.LandStep = PerfectPath.StepOf(path.LandTime);
    }

    /// <summary>One way to reach the cup through the air and, once solved, its curve.</summary>
    readonly record struct Lob
    {
        public PerfectKind Kind { get; init; }

        /// <summary>The ground distance from the ball to <see cref="End"/>.</summary>
        public float Length { get; init; }

        public Vector3 End { get; init; }

        /// <summary>The tangent of the flattest angle at which the lob may come down.</summary>
        public float LandTan { get; init; }

        /// <summary>The ground length of the roll or the bounce that follows.</summary>
        public float RunIn { get; init; }

        public float RollTime { get; init; }

        public float RollSpeed { get; init; }

        public bool Relaxed { get; init; }

        public float PopHeight { get; init; }

        public Arc Arc { get; init; }
    }

    /// <summary>The duration at which a lob seems to fall naturally, within limits that grow with its length.</summary>
    readonly struct LobTiming
    {
        const float LookGravity = 12f;
        const float LobMinBase = 0.9f;
        const float LobMinSlope = 0.06f;
        const float LobMinLow = 1f;
        const float LobMinHigh = 2f;
        const float LobMaxBase = 2f;
        const float LobMaxSlope = 0.025f;
        const float LobMaxFrom = 20f;
        const float LobMaxHigh = 2.6f;
        const float Slack = 0.00001f;

        readonly float shortest;
        readonly float longest;

        public LobTiming(in Lob lob)
        {
            shortest = Maths.Clamp(LobMinBase + LobMinSlope * lob.Length, LobMinLow, LobMinHigh);
            longest = Maths.Clamp(LobMaxBase + LobMaxSlope * (lob.Length - LobMaxFrom), LobMaxBase, LobMaxHigh);
            Seconds = Maths.Clamp(Maths.Sqrt(2f * Maths.Max(lob.Arc.Bulge, 0f) / LookGravity), shortest, longest);
        }

        public float Seconds { get; }

        /// <summary>
        /// The nearest duration at which a share of the lob and the rest add up to whole fixed steps.
        /// </summary>
        public float OnStep(float rest, float share = 1f)
        {
            int steps = Maths.FloorToInt((Seconds * share + rest) / Step + CountSlack);
            float earlier = (Step * steps - rest) / share;
            if (Maths.Abs(earlier - Seconds) < Slack)
                return earlier;

            float later = (Step * (steps + 1) - rest) / share;
            (float near, float other) = Seconds - earlier <= later - Seconds ? (earlier, later) : (later, earlier);
            return Maths.Max(Allows(other) && !Allows(near) ? other : near, Step);
        }

        bool Allows(float seconds) => seconds >= shortest - Slack && seconds <= longest + Slack;
    }
}
