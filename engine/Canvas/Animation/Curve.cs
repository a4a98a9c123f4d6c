namespace Drelling.Engine;

/// <summary>A point of a <see cref="Curve"/>, with the slopes by which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);

/// <summary>
/// A value over time, through keys joined by cubic pieces that follow the keys' slopes. Before the first key and after
/// the last it holds their values. Two curves are equal when their keys are.
/// </summary>
public sealed class Curve : IEquatable<Curve>
{
    readonly List<CurveKey> keys = [];

    public Curve(params ReadOnlySpan<CurveKey> keys)
    {
        foreach (CurveKey key in keys)
            Add(key);
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The time of the last key; 0 without keys.</summary>
    public float Length => keys.Count > 0 ? keys[^1].Time : 0f;

    /// <summary>A straight line from one value to another.</summary>
    public static Curve Linear(float startTime, float start, float endTime, float end)
    {
        float slope = endTime != startTime ? (end - start) / (endTime - startTime) : 0f;
        return new Curve(new CurveKey(startTime, start, slope, slope), new CurveKey(endTime, end, slope, slope));
    }

    /// <summary>Eases in and out, flat at both ends.</summary>
    public static Curve EaseInOut(float startTime, float start, float endTime, float end) =>
        new(new CurveKey(startTime, start), new CurveKey(endTime, end));

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>Keeps the keys in order of time; a key at the time of another replaces it.</summary>
    public void Add(CurveKey key)
    {
        int at = keys.FindIndex(other => other.Time >= key.Time);
        if (at < 0)
            keys.Add(key);
        else if (keys[at].Time == key.Time)
            keys[at] = key;
        else
            keys.Insert(at, key);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        int next = 1;
        while (keys[next].Time < time)
            next++;

        CurveKey a = keys[next - 1], b = keys[next];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.Value + (t3 - 2f * t2 + t) * span * a.OutSlope
            + (-2f * t3 + 3f * t2) * b.Value + (t3 - t2) * span * b.InSlope;
    }

    public bool Equals(Curve? other) => other is not null && keys.SequenceEqual(other.keys);

    public override bool Equals(object? obj) => Equals(obj as Curve);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (CurveKey key in keys)
            hash.Add(key);
        return hash.ToHashCode();
    }
}
