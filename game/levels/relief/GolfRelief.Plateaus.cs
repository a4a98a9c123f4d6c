using static Drelling.LayoutGeometry;

namespace Drelling;

// Plateaus: a table under the green, and a mesa under one of the fairway areas.
public static partial class GolfRelief
{
    // The slopes of the ramps up to the green's table and up to a landing mesa.
    public const float TableSlope = 0.45f;
    public const float MaxStepUp = 0.55f;

    /// <summary>A mesa's wobbly rim lies at about this many of its radii.</summary>
    const float MesaWobble = 1.08f;

    /// <summary>Each try is a little lower than the last, and so needs less room for its ramp.</summary>
    static bool GreenTable(HoleSpec hole, Random random)
    {
        const int Tries = 4;
        Vector2 onward = hole.Route!.TangentAt(hole.Route.Length);
        float apron = hole.GreenRadius() + GreenApron;
        for (int attempt = 0; attempt < Tries; attempt++)
        {
            float height = (1f - 0.15f * attempt) * random.Range(0.25f, 0.45f);
            var table = new HoleSpec.Mesa(
                hole.CupXZ + onward * random.Range(0f, 0.3f),
                apron / 0.9f * new Vector2(random.Range(1f, 1.1f), random.Range(1.02f, 1.2f)),
                Heading(onward) - Maths.Pi / 2f,
                height,
                height * SteepestShare / TableSlope * random.Range(1f, 1.25f));
            if (PlateauFits(hole, table) && OneTier(hole, table) && Covers(hole, table, hole.CupXZ, apron - 0.2f)
                && Keeps(hole, table))
            {
                return true;
            }
        }

        return false;
    }

    static void LandingMesa(HoleSpec hole, Random random)
    {
        Vector4[] areas = [.. hole.fairwayAreas];
        random.ShuffleFromLast(areas);
        float green = hole.GreenRadius();
        foreach (Vector4 area in areas)
        {
            (Vector2 centre, Vector2 radii) = (area.AsVector2(), new Vector2(area.Z, area.W));
            if (hole.ToTee(centre) < radii.Larger() + 4f || hole.ToCup(centre) < radii.Larger() + green + 3.5f)
                continue;

            float height = random.Range(0.3f, 0.5f);
            var mesa = new HoleSpec.Mesa(
                centre,
                radii * random.Range(1f, 1.1f),
                angle: 0f,
                height,
                height * SteepestShare / MaxStepUp * random.Range(1.1f, 1.4f));
            if (PlateauFits(hole, mesa) && OneTier(hole, mesa) && Clears(hole, mesa, hole.CupXZ, green + 0.3f)
                && Keeps(hole, mesa))
            {
                return;
            }
        }
    }

    /// <summary>From the centre to the foot of the ramp.</summary>
    static float Footprint(HoleSpec.Mesa mesa) => mesa.ramp + mesa.radii.Larger() * MesaWobble;

    static bool PlateauFits(HoleSpec hole, HoleSpec.Mesa mesa)
    {
        float reach = Footprint(mesa) + 0.3f;
        float inner = mesa.radii.Smaller() * 0.3f;
        IEnumerable<Vector2> ground =
            from spoke in Enumerable.Range(0, 49)
            from share in Steps(0f, 1f, 0.5f)
            select mesa.center + (inner + share * (reach - inner)) * Vectors.OnCircle(spoke * Maths.Tau / 48f);
        if (hole.ToTee(mesa.center) < reach + hole.teePadRadius || !ground.All(point => CanBearAPlateau(hole, point)))
            return false;
        if (hole.mesas.Exists(other => Vectors.Distance(mesa.center, other.center) < reach + Footprint(other)))
            return false;

        hole.mesas.Add(mesa);
        bool wallsStayLevel = WallsLevel(hole, gardenWalls: true);
        hole.mesas.RemoveAt(hole.mesas.Count - 1);
        return wallsStayLevel;
    }

    static bool CanBearAPlateau(HoleSpec hole, Vector2 point) =>
        Maths.Abs(point.X) <= hole.fieldHalfWidth - 0.6f && point.Y >= 0.8f && point.Y <= hole.length - 0.8f
        && hole.IslandDistance(point) <= -0.3f
        && hole.ponds.TrueForAll(pond => hole.PondDistance(pond, point) >= WaterPad)
        && hole.channels.TrueForAll(channel => channel.DistanceTo(point) >= channel.WetHalfWidth() + WaterPad);

    /// <summary>Whether the mesa and its ramp stand on a single terrace.</summary>
    static bool OneTier(HoleSpec hole, HoleSpec.Mesa mesa)
    {
        const float Step = 0.25f;
        Interval range = TerraceRange(hole, mesa.center, Footprint(mesa));
        float level = hole.ProfileAt(mesa.center.X, mesa.center.Y);
        return Steps(range.Lo, range.Hi + Step, Step).All(
            at => Maths.Abs(hole.ProfileAt(Maths.Min(at, range.Hi)) - level) <= 0.01f);
    }

    /// <summary>Whether a disc lies on the mesa's top.</summary>
    static bool Covers(HoleSpec hole, HoleSpec.Mesa mesa, Vector2 centre, float radius) =>
        Rim(centre, radius).All(point => hole.MesaDistance(mesa, point) <= -0.05f)
            && hole.MesaDistance(mesa, centre) < 0f;

    /// <summary>Whether a disc lies clear of the mesa and its ramp.</summary>
    static bool Clears(HoleSpec hole, HoleSpec.Mesa mesa, Vector2 centre, float radius) =>
        Rim(centre, radius).Append(centre).All(point => hole.MesaDistance(mesa, point) >= mesa.ramp + 0.05f);

    /// <summary>Adds the mesa, if the hole is still sound with it.</summary>
    static bool Keeps(HoleSpec hole, HoleSpec.Mesa mesa)
    {
        hole.mesas.Add(mesa);
        bool sound = Check(hole, gardenWalls: true) is null;
        if (!sound)
            hole.mesas.RemoveAt(hole.mesas.Count - 1);
        return sound;
    }
}
