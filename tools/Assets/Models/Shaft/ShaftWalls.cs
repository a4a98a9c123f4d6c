using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>The shaft under the cup: its rings of wall, its floor, its mouth and the clouds below it.</summary>
sealed class ShaftWalls : IModelSet
{
    const float Radius = GolfModelLibrary.KitShaftRadius;
    const float Height = GolfModelLibrary.KitRingHeight;
    const int Sides = 48;

    /// <summary>The dark bed that every ring begins and ends with, so that any two meet unseen.</summary>
    static readonly Colour Loam = Colour.Hex(0x785236);

    static readonly Colour[] Strata =
        [Colour.Hex(0xCC9152), Colour.Hex(0xAD613B), Colour.Hex(0xE0B87A), Loam, Colour.Hex(0xBD7D54)];

    public string Name => "shaft";

    public IEnumerable<ModelRecipe> Recipes =>
    [
        new("shaft-ring-a", "shaft-ring", 5000, random => Wall(random, firstStratum: 0)),
        new("shaft-ring-b", "shaft-ring", 5000, random => Wall(random, firstStratum: 1)),
        new("shaft-ring-c", "shaft-ring", 5000, random => Wall(random, firstStratum: 4)),
        new("shaft-exit-mouth", "shaft-exit", 4000, Mouth),
        new("shaft-floor", "shaft-floor", 1500, Floor),
        new("cloud-puff-a", "cloud", 1500, random => Cloud(random, 5)),
        new("cloud-puff-b", "cloud", 1500, random => Cloud(random, 6)),
        new("cloud-puff-c", "cloud", 1500, random => Cloud(random, 4)),
    ];

    /// <summary>A worn stone of the earth's own colours, about 1 m in radius.</summary>
    public static Form Cobble(Random random) =>
        Rocks.Stone(random, Detail.Near, shoulders: 4, walls: 5)
            .Painted(Colour.Hex(0x8F6C50), Colour.Hex(0xD2B690).Weathered(random));

    static Form Wall(Random random, int firstStratum)
    {
        const int Beds = 8;
        const float EndBed = 0.14f;
        List<Vector3[]> seams = [Ring(Sides, Radius)];
        for (int seam = 0; seam <= Beds; seam++)
        {
            bool isInner = seam is > 0 and < Beds;
            float y = Maths.Lerp(EndBed, Height - EndBed, (seam + (isInner ? random.Range(-0.24f, 0.24f) : 0f)) / Beds);
            int wave = random.Next();
            Vector3 heave = Vectors.Up * (isInner ? 0.3f : 0.14f);
            seams.Add([.. Ring(Sides, Radius, y).Select((point, side) => point + heave * Wander(side, 6, wave))]);
        }

        seams.Add(Ring(Sides, Radius, Height));
        Form beds = Repeat(seams.Count - 1, bed => bed is 0 or > Beds
            ? Loft(seams[bed + 1], seams[bed]).Smoothed().Painted(Loam.ScaleRgb(0.85f))
            : Bed(random, seams[bed], seams[bed + 1], Strata[(firstStratum + bed - 1) % Strata.Length]));

        // Rings are turned at random, and their corners never line up: a flange closes the slits between them.
        Form flange = Loft(Ring(Sides, Radius + 0.15f), Ring(Sides, Radius))
            .With(corner => new Corner(corner.Position, -corner.Position.Normalized(), Loam.ScaleRgb(0.85f)));
        return Join(beds, flange, flange.At(0f, Height, 0f), Repeat(14, index => WallStone(random, index)));
    }

    /// <summary>One stratum between two seams. It swells out of the wall, and is shaded under its belly.</summary>
    static Form Bed(Random random, Vector3[] bottom, Vector3[] top, Colour colour)
    {
        float swell = random.Range(0.05f, 0.1f);
        int lumps = random.Next();
        return Loft(top, Row(0.84f, 0.8f), Row(0.5f, 1f), Row(0.16f, 0.75f), bottom)
            .Smoothed()
            .Painted(corner => colour.ScaleRgb(0.97f + 0.3f * Maths.Min(corner.Normal.Y, 0.15f)));

        Vector3[] Row(float up, float share) =>
        [
            .. bottom.Select((foot, side) => Vectors.Lerp(foot, top[side], up)
                - foot.WithY(0f) / Radius * (swell * share * (1f + 1.6f * Wander(side, 16, lumps)))),
        ];
    }

    static Form WallStone(Random random, int index)
    {
        float size = random.Range(0.1f, 0.19f);
        return Cobble(random)
            .Scaled(size * 1.3f, size * 0.8f, size * 0.85f)
            .Turned(pitch: -90f)
            .At(0f, 0.35f + index * 0.25f, Radius - 0.02f)
            .Turned(index * GoldenTurn);
    }

    /// <summary>A smooth value within about ±0.3 that closes round the wall after so many waves.</summary>
    static float Wander(int side, int waves, int seed) =>
        Noise.Smooth((float)side * waves / Sides, 0.4f, waves, seed) - 0.5f;

    /// <summary>A lip of earth under the last ring, hung with stones and roots.</summary>
    static Form Mouth(Random random)
    {
        (float, float)[] section = [(1.5f, -0.14f), (1.62f, -0.42f), (1.92f, -0.5f), (2.08f, -0.2f), (1.8f, 0.01f)];
        Form lip = Lathe(Sides, [.. section, (1.53f, 0f), section[0]]).Smoothed().Painted(Loam, Strata[0]);
        Form stones = Repeat(14, index => Cobble(random)
            .Scaled(random.Range(0.17f, 0.27f))
            .Turned(pitch: -140f)
            .At(0f, -0.2f, 1.74f)
            .Turned(index * GoldenTurn));
        Form roots = Repeat(9, index => ShaftDressing.Root(random, random.Range(0.6f, 1.2f), 0.04f)
            .At(0f, -0.3f, 1.64f)
            .Turned(20f + index * GoldenTurn));
        return Join(lip, stones, roots);
    }

    static Form Floor(Random random)
    {
        Form bowl = Lathe(32, (2f, 0f), (1.65f, -0.04f), (1.3f, -0.3f), (0.7f, -0.52f), (0f, -0.6f))
            .Painted(Loam, Strata[4]);
        return Join(bowl, Repeat(7, index => Cobble(random)
            .Scaled(random.Range(0.12f, 0.22f))
            .At(0f, -0.56f, random.Range(0.6f, 0.9f))
            .Turned(index * GoldenTurn)));
    }

    /// <summary>One closed skin over a heap of billows, so that no inner wall shows when it fades.</summary>
    static Form Cloud(Random random, int billows)
    {
        const int Parallels = 18;
        const float Blend = 26f;
        List<(Vector3 Centre, float Radius)> heap = [(Vectors.Up * 0.25f, 0.95f)];
        for (int i = 0; i < billows; i++)
        {
            Vector3 outward = Heading(360f * (i + random.Range(-0.15f, 0.15f)) / billows);
            heap.Add((outward * random.Range(0.65f, 0.85f), random.Range(0.55f, 0.75f)));
        }

        Form skin = Loft(Enumerable.Range(0, Parallels + 1)
            .Select(parallel => Maths.Pi * parallel / Parallels)
            .Select(angle => Ring(40, Maths.Sin(angle), -Maths.Cos(angle)).Select(way => way * Reach(way)).ToArray()));
        return skin.At(-skin.Bounds.Centre)
            .Scaled(1.15f, 0.8f, 0.95f)
            .Smoothed()
            .Painted(Colour.Hex(0xC4D6F0), Colour.White);

        // A soft maximum of the distances at which the ray leaves each billow.
        float Reach(Vector3 way) =>
            Maths.Log(heap.Sum(billow => Maths.Exp(Blend * Exit(way, billow.Centre, billow.Radius)))) / Blend;

        static float Exit(Vector3 way, Vector3 centre, float radius)
        {
            float along = Vectors.Dot(way, centre);
            float inside = radius * radius - centre.SqrMagnitude() + along * along;
            return inside > 0f ? along + Maths.Sqrt(inside) : 0f;
        }
    }
}
