using Drelling.Standins;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The header-bidding loader over the bidding and mediation stand-ins.</summary>
public sealed class BidLoaderTests : EngineTest
{
    static AdsLoaderSaldra Loader() => new("app-1", "slot-banner", "slot-inter", "slot-rewarded");

    [Theory]
    [InlineData(BidOutcome.Succeeds, "saldra_ad_response", "bid:slot-banner")]
    [InlineData(BidOutcome.Fails, "saldra_ad_error", "no-bid:slot-banner")]
    public void The_banner_is_created_once_its_bid_answered_with_the_bid_or_its_error_attached(BidOutcome outcome,
        string key, string attached)
    {
        HeaderBiddingSdk.Script("slot-banner", outcome);
        AdsLoaderSaldra loader = Loader();

        loader.CreateBanner("B", MediationBannerPosition.BottomCenter);
        // Nothing reaches the mediation SDK until the bid has answered, which takes the frames
        // below.
        Assert.Empty(MediationSdk.Calls.Named("CreateBanner"));
        FrameLoop.Step();
        FrameLoop.Step();

        Assert.Equal(["Initialize", "TestMode", "Logging", "Start"],
            HeaderBiddingSdk.Calls.Received.Select(call => call.Operation));
        Assert.Equal("app-1", HeaderBiddingSdk.Calls.Last("appId"));
        Assert.Equal("banner 320x50", HeaderBiddingSdk.Calls.Last("slot-banner"));
        Assert.Equal(attached, MediationSdk.Calls.Last("B:" + key));
        // The parameter has to be set before the banner is created and loaded, or the first
        // request would go out without the bid.
        Assert.Equal(["BannerLocalExtraParameter", "CreateBanner", "LoadBanner", "BannerBackground", "BannerWidth"],
            MediationSdk.Calls.Received.Select(call => call.Operation));
        Assert.Equal("320", MediationSdk.Calls.Named("BannerWidth").Single().Value);
    }

    [Fact]
    public void Only_the_first_load_of_each_format_waits_for_a_bid_and_a_failed_bid_still_loads()
    {
        HeaderBiddingSdk.Script("slot-rewarded", BidOutcome.Fails);
        AdsLoaderSaldra loader = Loader();

        loader.LoadInterstitial("I");
        loader.LoadRewardedAd("R");
        Assert.Empty(MediationSdk.Calls.Named("LoadInterstitial"));
        FrameLoop.Step();
        FrameLoop.Step();
        // These second loads go straight through: no frame runs before the counts are read, and
        // the bidding journal still holds one start for each format.
        loader.LoadInterstitial("I");
        loader.LoadRewardedAd("R");

        Assert.Equal(["video 320x480", "video 320x480"],
            HeaderBiddingSdk.Calls.Named("Start").Select(call => call.Value));
        Assert.Equal("bid:slot-inter", MediationSdk.Calls.Last("I:saldra_ad_response"));
        // A failed bid is attached under the error key and the load goes ahead, so bidding trouble
        // does not cost the ad.
        Assert.Equal("no-bid:slot-rewarded", MediationSdk.Calls.Last("R:saldra_ad_error"));
        Assert.Equal(2, MediationSdk.Calls.Named("LoadInterstitial").Count);
        Assert.Equal(2, MediationSdk.Calls.Named("LoadRewarded").Count);
    }

    [Fact]
    public void A_bid_that_never_answers_holds_back_only_the_banner_it_was_asked_for()
    {
        HeaderBiddingSdk.Script("slot-banner", BidOutcome.Never);

        Loader().CreateBanner("B", MediationBannerPosition.BottomCenter);
        // Two seconds pass without a fallback: the banner waits for an answer and is not created
        // on a timeout of that length.
        FrameLoop.Run(2f);

        Assert.Empty(MediationSdk.Calls.Named("CreateBanner"));
    }
}
