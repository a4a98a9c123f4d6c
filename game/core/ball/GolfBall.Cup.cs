namespace Drelling;

// The cup: a slow ball drops in, a fast one skims across, and the magnet draws in what comes near.
public sealed partial class GolfBall
{
    const float MagnetCeiling = 0.8f;

    bool _magnetLaunched;

    /// <summary>While over a physical cup: the ball came onto the opening low and too fast.</summary>
    bool _crossedCupFast;

    public event Action? Holed;

    /// <summary>The magnet booster. It lasts until the ball rests after the next shot that is struck with it.</summary>
    public bool Magnet { get; set; }

    Vector2 ToCup => Spec.CupXZ - Position.XZ();

    float LevelSpeed => Velocity.XZ().Magnitude();

    /// <summary>True when the magnet has captured the ball.</summary>
    bool StepMagnet(float seconds)
    {
        float distance = ToCup.Magnitude();
        if (State == BallState.Resting || distance > _tuning.magnetRadius || HeightAboveGround > MagnetCeiling)
            return false;

        float grip = (Spec.physicalCup ? Spec.cupRadius : _tuning.captureRadius) * _tuning.magnetCaptureScale;
        if (distance <= grip && LevelSpeed <= _tuning.magnetMaxSpeed)
        {
            Sink();
            return true;
        }

        Vector2 toward = distance > 0.0001f ? ToCup / distance : Vector2.Zero;
        float closeness = 1f - distance / _tuning.magnetRadius;
        Vector2 level = Body.Velocity.XZ();
        Vector2 drift = level - toward * Vectors.Dot(level, toward);
        Vector2 pull = toward * (_tuning.magnetPull * closeness * seconds);
        level = level + pull - drift * Maths.Clamp01(3f * closeness * seconds);
        Body.Velocity = level.AtHeight(Body.Velocity.Y);
        return false;
    }

    bool HasDroppedIn => Position.Y <= Spec.RimHeight - 0.6f * _radius;

    bool IsLowAndSlow(float offShare) =>
        HeightAboveGround <= _tuning.captureMaxHeight
        && LevelSpeed <= _tuning.CaptureSpeedAt(offShare, _tuning.Landing(Velocity));

    bool TryCapture()
    {
        float radius = Spec.physicalCup ? Spec.cupRadius : _tuning.captureRadius;
        float offShare = ToCup.SqrMagnitude() / (radius * radius);
        bool captured = offShare <= 1f && (Spec.physicalCup ? HasDroppedIn : IsLowAndSlow(offShare));
        if (captured)
        {
            Freeze();
            Sink();
        }

        return captured;
    }

    void Sink()
    {
        TapPending = InPerfectFlight = false;
        State = BallState.Holed;
        Holed?.Invoke();
    }

    /// <summary>Holds a ball that is too fast at the height of the rim, so that it glides over the opening.</summary>
    void SkimCup()
    {
        if (!Spec.physicalCup || Body.IsKinematic)
            return;

        float offShare = ToCup.SqrMagnitude() / (Spec.cupRadius * Spec.cupRadius);
        if (offShare >= 1f)
        {
            _crossedCupFast = false;
            return;
        }

        float top = Spec.RimHeight + _radius;
        bool dropping = _tuning.Landing(Velocity);
        bool tooFast = LevelSpeed > _tuning.CaptureSpeedAt(offShare, dropping && !_crossedCupFast);
        _crossedCupFast |= !dropping && tooFast && Position.Y <= top + 0.5f * _radius;
        if (!tooFast || Position.Y >= top || Position.Y < top - 0.5f * _radius)
            return;

        Body.Position = Position.WithY(top);
        Body.Velocity = Body.Velocity.WithY(Maths.Max(Body.Velocity.Y, 0f));
    }
}
