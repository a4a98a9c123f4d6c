/*
 * Places what stands at a hole's water, in the first stage of the build: Rocks runs first, then
 * PondReeds, then Bridges. Rocks claims room in the shared taken list without asking, since its
 * plan is already fixed. Reeds then keep clear of that room, while bridges claim room but test
 * only the ground. Of the three, only the reeds draw from the shared rng, so changing a reed test
 * or count shifts the draws of the later stages.
 */
using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

// What stands at the water: the planned rocks, reeds around ponds and footbridges over channels.
public sealed partial class GolfLushDressing
{
    /// <summary>A rock's foam ring is this much wider than the room that it takes.</summary>
    const float FoamPerRadius = 1.4f;

    /// <summary>A rock further from the shore than this counts as standing in the water.</summary>
    const float OffshoreFrom = 0.3f;

    /// <summary>Radians in a degree, to six places.</summary>
    const float FoamRadiansPerDegree = 0.0174533f;

    const float ReedsPerMetreOfRadii = 1.2f;
    const float ReedRing = 1.02f;
    const float ReedRadius = 0.35f;
    const float ReedFairwayGap = 0.8f;
    const float ReedSink = 0.05f;

    const string BridgeModel = "footbridge-3m";
    const float BridgeHalfSpan = 1.6f;
    const float BridgeFairwayGap = 1.2f;
    const float BridgeFooting = 0.15f;
    const float BridgeMostRise = 0.12f;
    const float BridgeSink = 0.04f;
    const float BridgeRadius = 1.2f;
    const float BridgeEndRadius = 0.8f;

    static readonly string[] ReedModels = ["reeds-a", "reeds-b"];

    Material? bridgeMaterial;
    Material? plainRockMaterial;

    /// <summary>
    /// Returns the rings unshown, because Stages draws them after the batch is merged.
    /// </summary>
    FoamRings Rocks()
    {
        var foam = new FoamRings(spec.waterLevel + FoamLift);
        foreach (GolfRocks.Rock rock in GolfRocks.Plan(spec))
        {
            Vector2 at = rock.position.XZ();
            taken.Add(at, rock.foam / FoamPerRadius);
            // A yaw of 359.9 degrees becomes 6.2814 radians, which wraps to 0.0014 and so stays
            // under FullTurn.
            foam.Add(at, rock.foam, rock.yaw * FoamRadiansPerDegree % FoamRings.FullTurn);
            pieces.Add((rock.name, rock.position));
            if (spec.IslandDistance(at) > OffshoreFrom)
                WaterRocks++;
            else
                Boulders++;

            // A rock that is not solid may go undrawn, since nothing collides with it; its room
            // and foam stay.
            if (!TryDrawRock(rock) && rock.solid)
                DrawCollider(rock);
        }

        return foam;
    }

    /// <summary>
    /// Solid rocks within RockWobbleReach of the fairway get an object of their own, which
    /// ShakeRock can move; the others go to the batch. False means that nothing was drawn.
    /// </summary>
    bool TryDrawRock(GolfRocks.Rock rock)
    {
        if (kit.For(GolfKitDressing.Kind.Rock) is not { } material)
            return false;

        Quaternion rotation = Rotations.Yaw(rock.yaw);
        var scale = new Vector3(rock.mirrored ? -rock.scale : rock.scale, rock.scale, rock.scale);
        if (!rock.solid || spec.FairwayDistance(rock.position.XZ()) >= RockWobbleReach)
            return batch.Add(rock.name, rock.position, rotation, scale, Group.Stone);
        if (GolfKitDressing.DressingMesh(rock.name) is not { } mesh)
            return false;

        Transform piece = Show($"Rock {rock.name}", mesh, material, Shadows.CastAndReceive);
        piece.SetPose(rock.position, rotation);
        piece.LocalScale = scale;
        // SolidRock reads its rest rotation when it is made, so the pose has to be set first.
        solidRocks.Add(new SolidRock(piece));
        Renderers++;
        return true;
    }

    /// <summary>
    /// Stands in for a solid rock whose model cannot be drawn: the ball must never hit what is not seen.
    /// </summary>
    void DrawCollider(GolfRocks.Rock rock)
    {
        plainRockMaterial ??= Own(SceneryShaders.NewMaterial(SceneryShaders.Graybox, "Plain rock"));
        plainRockMaterial?.MainColour = Colour.Grey(0.6f);

        (Vector3 centre, float radius, float length, int axis) = GolfRocks.Shape(rock);
        Quaternion turn = Rotations.Yaw(rock.yaw);
        Quaternion lying = Rotations.FromTo(Vectors.Up, axis == 0 ? Vectors.Right : Vectors.Forward);
        Transform piece =
            Show($"Plain rock {rock.name}", Primitives.Capsule, plainRockMaterial, Shadows.CastAndReceive);
        // Shape gives the centre scaled but not turned, so only the yaw is applied to it. The
        // capsule is laid along its long axis first, then turned.
        piece.SetPose(rock.position + turn.Rotate(centre), turn * lying);
        // Halving the length allows for a mesh 2 high and 1 wide: boulder-m at scale 1, with
        // radius 0.528 and length 1.315, gets (1.056, 0.658, 1.056).
        piece.LocalScale = new Vector3(2f * radius, length / 2f, 2f * radius);
        Renderers++;
    }

    void PondReeds()
    {
        foreach (HoleSpec.Pond pond in spec.ponds)
        {
            // Counts tries, not plants: radii 2 and 1.5 give 4 tries, and a refused spot is not
            // replaced.
            for (int tries = Maths.RoundToInt((pond.radii.X + pond.radii.Y) * ReedsPerMetreOfRadii); tries > 0; tries--)
            {
                // The rim is at 1 in the pond's own frame, so the spot lies 2% outside it in any
                // direction.
                Vector2 at = pond.PointAt(rng.Direction() * ReedRing);
                if (spec.FairwayDistance(at) < ReedFairwayGap || !taken.IsFree(at, ReedRadius))
                    continue;

                float y = Maths.Max(spec.waterLevel, spec.HeightAt(at)) - ReedSink;
                string model = rng.Pick(ReedModels);
                Place(model, at.AtHeight(y), rng.Yaw(), rng.Range(0.8f, 1.1f), Group.Foliage, ReedRadius);
                Reeds++;
            }
        }
    }

    /// <summary>
    /// At most one for each channel, beside the fairway: on its left if that will do, else on its right.
    /// </summary>
    void Bridges()
    {
        if (spec.channels.Count == 0 || GolfKitDressing.DressingMesh(BridgeModel) is not { } mesh)
            return;

        GolfRoute route = spec.Route!;
        foreach (HoleSpec.Channel channel in spec.channels)
        {
            float along = route.Project((channel.a + channel.b) / 2f).s;
            Vector2 heading = route.TangentAt(along);
            Vector2 left = heading.Perpendicular() * (route.HalfWidthAt(along) + BridgeFairwayGap);
            if (!TryBridge(mesh, route.PointAt(along) + left, heading))
                TryBridge(mesh, route.PointAt(along) - left, heading);
        }
    }

    bool TryBridge(Mesh mesh, Vector2 middle, Vector2 heading)
    {
        (Vector2 start, Vector2 end) = (middle - heading * BridgeHalfSpan, middle + heading * BridgeHalfSpan);
        // Both ends must lie at least 0.15 inside the shoreline and the middle on it or over
        // water, so a bridge that would span only land is refused.
        bool fits = spec.IslandDistance(start) <= -BridgeFooting
            && spec.IslandDistance(end) <= -BridgeFooting
            && spec.IslandDistance(middle) >= 0f
            && Maths.Abs(spec.ReliefAt(start.X, start.Y) - spec.ReliefAt(end.X, end.Y)) <= BridgeMostRise;
        if (!fits)
            return false;

        bridgeMaterial ??= Own(GolfKitDressing.NewPlainMaterial("Footbridges"));
        // Seated by the lower end, so that neither end hangs above the ground.
        float y = Maths.Min(spec.HeightAt(start), spec.HeightAt(end)) - BridgeSink;
        Show("Footbridge", mesh, bridgeMaterial, Shadows.CastAndReceive)
            .SetPose(middle.AtHeight(y), Rotations.Look(heading.AtHeight(0f)));
        // With the ends 1.6 from the middle, the three discs together cover 2.4 each way along the
        // bridge.
        taken.Add(middle, BridgeRadius);
        taken.Add(start, BridgeEndRadius);
        taken.Add(end, BridgeEndRadius);
        BridgeCount++;
        Renderers++;
        return true;
    }
}
