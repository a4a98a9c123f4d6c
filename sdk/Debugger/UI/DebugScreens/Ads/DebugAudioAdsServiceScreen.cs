using System.Collections;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "Audio Ads Tester": five cases that put an interstitial or a rewarded video before or after an audio ad, and
/// plain play and stop buttons. It stays empty until the audio-ads handler is up.
/// </summary>
public sealed class DebugAudioAdsServiceScreen : AutoRegisterDebugScreen
{
    public const string Name = "Audio Ads Tester";

    /// <summary>The pause between a case's steps, in seconds of real time.</summary>
    const float StepSeconds = 0.4f;
    const float SpacerHeight = 20f;

    public override string DefaultScreenName => Name;

    public override int SortOrder => 1;

    public override void DrawScreen() => StartRoutine(DrawSoundServiceInfo());

    IEnumerator DrawSoundServiceInfo()
    {
        while (OrrimoMeta.Instance?.IsMetaComponentInitialized<AudioAdsHandler>() != true)
            yield return Wait.NextFrame;

        AudioAdsHandler? handler = OrrimoMeta.Instance?.GetMetaComponent<AudioAds>()?.GetHandler();
        OpenHideableArea("Test Cases");
        AddTestButton("Test Inter Before Audio Ad", TestInterstitialBeforeAudioAdAsync);
        AddTestButton("Test Inter After Audio Ad (Should Fail)", TestInterstitialAfterAudioAdAsync);
        AddTestButton("Test Inter After Audio Ad Append on AudioAd End", TestInterstitialAppendAfterAudioAdAsync);
        AddTestButton("Test RV Before Audio Ad", TestRVBeforeAudioAdAsync);
        AddTestButton("Test RV After Audio Ad", TestRVAfterAudioAdAsync);
        CloseHideableArea();

        OpenHideableArea("Test Buttons");
        this.SimpleButton("Play Level Complete", static () => Handler()?.OnLevelComplete(1));
        this.SimpleButton("Play Icon Sound Ad", () => handler?.PlayIconAd());
        this.SimpleButton("Play Rewarded Sound Ad", () => handler?.PlayRewardedIconAd());
        this.SimpleButton("Play Banner Sound Ad", () => handler?.PlayBannerAd());
        this.SimpleButton("Play Rewarded Banner Sound Ad", () => handler?.PlayRewardedBannerAd());
        this.AddSpacer(SpacerHeight);
        this.SimpleButton("Stop Sound Ad", () => handler?.RemoveIconAd());
        this.SimpleButton("Stop Rewarded Sound Ad", () => handler?.RemoveRewardedIconAd());
        this.SimpleButton("Stop Banner Sound Ad", () => handler?.RemoveBannerAd());
        this.SimpleButton("Stop Rewarded Banner Sound Ad", () => handler?.RemoveRewardedBannerAd());
        CloseHideableArea();
    }

    /// <summary>A button whose press starts the case and returns; the case runs to its end, or stops at a failure.</summary>
    void AddTestButton(string label, Func<Task> test) => this.SimpleButton(label, () => _ = RunCase(test));

    static async Task RunCase(Func<Task> test)
    {
        try
        {
            await test();
        }
        catch (Exception)
        {
            // A case that cannot go on simply ends: the screen is a tester's tool, not a reporter.
        }
    }

    static async Task TestInterstitialBeforeAudioAdAsync()
    {
        ShowInterstitial(isForced: true);
        await Step();
        Handler()?.PlayIconAd();
    }

    static async Task TestInterstitialAfterAudioAdAsync()
    {
        Handler()?.PlayIconAd();
        await Step();
        ShowInterstitial(isForced: false);
    }

    static async Task TestInterstitialAppendAfterAudioAdAsync()
    {
        Handler()?.PlayIconAd();
        while (Handler() is { IsPlaying: true })
            await Step();
        await Step();
        ShowInterstitial(isForced: true);
    }

    static async Task TestRVBeforeAudioAdAsync()
    {
        ShowRewarded();
        await Step();
        Handler()?.PlayIconAd();
    }

    static async Task TestRVAfterAudioAdAsync()
    {
        Handler()?.PlayIconAd();
        await Step();
        ShowRewarded();
    }

    /// <summary>An interstitial on the standard settings, forced past pacing or not.</summary>
    static void ShowInterstitial(bool isForced) =>
        AdDebugText.Manager?.ShowInterstitialCustom(null, "", -1, -1, -1f, -1, isForced);

    static void ShowRewarded() => AdDebugText.Manager?.ShowRewardedVideo(static (bool _) => { }, "", false, false);

    static Task Step() => Delay.RealSeconds(StepSeconds);

    static AudioAdsHandler? Handler() => OrrimoMeta.Instance?.GetMetaComponent<AudioAds>()?.GetHandler();
}
