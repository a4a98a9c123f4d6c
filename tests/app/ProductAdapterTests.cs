/*
 * Checks how the attribution option is parsed, then boots the composed product with a paid
 * attribution or with the outside SDKs silenced, and reads the outcome from the SDK root, the
 * preferences and the log. Both product runs go through Boot, which composes the product and steps
 * frames by hand until the home screen takes input. Whatever shapes the start, such as the
 * silenced SDKs or the shortened answer bound, is set before Boot is called.
 */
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
    /// <summary>Without a game server every refused request is logged; nothing else may be.</summary>
    public override void Dispose()
    {
        // Comes before the base Dispose, so that the expected refusals are already out of the log
        // when the base class ends the test.
        Logged.ForgetUnansweredServer();
        base.Dispose();
    }

    /// <summary>
    /// Real time taken from Stopwatch, not the game's clock, so a boot that gets stuck fails
    /// instead of stepping frames for ever.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Keeps each value that OnInitialized passes: a list of exactly one true shows a single,
    /// successful announcement.
    /// </summary>
    readonly List<bool> initialized = [];

    void Boot(Options options)
    {
        // Subscribed before composing, so that an announcement made during the composition is
        // counted too.
        OrrimoMeta.OnInitialized += initialized.Add;
        Product.Compose(options, null);
        long began = Stopwatch.GetTimestamp();
        while (!Tools.StartCommand.HomeTakesInput())
        {
            if (Stopwatch.GetElapsedTime(began) > Patience)
                throw new TimeoutException("The product did not get there.");
            // Tried on each pass because the frame in which the dialog appears is not known ahead;
            // without a dialog the press is skipped.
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

    /// <summary>
    /// In turn: no word after the option, a word that is neither known nor has a slash, an empty
    /// network, an empty campaign, and one slash too many. Parse answers null for the whole command
    /// line, not options with a null attribution.
    /// </summary>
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

    /// <summary>Every one at once: those the start waits on are given up one by one as their waits run out.</summary>
    [Fact]
    public void Outside_sdks_that_never_answer_hold_nothing_up()
    {
        Tools.Stalls.Silence(null, Tools.Stalls.OutsideSdks.Select(static stall => stall.Key));
        OutsideAnswers.StartupSeconds = ShortBounds.OutsideAnswerSeconds;
        // Read after the bound is shortened, so that the text agrees with the waits that this run
        // logs.
        string waited = OutsideAnswers.Waited;

        Boot(new Options(NoServer: true));

        // Checks the order in which the waits run out as well as their texts; Take(3) leaves later
        // lines that name the same wait to the next check.
        Assert.Equal([
            "[OrrimoSDK]: [CoreService][Initialize] The mobile services did not finish their dependency check after "
            + waited + "; going on without it",
            "[OrrimoSDK]: [RemoteConfig][FetchAndActivate] Remote Config fetch failed: no answer after " + waited,
            "[OrrimoSDK]: [ConsivelController][_Init] The consent platform did not answer its start after " + waited
            + "; going on without consent answers",
        ], Logged.Errors.Where(line => line.Contains(waited, StringComparison.Ordinal)).Take(3));
        Assert.Equal(3, Logged.Errors.Count(line =>
            line.EndsWith("The identifier plugin did not answer after " + waited, StringComparison.Ordinal)));
        // Removes only lines that name the wait, so any other error stays in the log.
        Logged.Errors.RemoveAll(line => line.Contains("after " + waited, StringComparison.Ordinal));
        Assert.Equal([true], initialized);
        Assert.True(OrrimoMeta.IsInitialized);
        Assert.Equal(HostScenes.GameScene, Scene.ActiveName);
        Assert.Null(OrrimoMeta.Instance!.GetMetaComponent<Tessimo>()!.GetHandler()!.signals);
        Assert.Equal(["Init"], SocialSdk.Journal);
        Assert.Empty(PublisherSignalsNetwork.Journal);
    }
}
