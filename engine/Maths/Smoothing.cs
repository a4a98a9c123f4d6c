namespace Drelling.Engine;

/// <summary>
/// Critically damped following: a point eases toward its target as fast as it can without ever passing it.
/// The caller keeps the velocity between steps; nothing is allocated.
/// </summary>
public static class Smoothing
{
    const float MinSmoothSeconds = 0.0001f;

    /// <summary>
    /// One step of <paramref name="seconds"/> toward <paramref name="target"/>, taking about
    /// <paramref name="smoothSeconds"/> to get there, at no more than <paramref name="maxSpeed"/> units a second
    /// (<see cref="float.PositiveInfinity"/> for no limit).
    /// </summary>
    public static Vector2 Damp(
        Vector2 current, Vector2 target, ref Vector2 velocity, float smoothSeconds, float maxSpeed, float seconds)
    {
        if (seconds <= 0f)
            return current;

        smoothSeconds = Maths.Max(MinSmoothSeconds, smoothSeconds);
        float omega = 2f / smoothSeconds;
        float x = omega * seconds;
        // A close rational fit of exp(-x) that stays stable for long frames.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector2 change = current - target;
        float maxChange = maxSpeed * smoothSeconds;
        if (float.IsFinite(maxChange))
            change = change.ClampMagnitude(maxChange);
        Vector2 reachable = current - change;

        Vector2 impulse = (velocity + omega * change) * seconds;
        velocity = (velocity - omega * impulse) * decay;
        Vector2 next = reachable + (change + impulse) * decay;

        bool passed = Vectors.Dot(target - current, next - target) > 0f;
        if (passed)
        {
            next = target;
            velocity = Vector2.Zero;
        }

        return next;
    }
}
