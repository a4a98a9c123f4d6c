namespace Drelling;

// Solid rocks near the fairway rock briefly when the ball hits them. Their colliders stay still.
public sealed partial class GolfLushDressing
{
    /// <summary>Degrees for each metre a second of the hit.</summary>
    const float RockWobblePerSpeed = 1.1f;

    /// <summary>In degrees.</summary>
    const float RockWobbleMax = 5f;

    const float RockWobbleHertz = 7f;

    /// <summary>The seconds that a wobble lasts.</summary>
    const float RockWobbleDecay = 0.45f;

    /// <summary>Rocks this far from the fairway are merged into the batch, and cannot move.</summary>
    const float RockWobbleReach = 3f;

    const float HitSearchRadius = 2.5f;

    readonly List<SolidRock> solidRocks = [];

    public int SolidRocks => solidRocks.Count;

    public int RocksWobbling => solidRocks.Count(rock => rock.IsWobbling);

    /// <summary>Starts a wobble on the rock nearest to a hit; false when none is near.</summary>
    public bool ShakeRock(Vector3 point, Vector3 velocity, float speed)
    {
        const float SlowestTravel = 0.001f;

        SolidRock? nearest = solidRocks.MinBy(rock => (rock.Position - point).SqrMagnitude());
        if (nearest is null || Vectors.Distance(nearest.Position, point) >= HitSearchRadius)
            return false;

        Vector3 travel = velocity.XZ().Magnitude() < SlowestTravel ? Vectors.Forward : velocity.WithY(0f).Normalized();
        nearest.Shake(Vectors.Cross(Vectors.Up, travel), Maths.Min(speed * RockWobblePerSpeed, RockWobbleMax));
        return true;
    }

    public void Tick(float dt, bool reduced)
    {
        foreach (SolidRock rock in solidRocks)
            rock.Tick(Maths.Max(dt, 0f), reduced);
    }

    /// <summary>A rock with an object of its own, at rest as it stands when this is made.</summary>
    sealed class SolidRock(Transform transform)
    {
        readonly Quaternion rest = transform.Rotation;
        Vector3 axis;
        float amplitude;
        float age;

        public Vector3 Position => transform.Position;

        public bool IsWobbling { get; private set; }

        public void Shake(Vector3 about, float degrees) =>
            (axis, amplitude, age, IsWobbling) = (about, degrees, 0f, true);

        public void Tick(float seconds, bool reduced)
        {
            if (!IsWobbling)
                return;

            age += seconds;
            IsWobbling = age <= RockWobbleDecay && !reduced;
            float left = 1f - age / RockWobbleDecay;
            float degrees = Maths.Sin(age * RockWobbleHertz * Maths.Tau) * left * left * amplitude;
            transform.Rotation = IsWobbling ? Rotations.AngleAxis(degrees, axis) * rest : rest;
        }
    }
}
