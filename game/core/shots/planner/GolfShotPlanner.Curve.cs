namespace Drelling;

// The shape of a lob: the lowest quadratic Bezier curve that clears everything and still looks like a golf shot.
public static partial class GolfShotPlanner
{
    static float Bezier(float start, float control, float end, float share)
    {
        float left = 1f - share;
        return left * left * start + 2f * share * left * control + share * share * end;
    }

    /// <summary>The ground distance covered at a share of a lob's duration.</summary>
    static float LobAlong(float control, float length, float share) => Bezier(0f, control * length, length, share);

    /// <summary>A lob's heights, with the share of its ground length at which the control point lies.</summary>
    readonly record struct Arc(float StartY, float ControlY, float EndY, float Control)
    {
        const float NoBulge = 0.000001f;

        /// <summary>Twice the height of the control point above the middle of the chord.</summary>
        public float Bulge => 2f * ControlY - StartY - EndY;

        public float PeakShare => Bulge <= NoBulge ? 0f : Maths.Clamp01((ControlY - StartY) / Bulge);

        /// <summary>The peak above the higher end.</summary>
        public float Apex => Bulge <= NoBulge ? 0f : HeightAt(PeakShare) - Maths.Max(StartY, EndY);

        public float HeightAt(float share) => Bezier(StartY, ControlY, EndY, share);
    }

    /// <summary>Fits curves to the candidates of one plan. The mouth is null when the cup is only painted on.</summary>
    sealed class LobSolver(Profile profile, float restY, Mouth? mouth)
    {
        const float ApexBase = 0.75f;
        const float ApexSlope = 0.22f;
        const float ApexMin = 0.9f;
        const float ApexMax = 3f;
        const float SoftApexBase = 1.5f;
        const float SoftApexSlope = 0.3f;
        const float SoftApexMin = 4f;
        const float LaunchTan = 0.46630767f; // 25°
        const float ControlNear = 0.56f;
        const float ControlFar = 0.62f;
        const float ControlNearLength = 6f;
        const float ControlFarLength = 20f;
        const int CurveSamples = 128;

        /// <summary>Another control share must lower the apex by more than this to be worth its odder shape.</summary>
        const float ControlApexAllowance = 1f;

        /// <summary>The relaxed scenery rule must lower the apex by more than this to be used.</summary>
        const float DressingApexAllowance = 1f;

        const float PopReach = 1.2f;
        const float PopMin = 0.6f;
        const float PopMax = 4f;
        const float PopClear = 0.1f;
        const float HardSkip = 0.05f;

        /// <summary>The lowest lob so far that did not fit: it is flown when none does.</summary>
        Lob? lowest;

        static ReadOnlySpan<float> ControlFallbacks => [0.5f, 0.4f, 0.3f, 0.7f, 0.8f];

        /// <summary>The first lob that fits from the lists in order, which must not all be empty.</summary>
        public Lob Choose(List<Lob>[] order)
        {
            foreach (List<Lob> candidates in order)
            {
                if (Pick(candidates) is { } lob)
                    return lob;
            }

            return lowest!.Value;
        }

        static bool Fits(Arc arc, float length) =>
            arc.Apex <= Maths.Max(SoftApexMin, SoftApexBase + SoftApexSlope * length);

        Lob? Pick(List<Lob> candidates)
        {
            Lob? strict = FirstFit(candidates, relaxed: false);
            Lob? loose = FirstFit(candidates, relaxed: true);
            return strict is null || strict.Value.Arc.Apex > loose?.Arc.Apex + DressingApexAllowance ? loose : strict;
        }

        Lob? FirstFit(List<Lob> candidates, bool relaxed)
        {
            foreach (Lob candidate in candidates)
            {
                Lob lob = SolveLob(candidate with { Relaxed = relaxed });
                if (Fits(lob.Arc, lob.Length))
                    return lob;
                if (lowest is null || lob.Arc.Apex < lowest.Value.Arc.Apex)
                    lowest = lob;
            }

            return null;
        }

        Lob SolveLob(Lob lob)
        {
            bool plunge = lob.Kind == PerfectKind.Plunge;
            profile.Prepare(lob.Length, plunge, lob.Relaxed);

            Arc arc = ChooseControl(lob, restY);
            float popHeight = 0f;
            if (!Fits(arc, lob.Length) && profile.HardBetween(HardSkip, PopReach) - restY > PopMin)
            {
                popHeight = Maths.Clamp(profile.HardBetween(0f, PopReach) - restY + PopClear, PopMin, PopMax);
                arc = ChooseControl(lob, restY + popHeight);
            }

            if (plunge && mouth is { } opening)
                arc = RaisedOverLip(arc, lob.Length, opening);
            return lob with { Arc = arc, PopHeight = popHeight };
        }

        Arc ChooseControl(in Lob lob, float startY)
        {
            float far = Maths.InverseLerp(ControlNearLength, ControlFarLength, lob.Length);
            Arc flattest = SolveControl(lob, startY, Maths.Lerp(ControlNear, ControlFar, far));
            Arc? firstFit = Fits(flattest, lob.Length) ? flattest : null;
            foreach (float control in ControlFallbacks)
            {
                Arc arc = SolveControl(lob, startY, control);
                if (firstFit is null && Fits(arc, lob.Length))
                    firstFit = arc;
                if (arc.Apex < flattest.Apex)
                    flattest = arc;
            }

            return firstFit is { } first && flattest.Apex >= first.Apex - ControlApexAllowance ? first : flattest;
        }

        /// <summary>The lowest control point that clears the profile and meets both angles and the apex goal.</summary>
        Arc SolveControl(in Lob lob, float startY, float control)
        {
            float endY = lob.End.Y;
            float forLaunch = startY + control * lob.Length * LaunchTan;
            float forLanding = endY + (1f - control) * lob.Length * lob.LandTan;
            float peak = Maths.Max(startY, endY) + Maths.Clamp(ApexBase + ApexSlope * lob.Length, ApexMin, ApexMax);
            float forApex = peak + Maths.Sqrt(Maths.Max((peak - startY) * (peak - endY), 0f));
            float forClearance = ClearingHeight(lob, startY, control);
            float controlY = Maths.Max(Maths.Max(forClearance, forApex), Maths.Max(forLanding, forLaunch));
            return new Arc(startY, controlY, endY, control);
        }

        float ClearingHeight(in Lob lob, float startY, float control)
        {
            const float Slice = 1f / CurveSamples;

            float needed = float.NegativeInfinity;
            for (int i = 1; i < CurveSamples; i++)
            {
                float share = i * Slice;
                float before = LobAlong(control, lob.Length, share - Slice);
                float after = LobAlong(control, lob.Length, share + Slice);
                float terrain = profile.TerrainAt(LobAlong(control, lob.Length, share));
                float ceiling = Maths.Max(profile.Range(before, after), terrain);
                float fromEnds = Bezier(startY, 0f, lob.End.Y, share);
                needed = Maths.Max(needed, (ceiling - fromEnds) / (2f * share * (1f - share)));
            }

            return needed;
        }
    }
}
