/*
 * Plants drifts along both sides of the route and sets outcrops on terrace lips, all through the
 * shared variety, whose current group each drift or outcrop restarts. A drift walks forward along
 * the route, and each entry of its mix gets a spot on the bank, then a chain of fallbacks if the
 * plant does not fit. A drift keeps whatever it managed to plant, while an outcrop that stays too
 * small is taken back.
 */
namespace Drelling;

// Short runs of small plants along both banks of the route, and rocks on the lips of its terraces.
sealed partial class Planter
{
    /// <summary>In a mix, this stands for either of <see cref="Tufts"/>.</summary>
    const string AnyTuft = "tuft";

    const int MaxOutcrops = 6;
    const float OutcropRockShare = 0.3f;

    static readonly string[][] DriftMixes =
    [
        [AnyTuft, AnyTuft, "fern-fan"],
        [AnyTuft, "flowers-coral"],
        [AnyTuft, AnyTuft, "flowers-small"],
        ["fern-fan", AnyTuft],
        ["shrub-kidney", AnyTuft],
    ];

    public void UnderstoryDrifts()
    {
        const float EndMargin = 0.8f;

        float spacing = Hole.mainland ? 3f : 2f;
        float end = Route.Length - EndMargin;
        foreach (float side in SceneryDraws.Sides)
        {
            int mix = -1;
            for (float s = random.Range(EndMargin, 2.5f); s < end; s += spacing * random.Range(1f, 2f))
            {
                if (random.Chance(0.1f))
                    continue;

                // A skipped stop leaves the last mix in place, so two drifts in succession on one
                // side differ even across a gap.
                mix = AnotherMix(mix);
                Drift(random.Chance(0.35f) ? [.. DriftMixes[mix], AnyTuft] : DriftMixes[mix], s, side);
            }
        }
    }

    public void RiserOutcrops()
    {
        const float Step = 0.5f;
        const float Scatter = 0.15f;
        const float Level = 0.15f;
        const float FairwayGap = 1.1f;
        const float OutcropSpacing = 2.4f;

        if (Hole.profile.Count == 0 && Hole.mesas.Count == 0)
            return;

        List<Vector2> outcrops = [];
        float halfWidth = Hole.ViewHalfExtentX - 0.4f;
        for (float z = Step; z < Hole.length - Step; z += Step)
        {
            for (float x = -halfWidth; x < halfWidth && outcrops.Count < MaxOutcrops; x += Step)
            {
                Vector2 p = new Vector2(x, z) + random.Jitter(Scatter);
                // The outcrop comes last because it plants as it is tested. One that fails is not
                // recorded, so a nearby point may try again.
                if (Hole.ReliefSteepness(p.X, p.Y) <= Level && site.Fairway(p) >= FairwayGap
                    && !Near(p, outcrops, OutcropSpacing) && site.Lip(p) is { } along
                    && variety.RocksUnder(OutcropRockShare) && Outcrop(p, along))
                    outcrops.Add(p);
            }
        }
    }

    int AnotherMix(int previous)
    {
        int mix = random.Next(DriftMixes.Length);
        // On a repeat, moves on by 1 to 4 places among the five mixes, which can never lead back
        // to the same one. From 3, a second draw of 2 gives (3 + 2 + 1) % 5 = 1. The starting
        // value of -1 matches no mix, so the first draw stands.
        return mix != previous ? mix : (previous + random.Next(DriftMixes.Length - 1) + 1) % DriftMixes.Length;
    }

    void Drift(string[] entries, float start, float side)
    {
        // One group for the whole run, since its plants stand close enough to overlap.
        variety.Begin();
        float offset = 0f;
        foreach (string entry in entries)
        {
            float s = start + offset;
            offset += random.Range(0.45f, 0.7f);
            if (s > Route.Length - 0.5f)
                return;

            DriftPlant(entry, s, side);
        }
    }

    /// <summary>Plants one entry of a mix or, where it does not fit, something humbler in its place.</summary>
    void DriftPlant(string entry, float s, float side)
    {
        (float nearest, float furthest, float dry) = entry switch
        {
            AnyTuft => (0.88f, 1.05f, 0.1f),
            "flowers-coral" => (0.9f, 1.1f, 0.1f),
            "flowers-small" => (1.3f, 1.4f, 0.25f),
            _ => (1.2f, 1.4f, 0.25f),
        };
        float margin = random.Range(nearest, furthest);
        float stray = random.Range(-0.08f, 0.2f);
        if (BankSpot(s, side, margin, stray, dry) is not { } spot)
            return;

        // Once tufts reach their share, bank plants are tried before them. With 20 tufts among 50
        // pieces, one more would make 21 against 0.4 * 51 = 20.4, so bank plants go first; tufts
        // remain the fallback.
        bool placed = entry switch
        {
            AnyTuft => (!variety.TuftsUnder(GolfCourseLook.Variety.TuftShare) && Place(spot, BankPlants, BankScale))
                || Place(spot, Tufts),
            "flowers-small" => Place(spot, [entry]) || Place(spot, ["flowers-coral"]),
            _ => Place(spot, [entry]) || PlaceSmallerAndCloser() || Place(spot, Tufts),
        };
        // Reeds are a last resort, tried just where the failed spot lies within the roomy distance
        // of water.
        if (!placed && site.Land(spot) > -RoomyInland && ReedSpot(spot) is { } waterline)
            Place(waterline, ["reeds-short"]);

        // Keeps the same stray but moves nearer the mown edge, where the reduced scale needs less
        // room.
        bool PlaceSmallerAndCloser() =>
            BankSpot(s, side, random.Range(0.86f, 0.92f), stray, dry: 0.12f) is { } closer
            && Place(closer, [entry], BankScale);
    }

    /// <summary>A point a margin off the mown edge, drawn back until it is the dry distance from the water.</summary>
    Vector2? BankSpot(float s, float side, float margin, float stray, float dry)
    {
        const int Steps = 12;

        if (site.EdgeOffset(s, side, margin) is not { } spot)
            return null;

        Vector2 outward = side * Route.TangentAt(s).Perpendicular();
        spot += outward * stray;
        // Steps back by as much as the point is too wet: with dry at 0.25 and land at -0.1 that is
        // 0.15. The lower clamp keeps tiny remainders moving, the upper one stops a single step
        // from leaping far, and after the last step the point is returned as it stands.
        for (int i = 0; i < Steps && site.Land(spot) + dry is > 0f and var tooWet; i++)
            spot -= outward * Maths.Clamp(tooWet, 0.03f, 0.5f);
        return spot;
    }

    bool Outcrop(Vector2 p, Vector2 along)
    {
        variety.Begin();
        if (!Place(p, ["rock-broad", "rock-wedge", "rock-angular"]))
            return false;

        Vector2 beside = p + along * (random.Side() * random.Range(0.7f, 1f));
        ReadOnlySpan<string> companions = ["rock-small", "grass-fan", "flowers-small"];
        // The first rock is already counted here. When another would exceed the share, the slice
        // drops the small rock, which therefore has to stay first in the list.
        Place(beside, variety.RocksUnder(OutcropRockShare) ? companions : companions[1..]);
        // Without enough company the rock is removed again, and the caller does not count the
        // outcrop.
        return variety.Keep(SmallestGroup);
    }
}
