namespace Drelling.Engine;

/// <summary>Where a particle system's particles live.</summary>
public enum ParticleSpace
{
    /// <summary>In the system's own space: they move with its object.</summary>
    Local,

    /// <summary>In the world: once born they stay where they are put.</summary>
    World,
}

/// <summary>What stopping a particle system does to the particles it has.</summary>
public enum ParticleStopBehaviour
{
    /// <summary>They live out their lives.</summary>
    StopEmitting,

    StopEmittingAndClear,
}

/// <summary>Where particles are born, seen in the system's xy plane.</summary>
public enum ParticleShapeKind
{
    /// <summary>At the centre, flying up.</summary>
    Point,

    /// <summary>Anywhere in a disc, flying outward.</summary>
    Circle,

    /// <summary>Within a disc, flying up within a cone about +y.</summary>
    Cone,
}

/// <summary>When a sub-emitter is fed by its parent's particles.</summary>
public enum SubEmitterKind
{
    Birth,
    Death,
}

/// <summary>What every particle system has: its length, its limits and what its particles start with.</summary>
public sealed class ParticleMainSettings
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Whether it plays as soon as its object is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 1000;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    public ParticleCurve StartLifetime { get; set; } = 5f;

    /// <summary>Units a second along the direction that the shape gives.</summary>
    public ParticleCurve StartSpeed { get; set; } = 5f;

    public ParticleCurve StartSize { get; set; } = 1f;

    public ParticleGradient StartColour { get; set; } = Colour.White;

    /// <summary>Degrees about z at birth.</summary>
    public ParticleCurve StartRotation { get; set; } = 0f;

    /// <summary>Whether rotations are kept about three axes rather than in the plane.</summary>
    public bool StartRotation3D { get; set; }

    /// <summary>Times 9.81 units a second squared, toward −y.</summary>
    public float GravityModifier { get; set; }
}

/// <summary>One burst of particles at a time within the cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>How many particles are born: a steady rate, and bursts.</summary>
public sealed class ParticleEmission
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles a second.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];
}

/// <summary>Where particles are born and which way they fly.</summary>
public sealed class ParticleShape
{
    public ParticleShapeKind Kind { get; set; } = ParticleShapeKind.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Degrees either side of +y that a cone spreads.</summary>
    public float Angle { get; set; } = 25f;
}

/// <summary>What changes over a particle's life; each part is off while it is null.</summary>
public sealed class ParticleOverLifetime
{
    /// <summary>Times the start size, at the particle's age 0..1.</summary>
    public ParticleCurve? Size { get; set; }

    /// <summary>Times the start colour, at the particle's age 0..1.</summary>
    public ParticleGradient? Colour { get; set; }

    /// <summary>Degrees a second, picked once at birth.</summary>
    public ParticleCurve? AngularVelocity { get; set; }

    /// <summary>The share of speed lost each second.</summary>
    public float Drag { get; set; }
}

/// <summary>
/// How the trails behind particles look. The system only carries these settings: whoever draws it records the paths.
/// </summary>
public sealed class ParticleTrails
{
    public bool Enabled { get; set; }

    /// <summary>The share of particles, 0..1, that leave a trail.</summary>
    public float Ratio { get; set; } = 1f;

    /// <summary>Seconds for which a point of a trail stays.</summary>
    public ParticleCurve Lifetime { get; set; } = 1f;

    public bool DieWithParticles { get; set; } = true;

    /// <summary>Times the particle's size, along the trail from its oldest point (0) to its newest (1).</summary>
    public ParticleCurve WidthOverTrail { get; set; } = 1f;

    public ParticleGradient ColourOverTrail { get; set; } = Colour.White;

    /// <summary>Whether the trail's colour is multiplied by the particle's.</summary>
    public bool InheritParticleColour { get; set; } = true;
}

/// <summary>A second system fed with particles where the first's are born or die.</summary>
public sealed record SubEmitter(ParticleSystem System, SubEmitterKind Kind, int Count);
