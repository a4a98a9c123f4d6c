/*
 * Picks the point a shot aims at: a spot on the route ahead of the ball, or the cup once the route
 * is nearly used up. GuidedAim measures progress, settles the cup cases itself and hands the rest
 * to a GuidedSearch, which answers with an arc length. The risky line takes the furthest point in
 * range, while the safe line searches differently on and off the fairway.
 */
namespace Drelling;

// The look-ahead aim, which follows the route a few metres at a time.
public static partial class GolfShotLines
{
    /// <summary>A guided aim never lies closer than this to the route's end.</summary>
    const float CupHold = 2.5f;

    const float OnRoute = 0.3f;
    const float ClearSearch = 3f;
    const float RiskyReach = 1.35f;
    const float LeastAdvance = 0.5f;

    public static Vector3 GuidedAim(
        HoleSpec spec, GolfTuning tuning, Vector3 from, float power, SurfaceType lie, ShotLine line, ref float aimS)
    {
        float progress = Progress(spec, from);
        if (spec.Route is not { } route
            || progress + tuning.guidanceLookahead >= route.Length - RouteEnd
            || CupDistance(spec, from) < tuning.guidanceLookahead)
            return AimAtCup(spec, from.Y, ref aimS);

        var search = new GuidedSearch(spec, tuning, route, from.XZ(), progress);
        float carry = Carry(tuning, power, lie);
        // With a carry of 10 m, the risky search accepts targets up to 13.5 m away in a straight
        // line.
        float? s = line == ShotLine.Risky ? search.Risky(RiskyReach * carry) : search.Safe(carry);
        return s is null ? AimAtCup(spec, from.Y, ref aimS) : AimAt(route, s.Value, from.Y, ref aimS);
    }

    /// <summary>Scans the route around the look-ahead point. Null stands for the cup.</summary>
    readonly struct GuidedSearch(HoleSpec spec, GolfTuning tuning, GolfRoute route, Vector2 from, float progress)
    {
        float Look => progress + tuning.guidanceLookahead;

        float End => route.Length - CupHold;

        public float? Risky(float carry)
        {
            if (Vectors.Distance(from, spec.CupXZ) <= carry)
                return null;

            // Scanning back from the end makes the first hit the furthest. Only the target's own
            // ground is tested, so trees, walls or water on the way do not rule it out.
            for (float s = End; s > Look; s -= AimStep)
            {
                Vector2 target = route.PointAt(s);
                if (Vectors.Distance(target, from) <= carry && SafeGround(spec, target))
                    return s;
            }

            return null;
        }

        public float Safe(float carry) => spec.FairwayDistance(from.X, from.Y) <= OnRoute ? Onward() : BackOn(carry);

        float Onward()
        {
            // Look may already exceed End, since GuidedAim turns to the cup only within RouteEnd;
            // the loop is then skipped and Look returned untested.
            for (float s = Look; s <= Maths.Min(End, Look + ClearSearch); s += AimStep)
            {
                if (Clear(spec, tuning, from, route.PointAt(s), ground: true))
                    return s;
            }

            return Look;
        }

        float BackOn(float carry)
        {
            float furthest = Maths.Min(End, progress + Maths.Max(tuning.guidanceLookahead, carry));
            for (float s = furthest; s >= Look; s -= AimStep)
            {
                if (CanRejoinAt(s))
                    return s;
            }

            // Points short of the look-ahead come last, furthest first, and stay more than
            // LeastAdvance ahead of the ball's progress.
            for (float s = Maths.Min(End, Look) - AimStep; s > progress + LeastAdvance; s -= AimStep)
            {
                if (CanRejoinAt(s))
                    return s;
            }

            return Look;
        }

        bool CanRejoinAt(float s)
        {
            Vector2 target = route.PointAt(s);
            return Clear(spec, tuning, from, target, ground: true) && SafeGround(spec, target);
        }
    }
}
