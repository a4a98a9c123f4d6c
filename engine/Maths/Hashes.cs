namespace Drelling.Engine;

/// <summary>Small scramblers that give the same bits on every machine. Looks and shots depend on those bits.</summary>
public static class Hashes
{
    /// <summary>Where a 32-bit FNV-1a hash starts.</summary>
    public const uint FnvBasis = 2166136261;

    const uint FnvPrime = 16777619;
    const float SineGain = 43758.547f;

    /// <summary>Folds one more value into a 32-bit FNV-1a hash.</summary>
    public static uint Fnv(uint hash, uint value) => (hash ^ value) * FnvPrime;

    /// <summary>The 32-bit FNV-1a hash of the text's UTF-16 code units.</summary>
    public static uint Fnv(string text) => text.Aggregate(FnvBasis, (hash, unit) => Fnv(hash, unit));

    /// <summary>The next state of a xorshift generator. Zero never leaves zero.</summary>
    public static uint XorShift(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        return state ^ state << 5;
    }

    /// <summary>A number from 0 to 1 that jumps about as the argument moves a little.</summary>
    public static float Sine(float value) => Maths.Frac(Maths.Sin(value) * SineGain);
}
