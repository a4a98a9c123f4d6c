/*
 * Checks the step from a reply's text to ad settings without a server: Parse turns the text into
 * an answer or null, and Apply writes that answer into the settings it is given. The flags on the
 * settings choose which tiers enter the multi-unit lists, while the single identifiers are
 * replaced whatever the flags say. The last test carries such settings on into a provider and a
 * banner, to show that blank units lead to no load calls.
 */
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>How one ad-unit answer is written into the ads settings, and what the providers then load.</summary>
public sealed class RemoteAdUnitsTests : EngineTest
{
    /// <summary>
    /// Covers both kinds of gap: rewarded_ad_unit_id is absent and the medium rewarded tier is a
    /// single space. Scheme R therefore gives "rh" alone, and the single rewarded identifier ends
    /// up empty.
    /// </summary>
    const string Reply = """{"banner_ad_unit_id":"b","interstitial_ad_unit_id":"i","interstitial_high_ad_unit_id":"h","interstitial_medium_ad_unit_id":"m","rewarded_high_ad_unit_id":"rh","rewarded_medium_ad_unit_id":" "}""";

    static AdSettings Configured() => new()
    {
        bannerIdentifier = "cb",
        interIdentifier = "ci",
        rewardedIdentifier = "cr",
        multiInterIdentifiers = ["c1", "c2"],
        multiRewardedIdentifiers = ["c3"],
    };

    /// <summary>Schemes: D the first dynamic one, M its medium tier, V the interstitial V2 one, R the rewarded V2 one.</summary>
    [Theory]
    [InlineData("D", "h,i", "")]
    [InlineData("DM", "h,m,i", "")]
    [InlineData("V", "h,m", "")]
    [InlineData("VD", "h,m", "")]
    [InlineData("R", "", "rh")]
    [InlineData("", "", "")]
    public void The_waterfalls_take_the_tiers_their_scheme_names_and_never_a_blank_one(string schemes, string inter,
        string rewarded)
    {
        // The V2 interstitial flag outranks the first scheme: D alone gives "h,i", but V and D
        // together give "h,m", without the plain unit i.
        AdSettings settings = Configured();
        settings.isDynamicAdUnitsEnabled = schemes.Contains('D');
        settings.isDynamicMidAdUnitEnabled = schemes.Contains('M');
        settings.isInterDynamicAdUnitsV2Enabled = schemes.Contains('V');
        settings.isRewardedDynamicAdUnitsV2Enabled = schemes.Contains('R');

        AdSettings applied = RemoteAdUnitsInitializer.Apply(settings, RemoteAdUnitsInitializer.Parse(Reply)!);

        // Apply changes the object it is given and returns that same object, so a caller's own
        // reference sees the new units too.
        Assert.Same(settings, applied);
        // A list whose scheme is off is emptied, not kept: with no flags set, the configured c1,
        // c2 and c3 are gone.
        Assert.Equal(inter, string.Join(",", applied.multiInterIdentifiers));
        Assert.Equal(rewarded, string.Join(",", applied.multiRewardedIdentifiers));
        // The rewarded identifier turns from "cr" into an empty text because the reply lacks it;
        // an answer replaces the configured value even where it has none to give.
        Assert.Equal(("b", "i", ""), (applied.bannerIdentifier, applied.interIdentifier, applied.rewardedIdentifier));
    }

    /// <summary>
    /// Broken text, an array, a number in place of a text, a JSON null and an empty reply must all
    /// end in null, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"b\"]")]
    [InlineData("{\"banner_ad_unit_id\":7}")]
    [InlineData("null")]
    [InlineData("")]
    public void A_reply_that_is_not_one_object_of_texts_is_no_answer(string text) =>
        Assert.Null(RemoteAdUnitsInitializer.Parse(text));

    [Fact]
    public void Without_an_answer_the_settings_keep_their_configured_units()
    {
        AdSettings settings = Configured();
        var initializer = new SceneObject("Ads").Add<RemoteAdUnitsInitializer>();

        // With nothing fetched, the same object comes back with its single units and its
        // interstitial list unchanged.
        Assert.Same(settings, initializer.ApplySettings(settings));
        Assert.Equal(("cb", "ci", "cr"), (settings.bannerIdentifier, settings.interIdentifier, settings.rewardedIdentifier));
        Assert.Equal(["c1", "c2"], settings.multiInterIdentifiers);
        initializer.Owner.DestroyNow();
    }

    [Fact]
    public void After_an_answer_with_only_a_banner_the_banner_shows_and_no_full_screen_ad_is_ever_asked_for()
    {
        AdSettings settings = Configured();
        settings.isDynamicAdUnitsEnabled = true;
        settings.isRewardedDynamicAdUnitsV2Enabled = true;
        // Only the banner is named, so this blanks the interstitial and rewarded identifiers that
        // Configured had filled in.
        RemoteAdUnitsInitializer.Apply(settings, RemoteAdUnitsInitializer.Parse("""{"banner_ad_unit_id":"b"}""")!);
        // The ad manager's start-up makes sure of an interstitial list, here one blank unit.
        settings.multiInterIdentifiers = [settings.interIdentifier];
        var host = new SceneObject("Ads host");
        var provider = new AdTarvoProvider();
        provider.Initialize(settings, static _ => true, host.Add<Runner>(), null);
        Banner banner = new Banner().WithCustomCreateAction(new AdsLoaderSaldra("", "", "", "").CreateBanner);

        banner.Init(settings.bannerIdentifier, true);
        // Leaves time for a full-screen load to be issued, so the empty call lists further down
        // mean something.
        FrameLoop.Run(3f);
        var results = new List<bool>();
        // With nothing loaded, the callback must still be answered, once and with false.
        provider.ShowInterstitial(results.Add, "standardInter", 0f, 3);
        FrameLoop.Run(1f);

        Assert.Equal(AdStatus.SHOWING, banner.Status);
        Assert.True(MediationSdk.BannerOf("b")!.IsShown);
        Assert.Empty(MediationSdk.Calls.Named("LoadInterstitial"));
        Assert.Empty(MediationSdk.Calls.Named("LoadRewarded"));
        Assert.Equal([false], results);
        Assert.False(provider.IsAdReady(AdService.AdType.Interstitial));
        Assert.False(provider.IsAdReady(AdService.AdType.Rewarded));
        // The blank unit is still in the list, so it was passed over when loading and not removed.
        Assert.Equal([""], settings.multiInterIdentifiers);
        banner.Dispose();
        host.DestroyNow();
    }

    /// <summary>
    /// Gives the provider a component that lives on the host object and goes with it.
    /// </summary>
    sealed class Runner : Component;
}
