namespace Drelling;

// The entries that roll over the lip: the putt and the roll-in.
public static partial class GolfShotPlanner
{
    const float RollSample = 0.05f;
    const float RollMaxRise = 0.03f;
    const float RimSpeed = 0.85f;
    const float FallGravity = 14f;

    /// <summary>A roll ends this far inside the edge of a real cup.</summary>
    const float LipOverhang = 0.1f;

    /// <summary>A ball is captured when its centre is this many radii below the rim, plus the margin.</summary>
    const float CaptureSink = 0.6f;

    const float CaptureMargin = 0.02f;
    const float LeastDrop = 0.001f;

    const float PuttTimeBase = 0.45f;
    const float PuttTimeSlope = 0.35f;
    const float PuttTimeMin = 0.6f;
    const float PuttTimeMax = 1.8f;

    /// <summary>Over this distance a putt eases from the ball's own height onto the ground.</summary>
    const float PuttBlend = 0.3f;

    const float SkibHeight = 0.09f;
    const float SkibGravity = 16f;
    const float RollBase = 0.5f;
    const float RollSlope = 0.06f;
    const float RollShortest = 0.6f;
    const float RollMax = 1f;
    const float RollMin = 0.5f;
    const float RollStep = 0.1f;
    const float RollTimeBase = 0.35f;
    const float RollTimeSlope = 0.3f;
    const float RollTimeMin = 0.45f;
    const float RollTimeMax = 0.7f;

    /// <summary>The ground must be clean from this far before a roll-in's touchdown.</summary>
    const float RollBack = 0.2f;

    static readonly float SkibTime = 2f * Maths.Sqrt(2f * SkibHeight / SkibGravity);

    /// <summary>Fills the path with a straight putt, unless something is in its way.</summary>
    static bool PlanPutt(GolfTuning tuning, HoleSpec spec, Obstacles obstacles, PerfectPath path)
    {
        float length = Maths.Max(FallDistance(spec, path), 0f);
        int samples = Math.Max(1, Maths.CeilToInt(length / RollSample));
        for (int i = 0; i <= samples; i++)
        {
            if (!CanRollAt(tuning, spec, obstacles, path.GroundPoint(length * i / samples), out _))
                return false;
        }

        float wanted = Maths.Clamp(PuttTimeBase + PuttTimeSlope * length, PuttTimeMin, PuttTimeMax);
        float seconds = NearestStepTime(wanted);
        path.kind = PerfectKind.Putt;
        path.lobStart = path.lobControl = path.touchdown = path.start;
        path.fDistance = path.rollLength = length;
        path.rollTime = seconds;
        path.rimSpeed = Maths.Min(length / seconds, RimSpeed);
        path.rollV0 = 2f * length / seconds - path.rimSpeed;
        path.rollDecel = (path.rollV0 - path.rimSpeed) / seconds;
        path.captureY = CaptureHeight(spec, path.radius);
        FallInAt(spec, path, seconds);
        return true;
    }

    /// <summary>The lobs that land short and roll in, longest roll first.</summary>
    static List<Lob> RollInCandidates(GolfTuning tuning, HoleSpec spec, Obstacles obstacles, PerfectPath path)
    {
        List<Lob> candidates = [];
        if (path.distance < OverCup)
            return candidates;

        float fall = FallDistance(spec, path);
        var stretch = new RollStretch(tuning, spec, obstacles, path.start.XZ(), path.dir, fall);
        float longest = Maths.Clamp(RollBase + RollSlope * path.distance, RollShortest, RollMax);
        for (float roll = longest; roll >= RollMin - CountSlack; roll -= RollStep)
        {
            float seconds = Maths.Clamp(RollTimeSlope * roll + RollTimeBase, RollTimeMin, RollTimeMax);
            float speed = 2f * roll / seconds - RimSpeed;
            float skibLength = speed * SkibTime;
            float landing = fall - roll - skibLength;
            if (landing >= MinLob && stretch.ClearFrom(landing - RollBack))
            {
                Lob lob = LandingShort(PerfectKind.RollIn, spec, path, landing);
                candidates.Add(lob with { RunIn = roll, RollTime = seconds, RollSpeed = speed });
            }
        }

        return candidates;
    }

    static void PlanRollIn(HoleSpec spec, PerfectPath path, in Lob lob, LobTiming timing)
    {
        path.skibTime = SkibTime;
        path.skibLength = lob.RollSpeed * SkibTime;
        path.skibHeight = SkibHeight;
        path.fDistance = FallDistance(spec, path);
        path.rollTime = lob.RollTime;
        path.rollLength = lob.RunIn;
        path.rollV0 = lob.RollSpeed;
        path.rollDecel = (lob.RollSpeed - RimSpeed) / lob.RollTime;

        float rest = path.popTime + SkibTime + lob.RollTime;
        LandAfter(path, timing.OnStep(rest));
        FallInAt(spec, path, NearestStepTime(rest + path.lobTime));
    }

    /// <summary>Lays the roll on the ground and lets the ball drop when it reaches the rim.</summary>
    static void FallInAt(HoleSpec spec, PerfectPath path, float rimTime)
    {
        FillRollGround(spec, path);
        path.fallStartY = path.floorY = path.rollGround[^1];
        if (spec.physicalCup)
        {
            path.fallTime = Maths.Sqrt(2f * Maths.Max(path.fallStartY - path.captureY, LeastDrop) / FallGravity);
            path.floorY = spec.RimHeight - spec.cupDepth + path.radius;
            path.RimStep = PerfectPath.StepOf(rimTime);
        }

        path.RimTime = rimTime;
        path.CaptureTime = rimTime + path.fallTime;
        path.CaptureStep = PerfectPath.StepOf(path.CaptureTime);
    }

    static void FillRollGround(HoleSpec spec, PerfectPath path)
    {
        float length = Maths.Max(path.fDistance - path.qDistance, 0f);
        int steps = Math.Max(1, Maths.CeilToInt(length / RollSample - CountSlack));
        path.rollGroundStep = length > CountSlack ? length / steps : RollSample;
        path.rollGround = new float[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float rolled = i * path.rollGroundStep;
            Vector2 p = path.GroundPoint(path.qDistance + rolled);
            float height = spec.HeightAt(p.X, p.Y) + path.radius;
            bool easesIn = path.kind == PerfectKind.Putt;
            path.rollGround[i] = easesIn ? Maths.Lerp(path.start.Y, height, rolled / PuttBlend) : height;
        }
    }

    static float FallDistance(HoleSpec spec, PerfectPath path) =>
        spec.physicalCup ? path.distance - (spec.cupRadius - LipOverhang) : path.distance;

    static float CaptureHeight(HoleSpec spec, float ballRadius) =>
        spec.physicalCup ? spec.RimHeight - CaptureSink * ballRadius - CaptureMargin : spec.RimHeight + ballRadius;

    /// <summary>Whether a ball at a ground point lies well and touches no tree or wall.</summary>
    static bool CanRollAt(GolfTuning tuning, HoleSpec spec, Obstacles obstacles, Vector2 p, out float ground)
    {
        float island = IslandDistanceAt(spec, p);
        ground = spec.HeightAt(p.X, p.Y, island);
        return !GolfShotLines.IsBadLie(spec.SurfaceAt(p.X, p.Y, island))
            && obstacles.RollClear(tuning, p, ground + tuning.ballRadius);
    }

    /// <summary>
    /// Tests the ground before the cup, walking back from the fall point; no sample is examined twice.
    /// </summary>
    internal sealed class RollStretch(
        GolfTuning tuning, HoleSpec spec, Obstacles obstacles, Vector2 start, Vector2 dir, float fallDistance)
    {
        int lastGood = -1;
        bool broken;
        float previousGround;

        /// <summary>Whether the roll from a ground distance to the fall point is clean and level.</summary>
        public bool ClearFrom(float from)
        {
            int needed = Math.Max(1, Maths.CeilToInt((fallDistance - from) / RollSample - CountSlack));
            while (!broken && lastGood < needed)
            {
                int sample = lastGood + 1;
                Vector2 p = start + dir * (fallDistance - RollSample * sample);
                broken = !CanRollAt(tuning, spec, obstacles, p, out float ground)
                    || (sample > 0 && Maths.Abs(ground - previousGround) > RollMaxRise);
                previousGround = ground;
                if (!broken)
                    lastGood = sample;
            }

            return lastGood >= needed;
        }
    }
}
