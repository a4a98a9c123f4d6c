using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using OrrimoSDK;

namespace Drelling.Tests.App;

/// <summary>The outside SDKs' adapters as the product composes them, from the command line to the home screen.</summary>
public sealed class ProductAdapterTests : EngineTest
{
    /// <summary>These runs have no game server: what that logs by design is not theirs to fail on.</summary>
    public override void Dispose()
    {
        Drelling.Tools.OfflineServer.Forget(Logged);
        base.Dispose();
    }

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly List<bool> initialized = [];

    void Boot(Options options)
    {
        OrrimoMeta.OnInitialized += initialized.Add;
        Product.Compose(options, null);
        long began = Stopwatch.GetTimestamp();
        while (!Tools.StartCommand.HomeTakesInput())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
                throw new TimeoutException("The product did not get there.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }

    [Theory]
    [InlineData("paid", AttributionData.PaidNetwork, AttributionData.PaidCampaignName)]
    [InlineData("organic", "Organic", null)]
    [InlineData("Kestrel/spring_cashout", "Kestrel", "spring_cashout")]
    public void The_command_line_says_where_the_install_came_from(string word, string network, string? campaign)
    {
        AttributionData install = Options.Parse(["--no-server", "--attribution", word])!.Attribution!;
        Assert.Equal((network, campaign), (install.Network, install.Campaign));
        Assert.Null(Options.Parse([])!.Attribution);
    }

    [Theory]
    [InlineData("--attribution")]
    [InlineData("--attribution", "somewhere")]
    [InlineData("--attribution", "/campaign")]
    [InlineData("--attribution", "network/")]
    [InlineData("--attribution", "a/b/c")]
    public void An_attribution_that_names_no_install_is_refused(params string[] words) =>
        Assert.Null(Options.Parse(words));

    [Fact]
    public void A_paid_campaign_run_is_attributed_as_one_and_kept_for_the_next_run()
    {
        Boot(new Options(NoServer: true, Attribution: AttributionData.PaidCampaign()));

        OVTallivo attribution = OrrimoMeta.Instance!.GetMetaComponent<OVTallivo>()!;
        Assert.Equal(AttributionData.PaidCampaignName, attribution.LastAttribution?.Campaign);
        Assert.Contains(AttributionData.PaidCampaignName, Preferences.GetString("OVTallivo_LastAttribution"),
            StringComparison.Ordinal);
        Assert.Equal(AttributionData.PaidNetwork, AttributionSdk.InstallRecord.Network);
    }

    [Fact]
    public void Outside_sdks_that_never_answer_hold_nothing_up()
    {
        PublisherSignalsNetwork.StartSeconds = null;
        SocialSdk.Silent = true;
        Installations.Silent = true;
        PushMessaging.Silent = true;
        AttributionSdk.Delivery = AttributionDelivery.Never;
        AttributionSdk.AdidAnswer = AdidAnswer.Never;

        Boot(new Options(NoServer: true));

        Assert.Equal([true], initialized);
        Assert.True(OrrimoMeta.IsInitialized);
        Assert.Equal(HostScenes.GameScene, Scene.ActiveName);
        Assert.Null(OrrimoMeta.Instance!.GetMetaComponent<Tessimo>()!.GetHandler()!.signals);
        Assert.Equal(["Init"], SocialSdk.Journal);
        Assert.Empty(PublisherSignalsNetwork.Journal);
    }
}
