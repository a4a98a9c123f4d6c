/*
 * Checks how particle systems emit, age, stop and feed one another, mostly by advancing them by
 * hand with Simulate. Fountain gives each test a seeded system with a steady rate and an opening
 * burst, and the test then replaces the settings that would blur its count. Stepping the frame
 * loop drives a system only until Simulate is first called on it, so a test of automatic play must
 * run its frames before that.
 */
using TavelleSDK.Utils;

namespace Drelling.Tests;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Lifetimes and speeds are drawn at random between bounds, so the seed is what makes two
    /// fountains comparable. The burst of 12 at time 0 is the number that many of the expected
    /// counts rest on.
    /// </summary>
    static ParticleSystem Fountain(int seed = 7, string name = "Fountain", Transform? parent = null)
    {
        var owner = new SceneObject(name, parent);
        ParticleSystem system = owner.Add<ParticleSystem>();
        system.SetSeed(seed);
        system.Main.StartLifetime = ParticleCurve.Between(0.5f, 1.5f);
        system.Main.StartSpeed = ParticleCurve.Between(1f, 3f);
        system.Main.GravityModifier = 0.3f;
        system.OverLifetime.Drag = 0.5f;
        system.Emission.RateOverTime = 40f;
        system.Emission.Bursts.Add(new ParticleBurst(0f, 12));
        return system;
    }

    /// <summary>
    /// The buffer has room for the system's maximum; GetParticles returns how many it filled, and
    /// the range copies just those.
    /// </summary>
    static Particle[] Live(ParticleSystem system)
    {
        var particles = new Particle[system.Main.MaxParticles];
        return particles[..system.GetParticles(particles)];
    }

    [Fact]
    public void A_system_driven_by_hand_gives_the_same_particles_however_its_time_is_sliced()
    {
        ParticleSystem whole = Fountain(), sliced = Fountain();
        whole.Simulate(1.3f, restart: false);
        // The slices add up to 1.3 and include one far shorter than a frame. Positions are
        // compared without tolerance, so even rounding that depends on the slicing would fail.
        foreach (float slice in new[] { 0.013f, 0.4f, 0.0001f, 0.25f, 0.6369f })
            sliced.Simulate(slice, restart: false);

        Particle[] expected = Live(whole), actual = Live(sliced);
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Select(p => (p.RandomSeed, p.Position)), actual.Select(p => (p.RandomSeed, p.Position)));
    }

    [Fact]
    public void Bursts_come_once_a_cycle_and_a_cycle_that_does_not_loop_ends_when_its_particles_die()
    {
        ParticleSystem looping = Fountain();
        looping.Emission.RateOverTime = 0f;
        looping.Emission.Bursts[0] = new ParticleBurst(0.5f, 2);
        looping.Main.Duration = 1f;
        looping.Main.StartLifetime = 10f;
        // Bursts of 2 fall at 0.5, 1.5 and 2.5 seconds, and a lifetime of 10 keeps them all alive,
        // which gives 6.
        looping.Simulate(2.6f, restart: false);
        Assert.Equal(6, looping.ParticleCount);

        ParticleSystem once = Fountain();
        once.Emission.RateOverTime = 0f;
        once.Main.Looping = false;
        once.Main.Duration = 1f;
        once.Main.StartLifetime = 1.5f;
        // At 1.2 seconds the one-second cycle is over, but the 12 particles born at 0 live until
        // 1.5, so the system still counts as playing. The next second takes it to 2.2, past their
        // death.
        once.Simulate(1.2f, restart: false);
        Assert.Equal((12, true, false), (once.ParticleCount, once.IsPlaying, once.IsEmitting));
        once.Simulate(1f, restart: false);
        Assert.Equal((0, false), (once.ParticleCount, once.IsPlaying));
    }

    [Fact]
    public void Stopping_with_children_clears_the_tree_and_playing_again_starts_the_cycle_over()
    {
        ParticleSystem parent = Fountain();
        ParticleSystem child = Fountain(3, "Child", parent.Transform);
        parent.Simulate(0.5f, restart: false);
        Assert.True(child.ParticleCount > 0);

        parent.Stop(true, ParticleStopBehaviour.StopEmittingAndClear);
        Assert.Equal((0, 0, false, false), (parent.ParticleCount, child.ParticleCount, parent.IsPlaying, child.IsPlaying));

        parent.Play(false);
        Assert.Equal((true, false, 0f), (parent.IsPlaying, child.IsPlaying, parent.Time));

        parent.Simulate(0.1f, false, false);
        int born = parent.ParticleCount;
        parent.Stop(false);
        // No particle is older than 0.2 seconds here and the shortest life is 0.5, so none can
        // die; an unchanged count shows that nothing new was born.
        parent.Simulate(0.1f, false, false);
        Assert.Equal((false, true, born), (parent.IsEmitting, parent.IsPlaying, parent.ParticleCount));
    }

    [Fact]
    public void It_advances_itself_on_game_time_until_someone_simulates_it()
    {
        ParticleSystem system = Fountain();
        // Frames run but game time stands still, so not even the burst at time 0 appears.
        Clock.TimeScale = 0f;
        FrameLoop.Run(0.5f);
        Assert.Equal(0, system.ParticleCount);

        Clock.TimeScale = 1f;
        FrameLoop.Step();
        int afterOneFrame = system.ParticleCount;
        Assert.True(afterOneFrame >= 12);

        // Simulating zero seconds adds nothing but takes the system off game time, so the half
        // second of frames below leaves the count as it was.
        system.Simulate(0f, restart: false);
        FrameLoop.Run(0.5f);
        Assert.Equal(afterOneFrame, system.ParticleCount);
    }

    [Fact]
    public void Sub_emitters_are_fed_where_their_parents_particles_die_even_while_stopped()
    {
        ParticleSystem parent = Fountain();
        parent.Emission.RateOverTime = 0f;
        parent.Main.StartLifetime = 0.2f;
        parent.Main.StartSpeed = 0f;
        parent.Shape.Kind = ParticleShapeKind.Point;
        // With no speed, no gravity and a point shape, each particle dies exactly at the system's
        // own position, where the sparks are expected.
        parent.Main.GravityModifier = 0f;
        parent.Transform.LocalPosition = new Vector3(4f, 2f, 0f);
        ParticleSystem sparks = Fountain(5, "Sparks", parent.Transform);
        sparks.Emission.Enabled = false;
        sparks.Main.StartSpeed = 0f;
        sparks.Main.GravityModifier = 0f;
        sparks.Main.StartLifetime = 5f;
        sparks.Main.SimulationSpace = ParticleSpace.World;
        parent.SubEmitters.Add(new SubEmitter(sparks, SubEmitterKind.Death, 3));
        // With emission off and the system stopped, sparks can come only from the parent: 12
        // deaths at 3 each make 36.
        sparks.Stop(false, ParticleStopBehaviour.StopEmittingAndClear);

        parent.Simulate(0.3f, true, false);

        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(36, sparks.ParticleCount);
        Assert.All(Live(sparks), spark => Assert.Equal(new Vector3(4f, 2f, 0f), spark.Position));
    }

    [Fact]
    public void A_running_system_allocates_nothing_once_it_has_started()
    {
        ParticleSystem system = Fountain();
        system.Main.Looping = true;
        // The first second and the buffer come before the measurement, so allocations made at the
        // start are not counted.
        system.Simulate(1f, restart: false);
        var into = new Particle[system.Main.MaxParticles];

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            system.Simulate(1f / 60f, restart: false);
            system.GetParticles(into);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured loop had work to do: 40 births a second with a mean life of one
        // second keep about 40 alive.
        Assert.True(system.ParticleCount > 20);
    }

    [Fact]
    public void Playing_an_effect_from_a_button_starts_it_over_from_empty()
    {
        ParticleSystem system = Fountain();
        system.Emission.RateOverTime = 0f;
        system.Main.Looping = false;
        system.Main.Duration = 1f;
        system.Main.StartLifetime = 5f;
        system.Simulate(2f, restart: false);
        Assert.Equal((12, false), (system.ParticleCount, system.IsEmitting));

        var action = new SceneObject("Button").Add(new ActionPlayParticles { Vfx = system });
        action.Do();
        // The old particles would have lived to 5 seconds, so the zero shows that they were
        // cleared; the burst returns with the next simulated step.
        Assert.Equal((0, true), (system.ParticleCount, system.IsEmitting));
        system.Simulate(0.1f, restart: false);
        Assert.Equal(12, system.ParticleCount);

        // With no system set, the action must simply return without throwing.
        new ActionPlayParticles().Do();
    }
}
