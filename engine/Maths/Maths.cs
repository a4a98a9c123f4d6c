namespace Drelling.Engine;

/// <summary>
/// Single-precision arithmetic that gives the same bits on every machine: transcendental functions are computed in
/// double and rounded once, and nothing is fused.
/// </summary>
public static class Maths
{
    public const float Pi = MathF.PI;
    public const float Tau = 2f * Pi;
    public const float DegToRad = Pi / 180f;
    public const float RadToDeg = 57.29578f;

    public static float Sin(float radians) => (float)Math.Sin(radians);

    public static float Cos(float radians) => (float)Math.Cos(radians);

    public static float Tan(float radians) => (float)Math.Tan(radians);

    public static float Asin(float value) => (float)Math.Asin(value);

    public static float Acos(float value) => (float)Math.Acos(value);

    public static float Atan(float value) => (float)Math.Atan(value);

    public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);

    public static float Exp(float power) => (float)Math.Exp(power);

    public static float Log(float value) => (float)Math.Log(value);

    public static float Pow(float value, float power) => (float)Math.Pow(value, power);

    public static float Sqrt(float value) => MathF.Sqrt(value);

    public static float Abs(float value) => MathF.Abs(value);

    public static float Floor(float value) => MathF.Floor(value);

    public static float Ceil(float value) => MathF.Ceiling(value);

    /// <summary>Rounds half to even.</summary>
    public static float Round(float value) => MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Rounds half to even.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    /// <summary>-1 below zero, otherwise 1: zero counts as positive.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    public static float Min(float a, float b) => a < b ? a : b;

    public static float Max(float a, float b) => a > b ? a : b;

    /// <summary>Never throws: with crossed bounds the lower one is tested first.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <inheritdoc cref="Clamp(float, float, float)"/>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where the value lies between the bounds, clamped to 0..1; 0 when the bounds are equal.</summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>Interpolates from one value to the other along <see cref="Ease.Smooth"/>.</summary>
    public static float SmoothLerp(float from, float to, float t)
    {
        t = Ease.Smooth(t);
        return to * t + from * (1f - t);
    }

    public static float MoveTowards(float current, float target, float maxStep) =>
        Abs(target - current) <= maxStep ? target : current + Sign(target - current) * maxStep;

    /// <summary>The value wrapped into 0..length, also when it is negative.</summary>
    public static float Repeat(float value, float length) => Clamp(value - Floor(value / length) * length, 0f, length);

    /// <summary>A triangle wave: up from 0 to length and down again.</summary>
    public static float PingPong(float value, float length) => length - Abs(Repeat(value, length * 2f) - length);

    /// <summary>The fractional part, in 0..1 also for negative values.</summary>
    public static float Frac(float value) => value - Floor(value);

    /// <summary>The shortest turn from one angle to the other, in degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float turn = Repeat(to - from, 360f);
        return turn > 180f ? turn - 360f : turn;
    }

    /// <summary>The share of the way that something which follows at this rate covers in so many seconds.</summary>
    public static float FollowShare(float rate, float seconds) => 1f - Exp(-rate * seconds);

    /// <summary>Equal but for a millionth of the larger magnitude.</summary>
    public static bool Approximately(float a, float b) =>
        Abs(b - a) < Max(1e-6f * Max(Abs(a), Abs(b)), float.Epsilon * 8f);
}
