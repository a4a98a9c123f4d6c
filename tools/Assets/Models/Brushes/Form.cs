namespace Drelling.Tools;

/// <summary>
/// A model or a part of one, in metres and display colours, in the game's own space. It never changes: moving,
/// painting and joining give a new form.
/// </summary>
sealed class Form(IEnumerable<Facet> facets)
{
    const float SmallestArea = 2e-5f;

    /// <summary>Triangles without area, such as those at the pole of a lathe, are left out.</summary>
    public IReadOnlyList<Facet> Facets { get; } = [.. facets.Where(facet => facet.Area.Magnitude() > SmallestArea)];

    public IEnumerable<Corner> Corners => Facets.SelectMany(facet => facet.Corners);

    public Bounds Bounds => Bounds.Around([.. Corners.Select(corner => corner.Position)]);

    public Form With(Func<Corner, Corner> change) => new(Facets.Select(facet => facet.With(change)));

    public Form Without(Func<Facet, bool> unwanted) => new(Facets.Where(facet => !unwanted(facet)));

    public Form At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Form At(Vector3 offset) => With(corner => corner with { Position = corner.Position + offset });

    public Form Turned(Quaternion rotation) =>
        With(corner => new Corner(rotation.Rotate(corner.Position), rotation.Rotate(corner.Normal), corner.Colour));

    /// <summary>Degrees about the origin: first the roll, then the pitch, then the yaw.</summary>
    public Form Turned(float yaw = 0f, float pitch = 0f, float roll = 0f) => Turned(Rotations.Euler(pitch, yaw, roll));

    /// <summary>Tips the form's upright over to the direction.</summary>
    public Form Pointing(Vector3 direction) => Turned(Rotations.FromTo(Vectors.Up, direction));

    public Form Scaled(float factor) => Scaled(factor, factor, factor);

    /// <summary>A mirrored form keeps its fronts outward.</summary>
    public Form Scaled(float x, float y, float z)
    {
        var scale = new Vector3(x, y, z);
        Form scaled = With(c => new Corner(c.Position * scale, (c.Normal / scale).Normalized(), c.Colour));
        return x * y * z < 0f ? new Form(scaled.Facets.Select(facet => facet.Reversed)) : scaled;
    }

    /// <summary>The form together with its mirror image in x.</summary>
    public Form Paired() => Sculpt.Join(this, Scaled(-1f, 1f, 1f));

    /// <summary>Copies of the form, evenly turned about the upright.</summary>
    public Form Around(int copies) => Sculpt.Repeat(copies, copy => Turned(360f * copy / copies));

    /// <summary>Stretched and moved to fill the box exactly.</summary>
    public Form FittedTo(Bounds box)
    {
        Bounds own = Bounds;
        Vector3 scale = box.Size / own.Size;
        return At(-own.Min).Scaled(scale.X, scale.Y, scale.Z).At(box.Min);
    }

    /// <summary>Pressed flat where it reaches below y = 0; what lay wholly below is gone.</summary>
    public Form Grounded() =>
        Without(facet => facet.Corners.All(corner => corner.Position.Y <= 1e-4f))
            .With(corner => corner with { Position = corner.Position.WithY(Maths.Max(corner.Position.Y, 0f)) });

    public Form Painted(Colour colour) => Painted(_ => colour);

    public Form Painted(Func<Corner, Colour> paint) => With(corner => corner with { Colour = paint(corner) });

    /// <summary>A gradient from the form's lowest point to its highest.</summary>
    public Form Painted(Colour foot, Colour top)
    {
        Bounds box = Bounds;
        return Painted(corner => Colour.Lerp(foot, top, Maths.InverseLerp(box.Min.Y, box.Max.Y, corner.Position.Y)));
    }

    /// <summary>Paints each triangle in one colour, chosen by its centre, so that stripes have sharp edges.</summary>
    public Form Patterned(Func<Vector3, Colour> paint) =>
        new(Facets.Select(facet => facet.With(corner => corner with { Colour = paint(facet.Centre) })));

    /// <summary>Leans the normals towards the sky, so that thin things are lit alike from both sides.</summary>
    public Form Skylit(float share) =>
        With(corner => corner with { Normal = Vectors.Lerp(corner.Normal, Vectors.Up, share).Normalized() });

    /// <summary>Rounds the light off across every edge that bends by less than the crease, in degrees.</summary>
    public Form Smoothed(float crease = 180f)
    {
        ILookup<Vector3, Vector3> areasAt = Facets
            .SelectMany(facet => facet.Corners, (facet, corner) => (Place: Weld(corner), facet.Area))
            .ToLookup(entry => entry.Place, entry => entry.Area);
        return new Form(Facets.Select(facet => facet.With(corner => corner with
        {
            Normal = areasAt[Weld(corner)]
                .Where(area => Vectors.Angle(area, facet.Area) <= crease)
                .Aggregate(Vector3.Zero, (sum, area) => sum + area.Normalized())
                .Normalized(),
        })));

        static Vector3 Weld(Corner corner) => Vector3.Round(corner.Position * 2000f) + Vector3.Zero;
    }
}
