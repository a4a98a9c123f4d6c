namespace Drelling;

// A tree with its companions, and a shrub with its tufts. "Outward" points away from the fairway; groups at the back
// stand where they are put, while the others draw their small plants in towards the fairway's edge.
sealed partial class Planter
{
    const float UnderstoryPickSize = 0.85f;

    static readonly string[] Canopies = ["tree-canopy", "tree-round", "tree-lobed", "tree-oval"];
    static readonly string[] UnderstoryKit = ["shrub-kidney", "fern-fan", "shrub-lance"];
    static readonly string[] LowUnderstory = ["shrub-kidney", "fern-fan"];

    /// <summary>Tries the tree sizes in turn, and gathers a group round the first that fits.</summary>
    bool Grove(Vector2 p, Vector2 outward, ReadOnlySpan<float> sizes, int understory, bool back)
    {
        variety.Begin();
        foreach (float baseSize in sizes)
        {
            float size = baseSize * Jitter(random);
            if (!TryTree(p, size))
                continue;

            Vector2 across = random.Side() * outward.Perpendicular();
            if (random.Chance(0.7f))
            {
                Vector2 beside = p - across * random.Range(0.8f, 1f) + outward * random.Range(-0.1f, 0.25f);
                TryTree(beside, size * random.Range(0.68f, 0.8f));
            }

            for (int i = 0; i < understory; i++)
                GroveShrub(p, outward, i - (understory - 1) * 0.5f, size, back);
            if (!back && random.Chance(0.6f))
                GroveAccent(p + across * random.Range(1.5f, 1.9f), outward);
            return variety.Keep(SmallestGroup);
        }

        return false;
    }

    bool TryTree(Vector2 p, float size)
    {
        if (variety.Pick(random, p, size, Canopies) is not { } asset || !CanopyFits(p, asset, size))
            return false;

        variety.Add(p, asset, size);
        return true;
    }

    /// <summary>One of a row of shrubs before a tree; slot 0 is the middle of the row.</summary>
    void GroveShrub(Vector2 tree, Vector2 outward, float slot, float treeSize, bool back)
    {
        Vector2 p = tree + outward.Perpendicular() * (slot * random.Range(0.8f, 1f) + random.Range(-0.15f, 0.15f));
        if (variety.Pick(random, p, UnderstoryPickSize, UnderstoryKit) is not { } asset)
            return;

        (float nearest, float furthest) = asset == "shrub-lance" ? (1.45f, 1.65f) : (1.12f, 1.3f);
        Vector2? spot = back
            ? p - outward * treeSize * random.Range(0.35f, 0.5f)
            : site.MarchIn(p, -outward, random.Range(nearest, furthest), cap: 3f);
        if (spot is not null)
            TryAdd(spot.Value, asset, Jitter(random));
    }

    void GroveAccent(Vector2 p, Vector2 outward)
    {
        if (variety.Pick(random, p, 0.5f, "grass-fan", "flowers-coral") is { } asset
            && site.MarchIn(p, -outward, random.Range(0.85f, 1f), cap: 3f) is { } spot)
            TryAdd(spot, asset, Jitter(random));
    }

    /// <summary>A shrub or fern, small when it is on a bank, with a tuft on either side.</summary>
    bool UnderstoryGroup(Vector2 p, Vector2 outward, bool bank, bool back)
    {
        variety.Begin();
        float scale = bank ? BankScale : 1f;
        string[] options = back && !bank ? UnderstoryKit : LowUnderstory;
        if (variety.Pick(random, p, UnderstoryPickSize * scale, options) is not { } asset
            || !TryAdd(p, asset, scale * Jitter(random)))
            return false;

        foreach (float side in SceneryDraws.Sides)
        {
            if (!random.Chance(0.25f))
                FlankingTuft(p + outward.Perpendicular() * (side * random.Range(0.55f, 0.75f)), outward, bank, back);
        }

        return variety.Keep(SmallestGroup);
    }

    void FlankingTuft(Vector2 p, Vector2 outward, bool bank, bool back)
    {
        (float nearest, float furthest) = bank ? (0.82f, 0.88f) : (0.85f, 1f);
        Vector2? found = back
            ? p - outward * random.Range(0f, 0.25f)
            : site.MarchIn(p, -outward, random.Range(nearest, furthest), cap: 2f);
        if (found is { } spot && variety.Pick(random, spot, 0.4f, Tufts) is { } asset)
            TryAdd(spot, asset, Jitter(random));
    }

    /// <summary>An understory group just off the fairway: of full size where there is room, else a bank's.</summary>
    bool UnderstoryAt(Vector2 from, Vector2 outward, float cap)
    {
        if (site.MarchOut(from, outward, RoomyFairwayGap, cap) is { } roomy && site.Land(roomy) <= -RoomyInland
            && site.Clear(roomy, GroupPad) && UnderstoryGroup(roomy, outward, bank: false, back: false))
            return true;

        return site.MarchOut(from, outward, random.Range(0.86f, 0.89f), cap) is { } tight
            && site.Clear(tight, GroupPad)
            && UnderstoryGroup(tight, outward, bank: true, back: false);
    }
}
