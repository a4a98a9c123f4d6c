namespace Drelling.Tools;

/// <summary>Bakes into a form's colours how much of the sky each of its corners sees.</summary>
static class Occlusion
{
    const int Rays = 96;
    const float Clearance = 0.004f;

    /// <summary>Light in a crease has bounced off the same colour, which keeps the shade saturated.</summary>
    const float BounceShare = 0.55f;
    const float BounceLevel = 0.66f;

    /// <summary>What a colour is multiplied by where no light arrives: cool, never grey.</summary>
    static readonly Colour DeepShade = new(0.26f, 0.4f, 0.46f);

    /// <summary>Spread evenly over the whole sphere.</summary>
    static readonly Vector3[] Directions = [.. Enumerable.Range(0, Rays).Select(ray =>
    {
        float height = 1f - 2f * (ray + 0.5f) / Rays;
        return (Sculpt.Heading(ray * Sculpt.GoldenTurn) * Maths.Sqrt(1f - height * height)).WithY(height);
    })];

    /// <summary>Darkens creases. Only what lies within reach, in metres, shades a corner.</summary>
    public static Form Shaded(this Form form, float strength, float reach)
    {
        Dictionary<(Vector3, Vector3), float> known = [];
        return form.Painted(corner =>
        {
            if (!known.TryGetValue((corner.Position, corner.Normal), out float hidden))
                known[(corner.Position, corner.Normal)] = hidden = HiddenShare(form, corner, reach);
            Colour shade = Colour.Lerp(DeepShade, corner.Colour.ScaleRgb(BounceLevel), BounceShare);
            return corner.Colour * Colour.Lerp(Colour.White, shade, hidden * strength);
        });
    }

    static float HiddenShare(Form form, Corner corner, float reach)
    {
        Vector3 origin = corner.Position + corner.Normal * Clearance;
        (float hidden, float total) = (0f, 0f);
        foreach (Vector3 direction in Directions)
        {
            float weight = Vectors.Dot(direction, corner.Normal);
            if (weight <= 0f)
                continue;

            total += weight;
            if (form.Facets.Any(facet => facet.DistanceAlong(origin, direction) < reach))
                hidden += weight;
        }

        return hidden / total;
    }
}
