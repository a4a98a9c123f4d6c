/*
 * Checks the props and creatures that GolfAmbientLife adds to a built course. Build makes the
 * course first and the life on top of it, and the tests then call Tick themselves and look up the
 * renderers by name. Motion is judged by where a renderer is and whether it is active after a
 * tick.
 */
namespace Drelling.Tests;

public sealed class AmbientLifeTests : EngineTest
{
    [Fact]
    public void The_tee_gets_markers_and_a_sign_with_a_bench_opposite()
    {
        HoleSpec hole = Landscapes.Straight().Tee(8f);
        hole.mainland = true;
        hole.route[0] = new RoutePoint(0f, 8f, 0.9f);

        GolfAmbientLife life = Build(hole);

        Assert.Equal(4, life.PropCount);
        Assert.Equal(2, life.Drawn("Prop tee-marker").Count);
        Assert.True(life.Drawn("Course props").Single().Bounds.Max.X < 0f);
        Transform bench = life.Drawn("Prop park-bench").Single().Transform;
        // A forward x above 0.99 keeps the bench within about 8 degrees of the x axis.
        Assert.True(bench.Position.X > 2f && bench.Forward.X > 0.99f);
    }

    [Fact]
    public void Creatures_come_and_go_and_each_keeps_to_its_element()
    {
        HoleSpec hole = Landscapes.Parkland(1, mainland: false);
        GolfAmbientLife life = Build(hole);
        (MeshRenderer fish, MeshRenderer bird) = (life.Drawn("Fish")[0], life.Drawn("Bird")[0]);
        int flights = 0;
        // 1200 ticks of 0.05 s make one minute, the span that the counts below refer to.
        for (int tick = 0; tick < 1200; tick++)
        {
            // Read before the tick, so that a flight counts once, at the change from hidden to
            // shown, and not for as long as it lasts.
            bool paused = !bird.IsActiveAndEnabled;
            life.Tick(0.05f, reduced: false);
            flights += paused && bird.IsActiveAndEnabled ? 1 : 0;
            if (fish.IsActiveAndEnabled)
                Assert.True(hole.IslandDistance(fish.Transform.Position.XZ()) > 0f);
            // Passes on an empty list too, so the count of ducks at the end is what proves that
            // there were some to check.
            Assert.All(life.Drawn("Duck"), duck =>
                Assert.True(hole.PondDistance(hole.ponds[0], duck.Transform.Position.XZ()) < 0f));
            Assert.All(life.Drawn("Cloud"), cloud =>
                Assert.InRange(MathF.Abs(cloud.Transform.Position.X), 0f, hole.HalfExtentX + 8f));
        }

        Assert.InRange(flights, 2, 4);
        Assert.InRange(life.FishLeaps, 4, 11);
        Assert.InRange(life.DuckCount, 2, 3);
    }

    [Fact]
    public void Reduced_motion_hides_what_flies_until_it_is_switched_off()
    {
        GolfAmbientLife life = Build(Landscapes.Parkland(1));
        List<MeshRenderer> fliers = [.. life.Drawn("Butterfly"), life.Drawn("Bird")[0]];
        for (int second = 0; second < 5; second++)
            life.Tick(1f, reduced: false);

        life.Tick(0.1f, reduced: true);
        Assert.DoesNotContain(fliers, flier => flier.IsActiveAndEnabled);

        life.Tick(0.1f, reduced: false);
        // One short tick is enough to bring the fliers back, so they need not wait for a new
        // start.
        Assert.Equal(5, fliers.Count(flier => flier.IsActiveAndEnabled));
    }

    static GolfAmbientLife Build(HoleSpec hole) => GolfAmbientLife.Build(GolfCourse.Build(hole))!;
}
