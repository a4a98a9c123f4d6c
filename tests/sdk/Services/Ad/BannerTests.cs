using Drelling.Standins;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The banner's state machine over the mediation stand-in, with its strip on the ads' canvas.</summary>
public sealed class BannerTests : EngineTest
{
    const string Unit = "Banner-1";

    readonly Banner banner;
    readonly List<bool> shown = [];
    bool allowed = true;
    int blocked;
    int failed;
    int requested;

    public BannerTests()
    {
        // The condition reads the field on each call, so a test can impose or lift the veto midway
        // by setting allowed.
        banner = new Banner().WitCustomCondition(() => allowed);
        banner.OnBannerShow += shown.Add;
        banner.OnShowBlockedByPolicy += () => blocked++;
        banner.OnAdLoadFailed += () => failed++;
        banner.OnAdRequested += () => requested++;
    }

    static BannerStrip? Strip => MediationSdk.BannerOf(Unit);

    static void Frames(int count = 3)
    {
        for (int frame = 0; frame < count; frame++)
            FrameLoop.Step();
    }

    [Fact]
    public void A_blank_unit_makes_no_banner_and_a_show_only_makes_it_wanted_and_names_its_placement()
    {
        banner.Init(" ", true);
        banner.Show("home");
        Frames();

        // No listener and no create call means a blank unit stops Init before it touches the SDK,
        // although Show still passes its placement on.
        Assert.Equal(0, MediationSdk.ListenerCount(MediationCallback.BannerLoaded));
        Assert.Empty(MediationSdk.Calls.Named("CreateBanner"));
        Assert.Equal(["home"], MediationSdk.Calls.Named("BannerPlacement").Select(call => call.Value));
        Assert.True(banner.IsBannerShowDesired);
        Assert.Equal(AdStatus.NOT_INITIALIZED, banner.Status);
        Assert.Equal(0, requested);
    }

    [Fact]
    public void A_banner_wanted_before_it_loads_appears_when_it_loads_320_units_wide_and_counts_as_shown()
    {
        int startsCounted = 0;
        AdsCounters.OnStartShowingBanner += () => startsCounted++;
        // The false leaves the banner unwanted, so it is the Show below, made before the load has
        // finished, that lets it appear.
        banner.Init(Unit, false);
        Assert.Equal(AdStatus.NOT_INITIALIZED, banner.Status);
        banner.Show("");
        Frames();

        Assert.Equal(AdStatus.SHOWING, banner.Status);
        Assert.True(Strip!.IsShown);
        Assert.Equal([true], shown);
        Assert.Equal(1, startsCounted);
        Assert.Equal(1, requested);
        Assert.Equal("BottomCenter", MediationSdk.Calls.Named("CreateBanner").Single().Value);
        Assert.Equal("320", MediationSdk.Calls.Named("BannerWidth").Single().Value);
    }

    [Fact]
    public void A_banner_that_loads_under_a_veto_stays_hidden_and_wanted_and_shows_at_once_when_the_veto_lifts()
    {
        allowed = false;
        banner.Init(Unit, true);
        Frames();

        Assert.Equal(AdStatus.LOADED, banner.Status);
        Assert.False(Strip!.IsShown);
        Assert.Equal(1, blocked);
        // The refused load reports false once. The second refusal below raises only the policy
        // event, which is why the final list holds a single false.
        Assert.Equal([false], shown);
        Assert.True(banner.IsBannerShowDesired);

        banner.Show("pause");
        Assert.Equal(2, blocked);
        Assert.Equal("pause", MediationSdk.Calls.Named("BannerPlacement").Last().Value);

        allowed = true;
        banner.Show("");
        // No frame runs between Show and this check: the banner is already loaded, so it appears
        // within the call.
        Assert.Equal(AdStatus.SHOWING, banner.Status);
        Assert.True(Strip.IsShown);
        Assert.Equal([false, true], shown);
    }

    [Fact]
    public void A_loaded_banner_that_is_not_wanted_raises_no_refusal_under_a_veto()
    {
        allowed = false;
        banner.Init(Unit, false);
        Frames();

        Assert.Equal(AdStatus.LOADED, banner.Status);
        // The condition still forbids showing, but nobody asked for the banner, so there is
        // nothing to refuse.
        Assert.Equal(0, blocked);
    }

    [Theory]
    [InlineData("Other-1", false)]
    [InlineData("banner-1", true)]
    [InlineData("BANNER-1", true)]
    public void Callbacks_count_only_for_the_banners_own_unit_in_any_letter_case(string unit, bool counts)
    {
        // The unit's own load gets no answer, so only the callbacks raised by hand below can
        // change the status.
        MediationSdk.Script(Unit).Outcome = MediationLoadOutcome.Never;
        var clicks = new List<string>();
        banner.OnAdClicked += (id, _) => clicks.Add(id);
        banner.Init(Unit, true);
        Frames();

        var info = new MediationAdInfo(unit, "Test", 0.01) { AdFormat = "BANNER" };
        MediationSdk.Raise(MediationCallback.BannerLoaded, info);
        MediationSdk.Raise(MediationCallback.BannerClicked, info);

        Assert.Equal(counts ? AdStatus.SHOWING : AdStatus.NOT_INITIALIZED, banner.Status);
        // The click passes on the unit as the callback spelled it, not as Init was given it.
        Assert.Equal(counts ? [unit] : [], clicks);
    }

    [Fact]
    public void Hiding_forgets_the_wish_a_veto_keeps_it_and_a_return_from_the_background_shows_a_wanted_banner()
    {
        banner.Init(Unit, true);
        Frames();
        // Takes the banner off screen but keeps the wish, unlike Hide, so the return from the
        // background below shows it again.
        banner.SuppressVisibility();
        Assert.Equal(AdStatus.LOADED, banner.Status);
        Assert.True(banner.IsBannerShowDesired);

        banner.OnPause(true);
        // Going to the background leaves the status alone; only the return brings a wanted banner
        // back.
        Assert.Equal(AdStatus.LOADED, banner.Status);
        banner.OnPause(false);
        Assert.Equal(AdStatus.SHOWING, banner.Status);

        banner.Hide();
        banner.OnPause(false);
        Assert.Equal(AdStatus.LOADED, banner.Status);
        Assert.False(banner.IsBannerShowDesired);
        Assert.False(Strip!.IsShown);
        // In order: the first load, the suppression, the return and the hide. The second return
        // adds nothing, as the wish was gone by then.
        Assert.Equal([true, false, true, false], shown);
    }

    [Fact]
    public void A_failed_load_is_reported_and_a_mediated_reload_asks_again_and_shows_the_wanted_banner()
    {
        MediationSdk.Script(Unit).Outcome = MediationLoadOutcome.Fails;
        banner.Init(Unit, true);
        Frames();
        Assert.Equal(AdStatus.NOT_LOADED, banner.Status);
        Assert.Equal(1, failed);

        MediationSdk.Script(Unit).Outcome = MediationLoadOutcome.Loads;
        // No Show is needed afterwards, because the wish given to Init outlives the failed load.
        banner.RequestMediatedReload();
        Frames();

        Assert.Equal(2, requested);
        Assert.Equal(AdStatus.SHOWING, banner.Status);
        Assert.True(Strip!.IsShown);
    }

    [Fact]
    public void Disposing_of_a_shown_banner_destroys_it_and_detaches_every_callback()
    {
        banner.Init(Unit, true);
        Frames();
        banner.Dispose();

        Assert.Equal(AdStatus.NOT_LOADED, banner.Status);
        Assert.Null(Strip);
        Assert.Single(MediationSdk.Calls.Named("DestroyBanner"));
        // A listener left behind would let later callbacks reach a disposed banner.
        Assert.Equal(0, MediationSdk.ListenerCount(MediationCallback.BannerLoaded));
        Assert.Equal(0, MediationSdk.ListenerCount(MediationCallback.BannerClicked));
    }
}
