namespace Drelling;

// The entries that drop in from the air: the plunge and the bounce.
public static partial class GolfShotPlanner
{
    const float PlungeEntryScale = 1.25f;

    /// <summary>The gap that the ball keeps above the lip as it crosses it.</summary>
    const float PlungeLip = 0.035f;

    const float PlungeEntryInset = 0.03f;
    const float LeastEntryRoom = 0.01f;
    const float PlungeMinTan = 1.4281479f; // 55°
    const float PlungeMaxTan = 5.6712804f; // 80°
    const float PlungePoleTan = 3.077684f; // 72°
    const float PlungePoleConeCos = 0.76604444f; // 40°

    /// <summary>The flag pole stands this many cup radii to the right of the cup's centre.</summary>
    const float PoleSide = 0.84f;

    const float PoleForward = 0.1f;
    const float PlungeGuardFrom = 0.7f;
    const float PlungeGuardInset = 0.02f;
    const float PlungeGuardStep = 0.1f;
    const int PlungeGuardSamples = 200;
    const int PlungeGuardTries = 40;

    /// <summary>The rim moment is when the ball's bottom has come down to this height above the rim.</summary>
    const float PlungeHangClear = 0.02f;

    const int RimBisectionSteps = 24;

    const float BounceBase = 0.65f;
    const float BounceSlope = 0.04f;
    const float BounceLengthMin = 0.75f;
    const float BounceLengthMax = 1.15f;
    const float BounceGravity = 16f;
    const float BounceTimeBase = 0.34f;
    const float BounceTimeSlope = 0.12f;
    const float BounceTimeMin = 0.42f;
    const float BounceTimeMax = 0.56f;
    const float BounceTimeStep = 0.03f;

    /// <summary>How often a bounce that would clip the lip is tried again, a little higher.</summary>
    const int BounceTries = 12;

    static Lob PlungeCandidate(HoleSpec spec, PerfectPath path) => new()
    {
        Kind = PerfectKind.Plunge,
        Length = path.distance,
        LandTan = PlungeTan(spec, path),
        End = spec.CupXZ.AtHeight(CaptureHeight(spec, path.radius)),
    };

    /// <summary>Steep enough to pass the lip, and steeper when the ball comes in over the flag pole.</summary>
    static float PlungeTan(HoleSpec spec, PerfectPath path)
    {
        float drop = (1f + CaptureSink) * path.radius + PlungeLip + CaptureMargin;
        float room = Maths.Max(spec.cupRadius - path.radius - PlungeEntryInset, LeastEntryRoom);
        float tangent = Maths.Clamp(PlungeEntryScale * drop / room, PlungeMinTan, PlungeMaxTan);
        Vector2 pole = new Vector2(PoleSide * spec.cupRadius, PoleForward).Normalized();
        bool overPole = path.distance >= OverCup && -Vectors.Dot(path.dir, pole) > PlungePoleConeCos;
        return overPole ? Maths.Max(tangent, PlungePoleTan) : tangent;
    }

    /// <summary>Raises a plunge until the ball is still above the lip when it crosses it.</summary>
    static Arc RaisedOverLip(Arc arc, float length, Mouth mouth)
    {
        for (int i = 0; i < PlungeGuardTries && !PlungeEntryClear(arc, length, mouth); i++)
            arc = arc with { ControlY = arc.ControlY + PlungeGuardStep };
        return arc;
    }

    static bool PlungeEntryClear(Arc arc, float length, Mouth mouth)
    {
        for (int i = 0; i <= PlungeGuardSamples; i++)
        {
            float share = PlungeGuardFrom + (1f - PlungeGuardFrom) * i / PlungeGuardSamples;
            bool belowLip = arc.HeightAt(share) < mouth.Rim + PlungeLip + mouth.BallRadius;
            if (belowLip && length - LobAlong(arc.Control, length, share) > mouth.FreeRadius)
                return false;
        }

        return true;
    }

    static void PlanPlunge(HoleSpec spec, PerfectPath path, Arc arc, LobTiming timing)
    {
        path.fDistance = path.distance;
        path.fallStartY = path.floorY = path.captureY;

        float rimShare = spec.physicalCup ? DescentShare(arc, new Mouth(spec, path.radius).HangHeight) : 1f;
        bool rimBeforeEnd = rimShare < 1f;
        path.lobTime = rimBeforeEnd ? timing.OnStep(path.popTime, rimShare) : timing.Seconds;
        path.LandTime = path.CaptureTime = path.lobTime + path.popTime;
        path.RimTime = rimBeforeEnd ? NearestStepTime(rimShare * path.lobTime + path.popTime) : path.LandTime;
        path.RimStep = spec.physicalCup ? PerfectPath.StepOf(path.RimTime) : -1;
        path.CaptureStep = Math.Max(PerfectPath.StepOf(path.CaptureTime), path.RimStep + 1);
    }

    /// <summary>The share of a lob at which it comes down through a height; 1 when it never rises above it.</summary>
    static float DescentShare(Arc arc, float height)
    {
        float above = arc.PeakShare;
        float below = 1f;
        if (arc.HeightAt(above) <= height)
            return below;

        for (int i = 0; i < RimBisectionSteps; i++)
        {
            float middle = (above + below) / 2f;
            if (arc.HeightAt(middle) > height)
                above = middle;
            else
                below = middle;
        }

        return below;
    }

    static List<Lob> BounceCandidates(GolfTuning tuning, HoleSpec spec, Obstacles obstacles, PerfectPath path)
    {
        float length = Maths.Clamp(BounceBase + BounceSlope * path.distance, BounceLengthMin, BounceLengthMax);
        float landing = path.distance - length;
        if (landing < MinLob || !CanRollAt(tuning, spec, obstacles, path.GroundPoint(landing), out _))
            return [];

        return [LandingShort(PerfectKind.Bounce, spec, path, landing) with { RunIn = length }];
    }

    static void PlanBounce(HoleSpec spec, PerfectPath path, in Lob lob, LobTiming timing)
    {
        var mouth = new Mouth(spec, path.radius);
        float landingY = lob.End.Y;
        float seconds = Maths.Clamp(BounceTimeBase + BounceTimeSlope * lob.RunIn, BounceTimeMin, BounceTimeMax);
        float rise = 0f;
        for (int i = 0; i <= BounceTries; i++, seconds += BounceTimeStep)
        {
            rise = (path.captureY - landingY + 0.5f * BounceGravity * seconds * seconds) / seconds;
            if (BounceEnters(landingY, rise, seconds, lob.RunIn, mouth))
                break;
        }

        path.skibTime = path.bounceTime = seconds;
        path.skibLength = path.bounceLength = lob.RunIn;
        path.bounceVy = rise;
        path.skibHeight = rise * rise / (2f * BounceGravity);
        path.fDistance = path.distance;
        path.fallStartY = landingY;
        path.floorY = path.captureY;

        LandAfter(path, timing.OnStep(path.popTime));
        path.RimTime = path.LandTime
            + Maths.Min(BounceDescentTime(landingY, rise, mouth.HangHeight) ?? seconds, seconds);
        path.CaptureTime = path.LandTime + seconds;
        path.RimStep = PerfectPath.StepOf(path.RimTime);
        path.CaptureStep = Math.Max(PerfectPath.StepOf(path.CaptureTime), path.RimStep + 1);
    }

    /// <summary>
    /// Whether a bounce clears the near lip and is well inside the cup when it comes down to the rim.
    /// </summary>
    static bool BounceEnters(float landingY, float rise, float seconds, float length, Mouth mouth)
    {
        float overEdge = Maths.Clamp01((length - mouth.CupRadius - mouth.BallRadius) / length) * seconds;
        if (BounceHeight(landingY, rise, overEdge) - mouth.BallRadius < mouth.Rim + PlungeLip)
            return false;

        return BounceDescentTime(landingY, rise, mouth.Rim + mouth.BallRadius) is { } atRim
            && (1f - Maths.Clamp01(atRim / seconds)) * length <= mouth.FreeRadius;
    }

    static float BounceHeight(float landingY, float rise, float seconds) =>
        landingY + rise * seconds - 0.5f * BounceGravity * seconds * seconds;

    /// <summary>When a bounce comes down through a height; null when it never rises above it.</summary>
    static float? BounceDescentTime(float landingY, float rise, float height)
    {
        float squaredSpeed = rise * rise - 2f * BounceGravity * (height - landingY);
        return squaredSpeed > 0f ? (rise + Maths.Sqrt(squaredSpeed)) / BounceGravity : null;
    }

    /// <summary>The opening of a real cup, as a ball of some size finds it.</summary>
    readonly record struct Mouth(float Rim, float CupRadius, float BallRadius)
    {
        public Mouth(HoleSpec spec, float ballRadius)
            : this(spec.RimHeight, spec.cupRadius, ballRadius)
        {
        }

        /// <summary>Within this distance of the centre the ball passes the rim without touching it.</summary>
        public float FreeRadius => CupRadius - BallRadius - PlungeGuardInset;

        public float HangHeight => Rim + BallRadius + PlungeHangClear;
    }
}
