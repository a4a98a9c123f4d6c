namespace Drelling;

// Where a hole's decorations stand. The rules touch no engine object, so a worker may run them on its own copy of the
// description. The order of the rules and of their random draws is the layout: change either and every hole changes.
public sealed partial class GolfCourseLook
{
    public static List<Decoration> Clusters(HoleSpec hole) => Clusters(hole, out _);

    /// <summary>The decorations in the order of their placing; a lane hole has none.</summary>
    public static List<Decoration> Clusters(HoleSpec hole, out int footprintRemoved)
    {
        List<Decoration> list = [];
        footprintRemoved = 0;
        if (!hole.IsIsland)
            return list;

        var site = new DecorationSite(hole);
        GolfTrialGrove.Place(hole, list, site.Reserved);
        bool hasCarries = hole.channels.Exists(channel => channel.round > 0f);
        if (hole.HasRoute && (hasCarries || hole.fairwayAreas.Count > 0))
            Habitats(site, new Variety(hole, list), hasCarries);
        else
            new LegacyScatter(site, list).Scatter();

        footprintRemoved = list.RemoveAll(decoration => !site.Supported(decoration));
        return list;
    }

    /// <summary>Points along the outermost shore on either side, which the lush dressing plants.</summary>
    public static List<Vector2> DecorationPositions(HoleSpec hole)
    {
        const float FirstRow = 0.9f;
        const float RowSpacing = 0.72f;
        const float EndMargin = 0.6f;
        const float CupGap = 1.8f;

        List<Vector2> positions = [];
        for (int row = 0; hole.IsIsland && FirstRow + RowSpacing * row < hole.length - EndMargin; row++)
        {
            float inset = 0.08f + 0.16f * Maths.Sin(1.71f * row);
            foreach (float side in SceneryDraws.Sides)
            {
                float z = FirstRow + RowSpacing * row + 0.18f * Maths.Sin(2.39f * row + side);
                if (OutermostShore(hole, side, z) is not { } shore)
                    continue;

                var position = new Vector2((shore - inset) * side, z);
                if (Vectors.Distance(position, hole.CupXZ) > CupGap)
                    positions.Add(position);
            }
        }

        return positions;
    }

    /// <summary>
    /// Each rule draws from its own generator, so that one rule's luck does not move another's pieces.
    /// </summary>
    internal static Random Rng(HoleSpec hole, DecorationRule rule) =>
        new(unchecked(hole.shapeSeed * 92821 + (int)rule * 7919 + hole.lookVariant * 104729 + 4049));

    static void Habitats(DecorationSite site, Variety variety, bool hasCarries)
    {
        bool mainland = site.Hole.mainland;
        List<Vector2> carryRocks = hasCarries ? By(DecorationRule.Base).ChannelRocks() : [];
        variety.Breathe();

        List<Vector2> groves = [];
        By(DecorationRule.MeadowGroves).MeadowGroves(groves);
        By(DecorationRule.MeadowRims).MeadowRims();
        if (!mainland)
            By(DecorationRule.TipGroups).TipGroups();
        By(DecorationRule.BendGroves).BendGroves(groves);
        By(DecorationRule.UnderstoryDrifts).UnderstoryDrifts();
        By(DecorationRule.ShoreGroups).ShoreGroups(carryRocks);
        if (mainland && !hasCarries)
            By(DecorationRule.BackGroves).BackGroves(groves);
        By(DecorationRule.RiserOutcrops).RiserOutcrops();
        variety.Finish();

        Planter By(DecorationRule rule) => new(site, variety, Rng(site.Hole, rule));
    }

    /// <summary>How far from the middle the land reaches on one side; null when it ends within the lane.</summary>
    static float? OutermostShore(HoleSpec hole, float side, float z)
    {
        const float Lane = 2.3f;
        const float Step = 0.04f;

        // Up to this far out over the water still counts as the shore.
        const float ShoreReach = 0.04f;

        float outermost = 0f;
        for (float x = Lane; x < hole.HalfExtentX; x += Step)
        {
            if (hole.IslandDistance(x * side, z) < ShoreReach)
                outermost = x;
        }

        return outermost > Lane ? outermost : null;
    }
}

/// <summary>The placement rules. Their numbers salt their generators.</summary>
enum DecorationRule
{
    /// <summary>The channel rocks, or the whole legacy scatter.</summary>
    Base = 0,
    MeadowGroves = 1,
    BendGroves = 2,
    ShoreGroups = 3,
    UnderstoryDrifts = 4,
    BackGroves = 5,
    OpenStretches = 6,
    MeadowRims = 7,
    TipGroups = 8,
    RiserOutcrops = 9,
}
