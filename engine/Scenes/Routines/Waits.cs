namespace Drelling.Engine;

/// <summary>
/// A wait that a routine yields and that is asked once a frame, from the frame after the one in which it began,
/// until it stops keeping the routine waiting.
/// </summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits this many seconds of scaled game time. One instance may serve many routines and many waits.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, which no time scale changes.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds, asking it once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Waits while the condition holds, asking it once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Waits that need no state of their own.</summary>
public static class Wait
{
    /// <summary>Resumes in the next frame; yielding null does the same.</summary>
    public static object? NextFrame => null;

    /// <summary>Resumes after this frame has been drawn, or after the next one when yielded at that point.</summary>
    public static EndOfFrameWait EndOfFrame { get; } = new();
}

/// <summary>The wait for the end of a frame, after its draw.</summary>
public sealed class EndOfFrameWait
{
    internal EndOfFrameWait()
    {
    }
}
