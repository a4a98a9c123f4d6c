using Drelling.App.Host;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The host's own sheets that a player meets, each opened over the home screen as its owner opens it, measured against
/// the host's other layers and closed again: a control of a sheet under the paid bar, a widget or the banner is one
/// that the player may not reach.
/// </summary>
static partial class OverlapsAudit
{
    /// <summary>The host's layers that stand while a sheet is open, and may lie over its controls.</summary>
    static readonly string[] LayersBesideSheets = ["top bar", "first-time strip", "widget", "coin widget", "banner"];

    /// <summary>Coins that the bonus popup offers; only its layout matters here.</summary>
    const float BonusCoins = 50f;

    /// <summary>A sheet by the name that the report gives it, how it opens, and the panel that it opens.</summary>
    readonly record struct HostSheet(string Name, Action Open, string Panel);

    /// <summary>
    /// The sheets of the player's kind: the first-time intro and the flow's cash-out sheet for a campaign's player,
    /// the widget's cash-out sheet for an ordinary one, and for both the chest and the bonus popup.
    /// </summary>
    static IEnumerable<HostSheet> HostSheets(bool paid)
    {
        if (paid)
            yield return new HostSheet("first-time intro", OpenIntro, UAFTUEHandler.IntroPanelName);
        yield return new HostSheet("chest", static () => HostAssets.Gift.GetHandler()?.UI?.OpenMainPanel(),
            UIPanelEngagementGiftMain.PanelName);
        yield return new HostSheet("bonus", OpenBonus, UIPopupMidEndSessionsBonusPanelData.PanelName);
        string cashout = paid ? UIPanelUAFTUETutorial.CashoutPanelName : PanelWidgetController.CashoutSheetPanelName;
        yield return new HostSheet("cash-out sheet", () => OpenCashout(cashout), cashout);
    }

    static List<string> OpenHostSheet(HostSheet sheet, string where)
    {
        sheet.Open();
        FrameLoop.Run(OpenSeconds);
        UIPanel? panel = Scene.FindAll<UIPanel>()
            .FirstOrDefault(found => found.Owner.Name == sheet.Panel && found.Owner.ActiveInHierarchy);
        if (panel is null)
            return [$"{sheet.Panel} did not open"];

        Snap(where + " " + sheet.Name);
        List<string> found = [.. LayersOverSheet(panel.Transform)];
        HostAssets.UiEvents.ClosePanel(sheet.Panel);
        FrameLoop.Run(OpenSeconds);
        return found;
    }

    /// <summary>
    /// Each of the host's standing layers that lies over a control of the sheet. A layer on a canvas below the sheet's,
    /// as the widgets are below the platform's consent sheet, is covered by the sheet and hides nothing; on the same
    /// canvas, which of the two is drawn over the other follows only the order in which they opened, so it counts.
    /// </summary>
    static IEnumerable<string> LayersOverSheet(Transform sheet)
    {
        int sheetLayer = ScreenParts.LayerOf(sheet);
        return ScreenParts.Overlaps(ScreenParts.Standing()
                .Where(part => LayersBesideSheets.Contains(part.Name) && part.Layer >= sheetLayer),
            ScreenParts.ControlsOf(sheet));
    }

    /// <summary>The intro as the flow opens it, with no completion, so that the flow's stage stays as it is.</summary>
    static void OpenIntro() => HostAssets.UiEvents.OpenPanel(new UIPanelUAFTUEIntro.Data
    {
        panelName = UAFTUEHandler.IntroPanelName,
        Style = HostAssets.FirstTimeFlow.Style,
    });

    /// <summary>The end-of-hole bonus with the texts of the settings, its close shown at once.</summary>
    static void OpenBonus()
    {
        RewardBonus settings = HostAssets.Bonus;
        var data = new UIPopupMidEndSessionsBonusPanelData
        {
            title = settings.midGamePopupHeadline,
            body = settings.midGamePopupBody,
            coinCounter = settings.midGamePopupCoinCounter,
            closeDelay = 0f,
        };
        data.coinAmount.Value = BonusCoins;
        HostAssets.UiEvents.OpenPanel(data);
    }

    /// <summary>A ready cash-out of the server's first amount, as the sheet shows one.</summary>
    static void OpenCashout(string panel) => HostAssets.UiEvents.OpenPanel(new UIPanelUAFTUECashout.Data
    {
        panelName = panel,
        GetNextCashoutTime = static () => DateTime.MinValue,
        GetEarningsData = static () => new EarningsDataInfo
        {
            amountUsd = "5.00",
            userCurrencyCode = "USD",
            userCurrencyAmount = "5.00",
        },
        CashoutDeepLink = HostAssets.FirstTimeFlow.TallivoOVLink,
    });
}
