namespace Drelling;

/// <summary>What the ball is doing.</summary>
public enum BallState
{
    Resting,
    Rolling,
    Airborne,
    Holed,
}

/// <summary>A shot from rest, or a boost of a moving ball.</summary>
public enum ShotKind
{
    Ground,
    Boost,
}

/// <summary>Along the route, or across its bend.</summary>
public enum ShotLine
{
    Safe,
    Risky,
}

/// <summary>What a ground shot is played with.</summary>
public enum Club
{
    Driver,
    Putter,
}

/// <summary>What the ball can hit besides the ground.</summary>
public enum ObstacleKind
{
    None,
    Canopy,
    Trunk,
    Wall,
    Rock,
}
