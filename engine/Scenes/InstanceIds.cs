namespace Drelling.Engine;

/// <summary>
/// Numbers that tell engine objects apart: each object takes one when it is made and keeps it for its life, and no
/// number is given twice in a process, not even across resets.
/// </summary>
public static class InstanceIds
{
    static int last;

    /// <summary>A number that no object has had before. Any thread may ask.</summary>
    public static int Next() => Interlocked.Increment(ref last);
}
