/*
 * Launches the product with different served settings and compares the earnings panels that the UI
 * manager then holds open with the expected names.
 */
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>Which earnings panels the running product opens at start, by the settings that the server sends.</summary>
public sealed class EarningsPanelManagerTests : HostedProductTest
{
    /// <summary>
    /// The widget panel opens by default. Turning the coin balance off leaves it without content,
    /// and an enabled booster brings it back. With multi-widget off, an enabled cash-out does not
    /// open it.
    /// </summary>
    public static TheoryData<string, string[]> Settings => new()
    {
        { "{}", ["PanelWidget"] },
        { """{"WidgetCoinBalanceEnabled": false}""", [] },
        { """{"WidgetCoinBalanceEnabled": false, "CoinBooster": {"Enabled": true}}""", ["PanelWidget"] },
        { """{"Widget": {"IsMultiWidgetEnabled": false}, "WidgetCashOutEnabled": true}""", [] },
        {
            """{"TopUI": {"Enabled": true}, "Widget": {"IsSingleWidgetEnabled": true}, "WidgetCashOutEnabled": true}""",
            ["PanelTopUI", "PanelWidget", "PanelWidgetUI"]
        },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_settings_open_each_asked_panel_once(string settings, string[] expected)
    {
        RemoteConfigPlatform.Instance.Serve("MetaService", settings);
        Launch(Server.Address);
        RunUntil(() => HostAssets.Earnings.IsInitialized);
        FrameLoop.Run(1f, 0.1f);

        UIManager manager = Scene.FindAll<UIManager>().Single();
        string[] earnings = ["PanelTopUI", "PanelWidget", "PanelWidgetUI"];
        // Sorting makes the order of opening irrelevant, but a panel opened twice still fails, as
        // both names stay in the list.
        Assert.Equal(expected, manager._openedContainers.Select(panel => panel.Owner.Name)
            .Where(earnings.Contains).Order(StringComparer.Ordinal));
    }
}
