namespace Drelling;

/// <summary>A reviewed hole, with the tuning and the physics that it was validated under.</summary>
public sealed class GolfPublishedHole
{
    public HoleSpec? hole;
    public GolfTuning? tuning;
    public string fingerprint = "";
    public string movementVersion = "";
    public string reviewer = "";
}

/// <summary>Reviewed holes, which a driver that is given any plays in place of its usual ones.</summary>
public sealed class GolfHoleCatalog
{
    public List<GolfPublishedHole> holes = [];

    /// <summary>A copy.</summary>
    public HoleSpec GetHole(int index) => Json.Copy(holes[index].hole)!;

    /// <summary>A copy.</summary>
    public GolfTuning GetTuning(int index) => Json.Copy(holes[index].tuning)!;

    /// <exception cref="InvalidOperationException">It is not approved as it is now, or already published.</exception>
    public void AddApproved(GolfHoleAsset asset)
    {
        if (asset is not { IsApproved: true, hole: { } hole })
            throw new InvalidOperationException("Hole must have current validation and human approval.");
        if (holes.Exists(other => other?.hole?.id == hole.id && other.hole.version == hole.version))
            throw new InvalidOperationException("Catalog already contains this hole ID/version.");

        holes.Add(new GolfPublishedHole
        {
            hole = hole.Copy(),
            tuning = Json.Copy(asset.tuning),
            fingerprint = asset.Fingerprint,
            movementVersion = GolfTuning.MovementVersion,
            reviewer = asset.reviewer,
        });
    }

    /// <summary>What has changed under the published holes; nothing while all are still valid.</summary>
    public List<string> CheckSnapshots()
    {
        List<string> problems = [];
        HashSet<(string Id, int Version)> seen = [];
        foreach (GolfPublishedHole? published in holes)
        {
            if (published?.hole is not { } hole)
            {
                problems.Add("Missing published hole.");
                continue;
            }

            var asset = new GolfHoleAsset { hole = hole, tuning = published.tuning };
            if (published.movementVersion != GolfTuning.MovementVersion || !asset.IsStill(published.fingerprint))
                problems.Add(hole.id + ": snapshot changed or movement environment changed; revalidate and republish.");
            if (!seen.Add((hole.id, hole.version)))
                problems.Add("Duplicate hole ID/version.");
        }

        return problems;
    }
}
