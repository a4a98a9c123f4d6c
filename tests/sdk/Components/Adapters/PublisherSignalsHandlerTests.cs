/*
 * Checks the component that waits for the signals network to start, then creates a banner, an
 * interstitial and a rewarded signal and passes the user's consent on to them. Run starts a
 * handler over a given user service and collects its reports. The tests then step frames until the
 * signals exist and raise paid impressions to see what reaches the network. They also cover
 * restoring figures from the network's store and letting go of the ad callbacks.
 */
using Drelling.Standins;
using Drelling.Standins.Consent;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.Adapters;

public sealed class PublisherSignalsHandlerTests : EngineTest
{
    readonly Users users = new();
    readonly Tessimo asset = DataAsset.Create<Tessimo>("Tessimo");
    readonly List<bool> reports = [];

    public override void Dispose()
    {
        // The base is torn down first, so the folder with the consent answers is still there while
        // that happens.
        base.Dispose();
        users.Dispose();
    }

    TessimoHandler Run(UserService service)
    {
        TessimoHandler handler = new SceneObject("Tessimo").Add<TessimoHandler>();
        handler._userService = service;
        // Subscribed before Initialize, because the report can come within that call: the first
        // test finds it there without stepping a frame.
        handler.OnInitializationComplete += (_, success) => reports.Add(success);
        handler.UpdateFromRemoteConfig("", asset);
        asset.handler = handler;
        handler.Initialize();
        return handler;
    }

    static void Impression(double revenue) =>
        MediationSdk.Raise(MediationCallback.InterstitialRevenuePaid, new MediationAdInfo("unit", "net", revenue));

    [Fact]
    public void A_network_that_never_comes_up_creates_no_signal_yet_the_component_reports_at_once()
    {
        // Null means the network never starts. The component still reports success, but after 30
        // seconds no signal exists, so the paid impression finds no listener.
        PublisherSignalsNetwork.StartSeconds = null;
        TessimoHandler handler = Run(Users.Started());

        Assert.Equal([true], reports);
        FrameLoop.Run(30f, Clock.LongestFrame);
        Assert.Null(handler.signals);
        Impression(0.01);
        Assert.Empty(PublisherSignalsNetwork.Journal);
    }

    [Fact]
    public void With_the_vendors_consent_impressions_reach_the_network_once_it_is_up()
    {
        users.AnsweredInEurope([.. ConsentCatalogue.Services.Select(s => s.DataProcessor)]);
        // The signals appear between the two runs below: none after one second, all three after
        // two and a half.
        PublisherSignalsNetwork.StartSeconds = 2d;
        TessimoHandler handler = Run(Users.Started());
        FrameLoop.Run(1f, Clock.LongestFrame);
        Assert.Null(handler.signals);

        FrameLoop.Run(1.5f, Clock.LongestFrame);
        Assert.True(handler.HasConsent);
        Assert.Equal([PublisherSignalType.Banner, PublisherSignalType.Interstitial, PublisherSignalType.Rewarded],
            handler.signals!.Select(signal => signal.SignalType));
        Impression(0.002);
        Assert.Equal(["Put i_dep_int=1 s_dep_int=1 abp_5_int=0.002"], PublisherSignalsNetwork.Journal);
    }

    [Fact]
    public void Without_the_vendors_consent_nothing_is_put_and_a_consent_change_reaches_every_signal()
    {
        // Answering for another service only leaves the vendor refused, which differs from not
        // having answered.
        users.AnsweredInEurope("Fernad");
        TessimoHandler handler = Run(Users.Started());
        Adapters.StepUntil(() => handler.signals is not null, Clock.LongestFrame);

        Impression(0.5);
        Assert.False(handler.HasConsent);
        Assert.Empty(PublisherSignalsNetwork.Journal);

        Users.Change("Fernad", "Tessimo");
        Adapters.StepUntil(() => handler.HasConsent);
        Assert.All(new BasePublisherSignal?[] { handler.bannerSignal, handler.interSignal, handler.rewardedSignal },
            signal => Assert.True(signal!.HasConsent));
        Impression(0.5);
        // Depth 2 shows that the impression refused a hand-over was still counted. The average of
        // 0.5 and 0.5 stays 0.5.
        Assert.Equal(["Put i_dep_int=2 s_dep_int=2 abp_5_int=0.5"], PublisherSignalsNetwork.Journal);
    }

    [Fact]
    public void Empty_local_figures_are_restored_from_the_networks_store_whatever_type_it_kept()
    {
        // The store may hold text, double, long or int. The text 7 and the long 12 are converted,
        // while -3 and the text that is no number are dropped and leave zero. The session depth of
        // 9 is ignored, since a session starts from zero.
        PublisherSignalsNetwork.Seed("i_dep_int", "7");
        PublisherSignalsNetwork.Seed("abp_5_int", 0.004);
        PublisherSignalsNetwork.Seed("ctr_int", 12L);
        PublisherSignalsNetwork.Seed("i_dep_ban", -3);
        PublisherSignalsNetwork.Seed("ctr_rew", "lots");
        PublisherSignalsNetwork.Seed("s_dep_rew", 9);
        TessimoHandler handler = Run(Users.Started());
        Adapters.StepUntil(() => handler.signals is not null, Clock.LongestFrame);

        Assert.Equal((7, 0.004, 0), (handler.interSignal!.ImpressionDepth, handler.interSignal.AverageClearingPrice,
            handler.interSignal.SessionDepth));
        Assert.Equal(12f, Preferences.GetFloat("counter__CTR_signalInterstitial"));
        Assert.Equal(0, handler.bannerSignal!.ImpressionDepth);
        Assert.Equal(0, handler.rewardedSignal!.SessionDepth);
        Assert.Equal(0d, handler.rewardedSignal.CTR);
    }

    [Fact]
    public void Destroying_the_handler_lets_go_of_the_ad_callbacks()
    {
        TessimoHandler handler = Run(Users.Started());
        Adapters.StepUntil(() => handler.signals is not null, Clock.LongestFrame);
        Assert.Equal(1, MediationSdk.ListenerCount(MediationCallback.BannerLoaded));

        handler.Owner.DestroyNow();
        // Checked for each callback without stepping a frame, so the signals must unhook during
        // the destruction itself.
        Assert.All(Enum.GetValues<MediationCallback>(), callback => Assert.Equal(0, MediationSdk.ListenerCount(callback)));
    }
}
