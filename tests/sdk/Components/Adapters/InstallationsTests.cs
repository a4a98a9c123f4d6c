using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.Adapters;

public sealed class InstallationsTests : EngineTest
{
    readonly MarvessaInstallations asset = DataAsset.Create<MarvessaInstallations>("MarvessaInstallations");

    MarvessaInstallationsHandler Run(string json = "") =>
        Adapters.Run<MarvessaInstallationsHandler, MarvessaInstallations>(asset, json);

    [Fact]
    public void Start_up_reports_at_once_and_the_id_and_token_arrive_later_on_the_main_thread()
    {
        // The sleep below outlasts this delay by 120 ms without stepping a frame. The texts that
        // are still empty after it show that an answer waits for a frame, not just for the
        // service.
        Installations.Latency = TimeSpan.FromMilliseconds(30);
        MarvessaInstallationsHandler handler = Run();

        Assert.True(handler.IsInitialized);
        Assert.Same(handler, asset.GetHandler());
        Assert.Equal(["GetId", "GetToken false"], Installations.Journal);
        Thread.Sleep(150);
        Assert.Equal(("", ""), (handler.GetInstallationId(), handler.GetInstallationToken()));

        Adapters.StepUntil(() => handler.GetInstallationToken().Length > 0 && handler.GetInstallationId().Length > 0);
        Assert.Equal(Installations.CurrentId, handler.GetInstallationId());
        Assert.Equal("installation-token-1", handler.GetInstallationToken());
    }

    [Fact]
    public void Without_id_generation_only_the_token_is_asked_for()
    {
        MarvessaInstallationsHandler handler = Run("""{"generateIdOnInit": false, "autoRefreshToken": false}""");

        Adapters.StepUntil(() => handler.GetInstallationToken().Length > 0);
        Assert.Equal(["GetToken false"], Installations.Journal);
        Assert.Equal("", handler.GetInstallationId());
    }

    [Fact]
    public void Failures_are_logged_with_the_service_message_and_the_component_stays_up()
    {
        Installations.IdError = "no play services";
        Installations.TokenError = "quota";
        Installations.DeleteError = "busy";
        MarvessaInstallationsHandler handler = Run("""{"autoRefreshToken": false}""");
        handler.DeleteInstallation();

        // The three requests run side by side and may fail in any order, so the test waits for a
        // count and compares the lines in ordinal order.
        Adapters.StepUntil(() => Logged.Errors.Count == 3);
        string[] expected =
        [
            "[OrrimoSDK]: [MarvessaInstallationsHandler][DeleteInstallation] Failed to delete Marvessa Installation: busy",
            "[OrrimoSDK]: [MarvessaInstallationsHandler][FetchInstallationId] Failed to get Marvessa Installation ID: no play services",
            "[OrrimoSDK]: [MarvessaInstallationsHandler][FetchInstallationToken] Failed to get Marvessa Installation Token: quota",
        ];
        Assert.Equal(expected, Logged.Errors.Order(StringComparer.Ordinal));
        Assert.True(handler.IsInitialized);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_token_is_renewed_each_interval_of_game_time_until_renewal_is_switched_off()
    {
        MarvessaInstallationsHandler handler = Run("""{"tokenRefreshIntervalMinutes": 1}""");
        Adapters.StepUntil(() => handler.GetInstallationToken().Length > 0);

        double started = Clock.Time;
        // Runs up to second 59 of game time, just short of the one-minute interval, so the journal
        // still holds only the two start-up requests. The two seconds run afterwards cross the
        // minute.
        FrameLoop.Run(59f - (float)started, Clock.LongestFrame);
        Assert.Equal(2, Installations.Journal.Count);
        // Renewal asks with false, as start-up does. The token is expired beforehand so that such
        // a request brings installation-token-2.
        Installations.ExpireToken();
        FrameLoop.Run(2f, Clock.LongestFrame);
        Assert.Equal(["GetId", "GetToken false", "GetToken false"], Installations.Journal);
        Adapters.StepUntil(() => handler.GetInstallationToken() == "installation-token-2");

        // The journal holds three requests here. One more still goes out after the switch, but 130
        // seconds cover two intervals and the second adds nothing, hence four.
        asset.autoRefreshToken = false;
        FrameLoop.Run(130f, Clock.LongestFrame);
        Assert.Equal(4, Installations.Journal.Count);
    }

    [Fact]
    public void Deleting_empties_both_texts_and_cleanup_stops_renewal()
    {
        MarvessaInstallationsHandler handler = Run("""{"tokenRefreshIntervalMinutes": 1}""");
        Adapters.StepUntil(() => handler.GetInstallationToken().Length > 0 && handler.GetInstallationId().Length > 0);

        handler.DeleteInstallation();
        Adapters.StepUntil(() => handler.GetInstallationId() == "" && handler.GetInstallationToken() == "");

        handler.RefreshToken();
        Adapters.StepUntil(() => handler.GetInstallationToken().Length > 0);
        // After cleanup, two further intervals pass without a request, and explicit calls to
        // delete or refresh leave the journal at four entries too.
        handler.Cleanup();
        FrameLoop.Run(130f, Clock.LongestFrame);

        Assert.False(handler.IsInitialized);
        Assert.Equal(("", ""), (handler.GetInstallationId(), handler.GetInstallationToken()));
        Assert.Equal(["GetId", "GetToken false", "Delete", "GetToken false"], Installations.Journal);
        handler.DeleteInstallation();
        handler.RefreshToken();
        Assert.Equal(4, Installations.Journal.Count);
    }
}
