namespace Drelling;

/// <summary>
/// The strike effects' own xorshift generator. It starts afresh from the place of each event, so that the same events
/// at the same places look the same.
/// </summary>
public sealed class StrikeRandom
{
    const uint FirstState = 0x92d68ca2;
    const float CellsPerMetre = 64f;

    uint state = FirstState;

    /// <summary>How often it was seeded.</summary>
    public int Events { get; private set; }

    /// <summary>A particle seed from the present state; it takes no draw.</summary>
    public int ParticleSeed => (int)(state & int.MaxValue);

    public void Seed(Vector3 at)
    {
        Events++;
        uint hash = Cell(at.X) * 73856093 ^ Cell(at.Y) * 19349663 ^ Cell(at.Z) * 83492791 ^ (uint)Events * 0x9e3779b1;
        state = hash == 0 ? FirstState : hash;

        static uint Cell(float metres) => (uint)Maths.RoundToInt(metres * CellsPerMetre);
    }

    /// <summary>One draw, from 0 to just below 1.</summary>
    public float Next()
    {
        state = Hashes.XorShift(state);
        return (state & 0xFFFFFF) / 16777216f;
    }

    public float Range(float from, float to) => from + (to - from) * Next();

    /// <summary>One draw, up to the limit either way.</summary>
    public float Within(float limit) => Range(-limit, limit);

    /// <summary>One draw, in degrees.</summary>
    public float Spin() => Range(0f, 360f);

    /// <summary>One draw: -1 or 1.</summary>
    public float Sign() => Next() < 0.5f ? -1f : 1f;

    public Colour Pick(Colour a, Colour b) => Next() < 0.5f ? a : b;

    public Colour Pick(Colour a, Colour b, Colour c) => Next() switch
    {
        < 1f / 3f => a,
        < 2f / 3f => b,
        _ => c,
    };

    /// <summary>Any direction: two draws.</summary>
    public Vector3 Unit()
    {
        float y = 2f * Next() - 1f;
        return Planar() * OtherLeg(y) + Spray.Up(y);
    }

    /// <summary>A level direction: one draw.</summary>
    public Vector3 Planar() => Spray.Outward(Maths.Tau * Next());

    /// <summary>A direction within so many degrees of the axis: two draws.</summary>
    public Vector3 Cone(Vector3 axis, float halfAngle)
    {
        axis = Spray.DirectionOr(axis, Vectors.Up, shortest: 1e-4f);
        Vector3 side = Vectors.Cross(axis, Maths.Abs(axis.Y) < 0.9f ? Vectors.Up : Vectors.Right).Normalized();
        Vector3 otherSide = Vectors.Cross(side, axis);
        float along = Range(1f, Maths.Cos(halfAngle * Maths.DegToRad));
        Vector2 around = Vectors.OnCircle(Maths.Tau * Next());
        return axis * along + OtherLeg(along) * (side * around.X + otherSide * around.Y);
    }

    /// <summary>What is left of a unit vector beside one of its components.</summary>
    static float OtherLeg(float leg) => Maths.Sqrt(Maths.Max(0f, 1f - leg * leg));
}
