namespace Drelling;

/// <summary>What the ground is at a point.</summary>
public enum SurfaceType
{
    Fairway,
    Rough,
    Green,
    Tee,
    Sand,
    Water,
}

/// <summary>The kind of landscape that the generator gave a hole.</summary>
public enum ReliefStyle
{
    Legacy,
    Flat,
    Climb,
    Descent,
    Valley,
    Ridge,
    Terraced,
    Tabletop,
    Cliffs,
    Canyon,
    Summit,
    Hills,
    Highlands,
}

/// <summary>The family of colours and plants that a hole is dressed in.</summary>
public enum GolfBiomeKind
{
    Meadow,
    Coast,
    Autumn,
    Highland,
}
