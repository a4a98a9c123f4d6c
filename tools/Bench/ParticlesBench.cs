/*
 * Times one tick and mesh rebuild of the effects while the particle pool is kept at capacity. Run
 * plays a batch of untimed frames first, then times as many again and takes their median, then
 * measures one further tick and rebuild for allocation and counts the mesh renderers under the
 * effects' object. Its local Frame refills the pool off the clock and hands only TickAndBuild to
 * the timer.
 */
namespace Drelling.Tools;

/// <summary>The cost of a frame with the particle pool full: one tick, and one rebuild of its two meshes.</summary>
sealed class ParticlesBench : IBench
{
    /// <summary>Enough frames for the runtime to finish optimising, and then to time.</summary>
    const int Frames = 5000;

    public IReadOnlyList<string> Names => ["particles"];

    public IEnumerable<Measurement> Run()
    {
        GolfVisualFx fx = new SceneObject("Effects").Add<GolfVisualFx>();
        fx.ViewRotation = Rotations.Euler(60f, 0f, 0f);
        // The fixed seed gives the same sequence of particles on each run, so that two results
        // differ by the code's cost and not by the draw.
        var random = new Random(1);
        for (int i = 0; i < Frames; i++)
            Frame();

        double milliseconds = Timing.Median(Enumerable.Range(0, Frames).Select(_ => Frame()));
        yield return new Measurement("particles", milliseconds, "ms");
        yield return new Measurement("particles-allocated", Timing.AllocatedBytes(TickAndBuild), "bytes");
        yield return new Measurement("particles-draws", fx.Owner.GetAllInChildren<MeshRenderer>().Count, "draws");

        double Frame()
        {
            // Replaces whatever earlier ticks ended. It stays outside the timed call, so emitting
            // adds nothing to the figure.
            while (fx.ActiveCount < GolfVisualFx.Capacity)
                fx.Emit(AnyParticle(random));
            return Timing.Milliseconds(TickAndBuild);
        }

        void TickAndBuild()
        {
            fx.Tick(FrameLoop.DefaultFrameSeconds);
            fx.Build();
        }
    }

    static GolfParticle AnyParticle(Random random) => new()
    {
        position = new Vector3(random.Range(-4f, 4f), 0f, random.Range(-8f, 8f)),
        velocity = new Vector3(random.Range(-2f, 2f), random.Range(1f, 4f), random.Range(-2f, 2f)),
        colour = Colour32.White,
        life = random.Range(0.5f, 2f),
        size = 0.2f,
        gravity = 7f,
        drag = 1.4f,
        spinRate = 360f,
        stretch = 0.05f,
        wobble = random.Chance(0.25f) ? 0.1f : 0f,
        kind = Any<GolfFxKind>(random),
        sprite = Any<GolfFxSprite>(random),
        alphaCurve = Any<GolfFxCurve>(random),
        sizeCurve = Any<GolfFxCurve>(random),
        seed = random.Next(1000),
    };

    /// <summary>
    /// Draws one of the enum's defined values, each entry being equally likely, so the pool mixes
    /// the kinds, sprites and curves.
    /// </summary>
    static T Any<T>(Random random)
        where T : struct, Enum => random.GetItems(Enum.GetValues<T>(), 1)[0];
}
