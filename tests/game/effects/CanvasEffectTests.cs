/*
 * Checks the canvas effects by the meshes and alphas they produce, with no rendering. Layers are
 * stretched over a canvas 1080 wide and 1920 high whose origin is its centre, so the corners lie
 * at 540 and 960. Particle layers are moved on by hand with Tick, and their random paths are fixed
 * by seeds.
 */
namespace Drelling.Tests;

public sealed class CanvasEffectTests : EngineTest
{
    readonly Canvas canvas;

    public CanvasEffectTests() => canvas = Canvas.Create("Canvas");

    [Fact]
    public void Confetti_rises_inward_from_both_sides_and_leaves_an_empty_mesh_behind()
    {
        GolfUiParticles layer = Add<GolfUiParticles>();
        layer.Cannon(left: true, 30, 2, seed: 1);
        layer.Cannon(left: false, 20, 0, seed: -7);
        Play(layer, 0.6f);

        var pieces = new Vector2[64];
        // The left cannon gives 30 + 2 pieces and the right one 20 + 0, together the 52 quads
        // counted below.
        Assert.Equal((20, 32), (layer.CannonPieces(left: false, pieces), layer.CannonPieces(left: true, pieces)));
        // Pieces from the left are still in the left half after 0.6 s and have risen above -300.
        Assert.All(pieces[..32], piece => Assert.True(piece is { X: > -540f and < 0f, Y: > -300f and < 960f }));
        Assert.Equal(52 * CanvasMesh.VerticesPerQuad, layer.Triangles().Vertices.Length);

        Play(layer, 2.8f);
        // The peak of 54 is two above the 52 pieces: two short-lived particles are gone from the
        // mesh by 0.6 s.
        Assert.Equal((0, 54, 0), (layer.Active, layer.Peak, layer.Triangles().Vertices.Length));
    }

    [Fact]
    public void A_full_layer_drops_what_does_not_fit()
    {
        GolfUiParticles layer = Add<GolfUiParticles>();
        layer.Cannon(left: true, 300, 0, seed: 1);
        // The layer holds 256; the surplus of 300 is dropped, and a further Add reports false.
        Assert.Equal((256, false), (layer.Active, layer.Add(default)));
    }

    [Fact]
    public void Edges_are_drawn_beneath_all_the_lines()
    {
        GolfUiParticles layer = Add<GolfUiParticles>();
        layer.SpeedLines(2, 0, Vector2.Zero, 50f, 100f, 80f, 10f, 1f, Colour.White, Colour.Black, 3f);
        layer.Tick(0.1f);
        // Two lines with edges make four quads of six vertices. Black has a red of 0, so both
        // edges come before both white lines; drawn line by line, the second edge would cut across
        // the first line.
        Assert.Equal([0f, 0f, 1f, 1f], layer.Triangles().Vertices.ToArray().Chunk(6).Select(quad => quad[0].Colour.R));
    }

    [Fact]
    public void A_rocket_arrives_as_its_flight_ends_and_its_sparks_keep_out_of_the_cup()
    {
        GolfUiParticles layer = Add<GolfUiParticles>();
        var top = new Vector2(0f, 300f);
        layer.FireworkLaunch(1, 0, new Vector2(0f, -700f), top, 0.5f, Colour.White);
        // Stops 0.01 s before the flight of 0.5 s ends, while the rocket still exists to be
        // measured.
        Play(layer, 0.49f);
        layer.Tagged(GolfUiParticles.LaunchTag + 1, out Rect flown);
        Assert.Equal(top.Y, flown.YMax, 40f);

        var cup = new Vector2(250f, 300f);
        layer.FireworkBurst(1, 3, top, Colour.White, Colour.White, cup, 80f);
        Play(layer, 0.4f);
        Assert.Equal(32, layer.Tagged(GolfUiParticles.SparkTag + 1, out _));
        // The count of 32 above shows that sparks are alive, so none near the cup means they kept
        // away.
        Assert.Equal(0, layer.TaggedWithin(GolfUiParticles.SparkTag + 1, cup, 80f));
    }

    [Fact]
    public void The_flash_leaves_the_cup_clear_and_covers_the_screen()
    {
        GolfUiFlash flash = Add<GolfUiFlash>();
        flash.Set(Vector2.Zero, 100f, 600f, 0.5f, Colour.White);

        Assert.Equal(0f, flash.AlphaAt(new Vector2(100f, 0f)));
        // At 130 from the centre the falloff is (1 - 130 / 600) squared = 0.61361, laid over a
        // floor of a fifth of the full alpha.
        Assert.Equal(0.5f * (0.2f + 0.8f * 0.61361f), flash.AlphaAt(new Vector2(0f, 130f)), 1e-4f);
        // The corner is about 1101 away, beyond the radius of 600, so just the floor is left: 0.5
        // * 0.2 = 0.1.
        Assert.Equal(0.1f, flash.AlphaAt(new Vector2(540f, 960f)), 1e-6f);
        Assert.Equal(13 * 80 * 3, flash.Triangles().Vertices.Length);
        Assert.True(flash.Triangles().Bounds.Contains(new Vector3(540f, 960f, 0f)));
    }

    [Fact]
    public void The_gradient_runs_from_top_to_bottom_and_shines_only_near_its_band()
    {
        Image quad = Add<Image>();
        GolfUiGradient gradient = quad.Owner.Add<GolfUiGradient>();
        gradient.Fill(new Colour(1f, 0f, 0f), new Colour(0f, 1f, 0f), new Colour(0f, 0f, 1f));
        (gradient.shineColour, gradient.shineStrength) = (Colour32.White, 1f);
        // Puts the middle of the band on the right edge, where the shine turns the colour fully
        // white.
        gradient.Shine(540f);

        // Five distinct columns of points bound four strips; 48 vertices are eight quads, so there
        // are two rows, meeting at the middle colour.
        Assert.Equal(48, quad.Triangles().Vertices.Length);
        Assert.Equal(
            [-540f, -270f, 0f, 270f, 540f],
            quad.Triangles().Vertices.ToArray().Select(vertex => vertex.Position.X).Distinct().Order());
        Assert.Equal(
            [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), Colour.White],
            new Vector2[] { new(0f, 960f), new(0f, 0f), new(0f, -960f), new(540f, 0f) }.Select(ColourAt));

        Colour ColourAt(Vector2 point) =>
            quad.Triangles().Vertices.ToArray().First(vertex => vertex.Position == point).Colour;
    }

    static void Play(GolfUiParticles layer, float seconds)
    {
        // Rounded, since 0.49 * 100 may fall just below 49 and lose a frame.
        for (int frames = Maths.RoundToInt(seconds * 100f); frames > 0; frames--)
            layer.Tick(0.01f);
    }

    T Add<T>()
        where T : Graphic, new()
    {
        var node = RectNode.Create("Layer", canvas.Transform);
        node.Stretch();
        return node.Owner.Add<T>();
    }
}
