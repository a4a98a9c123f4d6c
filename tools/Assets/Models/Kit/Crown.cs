using static Drelling.Tools.Sculpt;

namespace Drelling.Tools;

/// <summary>A mass of leaves made of overlapping round lobes, light on top and deep beneath.</summary>
sealed class Crown(Random random, Greenery greenery)
{
    const float Squash = 0.9f;

    readonly List<Lobe> lobes = [];

    public Crown Add(Vector3 centre, float radius, Greenery? own = null)
    {
        lobes.Add(new Lobe(centre, radius, own ?? greenery, random.Range(0f, 360f), random.Range(-0.08f, 0.08f)));
        return this;
    }

    /// <summary>An uneven ring of lobes about the upright.</summary>
    public Crown AddRing(int count, float spread, float height, float radius, Greenery? own = null)
    {
        float start = random.Range(0f, 360f);
        for (int i = 0; i < count; i++)
        {
            Vector3 outward = Heading(start + 360f * (i + random.Range(-0.14f, 0.14f)) / count);
            Vector3 centre = outward * spread * random.Range(0.92f, 1.08f);
            Add(centre.WithY(height + radius * random.Range(-0.18f, 0.18f)), radius * random.Range(0.84f, 1.14f), own);
        }

        return this;
    }

    /// <summary>The lobes' outer skin, as finely as the budget of triangles allows.</summary>
    public Form ToForm(int budget)
    {
        Form skin = Enumerable.Range(0, 28)
            .Select(coarser => Skin(18f - coarser / 2f))
            .First(candidate => candidate.Facets.Count <= budget);
        return skin.Shaded(0.62f, lobes.Max(lobe => lobe.Radius) * 1.5f);
    }

    /// <summary>Scatters ornaments, such as blooms, evenly over what is seen from above. Each points outward.</summary>
    public static Form Stud(Form skin, int count, Func<int, Form> ornament)
    {
        Bounds box = skin.Bounds;
        return Repeat(count, index =>
        {
            Vector3 offset = Heading(index * GoldenTurn) * (0.9f * Maths.Sqrt((index + 0.4f) / count));
            Vector3 above = (box.Centre + offset * box.Extents).WithY(box.Max.Y + 1f);
            Facet met = skin.Facets.MinBy(facet => facet.DistanceAlong(above, Vectors.Down));
            float drop = met.DistanceAlong(above, Vectors.Down);
            Vector3 outward = (met.Area.Normalized() + Vectors.Up * 0.5f).Normalized();
            return float.IsFinite(drop)
                ? ornament(index).Turned(index * GoldenTurn).Pointing(outward).At(above + Vectors.Down * drop)
                : Join();
        });
    }

    /// <summary>The largest lobe gets so many sides, and the smaller ones fewer.</summary>
    Form Skin(float sides)
    {
        float largest = lobes.Max(lobe => lobe.Radius);
        float bottom = lobes.Min(lobe => lobe.Centre.Y - lobe.Radius * 0.4f);
        float top = lobes.Max(lobe => lobe.Centre.Y + lobe.Radius * Squash);
        return Join(lobes.Select(lobe =>
            Ball(lobe.Radius, Math.Max(6, Maths.RoundToInt(sides * Maths.Sqrt(lobe.Radius / largest))))
                .Scaled(1f, Squash, 1f)
                .Turned(lobe.Yaw)
                .At(lobe.Centre)
                .Without(facet => IsBuried(facet, lobe) || facet.Area.Normalized().Y < -0.55f)
                .Painted(corner => lobe.Greenery.At(lobe.Lightness + Sunniness(corner)))));

        float Sunniness(Corner corner) =>
            0.1f + 0.45f * corner.Normal.Y + 0.5f * Maths.InverseLerp(bottom, top, corner.Position.Y);
    }

    bool IsBuried(Facet facet, Lobe own) => facet.Corners.All(corner =>
        corner.Position.Y < 0f || lobes.Exists(lobe => lobe != own && lobe.Holds(corner.Position)));

    sealed record Lobe(Vector3 Centre, float Radius, Greenery Greenery, float Yaw, float Lightness)
    {
        /// <summary>With a margin, since the lobe's flat triangles lie inside its true ball.</summary>
        public bool Holds(Vector3 point) =>
            ((point - Centre) / new Vector3(1f, Squash, 1f)).Magnitude() < Radius * 0.88f;
    }
}
