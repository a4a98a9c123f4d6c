using Drelling.Platform;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

/// <summary>
/// The real-time bounds that a test may shorten come back to the product's values at the next reset, so that no
/// shortened bound leaks into a later test, least of all one that waits out the product's own value.
/// </summary>
public sealed class ShortenedBoundsTests : EngineTest
{
    /// <summary>One settable bound: how to read and set it, and the product's value in seconds.</summary>
    sealed record Bound(Func<float> Read, Action<float> Set, float Product);

    static readonly Dictionary<string, Bound> Named = new()
    {
        ["outside answers"] = new(() => OutsideAnswers.StartupSeconds,
            seconds => OutsideAnswers.StartupSeconds = seconds, 10f),
        ["gateway answer"] = new(() => OvAnalyticsEventQueue.AnswerWaitSeconds,
            seconds => OvAnalyticsEventQueue.AnswerWaitSeconds = seconds, 5f),
        ["offer guard"] = new(() => GolfGameOffers.OfferAnswerTimeout,
            seconds => GolfGameOffers.OfferAnswerTimeout = seconds, 30f),
    };

    public static TheoryData<string> Bounds => [.. Named.Keys];

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_shortened_bound_is_the_products_again_after_a_reset(string name)
    {
        Bound bound = Named[name];
        Assert.Equal(bound.Product, bound.Read());

        bound.Set(0.5f);
        Assert.Equal(0.5f, bound.Read());
        FrameLoop.Reset();

        Assert.Equal(bound.Product, bound.Read());
    }

    [Fact]
    public void The_outside_answers_wait_is_told_in_the_log_as_it_stands()
    {
        Assert.Equal("10.0 s", OutsideAnswers.Waited);
        OutsideAnswers.StartupSeconds = 0.5f;
        Assert.Equal("0.5 s", OutsideAnswers.Waited);
    }
}
