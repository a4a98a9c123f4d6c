/*
 * Counts how many vertices the visible draws of one hole use, and how many would remain if
 * vertices that differ only in their normal were merged. Run views the hole from three distances
 * along the line from tee to cup, groups the visible items by Kind, and lets Count add each item
 * to its group's totals. Key decides which vertices are equal. The findings are the printed lines;
 * the one measurement yielded is a constant zero.
 */
namespace Drelling.Tools;

/// <summary>Experimental: vertices that the world's model draws use, and how many differ in more than their normal.</summary>
sealed class ShareCountBench : IBench
{
    public IReadOnlyList<string> Names => ["share-count"];

    public IEnumerable<Measurement> Run()
    {
        Studio.BestQuality = false;
        int level = int.Parse(Environment.GetEnvironmentVariable("SHARE_LEVEL") ?? "4", System.Globalization.CultureInfo.InvariantCulture);
        var stage = new HoleStage(level, 540, 960);
        HoleSpec hole = stage.Hole;
        Vector3 tee = hole.TeePosition(stage.Session.Tuning.ballRadius);
        var toward = Vector2.Normalize(hole.CupXZ - new Vector2(tee.X, tee.Z));
        foreach (float metres in new[] { 0f, 14f, 17f })
        {
            Vector2 at = new Vector2(tee.X, tee.Z) + toward * metres;
            stage.ShowFrom(at.AtHeight(hole.HeightAt(at.X, at.Y) + stage.Session.Tuning.ballRadius));
            var view = new WorldView();
            view.Collect(Camera.Main);
            stage.Step();
            view.Collect(Camera.Main);
            var sums = new Dictionary<string, long[]>();
            foreach (DrawItem item in view.Visible.Items)
            {
                string kind = Kind(item);
                // Slots: 0 triangles, 1 vertices used, 2 distinct apart from the normal, 3
                // distinct positions, 4 and 5 the submesh's vertices before and after merging, 6
                // corners lit flat, 7 corners tested.
                if (!sums.TryGetValue(kind, out long[]? sum))
                    sums[kind] = sum = new long[8];
                Count(item, view.Visible.RangesOf(item), sum);
            }

            foreach ((string kind, long[] sum) in sums.OrderBy(pair => pair.Key))
                Console.WriteLine($"# {metres} m {kind}: triangles {sum[0]} over {sum[1]} vertices; shared but for the normal {sum[2]}; by position alone {sum[3]}; whole meshes {sum[4]} to {sum[5]}; corners lit flat (within 1 degree) {sum[6]} of {sum[7]}");
        }

        yield return new Measurement("share-count", 0, "");
    }

    static string Kind(in DrawItem item)
    {
        string shader = item.Material.Shader.Name;
        bool sways = item.Material.Resolve("_Sway", item.Renderer.Overrides).Vector.X > 0f;
        string how = item.Renderer is MergedRenderer ? "merged" : "apart";
        string name = item.Renderer.Transform.Name;
        // Cutting at the first digit or bracket groups numbered copies: "Rock 12" and "Rock (3)"
        // both become "Rock". A name that starts with one is kept whole.
        int cut = name.IndexOfAny(['0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '(']);
        name = cut > 0 ? name[..cut] : name;
        return $"{shader} {(sways ? "sways" : "still")} {how} [{name.Trim()}]";
    }

    /// <summary>
    /// Merging is judged within one item, so a mesh drawn by two items is counted twice.
    /// </summary>
    static void Count(in DrawItem item, ReadOnlySpan<IndexRange> ranges, long[] sum)
    {
        Mesh mesh = item.Mesh;
        ReadOnlySpan<int> indices = mesh.Triangles(item.SubMesh);
        var used = new HashSet<int>();
        foreach (IndexRange range in ranges)
        {
            for (int i = range.First; i < range.First + range.Count; i++)
                used.Add(indices[i]);
            sum[0] += range.Count / 3;
        }

        sum[1] += used.Count;
        ReadOnlySpan<Vector3> at = mesh.Vertices;
        ReadOnlySpan<Vector3> normals = mesh.Normals;
        foreach (IndexRange range in ranges)
        {
            // A mesh without one normal per vertex adds nothing to the corner counts, though its
            // vertices are still counted.
            for (int i = range.First; i + 2 < range.First + range.Count && normals.Length == at.Length; i += 3)
            {
                Vector3 face = Vector3.Cross(at[indices[i + 1]] - at[indices[i]], at[indices[i + 2]] - at[indices[i]]);
                // A triangle without area has no direction, and normalising its zero cross product
                // would give NaN.
                if (face.LengthSquared() <= 0f)
                    continue;
                face = Vector3.Normalize(face);
                for (int k = 0; k < 3; k++)
                {
                    // The absolute value makes the test independent of the triangle's winding.
                    float d = MathF.Abs(Vector3.Dot(face, Vector3.Normalize(normals[indices[i + k]])));
                    sum[7]++;
                    // The cosine of one degree is about 0.99985.
                    if (d > 0.99985f)
                        sum[6]++;
                }
            }
        }
        // A cube with 24 vertices, four to a face, comes to 8 by position alone; differing colours
        // or texture coordinates keep more apart here.
        sum[2] += used.Select(v => Key(mesh, v, withColour: true)).Distinct().Count();
        sum[3] += used.Select(v => Key(mesh, v, withColour: false)).Distinct().Count();
        // Takes the item's whole submesh, whichever ranges are visible.
        var all = new HashSet<int>(indices.ToArray());
        sum[4] += all.Count;
        sum[5] += all.Select(v => Key(mesh, v, withColour: true)).Distinct().Count();
    }

    static string Key(Mesh mesh, int v, bool withColour)
    {
        Vector3 p = mesh.Vertices[v];
        // Comparing bits makes equality exact, with no tolerance: positions a rounding error apart
        // stay distinct, as do 0 and -0.
        string key = $"{BitConverter.SingleToInt32Bits(p.X)},{BitConverter.SingleToInt32Bits(p.Y)},{BitConverter.SingleToInt32Bits(p.Z)}";
        if (!withColour)
            return key;
        if (mesh.Colours.Length > v)
            key += $";{mesh.Colours[v].R:R},{mesh.Colours[v].G:R},{mesh.Colours[v].B:R},{mesh.Colours[v].A:R}";
        if (mesh.Uv0.Length > v)
            key += $";{mesh.Uv0[v].X:R},{mesh.Uv0[v].Y:R}";
        if (mesh.Uv1.Length > v)
            key += $";{mesh.Uv1[v].X:R},{mesh.Uv1[v].Y:R}";
        return key;
    }
}
