/*
 * Carves boulders out of flat cuts, paints them by height and facing, and fits them to the boxes
 * that the game knows. A recipe runs its sculptor, which paints through Weather, and then Fitted
 * stretches the painted result. The recipe's name is also the key into GolfRocks.Bounds, so
 * renaming a rock there or here breaks the match and leaves it at its sculpted size. Near and far
 * stones make the same random draws, so their cuts agree.
 */
using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>Boulders and shore rocks. Those that the ball can hit fill their colliders' boxes.</summary>
sealed class Rocks : IModelSet
{
    const int Budget = 150;

    // Nearly grey, because the stone materials raise the saturation.
    static readonly Colour Foot = Colour.Hex(0x6F6E72);
    /// <summary>
    /// Weather blends from Foot to Top, so these two set the range of the stone's tones.
    /// </summary>
    static readonly Colour Top = Colour.Hex(0xC4BAAA);

    public string Name => "rocks";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        Rock("boulder-xs", (random, detail) => Stone(random, detail, shoulders: 5, walls: 6)),
        Rock("boulder-s", (random, detail) => Stone(random, detail, shoulders: 5, walls: 7)),
        Rock("boulder-m", (random, detail) => Stone(random, detail, shoulders: 6, walls: 7)),
        Rock("boulder-l", (random, detail) => Stone(random, detail, shoulders: 6, walls: 8)),
        Rock("boulder-xl", (random, detail) =>
            Stone(random, detail, shoulders: 6, walls: 8).Scaled(1.3f, 1.25f, 1.15f)),
        Rock("shore-rocks-a", (random, detail) =>
            Cluster(random, detail, new(1.15f, 0f, -0.15f), new(-0.85f, 0f, -0.55f))),
        Rock("shore-rocks-b", (random, detail) =>
            Cluster(random, detail, new(1.1f, 0f, 0.4f), new(0.6f, 0f, -0.85f))),
    ];

    /// <summary>A stone about 1 m in radius and 1.2 m high: a top, a ring of shoulders and a ring of walls.</summary>
    public static Form Stone(Random random, Detail detail, int shoulders, int walls)
    {
        const float Wear = 0.06f;
        // The bottom cut lies 0.35 + 0.09 = 0.44 below the middle of the stone. After the lift by
        // Waist it is 0.09 under y = 0 when Grounded runs.
        const float Waist = 0.35f;
        Cut[] cuts =
        [
            new(Vectors.Down, Waist + 1.5f * Wear),
            .. Facing(1, 82f, 0.84f),
            .. Facing(shoulders, 44f, 0.9f),
            .. Facing(walls, 6f, 0.9f),
        ];
        // Painting comes last, because Weather measures heights from y = 0. Only the near stone
        // gets worn edges.
        return Weather(Chiselled(detail == Detail.Near ? Wear : 0f, cuts).At(0f, Waist, 0f).Grounded());

        IEnumerable<Cut> Facing(int count, float elevation, float distance)
        {
            float start = random.Range(0f, 360f);
            for (int i = 0; i < count; i++)
            {
                // The jitter is at most a fifth of a step either way, so the cuts keep their
                // order. With six of them the step is 60 degrees, and neighbours stay at least 36
                // apart.
                float yaw = start + 360f * (i + random.Range(-0.2f, 0.2f)) / count;
                // A negative pitch turns the cut's direction upwards, so an elevation of 82 faces
                // almost straight up and 6 makes a steep wall.
                Quaternion facing = Rotations.Euler(-elevation + random.Range(-9f, 9f), yaw, 0f);
                yield return new Cut(facing.Rotate(Vectors.Forward), distance * random.Range(0.93f, 1.07f));
            }
        }
    }

    /// <summary>Paints stone pale towards the sky and dark at its foot, with a tone for each face.</summary>
    public static Form Weather(Form stone)
    {
        // This is the top's y and not the extent, so the stone must already stand on the ground
        // and rise above it.
        float height = stone.Bounds.Max.Y;
        return stone.Painted(corner =>
        {
            // The noise is read from the normal and not the position, so corners that share a
            // normal share a tone and the face stays even.
            float ownTone = Noise.Smooth(corner.Normal.X * 4f, corner.Normal.Z * 4f) - 0.5f;
            // With a neutral tone, an upward face at the top blends to 0.12 + 0.4 + 0.45 = 0.97,
            // and an upright one at the foot to 0.12.
            float exposure = 0.4f * corner.Position.Y / height + 0.45f * corner.Normal.Y;
            return Colour.Lerp(Foot, Top, 0.12f + exposure + 0.4f * ownTone);
        });
    }

    static ModelRecipe Rock(string name, Func<Random, Detail, Form> sculpt) =>
        new(name, "rock", Budget, (random, detail) => Fitted(name, sculpt(random, detail)))
        {
            Kind = GolfKitDressing.Kind.Rock,
        };

    /// <summary>
    /// Both details of a rock go through the same box, so they keep the same outer size.
    /// </summary>
    static Form Fitted(string name, Form rock) =>
        GolfRocks.Bounds.TryGetValue(name, out Bounds box) ? rock.FittedTo(box) : rock;

    /// <summary>
    /// Only the main stone follows the detail; the two small ones stay coarse to save triangles.
    /// Each was painted against its own height before it was scaled, so small stones also run from
    /// dark to pale.
    /// </summary>
    static Form Cluster(Random random, Detail detail, Vector3 second, Vector3 third) => Join(
        Stone(random, detail, shoulders: 4, walls: 6).Scaled(0.85f),
        Stone(random, Detail.Far, shoulders: 4, walls: 6).Scaled(0.52f, 0.66f, 0.56f).At(second),
        Stone(random, Detail.Far, shoulders: 3, walls: 4).Scaled(0.32f).At(third)).Shaded(0.4f, 0.6f);
}
