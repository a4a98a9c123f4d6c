/*
 * Checks the hole-out celebration: which layers a tier switches on, the curves over time, the
 * placing of effects in the camera's frame, the ray fan's mesh and the spotlight's texture
 * mapping. The curves and placings are pure functions of their arguments, so the tests ask for
 * single moments instead of playing the show.
 */
using static Drelling.GolfHoleOutTier;
using Layer = Drelling.GolfCelebrationLayers;

namespace Drelling.Tests;

public sealed class CelebrationTests : EngineTest
{
    [Fact]
    public void The_smallest_show_is_modest_and_the_biggest_has_layers_of_its_own()
    {
        // The union of the layers of the lesser tiers, so that removing it leaves what AceFull has
        // to itself.
        Layer lesser = new[] { Bogey, Par, Birdie, Eagle, AceShort }
            .Select(GolfCelebration.Layers)
            .Aggregate((a, b) => a | b);

        // A tier below the known ones still gets a small show.
        Assert.Equal(
            Layer.Flare | Layer.RingA | Layer.Sparkles | Layer.Dust | Layer.Headline | Layer.ImpactGraphic,
            GolfCelebration.Layers((GolfHoleOutTier)(-1)));
        Assert.Equal(
            Layer.CardGlow | Layer.RingC | Layer.Volley2 | Layer.Glitter | Layer.Spotlight | Layer.CounterRays,
            GolfCelebration.Layers(AceFull) & ~lesser);
    }

    [Theory]
    [InlineData(-0.1f, 0f, 1f, 0f)]
    [InlineData(0.04f, 0.4f, 0.35f, 0.02335f)]
    [InlineData(0.11f, 0.14715f, 0.35f, 0.01698f)]
    [InlineData(0.4f, 0f, 0.675f, 0.00455f)]
    [InlineData(0.89f, 0f, 1f, 0f)]
    public void Flash_slow_motion_and_shake_run_their_course_unless_motion_is_reduced(
        float age, float flash, float warp, float shake)
    {
        // The three curves are packed in a vector so that one distance checks them together. A
        // warp of 1 is normal speed, which holds before the start, at the end and under reduced
        // motion.
        Assert.Equal(0f, Vectors.Distance(new Vector3(flash, warp, shake), Curves(reduced: false)), 1e-4f);
        Assert.Equal(new Vector3(0f, 1f, 0f), Curves(reduced: true));

        Vector3 Curves(bool reduced) => new(
            GolfCelebration.FlashAlpha(AceFull, age, reduced),
            GolfCelebration.Warp(AceFull, age, reduced),
            GolfCelebration.Shake(AceFull, age, reduced));
    }

    [Fact]
    public void A_frame_point_lies_on_its_plane_and_shows_where_it_was_asked_for()
    {
        var eye = new Vector3(1f, 9f, -4f);
        Quaternion down = Rotations.Euler(60f, 20f, 0f);
        GolfShot[] shots = [GolfShot.Ortho(eye, down, 5f, 100f), GolfShot.Perspective(eye, down, 40f, 0.1f, 100f)];
        foreach (GolfShot shot in shots)
        {
            // Asks for the point at 0.2 across and 0.9 up the frame, at height 1.5. Projecting it
            // back must give the same place, under both kinds of camera.
            Vector3 point = GolfCelebration.FramePoint(shot, 0.2f, 0.9f, 1.5f, 0.5625f);
            Vector3 seen = shot.Viewport(point, 0.5625f);
            Assert.Equal(
                0f, Vectors.Distance(new Vector3(0.2f, 0.9f, 1.5f), new Vector3(seen.X, seen.Y, point.Y)), 1e-4f);
            // A plane at height 50 lies above an eye at 9 that looks down, so the ray never meets
            // it; the point is then put 10 in front of the eye.
            Assert.Equal(10f, Vectors.Distance(eye, GolfCelebration.FramePoint(shot, 0.5f, 0.5f, 50f, 0.5625f)), 1e-4f);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 8)]
    [InlineData(40, 16)]
    public void A_fan_has_the_rays_that_fit(int asked, int rays)
    {
        using var fan = new GolfArcadeFx.RayFan(null, "Rays", GolfArcadeFx.RayFan.MakeMaterial()!, 16);
        fan.Build(asked, 0.1f, 0.1f, 0.5f, 0.6f, 1f, 0f, Colour.White, Colour.Black, 0.5f, 0f);

        // The count is held between 1 and the capacity of 16, so 0 gives 1 and 40 gives 16. A ray
        // takes 20 vertices and 24 triangles, which are 72 indices.
        Assert.Equal((rays, rays * 20, rays * 72), (fan.Count, fan.Mesh.VertexCount, fan.Mesh.Triangles().Length));
        // The fan is built to a radius of 1, whatever the ray count.
        Assert.Equal(1f, fan.Mesh.Vertices.ToArray().Max(point => point.Magnitude()), 1e-5f);
        Assert.Equal(Colour.Grey(1f, 0.75f), fan.Mesh.Colours.ToArray().MaxBy(colour => colour.A));
    }

    [Fact]
    public void The_spotlight_puts_its_hole_on_the_cup()
    {
        var canvas = new Vector2(1080f, 1920f);
        var cup = new Vector2(100f, -300f);
        Rect uv = GolfCelebrationArt.UvFor(cup, canvas, GolfCelebrationArt.SpotHole, 100f, 200f);

        // The hole reaches 100 sideways and 200 up and down from the cup: 95 and 190 are inside
        // and clear, 185 and 370 are outside and opaque.
        Assert.Equal(
            [0, 0, 255, 255],
            new Vector2[] { new(95f, 0f), new(0f, -190f), new(185f, 0f), new(0f, 370f) }.Select(Shade));

        int Shade(Vector2 fromCup)
        {
            Texture spot = GolfCelebrationArt.Spotlight;
            // Shifts the centred canvas position to the range 0 to 1, maps it through the
            // rectangle, and scales it to texels.
            Vector2 texel = (uv.Min + ((cup + fromCup) / canvas + new Vector2(0.5f)) * uv.Size) * spot.Width;
            return spot.Pixels[(int)texel.Y * spot.Width + (int)texel.X].A;
        }
    }
}
