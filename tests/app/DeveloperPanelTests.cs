/*
 * Boots the host's boot scene into an empty game scene with chosen identifiers and remote config
 * values, then checks who may open the developer panel and what its texts reveal. Values served
 * before Boot are in place when the SDK starts; later ones go through the Serve helper, which
 * activates them at once. TapTheSpot opens the panel by simulated touches, and Panel and Checker
 * look their objects up in the current scene at each use, so they work only after Boot.
 */
using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using OrrimoSDK;
using TavelleSDK.Cheats;

namespace Drelling.Tests.App;

public sealed class DeveloperPanelTests : EngineTest
{
    /// <summary>These runs have no game server: what that logs by design is not theirs to fail on.</summary>
    public override void Dispose()
    {
        Drelling.Tools.OfflineServer.Forget(Logged);
        base.Dispose();
    }

    const string AppSetId = "5d1c0a7e-2b3f-4c8d-9e6a-71f0b2c4d8e9";
    const string SharedUserId = "8a2e4f60-1c3b-4d5e-a6f7-0b9c8d7e6f5a";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Filled by the listener that Boot adds. The test framework makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    readonly List<bool> reports = [];

    /// <summary>The boot scene as the product composes it, its game scene empty, until the SDK is up.</summary>
    void Boot(string? sharedUserId = SharedUserId, Action? whileStarting = null)
    {
        // The identifiers are set before the scene loads, so that start-up finds them.
        IdentifierPlugin.AnswerWith(IdentifierKind.AppSetId, AppSetId);
        IdentifierPlugin.SharedUserId = sharedUserId;
        HostScenes.AddToBuild(new HostOptions(), static () => { });
        Scene.Load(HostScenes.BootScene);
        // The checker is looked up in the loaded scene, so the listener can only be added after
        // Scene.Load, yet before the first frame, or a report could be missed.
        Checker.OnDevelopmentModeDetected.AddListener(reports.Add);
        // Runs with the scene loaded but no frame stepped yet, while the SDK is still down.
        whileStarting?.Invoke();
        long began = Stopwatch.GetTimestamp();
        while (!OrrimoMeta.IsInitialized || Scene.ActiveName != HostScenes.GameScene)
        {
            Assert.True(Stopwatch.GetElapsedTime(began) < Patience, "The SDK did not come up.");
            LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
            FrameLoop.Step();
        }
    }

    static DevelopmentModeChecker Checker => Assert.Single(Scene.FindAll<DevelopmentModeChecker>());

    /// <summary>
    /// Finds the panel while it is closed too: the tap test reads ActiveSelf as false through it.
    /// </summary>
    static SceneObject Panel => Scene.FindAll<UIPanel>().Single(panel => panel.Owner.Name == DeveloperPanel.PanelName).Owner;

    static void Serve(string key, string value)
    {
        RemoteConfigPlatform.Instance.Serve(key, value);
        RemoteConfigPlatform.Instance.ActivateNow();
    }

    /// <summary>Quick taps near the top-left corner of the screen, where the game has no control.</summary>
    static void TapTheSpot(int taps)
    {
        // The middle of the tap area. Y counts up from the bottom of the screen: with an area of
        // 100 by 80 and a height of 1000, the spot is (50, 960).
        Vector2 spot = new(DeveloperPanel.TapSpotSize.X / 2f, Screen.Height - DeveloperPanel.TapSpotSize.Y / 2f);
        for (int i = 0; i < taps; i++)
        {
            Input.SendPointer(PointerAction.Down, spot);
            Input.SendPointer(PointerAction.Up, spot);
            // The pause also follows the last tap, so the panel has frames to react in, and two
            // calls in a row keep the same rhythm as one longer call.
            FrameLoop.Run(0.2f);
        }
    }

    /// <summary>
    /// Either the switch or a listed identifier is enough to open the panel; a list that names only
    /// somebody else is not.
    /// </summary>
    public static TheoryData<string, string, bool> Openings => new()
    {
        { "debug_enabled", "true", true },
        { "debug_enabled_user_ids", "someone-else," + AppSetId, true },
        { "debug_enabled_user_ids", "someone-else", false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Ten_quick_taps_at_the_top_left_edge_open_the_developer_panel_for_a_debug_user_only(
        string key, string value, bool opens)
    {
        RemoteConfigPlatform.Instance.Serve(key, value);
        Boot();

        // Nine taps must not open it even for a debug user; the tenth decides.
        TapTheSpot(9);
        Assert.False(Panel.ActiveSelf);
        TapTheSpot(1);

        Assert.Equal(opens, Panel.ActiveSelf);
        Assert.Equal(opens, OrrimoMeta.ShouldPauseGameplay);
    }

    [Fact]
    public void The_report_hides_the_gateway_token_and_the_server_credentials_on_screen_and_on_the_clipboard()
    {
        // Each confidential value served here contains the word "secret", so one search for that
        // word below catches a leak of any of them.
        RemoteConfigPlatform.Instance.AnalyticsToken = "token-secret";
        RemoteConfigPlatform.Instance.Serve("debug_enabled", "true");
        RemoteConfigPlatform.Instance.Serve("APIService", """{"authNameE":"name-secret","authPassE":"pass-secret","retries":3}""");
        Boot();

        TapTheSpot(10);

        Label report = Panel.GetAllInChildren<Label>().Single(label => label.Owner.Name == "Remote config");
        Button copy = Panel.GetAllInChildren<Button>().Single(button => button.Owner.Name == "Button COPY REPORT");
        Assert.True(copy.CanBeClicked);
        copy.Click();
        foreach (string shown in new[] { report.Text, Clipboard.Text })
        {
            // The retries value stays readable: masking covers the credentials, not the whole
            // entry.
            Assert.Contains("""APIService = {"authNameE":"***","authPassE":"***","retries":3}""", shown);
            Assert.Contains("\"analyticsToken\":\"***\"", shown);
            Assert.DoesNotContain("secret", shown);
            Assert.StartsWith("=== OrrimoRemoteConfig ===\n=== Marvessa Remote Config ===\nAPIService = ", shown);
        }
    }

    [Fact]
    public void The_information_text_names_the_build_the_device_and_the_user()
    {
        RemoteConfigPlatform.Instance.Serve("debug_enabled", "true");
        AndroidRuntime.VersionCode = 41;
        Boot();

        TapTheSpot(10);
        Panel.GetAllInChildren<Button>().Single(button => button.Owner.Name == "Button COPY INFO").Click();

        string[] lines = Clipboard.Text.Split('\n');
        Assert.Equal(["=== DEBUG INFO ===", "App version: " + Device.ApplicationVersion, "Git Commit Hash: Unknown",
            "Bundle Version Code: 41", "Device:" + Device.Model, "OS: " + AndroidRuntime.OperatingSystem], lines[..6]);
        Assert.Equal(["====== User ======", "IDFV: " + AppSetId], lines[8..10]);
        Assert.Equal(["UserID: " + SharedUserId, "Is HT: False", "HasUserConsent:  True", "IsConsentSet: True",
            "IsAdsAllowedByUserid: True", ""], lines[11..]);
        Label idfv = Panel.GetAllInChildren<Label>().Single(label => label.Transform.Parent?.Owner.Name == "IDFV");
        Assert.Equal("IDFV: " + AppSetId, idfv.Text);
    }

    [Fact]
    public void Without_an_activity_the_version_code_is_unknown_with_a_warning()
    {
        // No boot is needed: the panel is built by hand and asked directly.
        AndroidRuntime.CurrentActivity = null;
        var panel = new SceneObject("Panel").Add(new DebugPanel());
        Assert.Contains("\nBundle Version Code: Unknown\n", panel.DebugInfo);

        Assert.Equal("Unknown", panel.GetAndroidBundleVersionCode());
        const string Warning = "[DebugPanel] Failed to get Android bundle version code: There is no current activity.";
        // One warning comes from building DebugInfo and one from the direct call, so the failed
        // lookup is tried again each time.
        Assert.Equal([Warning, Warning], Logged.Warnings);
        panel.Owner.DestroyNow();
    }

    /// <summary>
    /// Entries are split at commas and not trimmed, so "a, " before the id fails where "a,"
    /// matches. Upper case does not match either. A listed id is allowed with the switch off, and
    /// the switch alone allows a user with no list.
    /// </summary>
    public static TheoryData<string, string, bool> DebugUsers => new()
    {
        { "", "false", false },
        { "a," + AppSetId, "false", true },
        { "a, " + AppSetId, "false", false },
        { "x,," + SharedUserId.ToUpperInvariant(), "false", false },
        { SharedUserId, "false", true },
        { "", "true", true },
    };

    [Theory]
    [MemberData(nameof(DebugUsers))]
    public void The_checker_matches_ids_exactly_against_the_remote_list_else_follows_the_switch(
        string list, string enabled, bool allowed)
    {
        Boot();

        // Both values change after start-up, so the checker has to answer from the current
        // configuration, not from what it saw at boot.
        Serve("debug_enabled_user_ids", list);
        Serve("debug_enabled", enabled);

        Assert.Equal(allowed, Checker.IsAllowedForDebugUser());
    }

    [Fact]
    public void The_checker_says_no_until_the_sdk_is_up_then_again_when_it_reports_and_an_empty_id_never_matches()
    {
        RemoteConfigPlatform.Instance.Serve("debug_enabled", "true");
        // The switch is already on, so the refusal during start-up comes from the SDK not being
        // up. The single report of true has arrived by the time Boot returns.
        Boot(sharedUserId: "", whileStarting: () => Assert.False(Checker.IsAllowedForDebugUser()));
        Assert.Equal([true], reports);

        Serve("debug_enabled", "false");
        // With the switch off only the list can admit the user. A lone comma gives nothing but
        // blank entries, which must match nobody; the next list has blanks as well, so it is the
        // app set id in it that turns the answer.
        Serve("debug_enabled_user_ids", ",");
        Assert.False(Checker.IsAllowedForDebugUser());
        Serve("debug_enabled_user_ids", ",," + AppSetId);
        Assert.True(Checker.IsAllowedForDebugUser());
    }
}
