namespace Drelling.Desktop;

/// <summary>
/// The canvas's bottom-most batches that are each one picture over a box of the screen, tinted with one colour, in
/// the canvas's own material and outside every mask: the haze, the rain and the light shafts. Live play in software
/// lays them on in the grading's finishing pass, which touches every pixel anyway, rather than blending each over the
/// screen in a pass of its own; the picture rounds once where the canvas rounds after each of them.
/// </summary>
sealed class CanvasWashes
{
    /// <summary>As many as the finishing pass can lay on.</summary>
    public const int Most = 3;

    static readonly string[] Names = ["_Wash1", "_Wash2", "_Wash3"];

    readonly Wash[] found = new Wash[Most];

    /// <summary>How many of the canvas's first batches the last <see cref="Find"/> took.</summary>
    public int Count { get; private set; }

    /// <summary>Takes the canvas's first batches that can be laid on in the finishing pass, and says how many.</summary>
    public int Find(Overlay overlay, Destination destination)
    {
        Count = 0;
        var toPixels = new Vector2((float)destination.Width / Screen.Width, (float)destination.Height / Screen.Height);
        for (int i = 0; i < Math.Min(Most, overlay.Batches.Count); i++)
        {
            if (Of(overlay, overlay.Batches[i], toPixels) is not { } wash)
                break;

            found[Count++] = wash;
        }

        return Count;
    }

    /// <summary>Gives the finishing pass the washes found, or none at all for a null set.</summary>
    public static void Apply(CanvasWashes? washes, Material finish, Destination destination)
    {
        int count = washes?.Count ?? 0;
        finish.Values.Set("_Origin", new Vector4(destination.X, destination.Y, 0f, 0f));
        for (int i = 0; i < Most; i++)
        {
            finish.Values.Set(Names[i], i < count ? 1f : 0f);
            if (i >= count)
            {
                finish.Values.Set(Names[i] + "Tex", (Texture?)null);
                continue;
            }

            Wash wash = washes!.found[i];
            finish.Values.Set(Names[i] + "Tex", wash.Texture);
            finish.Values.Set(Names[i] + "Tint", wash.Tint);
            finish.Values.Set(Names[i] + "Box", wash.Box);
            finish.Values.Set(Names[i] + "Uv", wash.Uv);
        }
    }

    /// <summary>
    /// The batch as a wash, or null when it is anything but two triangles that make one box, each corner of the same
    /// colour and the picture's coordinates running straight along its sides.
    /// </summary>
    static Wash? Of(Overlay overlay, in OverlayBatch batch, Vector2 toPixels)
    {
        if (batch.Material is not null || batch.Role != MaskRole.None || batch.MaskDepth != 0 || batch.Indices.Count != 6)
            return null;

        ReadOnlySpan<int> triangles = overlay.Mesh.Triangles();
        if (batch.Indices.First < 0 || batch.Indices.First + 6 > triangles.Length)
            return null;

        ReadOnlySpan<int> corners = triangles.Slice(batch.Indices.First, 6);
        ReadOnlySpan<Vector3> positions = overlay.Mesh.Vertices;
        ReadOnlySpan<Colour> colours = overlay.Mesh.Colours;
        ReadOnlySpan<Vector2> uvs = overlay.Mesh.Uv0;
        foreach (int corner in corners)
        {
            if ((uint)corner >= (uint)positions.Length || corner >= colours.Length || corner >= uvs.Length)
                return null;
        }

        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (int corner in corners)
        {
            min = Vector2.Min(min, Flat(positions[corner]));
            max = Vector2.Max(max, Flat(positions[corner]));
        }

        if (!(max.X > min.X && max.Y > min.Y) || !Halves(corners, positions, min, max))
            return null;

        // The picture's coordinates at the box's lower left corner and their change along its sides.
        Colour tint = colours[corners[0]];
        Vector2 uvMin = default, uvMax = default;
        int seen = 0;
        foreach (int corner in corners)
        {
            Vector2 at = Flat(positions[corner]);
            (bool right, bool top) = (at.X == max.X, at.Y == max.Y);
            int side = (right ? 1 : 0) + (top ? 2 : 0);
            Vector2 uv = uvs[corner];
            if (colours[corner] != tint)
                return null;

            if ((seen & 1 << side) == 0)
            {
                seen |= 1 << side;
                uvMin = side == 0 ? uv : uvMin;
                uvMax = side == 3 ? uv : uvMax;
            }
        }

        foreach (int corner in corners)
        {
            Vector2 at = Flat(positions[corner]);
            Vector2 uv = uvs[corner];
            if (uv.X != (at.X == max.X ? uvMax.X : uvMin.X) || uv.Y != (at.Y == max.Y ? uvMax.Y : uvMin.Y))
                return null;
        }

        // The box in the target's pixels, within the batch's scissor as the canvas rounds it.
        Vector2 clipMin = Vector2.Round(batch.Clip.Min), clipMax = Vector2.Round(batch.Clip.Max);
        Vector2 boxMin = min * toPixels, boxMax = max * toPixels;
        Vector2 perPixel = (uvMax - uvMin) / (boxMax - boxMin);
        Vector2 atOrigin = uvMin - boxMin * perPixel;
        (boxMin, boxMax) = (Vector2.Max(boxMin, clipMin), Vector2.Min(boxMax, clipMax));
        return new Wash(
            batch.Texture, tint.ToVector(), new Vector4(boxMin, boxMax.X, boxMax.Y),
            new Vector4(atOrigin, perPixel.X, perPixel.Y));
    }

    /// <summary>
    /// Whether the six corners are two triangles that share a diagonal of the box, each of its corners standing on one
    /// of the box's, so that every pixel of the box is blended once.
    /// </summary>
    static bool Halves(ReadOnlySpan<int> corners, ReadOnlySpan<Vector3> positions, Vector2 min, Vector2 max)
    {
        Span<int> sides = stackalloc int[6];
        for (int i = 0; i < 6; i++)
        {
            Vector2 at = Flat(positions[corners[i]]);
            if ((at.X != min.X && at.X != max.X) || (at.Y != min.Y && at.Y != max.Y))
                return false;

            sides[i] = (at.X == max.X ? 1 : 0) + (at.Y == max.Y ? 2 : 0);
        }

        // Each triangle leaves out one corner of the box, and the two leave out opposite ones: 0 and 3, or 1 and 2.
        int first = Missing(sides[..3]), second = Missing(sides[3..]);
        return first >= 0 && second >= 0 && first + second == 3;
    }

    static int Missing(ReadOnlySpan<int> sides)
    {
        int mask = (1 << sides[0]) | (1 << sides[1]) | (1 << sides[2]);
        return System.Numerics.BitOperations.PopCount((uint)mask) == 3
            ? System.Numerics.BitOperations.TrailingZeroCount(~mask & 0xF)
            : -1;
    }

    static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    readonly record struct Wash(Texture Texture, Vector4 Tint, Vector4 Box, Vector4 Uv);
}
