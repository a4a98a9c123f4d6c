/*
 * Checks when OnResumeAds calls its show action after the application returns from the background.
 * A return schedules a check a short delay later, and the action runs only if the rule is enabled,
 * every added checker agrees and enough time has passed since the last ad. The tests set the
 * shared AdsCounters.TimeAdsDisplayed, send the pause and the return, then step frames past the
 * delay.
 */
using OrrimoSDK.Ads;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The interstitial asked for on a return from the background.</summary>
public sealed class ResumeAdsTests : EngineTest
{
    readonly SceneObject host;

    public ResumeAdsTests() => host = new SceneObject("Ads host");

    public override void Dispose()
    {
        host.DestroyNow();
        base.Dispose();
    }

    /// <summary>Seconds since the last ad, as they stand when the check runs 0.3 s after the return.</summary>
    [Theory]
    [InlineData(true, true, 3.2, false)]
    [InlineData(true, true, 3.3, true)]
    [InlineData(true, true, 60.0, true)]
    [InlineData(true, false, 60.0, false)]
    [InlineData(false, true, 60.0, false)]
    public void A_return_asks_for_an_interstitial_when_enabled_allowed_and_3_3_s_after_the_last_ad(bool enabled,
        bool allowed, double secondsSinceAdAtCheck, bool asks)
    {
        int asked = 0;
        var resume = new OnResumeAds(enabled, () => asked++);
        resume.AddAdsAllowChecker(() => allowed);
        // Set back by the wanted age less the delay. For 3.2 the last ad is put 2.9 s ago, so it
        // is 3.2 s old when the check runs 0.3 s later, which is just too recent.
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow
            - TimeSpan.FromSeconds(secondsSinceAdAtCheck - OnResumeAds.TIME_AFTER_PAUSE_DELAY);

        resume.OnApplicationPause(true, host.Add<Runner>());
        resume.OnApplicationPause(false, host.Get<Runner>()!);
        // Still inside the delay, so even the cases that end in an ad must not have asked yet; the
        // next run passes it.
        FrameLoop.Run(0.25f);
        Assert.Equal(0, asked);
        FrameLoop.Run(0.5f);

        Assert.Equal(asks ? 1 : 0, asked);
    }

    [Fact]
    public void Conditions_are_asked_in_order_until_one_refuses_and_a_disposed_rule_never_checks()
    {
        var asked = new List<string>();
        var resume = new OnResumeAds(true, () => asked.Add("show"));
        // With no checker added, nothing can refuse, so ads are allowed.
        Assert.True(resume.IsAdsAllowed());
        resume.AddAdsAllowChecker(() => Ask(asked, "first", true));
        resume.AddAdsAllowChecker(() => Ask(asked, "second", false));
        resume.AddAdsAllowChecker(() => Ask(asked, "third", true));

        Assert.False(resume.IsAdsAllowed());
        // The third checker is missing because the second one's refusal ends the round.
        Assert.Equal(["first", "second"], asked);

        resume.Dispose();
        resume.OnApplicationPause(false, host.Add<Runner>());
        FrameLoop.Run(1f);
        // An unchanged list shows that neither a checker nor the show action ran after Dispose.
        Assert.Equal(["first", "second"], asked);
    }

    static bool Ask(List<string> asked, string name, bool answer)
    {
        asked.Add(name);
        return answer;
    }

    sealed class Runner : Component;
}
