/*
 * Checks AdFernadProvider against recorded calls of the second ads SDK, above all that the user's
 * consent reaches both adapters before the SDK starts. ComposeUserService builds the root with a
 * user service and steps frames until consent is set; the provider is created and initialised only
 * after that. The consent location and answers are static state on ConsentPlatform, so a test sets
 * them before composing the service. The remaining tests cover a root without a user service and
 * the ad calls that this provider declines.
 */
using Drelling.Standins;
using Drelling.Standins.Consent;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Ad;

/// <summary>The second ads SDK's provider over the real user service and the consent and second-SDK stand-ins.</summary>
public sealed class SecondAdsProviderTests : EngineTest
{
    readonly TemporaryFolder folder = new();
    readonly SceneObject host;
    readonly AdSettings settings = new() { bannerIdentifier = "B", interIdentifier = "I", rewardedIdentifier = "R" };

    public SecondAdsProviderTests()
    {
        host = new SceneObject("Ads host");
        ConsentPlatform.AnswersFolder = folder.Root;
    }

    /// <summary>
    /// The folder is deleted last, because ConsentPlatform.AnswersFolder points to it while the
    /// host and the base class are being cleaned up.
    /// </summary>
    public override void Dispose()
    {
        host.DestroyNow();
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>The root with a user service that has read its consent answers.</summary>
    static void ComposeUserService()
    {
        UserService service = DataAsset.Create<UserService>();
        service.serviceObject = new SceneObject("User Service");
        service.serviceObject.Add<UserIdController>();
        // Automatic start is off, so the service starts only at the Initialize call below, once
        // its object and its configuration are in place.
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false, _services = [service] });
        service.UpdateFromRemoteConfig("");
        service.Initialize();
        // Consent takes some frames to arrive. The limit of 240 makes a service that never
        // finishes fail the assertion below instead of hanging the run.
        for (int frame = 0; frame < 240 && !(service.IsInitialized && service.IsConsentSet); frame++)
            FrameLoop.Step();
        Assert.True(service.IsConsentSet);
    }

    [Theory]
    [InlineData(true, "false")]
    [InlineData(false, "true")]
    public void Both_adapters_learn_whether_the_user_allowed_the_sale_of_data_before_the_sdk_starts(bool optedOut,
        string told)
    {
        ConsentPlatform.Location = new ConsentLocation("US", "CA");
        // Each service is keyed by its template id, or by its data processor where that id is
        // empty. After an opt-out only the essential services stay true; otherwise all are true.
        ConsentPlatform.ChangeAnswers(ConsentCatalogue.Services.ToDictionary(
            static s => s.TemplateId.Length > 0 ? s.TemplateId : s.DataProcessor,
            s => !optedOut || s.IsEssential));
        ComposeUserService();
        var provider = new AdFernadProvider();
        var initialised = new List<bool>();
        // Subscribed before Initialize, so the list would also catch an event raised during the
        // call.
        provider.OnInitialized += initialised.Add;

        provider.Initialize(settings, static _ => true, host.Add<Runner>(), null);
        // Initialize does not finish within its own call; the result is there after the two frames
        // below.
        Assert.False(provider.IsInitialized);
        FrameLoop.Step();
        FrameLoop.Step();

        // The order is part of the check: both privacy values come before "Initialize". An opt-out
        // is told as "false", because the value says whether the sale is allowed.
        Assert.Equal([("Privacy", SecondAdsSdk.CcpaAdapter, told), ("Privacy", SecondAdsSdk.ConsentAdapter, told),
            ("Initialize", "", null)], SecondAdsSdk.Calls.Received.Select(call => (call.Operation, call.Key, call.Value)));
        Assert.True(provider.IsInitialized);
        Assert.Equal([true], initialised);
        Assert.Equal(("B", "I", "R"), (provider.BannerIdentifier, provider.InterstitialIdentifier, provider.RewardedIdentifier));
    }

    [Fact]
    public void Without_a_user_service_it_logs_once_and_never_starts_the_sdk()
    {
        // A root without services, so Initialize finds no user service to take consent from.
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        var provider = new AdFernadProvider();

        provider.Initialize(settings, static _ => true, host.Add<Runner>(), null);
        // A full second of frames would reveal a start that was only put off, and a repeated log
        // line.
        FrameLoop.Run(1f);

        Assert.Equal(["[OrrimoSDK]: [AdFernadProvider][Initialize] Consivel controller is not initialized."],
            Logged.Errors);
        Logged.Errors.Clear();
        Assert.False(provider.IsInitialized);
        Assert.Empty(SecondAdsSdk.Calls.Received);
    }

    [Fact]
    public void It_shows_nothing_and_is_ready_only_for_an_allowed_banner()
    {
        bool allowed = true;
        ComposeUserService();
        var provider = new AdFernadProvider();
        // The lambda reads the variable at each call, so changing it later alters the banner's
        // answer without a new provider.
        provider.Initialize(settings, _ => allowed, host.Add<Runner>(), null);
        var results = new List<bool>();

        provider.ShowRewarded(results.Add, "revive", 0f, 3);

        // No frame has been stepped, so the refusal is reported within the ShowRewarded call
        // itself.
        Assert.Equal([false], results);
        Assert.False(provider.IsRewardedShowing);
        Assert.False(provider.IsInterstitialShowing);
        Assert.False(provider.IsAdReady(AdService.AdType.Interstitial));
        Assert.False(provider.IsAdReady(AdService.AdType.Rewarded));
        Assert.True(provider.IsAdReady(AdService.AdType.Banner));
        allowed = false;
        Assert.False(provider.IsAdReady(AdService.AdType.Banner));
        Assert.False(provider.TryGetLoadedInfoForNextInterstitialShow(out _));
        Assert.Equal("Fernad", provider.GetProviderName());
        Assert.Throws<NotImplementedException>(() => provider.ShowBanner("B", static _ => { }));
    }

    sealed class Runner : Component;
}
