/*
 * Ages the particle array by one step and adds new particles to it. Step runs Age before any
 * birth, so what it emits is first moved by the next step. Live particles fill the first count
 * slots: Age closes the gaps the dead leave, and Spawn appends. Births by rate, by burst or from
 * another system through EmitAt all end in Spawn. Births and deaths feed sub-emitters, with
 * positions handed over in world space.
 */
namespace Drelling.Engine;

/// <summary>One step of the particles: ageing and moving them, then births by rate and bursts.</summary>
public sealed partial class ParticleSystem
{
    const float Gravity = 9.81f;

    void Step(float seconds)
    {
        EnsureCapacity();
        Age(seconds);
        if (emitting)
            EmitOverCycle(seconds);
        if (playing && !emitting && count == 0)
            playing = false;
    }

    void Age(float seconds)
    {
        float fall = Gravity * Main.GravityModifier * seconds;
        // Held at zero, since a drag of 90 over 1/60 s would give -0.5 and turn the velocity
        // round.
        float keep = Maths.Max(0f, 1f - OverLifetime.Drag * seconds);
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            ref Particle particle = ref particles[i];
            particle.RemainingLifetime -= seconds;
            if (particle.RemainingLifetime <= 0f)
            {
                FeedSubEmitters(SubEmitterKind.Death, particle.Position);
                continue;
            }

            particle.Velocity.Y -= fall;
            particle.Velocity *= keep;
            particle.Position += particle.Velocity * seconds;
            if (Main.StartRotation3D)
                particle.Rotation3D.Z += particle.AngularVelocity * seconds;
            else
                particle.Rotation += particle.AngularVelocity * seconds;
            Shade(ref particle);
            // Survivors slide down over the dead in order; alive never exceeds i, so none is
            // overwritten before it is read.
            particles[alive++] = particle;
        }

        count = alive;
    }

    /// <summary>Births by bursts whose time falls in the step and by the steady rate; a loop wraps to its start.</summary>
    void EmitOverCycle(float seconds)
    {
        float from = cycleTime;
        cycleTime += seconds;
        float rate = Emission.Enabled ? Emission.RateOverTime : 0f;
        // The fraction is carried over: at 100 a second and 1/60 s, 1.67 gives one birth and
        // leaves 0.67, so the next step has 2.33 and gives two.
        rateCarry += rate * seconds;
        int byRate = (int)rateCarry;
        rateCarry -= byRate;
        Emit(byRate);

        float duration = Maths.Max(Main.Duration, SimulationStep);
        EmitBursts(from, Maths.Min(cycleTime, duration));
        if (cycleTime < duration)
            return;

        if (Main.Looping)
        {
            // The overshoot opens the next cycle. With a duration of 5, a step from 4.99 to 5.01
            // fires bursts from 4.99 up to 5, then from 0 up to 0.01.
            cycleTime -= duration;
            EmitBursts(0f, cycleTime);
        }
        else
        {
            (cycleTime, emitting) = (duration, false);
        }
    }

    /// <summary>Bursts at times t with from ≤ t &lt; to.</summary>
    void EmitBursts(float from, float to)
    {
        if (!Emission.Enabled)
            return;

        foreach (ParticleBurst burst in Emission.Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
                Emit(burst.Count);
        }
    }

    /// <summary>A new particle from the shape, or at a point of this system's space when one is given.</summary>
    void Spawn(Vector3? at)
    {
        if (count >= particles.Length)
            return;

        (Vector3 place, Vector3 direction) = FromShape();
        if (at is null && Main.SimulationSpace == ParticleSpace.World)
        {
            place = Transform.TransformPoint(place);
            direction = Transform.Rotation.Rotate(direction);
        }

        float lifetime = Main.StartLifetime.Evaluate(0f, random.NextSingle());
        float turn = Main.StartRotation.Evaluate(0f, random.NextSingle());
        ref Particle particle = ref particles[count++];
        // The draws run in the order written, and a seed repeats its particles only while that
        // order stands. A null AngularVelocity takes no draw.
        particle = new Particle
        {
            Position = at ?? place,
            Velocity = direction * Main.StartSpeed.Evaluate(0f, random.NextSingle()),
            RandomSeed = (uint)random.NextInt64(0L, 1L << 32),
            StartSize = Main.StartSize.Evaluate(0f, random.NextSingle()),
            StartColour = Main.StartColour.Evaluate(0f, random.NextSingle()),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            Rotation = Main.StartRotation3D ? 0f : turn,
            Rotation3D = Main.StartRotation3D ? new Vector3(0f, 0f, turn) : Vector3.Zero,
            AngularVelocity = OverLifetime.AngularVelocity?.Evaluate(0f, random.NextSingle()) ?? 0f,
            Random = random.NextSingle(),
        };
        Shade(ref particle);
        FeedSubEmitters(SubEmitterKind.Birth, particle.Position);
    }

    (Vector3 Place, Vector3 Direction) FromShape()
    {
        float angle = random.NextSingle() * Maths.Tau;
        var round = new Vector3(Maths.Cos(angle), Maths.Sin(angle), 0f);
        // The square root spreads places evenly over the disc's area: a draw of 0.25 gives half
        // the radius, which encloses a quarter of the area.
        float reach = Shape.Radius * MathF.Sqrt(random.NextSingle());
        switch (Shape.Kind)
        {
            case ParticleShapeKind.Circle:
                return (round * reach, round);
            case ParticleShapeKind.Cone:
                // With an angle of 25, a draw of 0.5 flies straight up and a draw of 0 leans 25
                // degrees toward -x.
                float spread = (random.NextSingle() * 2f - 1f) * Shape.Angle * Maths.DegToRad;
                return (new Vector3(round.X * reach, 0f, 0f), new Vector3(Maths.Sin(spread), Maths.Cos(spread), 0f));
            default:
                return (Vector3.Zero, Vector3.UnitY);
        }
    }

    /// <summary>The current size and colour, from the start ones and the lifetime curves.</summary>
    void Shade(ref Particle particle)
    {
        float age = particle.Age01;
        // Worked from the start size, so steps do not compound; the particle's fixed Random keeps
        // its pick between bounds.
        particle.Size = particle.StartSize * (OverLifetime.Size?.Evaluate(age, particle.Random) ?? 1f);
        Colour tint = OverLifetime.Colour?.Evaluate(age, particle.Random) ?? Colour.White;
        particle.Colour = particle.StartColour * tint;
    }

    void FeedSubEmitters(SubEmitterKind kind, Vector3 position)
    {
        foreach (SubEmitter sub in SubEmitters)
        {
            // Skipping itself keeps a birth from re-entering Spawn and a death from adding to the
            // array that Age is compacting.
            if (sub.Kind != kind || sub.System == this || sub.System.IsDestroyed)
                continue;

            Vector3 world = Main.SimulationSpace == ParticleSpace.Local ? Transform.TransformPoint(position) : position;
            sub.System.EmitAt(world, sub.Count);
        }
    }

    /// <summary>Brings particles at a point of the world, whether or not this system is playing.</summary>
    void EmitAt(Vector3 world, int particleCount)
    {
        // The fed system may not have been enabled yet, and Spawn drops births beyond the array's
        // length.
        EnsureCapacity();
        Vector3 place = Main.SimulationSpace == ParticleSpace.Local ? Transform.InverseTransformPoint(world) : world;
        for (int i = 0; i < particleCount; i++)
            Spawn(place);
    }
}
