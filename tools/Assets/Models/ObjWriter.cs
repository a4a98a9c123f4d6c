/*
 * Turns facets into OBJ lines and writes equal vertices and normals just once. Reference numbers a
 * corner's lines as the faces are built, and fills both dictionaries on the way.
 */
using System.Globalization;

namespace Drelling.Tools;

/// <summary>Writes a form as OBJ text: right-handed, counter-clockwise, with a linear colour on every vertex.</summary>
static class ObjWriter
{
    public static string Write(Form form)
    {
        OrderedDictionary<string, int> vertices = [];
        OrderedDictionary<string, int> normals = [];
        // The list must be complete before the text is joined, since building it fills the
        // dictionaries. C comes before B because negating x mirrors the form and would turn its
        // faces inside out.
        List<string> faces =
            [.. form.Facets.Select(facet => $"f {Reference(facet.A)} {Reference(facet.C)} {Reference(facet.B)}")];
        return string.Join('\n', [.. vertices.Keys, .. normals.Keys, .. faces, ""]);

        string Reference(Corner corner)
        {
            (Vector3 at, Vector3 normal, Colour colour) = corner;
            string vertex = Line("v", 4, -at.X, at.Y, at.Z, Linear(colour.R), Linear(colour.G), Linear(colour.B));
            string facing = Line("vn", 3, -normal.X, normal.Y, normal.Z);
            return FormattableString.Invariant($"{NumberOf(vertex, vertices)}//{NumberOf(facing, normals)}");
        }
    }

    /// <summary>
    /// Numbers start at 1, as OBJ requires. A line that is already known keeps its first number.
    /// </summary>
    static int NumberOf(string line, OrderedDictionary<string, int> lines)
    {
        lines.TryAdd(line, lines.Count + 1);
        return lines[line];
    }

    static string Line(string keyword, int decimals, params float[] numbers) =>
        string.Join(' ', [keyword, .. numbers.Select(number => Text(number, decimals))]);

    // Adding zero turns -0 into 0.
    static string Text(float number, int decimals) =>
        (Math.Round(number, decimals) + 0.0).ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Decodes sRGB: 0.5 becomes about 0.214. Values above 1 count as 1.
    /// </summary>
    static float Linear(float display) =>
        display <= 0.04045f ? display / 12.92f : Maths.Pow((Maths.Min(display, 1f) + 0.055f) / 1.055f, 2.4f);
}
