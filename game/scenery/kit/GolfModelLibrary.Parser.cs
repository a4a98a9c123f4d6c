using System.Globalization;

namespace Drelling;

// The subset of the OBJ and MTL formats that the models are written in. All of it is pure.
public static partial class GolfModelLibrary
{
    static readonly Colour32 Grey = new(160, 160, 160);

    /// <summary>Parses a model, turning the file's right-handed space into the game's left-handed one.</summary>
    /// <exception cref="FormatException">A line is too short, or a number or a reference is bad.</exception>
    public static Data ParseData(string? obj, string? mtl, bool gamma)
    {
        var reader = new ObjReader(ParseMaterials(mtl, gamma), gamma);
        foreach (Range line in obj.AsSpan().Split('\n'))
            reader.Read(new Words(obj.AsSpan(line)));
        return reader.ToData();
    }

    /// <summary>The diffuse colour of each material.</summary>
    /// <exception cref="FormatException">A number is bad.</exception>
    public static Dictionary<string, Colour32> ParseMaterials(string? mtl, bool gamma)
    {
        Dictionary<string, Colour32> colours = [];
        string? current = null;
        foreach (Range line in mtl.AsSpan().Split('\n'))
        {
            var words = new Words(mtl.AsSpan(line));
            switch (words.Next())
            {
                case "newmtl" when words.Has(1):
                    current = words.Next().ToString();
                    colours[current] = Grey;
                    break;
                case "Kd" when current is not null && words.Has(3):
                    colours[current] = words.NextColour(gamma);
                    break;
            }
        }

        return colours;
    }

    public static byte Byte(float linear, bool gamma) => Colour32.ToByte(gamma ? LinearToGamma(linear) : linear);

    public static float LinearToGamma(float value) => value switch
    {
        <= 0f => 0f,
        <= 0.0031308f => value * 12.92f,
        < 1f => 1.055f * Maths.Pow(value, 0.41666666f) - 0.055f,
        _ => Maths.Pow(value, 0.45454544f),
    };

    /// <summary>A parsed model: one normal and one colour for each vertex, three indices for each triangle.</summary>
    public readonly record struct Data(
        Vector3[] vertices, Vector3[] normals, Colour32[] colors, int[] triangles, bool vertexColoured);

    /// <summary>What is left of a line, taken word by word.</summary>
    ref struct Words(ReadOnlySpan<char> line)
    {
        ReadOnlySpan<char> rest = line.Trim();

        public readonly bool Has(int count)
        {
            Words ahead = this;
            while (count > 0 && !ahead.Next().IsEmpty)
                count--;
            return count == 0;
        }

        /// <summary>Empty at the end of the line.</summary>
        public ReadOnlySpan<char> Next()
        {
            int gap = rest.IndexOfAny(' ', '\t');
            ReadOnlySpan<char> word = gap < 0 ? rest : rest[..gap];
            rest = rest[word.Length..].TrimStart(" \t");
            return word;
        }

        public Vector3 NextMirrored() => new(-NextNumber(), NextNumber(), NextNumber());

        public Colour32 NextColour(bool gamma) =>
            new(Byte(NextNumber(), gamma), Byte(NextNumber(), gamma), Byte(NextNumber(), gamma));

        float NextNumber()
        {
            ReadOnlySpan<char> word = Next();
            bool read = float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float number);
            return read && float.IsFinite(number) ? number : throw new FormatException($"\"{word}\" is no number.");
        }
    }

    /// <summary>Gathers a model line by line. Corners share a vertex if position, normal and material agree.</summary>
    sealed class ObjReader(Dictionary<string, Colour32> palette, bool gamma)
    {
        readonly List<(Vector3 Point, Colour32? Colour)> filePositions = [];
        readonly List<Vector3> fileNormals = [];
        readonly List<(int Position, int Normal)> corners = [];
        readonly Dictionary<(int Position, int Normal, string? Material), int> shared = [];

        readonly List<Vector3> vertices = [];
        readonly List<Vector3> normals = [];
        readonly List<Colour32> colours = [];
        readonly List<int> triangles = [];

        string? material;
        Colour32 materialColour = Grey;
        int faces;

        public Data ToData() => new(
            [.. vertices], [.. normals], [.. colours], [.. triangles],
            filePositions.Exists(position => position.Colour is not null));

        public void Read(Words words)
        {
            switch (words.Next())
            {
                case "v" when words.Has(1):
                    filePositions.Add((words.NextMirrored(), words.Has(3) ? words.NextColour(gamma) : null));
                    break;
                case "vn":
                    fileNormals.Add(words.NextMirrored());
                    break;
                case "usemtl":
                    material = words.Next().ToString();
                    materialColour = palette.GetValueOrDefault(material, Grey);
                    break;
                case "f":
                    ReadFace(words);
                    break;
            }
        }

        /// <summary>References count from 1, or backwards from the latest entry when negative.</summary>
        static int Index(ReadOnlySpan<char> word, int count)
        {
            if (!int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int reference))
                throw new FormatException($"\"{word}\" is no reference.");
            return reference >= 1 ? reference - 1 : reference + count;
        }

        static T Entry<T>(List<T> list, int index) =>
            (uint)index < list.Count ? list[index] : throw new FormatException("A face lacks a corner.");

        void ReadFace(Words words)
        {
            faces++;
            corners.Clear();
            while (words.Has(1))
                corners.Add(ReadCorner(words.Next()));
            if (corners.Count < 3)
                return;

            // The fan runs backwards, since mirroring x has turned every face inside out.
            Vector3 flat = FlatNormal();
            int hub = Vertex(corners[0], flat);
            for (int i = 1; i + 1 < corners.Count; i++)
            {
                int earlier = Vertex(corners[i], flat);
                triangles.AddRange(hub, Vertex(corners[i + 1], flat), earlier);
            }
        }

        /// <summary>
        /// A corner without a normal gets its face's number, negated, so that no other face shares it.
        /// </summary>
        (int Position, int Normal) ReadCorner(ReadOnlySpan<char> word)
        {
            Span<Range> parts = stackalloc Range[4];
            bool hasNormal = word.Split(parts, '/') > 2 && !word[parts[2]].IsEmpty;
            int normal = hasNormal ? Index(word[parts[2]], fileNormals.Count) : -1;
            return (Index(word[parts[0]], filePositions.Count), normal >= 0 ? normal : -faces);
        }

        Vector3 FlatNormal()
        {
            const float NoArea = 1e-20f;

            Vector3 normal = Vectors.Cross(Point(2) - Point(0), Point(1) - Point(0));
            return normal.SqrMagnitude() > NoArea ? normal.Normalized() : Vectors.Up;

            Vector3 Point(int corner) => Entry(filePositions, corners[corner].Position).Point;
        }

        int Vertex((int Position, int Normal) corner, Vector3 flat)
        {
            if (shared.TryGetValue((corner.Position, corner.Normal, material), out int known))
                return known;

            (Vector3 point, Colour32? colour) = Entry(filePositions, corner.Position);
            vertices.Add(point);
            normals.Add(corner.Normal >= 0 ? Entry(fileNormals, corner.Normal) : flat);
            colours.Add(colour ?? materialColour);
            return shared[(corner.Position, corner.Normal, material)] = vertices.Count - 1;
        }
    }
}
