using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>
/// The remote-config screen in the running product against the stand-in server: overrides stored only by the
/// confirmed apply, in force at the next launch, whole even when that launch follows a kill.
/// </summary>
public sealed class RemoteConfigScreenProductTests : HostedProductTest
{
    const string MetaKey = "RemoteConfig_Override_MetaService";

    public RemoteConfigScreenProductTests() => WithDebugConsole = true;

    void Start()
    {
        Launch(Server.Address);
        RunUntil(() => OrrimoMeta.IsInitialized && Api.IsStatusComplete);
    }

    [Fact]
    public void The_confirmed_apply_stores_a_sparse_patch_and_its_toggles_quits_and_the_next_launch_uses_it()
    {
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        Assert.Equal(DebugRemoteConfigScreen.RestartIdleText, screen.RestartBannerText!.Text);
        HideableArea meta = screen.Entry("MetaService");
        meta.Row("TopUI.Enabled").Override("True");
        meta.Row("TopUI.Height").Override("300");
        Assert.Equal("300", meta.Row("TopUI.Height").Unapplied());
        Assert.Equal(DebugRemoteConfigScreen.RestartNeededText, screen.RestartBannerText.Text);

        screen.ClickApply();
        Assert.Equal("Confirm Restart", screen.ApplyRestartButton!._text!.Text);
        Assert.False(Preferences.HasKey(MetaKey));
        Assert.False(FrameLoop.QuitRequested);

        screen.ClickApply();
        Assert.True(FrameLoop.QuitRequested);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"TopUI":{"Enabled":true,"Height":300}}"""),
            RemoteConfigConsole.StoredOverride("MetaService")));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"MetaService":["TopUI.Enabled","TopUI.Height"]}"""),
            JsonNode.Parse(Preferences.GetString(DebugRemoteConfigScreen.OverrideTogglesPrefsKey))));

        Relaunch(Server.Address, killed: true);
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.Earnings.IsInitialized);
        Assert.True(HostAssets.Earnings.Settings.TopUI.Enabled);
        Assert.Equal(300f, HostAssets.Earnings.Settings.TopUI.Height);

        // Still overridden on the screen: toggled, with the stored value, and nothing to apply.
        screen = RemoteConfigConsole.Open();
        Assert.Equal(DebugRemoteConfigScreen.RestartIdleText, screen.RestartBannerText!.Text);
        HideableArea height = screen.Entry("MetaService").Row("TopUI.Height");
        Assert.True(height.Editor().IsOverridden);
        Assert.Equal("effective    300", height.EffectiveButton());

        screen.OnClearAllOverrides();
        Assert.Equal(DebugRemoteConfigScreen.RestartNeededText, screen.RestartBannerText!.Text);
        Assert.True(Preferences.HasKey(MetaKey));
        screen.ClickApply();
        screen.ClickApply();
        Assert.False(Preferences.HasKey(MetaKey));
        Assert.Empty(RemoteConfigOverrideManager.GetLocalOverrideKeys());
        Assert.Equal("{}", Preferences.GetString(DebugRemoteConfigScreen.OverrideTogglesPrefsKey));
        ExcuseChestCalls();
    }

    [Fact]
    public void Killed_between_the_two_clicks_the_product_keeps_nothing_and_its_settings_are_the_fetched_ones()
    {
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        screen.Entry("MetaService").Row("TopUI.Height").Override("300");
        screen.ClickApply();

        Relaunch(Server.Address, killed: true);
        RunUntil(() => OrrimoMeta.IsInitialized && HostAssets.Earnings.IsInitialized);
        Assert.False(Preferences.HasKey(MetaKey));
        Assert.False(Preferences.HasKey(DebugRemoteConfigScreen.OverrideTogglesPrefsKey));
        Assert.NotEqual(300f, HostAssets.Earnings.Settings.TopUI.Height);
        ExcuseChestCalls();
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void A_float_reads_and_goes_back_as_an_invariant_number_under_any_culture(string culture)
    {
        CultureInfo kept = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Start();
            DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
            HideableArea duration = screen.Entry("MetaService").Row("CoinBooster.DurationMinutes");
            Assert.Equal("effective    0.3", duration.EffectiveButton());
            duration.Override();
            duration.Override("0.3");
            Assert.Equal(DebugRemoteConfigScreen.RestartNeededText, screen.RestartBannerText!.Text);
            screen.ClickApply();
            screen.ClickApply();

            JsonNode stored = RemoteConfigConsole.StoredOverride("MetaService")!["CoinBooster"]!["DurationMinutes"]!;
            Assert.Equal(System.Text.Json.JsonValueKind.Number, stored.GetValueKind());
            Assert.Equal(0.3, stored.GetValue<double>());
        }
        finally
        {
            CultureInfo.CurrentCulture = kept;
        }

        ExcuseChestCalls();
    }

    [Fact]
    public void Secrets_read_stars_everywhere_yet_an_untouched_override_stores_the_real_token_that_the_gateway_takes()
    {
        string token = Server.Control.Settings.GatewayToken;
        Start();
        DebugRemoteConfigScreen screen = RemoteConfigConsole.Open();
        HideableArea core = screen.Entry("Core \u2014 core");
        HideableArea api = screen.Entry("APIService");
        HideableArea tokenRow = core.Row("analyticsToken");
        tokenRow.Children.OfType<SimpleButtonWidget>().Single()._button!.Click();
        FrameLoop.Step();

        Assert.Equal("effective    ***", tokenRow.EffectiveButton());
        Assert.Equal("effective    ***", api.Row("authNameE").EffectiveButton());
        Assert.Equal("effective    ***", api.Row("authPassE").EffectiveButton());
        tokenRow.Override();
        Assert.Equal(RcSecrets.Mask, tokenRow.Editor()._valueField!.Text);
        string[] secrets = [token, HostSettings.Current.AuthNameEncoded, HostSettings.Current.AuthPasswordEncoded];
        string shown = RemoteConfigConsole.ShownText();
        Assert.DoesNotContain(secrets, secret => shown.Contains(secret, StringComparison.Ordinal));
        string report = RcDiffChecker.GetMissingEntriesReport();
        Assert.DoesNotContain(secrets, secret => report.Contains(secret, StringComparison.Ordinal));

        tokenRow.Editor()._valueField!.Focus();
        tokenRow.Editor()._valueField!.Unfocus();
        screen.ClickApply();
        screen.ClickApply();
        Assert.Equal(token, (string?)RemoteConfigConsole.StoredOverride("core")!["analyticsToken"]);

        // The override lies over the fetched token at the next launch: a masked text there would be refused.
        Relaunch(Server.Address, killed: true);
        RunUntil(() => OrrimoMeta.IsInitialized && Api.IsStatusComplete);
        Assert.Equal(token, OrrimoMeta.Instance!.coreService!.Settings!.analyticsToken);
        int before = Server.Control.GatewayEvents().Count;
        HostAssets.Analytics.LogOvEvent(new OrrimoSDK.OvAnalytics.Events.LevelStartEvent { LevelIdx = 4 });
        RunUntil(() => Server.Control.GatewayEvents().Count > before);
        AssertNoSecretsLogged();
        ExcuseChestCalls();
    }
}
