namespace Drelling.Standins.Review;

/// <summary>What a review request or launch ended with.</summary>
public enum ReviewErrorCode
{
    NoError,
    StoreNotFound,
    InvalidRequest,
    InternalError,
}

/// <summary>The ticket that a granted request hands over, good for one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}

/// <summary>
/// A request or launch in flight: a routine can wait on it; it ends on a later frame, after a latency of real time
/// when one is set, or never.
/// </summary>
public sealed class ReviewOperation<T> : CustomWait
    where T : class
{
    int endsAfterFrame = int.MaxValue;
    double endsAt;
    ReviewErrorCode error;
    T? result;

    /// <summary>True from the frame after the answer was given, once its latency has passed.</summary>
    public bool IsDone => Clock.FrameCount > endsAfterFrame && Clock.RealTime >= endsAt;

    public ReviewErrorCode Error => IsDone ? error : ReviewErrorCode.NoError;

    public T? Result => IsDone ? result : null;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Answers on a later frame, never within the call that gave the answer.</summary>
    internal void EndLater(ReviewErrorCode answer, T? value, float latencySeconds = 0f) =>
        (endsAfterFrame, endsAt, error, result) =
            (Clock.FrameCount, Clock.RealTime + Math.Max(latencySeconds, 0f), answer, value);
}

/// <summary>
/// Our stand-in for the store's in-app review flow. A request is granted on a later frame; a launch shows the review
/// card, whose end the app never learns more of than that it ended. Tests can make requests or launches fail, or
/// leave them unanswered. Forgets its switches, journal and card when the frame loop resets.
/// </summary>
public static class ReviewFlow
{
    static readonly List<string> Entries = [];

    static ReviewFlow() => FrameLoop.Resetting += Reset;

    /// <summary>What a request answers with; anything but no error refuses it.</summary>
    public static ReviewErrorCode RequestError { get; set; }

    /// <summary>What a launch reports once the card has ended.</summary>
    public static ReviewErrorCode LaunchError { get; set; }

    /// <summary>When set, requests are journalled but never answered.</summary>
    public static bool Silent { get; set; }

    /// <summary>Seconds of real time before a request is answered; 0 answers on the next frame.</summary>
    public static float RequestLatencySeconds { get; set; }

    /// <summary>"request", "launch", "rate N", "submit N", "not now", in order.</summary>
    public static IReadOnlyList<string> Journal => Entries;

    /// <summary>The card on screen, if any.</summary>
    public static ReviewCard? Card { get; private set; }

    internal static void Note(string entry) => Entries.Add(entry);

    internal static ReviewOperation<ReviewInfo> Request()
    {
        Note("request");
        var operation = new ReviewOperation<ReviewInfo>();
        if (!Silent)
            operation.EndLater(RequestError, RequestError == ReviewErrorCode.NoError ? new ReviewInfo() : null,
                RequestLatencySeconds);
        return operation;
    }

    internal static ReviewOperation<ReviewInfo> Launch(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Note("launch");
        var operation = new ReviewOperation<ReviewInfo>();
        Card?.Owner.DestroyNow();
        Card = ReviewCard.Build(() =>
        {
            Card = null;
            operation.EndLater(LaunchError, null);
        });
        return operation;
    }

    static void Reset()
    {
        Entries.Clear();
        (RequestError, LaunchError, Silent, Card) = (ReviewErrorCode.NoError, ReviewErrorCode.NoError, false, null);
        RequestLatencySeconds = 0f;
    }
}

/// <summary>The app's handle on the review flow, as the platform gives one out.</summary>
public sealed class ReviewManager
{
    public ReviewOperation<ReviewInfo> RequestReviewFlow() => ReviewFlow.Request();

    public ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo info) => ReviewFlow.Launch(info);
}
