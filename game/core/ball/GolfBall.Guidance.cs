namespace Drelling;

// Where a shot is aimed, and how it is steered: to its aim point, then along the route, and last to the cup.
public sealed partial class GolfBall
{
    /// <summary>Within this distance the aim point counts as passed.</summary>
    public const float AimReached = 0.9f;

    /// <summary>A larger jump along the route is a projection onto another pass of it, and is ignored.</summary>
    public const float GuideJump = 4f;

    const float NoAim = -1f;
    const float SlowestSteered = 0.3f;

    bool _guiding;
    float _guideAccuracy;
    Vector3 _aim;
    bool _aimPassed;

    // Arc lengths along the route: of the aim point, and of the place that guidance looks ahead from.
    float _aimS = NoAim;
    float _guideS;

    Vector3 AimShot(in Tap tap)
    {
        _aim = tap.Escape >= 1
            ? GolfShotLines.EscapeAim(Spec, Position, tap.Escape, ref _aimS)
            : GolfShotLines.Aim(Spec, _tuning, Position, tap.AimPower, Surface, tap.Shot.line, ref _aimS);
        StartGuiding(tap.LaunchAccuracy);

        Vector3 direction = GolfShotLines.Direction(Spec, Position, _aim);
        return tap.Shot.missAngle == 0f ? direction : Rotations.Yaw(tap.Shot.missAngle).Rotate(direction);
    }

    (Vector3 Direction, float Distance) AimBoost()
    {
        float airTime = FlightTime(Impel(Velocity.Y, _tuning.tapUpImpulse, _tuning.maxUpSpeed));
        float progress = GolfShotLines.Progress(Spec, Position);
        if (_guiding && _aimPassed)
            progress = Maths.Max(progress, _guideS);

        _aim = GolfShotLines.BoostTarget(Spec, _tuning, Position, progress, airTime, BoostCruise);
        _aimS = Spec.HasRoute && GolfShotLines.CupDistance(Spec, _aim) > 0.05f
            ? GolfShotLines.Progress(Spec, _aim)
            : NoAim;
        StartGuiding(Maths.Max(_guiding ? _guideAccuracy : 0f, BoostGuidance));
        return (GolfShotLines.Direction(Spec, Position, _aim), Vectors.Distance(Position.XZ(), _aim.XZ()));
    }

    void StartGuiding(float accuracy) =>
        (_guiding, _guideAccuracy, _aimPassed, _guideS) = (true, accuracy, false, _aimS);

    void Steer(float seconds)
    {
        Vector3 level = Body.Velocity.WithY(0f);
        if (!_tuning.routeGuidance || !_guiding || _guideAccuracy <= 0f || level.Magnitude() < SlowestSteered)
            return;

        Vector3 wanted = GolfShotLines.Direction(Spec, Position, GuideTarget().AtHeight(Position.Y));
        float most = _tuning.guidanceMaxTurnRate * (_guideAccuracy * _guideAccuracy) * seconds * Maths.RadToDeg;
        float turn = Maths.Clamp(Vectors.SignedAngle(level, wanted, Vectors.Up), -most, most);
        Body.Velocity = Rotations.Yaw(turn).Rotate(level).WithY(Body.Velocity.Y);
    }

    Vector2 GuideTarget()
    {
        if (Spec.Route is not { } route || (_aimS < 0f && !_aimPassed))
            return Spec.CupXZ;
        if (!_aimPassed && Vectors.Distance(Position.XZ(), _aim.XZ()) > AimReached)
            return _aim.XZ();

        _aimPassed = true;
        float along = route.Project(Position.XZ()).s;
        if (along > _guideS && along < _guideS + GuideJump)
            _guideS = along;

        float ahead = _guideS + _tuning.guidanceLookahead;
        bool farFromEnd = ahead < route.Length - 0.25f
            && GolfShotLines.CupDistance(Spec, Position) >= _tuning.guidanceLookahead;
        return farFromEnd ? route.PointAt(ahead) : Spec.CupXZ;
    }
}
