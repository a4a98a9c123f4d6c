using static Drelling.GolfStrikeFx.Recipe;

namespace Drelling;

/// <summary>Moves a splash away from the bank, to where the water has room for its rings.</summary>
public static class SplashPlacement
{
    const int Directions = 16;

    /// <summary>How far around a point the shore is looked for.</summary>
    const float BankProbe = 0.5f;

    /// <summary>The splash's centre, and how wide it may grow; unbounded for an entry that is not in water.</summary>
    public static (Vector3 Centre, float Room) SplashCentre(HoleSpec spec, Vector3 entry, Vector3 velocity)
    {
        Vector2 start = entry.XZ();
        if (!GolfShotLines.IsWater(spec, start))
            return (entry, float.PositiveInfinity);

        float speed = velocity.XZ().Magnitude();
        Vector2 bank = OffTheBank(spec, start);
        Vector2 direction = speed > 0.05f ? velocity.XZ() / speed : bank;
        if (bank != Vector2.Zero && Vectors.Dot(bank, direction) < 0.3f)
            direction = (bank + direction * 0.5f).Normalized();

        float reach = GolfStrikeFx.SplashReach + SplashShore;
        float travel = Maths.Clamp(speed * SplashShiftPerSpeed, SplashShiftMin, SplashShiftMax) + 0.0001f;
        (Vector2 centre, float widest) = (start, DryDistance(spec, start, reach));
        for (float along = SplashShiftStep; along <= travel && widest < reach; along += SplashShiftStep)
        {
            Vector2 point = start + direction * along;
            if (!GolfShotLines.IsWater(spec, point))
                break;

            float clear = DryDistance(spec, point, reach);
            if (clear > widest + 0.0001f)
                (centre, widest) = (point, clear);
        }

        return (centre.AtHeight(entry.Y), Maths.Max(widest - SplashShore, 0f));
    }

    /// <summary>The direction from the shore into open water; zero when there is water, or none, all round.</summary>
    public static Vector2 OffTheBank(HoleSpec spec, Vector2 point)
    {
        Vector2 sum = Around()
            .Where(direction => GolfShotLines.IsWater(spec, point + direction * BankProbe))
            .Aggregate(Vector2.Zero, Vector2.Add);
        return sum.SqrMagnitude() > 0.01f ? sum.Normalized() : Vector2.Zero;
    }

    /// <summary>How far the water reaches all round a point, up to a limit.</summary>
    public static float DryDistance(HoleSpec spec, Vector2 point, float max)
    {
        for (float radius = SplashShoreSample; radius < max + SplashShoreSample / 2f; radius += SplashShoreSample)
        {
            if (!Around().All(direction => GolfShotLines.IsWater(spec, point + direction * radius)))
                return radius - SplashShoreSample;
        }

        return max;
    }

    static IEnumerable<Vector2> Around() => Enumerable.Range(0, Directions)
        .Select(i => i * Maths.Tau / Directions)
        .Select(Vectors.OnCircle);
}
