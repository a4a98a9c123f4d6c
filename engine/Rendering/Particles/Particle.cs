namespace Drelling.Engine;

/// <summary>
/// One live particle as <see cref="ParticleSystem.GetParticles"/> copies it out. Position and velocity are in the
/// system's simulation space; rotations are degrees. Size and colour are the current ones, after the lifetime curves.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Drawn once at birth and kept: the particle's identity, and the seed of its own random choices.</summary>
    public uint RandomSeed;

    public float StartSize;
    public float Size;
    public Colour StartColour;
    public Colour32 Colour;

    /// <summary>Seconds that the particle lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds that it has left; its age is the start lifetime less this.</summary>
    public float RemainingLifetime;

    /// <summary>The turn in the plane, for systems whose start rotation is not 3D.</summary>
    public float Rotation;

    /// <summary>The turn about each axis, for systems whose start rotation is 3D; zero otherwise.</summary>
    public Vector3 Rotation3D;

    /// <summary>Degrees a second about z.</summary>
    public float AngularVelocity;

    /// <summary>A value in 0..1 fixed for the particle's life, for the curves that pick between two bounds.</summary>
    internal float Random;

    /// <summary>How far through its life it is, 0 at birth and 1 at death.</summary>
    public readonly float Age01 => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
}
