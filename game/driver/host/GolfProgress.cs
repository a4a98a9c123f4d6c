using System.Diagnostics.CodeAnalysis;

namespace Drelling;

/// <summary>How the game tells its host about holes, which it counts from 1. By default nobody listens.</summary>
public static class GolfProgress
{
    public const int RewardAmountBase = 100;

    static GolfProgress()
    {
        UseDefaults();
        FrameLoop.Resetting += UseDefaults;
    }

    /// <summary>Play of a hole begins, or begins again.</summary>
    public static Action<int> HoleStarted { get; set; }

    /// <summary>The ball is holed: the hole, the stars, and whether the hole had none before.</summary>
    public static Action<int, int, bool> HoleCompleted { get; set; }

    /// <summary>An attempt has run out of moves for the first time.</summary>
    public static Action<int> HoleFailed { get; set; }

    /// <summary>The score that a host reports for a completed hole.</summary>
    public static int RewardAmount(int stars) => RewardAmountBase + Math.Clamp(stars, 1, 3);

    [MemberNotNull(nameof(HoleStarted), nameof(HoleCompleted), nameof(HoleFailed))]
    static void UseDefaults()
    {
        HoleStarted = _ => { };
        HoleCompleted = (_, _, _) => { };
        HoleFailed = _ => { };
    }
}
