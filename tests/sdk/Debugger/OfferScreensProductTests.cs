using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The console's reward-bonus, engagement-gift and first-time screens in the running product.</summary>
public sealed class OfferScreensProductTests : HostedProductTest
{
    const string Prefix = "[DEBUGGER]: ";

    static readonly string[] RewardedUnits =
        ["drelling-rewarded", "drelling-server-rewarded", "drelling-server-rewarded-high", "drelling-server-rewarded-medium"];

    void LaunchUp()
    {
        Launch(Server.Address, debugConsole: true);
        RunUntil(() => OrrimoMeta.IsInitialized);
    }

    List<string> ConsoleLines() =>
        [.. Logged.Infos.Where(line => line.StartsWith(Prefix, StringComparison.Ordinal))];

    [Fact]
    public void Without_a_video_the_end_of_hole_offer_logs_nothing_and_without_a_server_offer_the_mid_game_one_fails()
    {
        foreach (string unit in RewardedUnits)
            MediationSdk.Script(unit).Outcome = MediationLoadOutcome.Never;
        Server.Control.Settings = Server.Control.Settings with { Catalogue = [] };
        LaunchUp();
        LiveConsole.Open(DebugRewardBonusScreen.Name);
        LiveConsole.Unfold();

        LiveConsole.Press("Show EndGameRewardOffer");
        FrameLoop.Run(1f);
        Assert.Empty(ConsoleLines());

        LiveConsole.Press("Try Show MidGameRewardOffer");
        RunUntil(() => ConsoleLines().Count > 0);
        Assert.Equal([Prefix + "MidGameRewardOffer failed"], ConsoleLines());
    }

    [Fact]
    public void The_gift_switch_is_stored_its_next_showing_drives_the_local_chest_and_a_restart_goes_back_to_the_server()
    {
        LaunchUp();
        ExcuseChestCalls();
        LiveConsole.Open(DebugEngagementGiftScreen.Name);
        LiveConsole.Unfold();
        Assert.Equal("Backend", LiveConsole.Value("Active Source"));
        Assert.DoesNotContain("Add Score +100", LiveConsole.Buttons());

        LiveConsole.Tap("Use Client Mode (Debug Override)");
        Assert.Equal(1, Preferences.GetInt(DebugEngagementGiftScreen.UseClientModeKey));
        LiveConsole.Back();
        LiveConsole.Press(DebugEngagementGiftScreen.Name);
        LiveConsole.Unfold();
        Assert.Equal("Client (debug)", LiveConsole.Value("Active Source"));
        Assert.Equal("No", LiveConsole.Value("Reward Available"));
        int requests = Server.Control.Journal.Count;
        LiveConsole.Press("Add Score +100");
        Assert.Equal("Yes", LiveConsole.Value("Reward Available"));
        FrameLoop.Run(1f);
        Assert.DoesNotContain(Server.Control.Journal.Skip(requests),
            entry => entry.PathAndQuery.Contains("engagement-gift", StringComparison.Ordinal));

        Relaunch(Server.Address, debugConsole: true);
        RunUntil(() => OrrimoMeta.IsInitialized);
        ExcuseChestCalls();
        LiveConsole.Open(DebugEngagementGiftScreen.Name);
        LiveConsole.Unfold();
        Assert.True(LiveConsole.Toggle("Use Client Mode (Debug Override)").Value);
        Assert.Equal("Backend", LiveConsole.Value("Active Source"));
        Assert.DoesNotContain("Add Score +100", LiveConsole.Buttons());
    }

    [Fact]
    public void Fake_first_time_data_sets_the_intro_stage_logs_it_and_closes_the_console()
    {
        AttributionSdk.InstallRecord = AttributionData.PaidCampaign();
        LaunchUp();
        LiveConsole.Open(DebugUAFTUEScreen.Name);
        LiveConsole.Unfold();
        Assert.Equal("False", LiveConsole.Value("Debug Mode"));

        LiveConsole.Tap("Use Fake Data (Debug Override)");

        Assert.True(HostAssets.FirstTimeFlow.GetHandler()!.State!.IsDebugModeActive);
        Assert.Equal(UAFTUETutorialStage.Intro, HostAssets.FirstTimeFlow.GetHandler()!.Debug__TutorialStage);
        Assert.Contains(Prefix + "[UAFTUE Debug] Stage set to: Intro", ConsoleLines());
        Assert.False(LiveConsole.IsOpen);
    }
}
