/*
 * Checks how model texts become meshes, by two routes into GolfModelLibrary. Some tests hand a
 * text straight to ParseData or Source.Read; others register texts by name with Provide and then
 * ask Warm, GetKit, KitNames or the kit's users for them. The second route passes through the
 * library's cache, so a text has to be provided before it is first asked for.
 */
namespace Drelling.Tests;

public sealed class ModelLibraryTests : KitTest
{
    /// <summary>
    /// A unit square on the ground with one upward normal; the closing line break lets a face be
    /// appended directly.
    /// </summary>
    const string Square = "v 0 0 0\nv 0 0 1\nv 1 0 1\nv 1 0 0\nvn 0 1 0\n";

    [Fact]
    public void A_face_is_mirrored_into_left_handed_space_and_keeps_its_front()
    {
        // Negative indices count back from the newest vertex, so -3 is the first of three. The
        // two-cornered face adds no triangle, and two spare numbers after the third vertex are too
        // few for a colour, which leaves it the default grey.
        GolfModelLibrary.Data model = GolfModelLibrary.ParseData(
            "# note\r\nv 0 0 0 1 0 0.5\r\nv\t0  0 1\r\nv 1e0 0 0 7 7\r\nvt 0 0\r\nf 1 2\r\nf -3 -2/1 -1/1/",
            mtl: null, gamma: true);

        Assert.Equal([new(0f, 0f, 0f), new(0f, 0f, 1f), new(-1f, 0f, 0f)], model.vertices);
        // Negating x turns the winding round, so corners 0, 1, 2 must be listed as 0, 2, 1 for the
        // face to go on looking up.
        Assert.Equal([0, 2, 1], model.triangles);
        Assert.All(model.normals, normal => Assert.Equal(Vectors.Up, normal));
        // Gamma lifts the linear 0.5 to about 0.735, which is 188 of 255.
        Assert.Equal([new(255, 0, 188), new(160, 160, 160), new(160, 160, 160)], model.colors);
    }

    /// <summary>
    /// Two triangles without a given normal share nothing even when coplanar, hence 6 vertices.
    /// Naming normal 1 in both merges corners 1 and 3, 6 - 2 = 4, until a change of material parts
    /// them again.
    /// </summary>
    [Theory]
    [InlineData("f 1 2 3 4", 4)]
    [InlineData("f 1 2 3\nf 1 3 4", 6)]
    [InlineData("f 1//1 2//1 3//1\nf 1//1 3//1 4//1", 4)]
    [InlineData("f 1//1 2//1 3//1\nusemtl other\nf 1//1 3//1 4//1", 6)]
    public void Corners_are_shared_only_with_the_same_normal_and_material(string faces, int vertices)
    {
        GolfModelLibrary.Data model = GolfModelLibrary.ParseData(Square + faces, null, gamma: true);
        Assert.Equal((vertices, 6), (model.vertices.Length, model.triangles.Length));
    }

    [Fact]
    public void Levels_of_detail_share_one_palette_and_a_missing_one_is_reported_once()
    {
        foreach (string name in new[] { "bush-lod2", "rock", "rock-lod2" })
            Provide(name, Square + "usemtl leaf\nf 1 2 3");
        // The palette is looked up without the -lod2 ending, and the red ahead of newmtl must not
        // reach the leaf.
        Provide("bush-mtl", "Kd 1 0 0\nnewmtl leaf\nKd 0 1 0");
        GolfModelLibrary.Warm(GolfModelLibrary.KitFolder + "bush-lod2");

        Assert.Equal(new Colour(0f, 1f, 0f), GolfModelLibrary.GetKit("bush-lod2")!.Colours[0]);
        Assert.NotNull(GolfModelLibrary.GetKit("rock-lod2"));
        Assert.Same(GolfModelLibrary.GetKit("rock"), GolfModelLibrary.GetKit("rock"));
        Assert.Equal(["[Golf] 3D model palette missing: Resources/GolfArt3D/Kit/rock-mtl"], Logged.Warnings);
    }

    /// <summary>
    /// Among the refused: too few coordinates, a number beyond float, index 0 where counting starts
    /// at 1, a fifth vertex of four, a second normal of one, and an index beyond int.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("v 1 2")]
    [InlineData("v 1e999 0 0\nf 1 1 1")]
    [InlineData(Square + "f 0 1 2")]
    [InlineData(Square + "f 1 2 5")]
    [InlineData(Square + "f 1//2 2//2 3//2")]
    [InlineData(Square + "f 1 2 99999999999")]
    public void A_missing_or_broken_model_is_refused_everywhere_with_one_warning(string? text)
    {
        if (text is not null)
            Provide("bad", text);
        GolfModelLibrary.Warm(GolfModelLibrary.KitFolder + "bad");

        Assert.False(new GolfKitBatch(0f, 12f, 100).Add("bad", Vector3.Zero, 0f, 1f, GolfKitBatch.Kind.Stone));
        Assert.Null(GolfModelLibrary.GetKit("bad"));
        Assert.Null(GolfKitDressing.DressingMesh("bad"));
        string fault = text is null ? "missing" : "unreadable";
        Assert.StartsWith($"[Golf] 3D model {fault}", Assert.Single(Logged.Warnings));
    }

    [Fact]
    public void Garbled_texts_parse_or_fail_cleanly()
    {
        const string Model = Square + "usemtl a\nf 1//1 2//1 3//1 -1/2/-1\n" + Triangle;
        const string Palette = "newmtl a\nKd 0.5 0.25 1\n";
        var random = new Random(1);
        for (int i = 0; i < 2000; i++)
        {
            // Damage has to come back as a Fault; an exception would fail the test. The fixed seed
            // makes every run try the same 2000 pairs.
            var reading = new GolfModelLibrary.Source("garbled", Garble(Model), Garble(Palette)).Read();
            if (reading.Fault is null)
                Assert.All(reading.Model.triangles,
                    index => Assert.InRange(index, 0, reading.Model.vertices.Length - 1));
        }

        string Garble(string text)
        {
            // Cuts the text to between half and all of its length, then overwrites one character
            // with one that matters to the grammar.
            char[] characters = text.ToCharArray(0, random.Next(text.Length / 2, text.Length + 1));
            characters[random.Next(characters.Length)] = "-/ \n09ef\0"[random.Next(9)];
            return new string(characters);
        }
    }

    [Fact]
    public void The_manifest_lists_models_by_role_and_a_damaged_one_lists_none()
    {
        Provide("kit-manifest", """{"assets": [{"name": "a", "role": "tree"}, {"name": "b", "role": "rock"}]}""");
        Assert.Equal(["b"], GolfModelLibrary.KitNames("rock"));

        // Without this, names kept from the first manifest could answer for the damaged one.
        GolfModelLibrary.ClearCache();
        Provide("kit-manifest", """{"assets": [""");
        Assert.Empty(GolfModelLibrary.KitNames("rock"));
    }

    [Fact]
    public void A_shaft_stacks_turned_rings_under_its_throat()
    {
        List<GolfModelLibrary.KitPlacement> stack = GolfModelLibrary.ShaftStack(2, exitMouth: false, 30f, 1f);
        // The second ring hangs 4 lower, -5.8 - 4 = -9.8, and is turned by the 30 passed in; the
        // floor lies level with it, unturned.
        Assert.Equal(
            [("shaft-ring-a", -5.8f, 0f), ("shaft-ring-b", -9.8f, 30f), ("shaft-floor", -9.8f, 0f)],
            stack.Skip(3).Select(piece => (piece.name, piece.position.Y, piece.yaw)));
    }
}
