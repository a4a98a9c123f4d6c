namespace Drelling;

/// <summary>The layout of a generated route. Hole ids hold these names, and stars are saved by id.</summary>
public enum RouteFamily
{
    GentleBend,
    Dogleg,
    SCurve,
    OffsetGreen,
    Zigzag,
    Serpentine,
    CoveSweep,
    LakeLoop,
    Crescent,
    Staircase,
    Gauntlet,
    Starter,
    Meander,
    Switchback,
    Ribbon,
}

/// <summary>How land and sea share a generated hole. Hole ids hold these names too.</summary>
public enum TerrainMode
{
    Island,
    IslandChain,
    Mainland,
    Lakeside,
    Peninsula,
}
