namespace Drelling;

/// <summary>What the meter shows for one line, in power: the ideal, and the good and perfect bands around it.</summary>
public struct MeterTarget
{
    /// <summary>NaN when there is no target.</summary>
    public float ideal;
    public float goodLo;
    public float goodHi;
    public float perfectLo;
    public float perfectHi;

    /// <summary>A perfect release reaches the cup.</summary>
    public bool reach;

    public static MeterTarget None => new() { ideal = float.NaN };

    public readonly bool Shown => !float.IsNaN(ideal);

    /// <summary>A target with bands of the usual width.</summary>
    public static MeterTarget Around(float ideal, bool reach) => float.IsNaN(ideal) ? None : new MeterTarget
    {
        ideal = ideal,
        goodLo = ideal - 0.135f,
        goodHi = ideal + 0.135f,
        perfectLo = ideal - 0.03f,
        perfectHi = ideal + 0.03f,
        reach = reach,
    };
}
