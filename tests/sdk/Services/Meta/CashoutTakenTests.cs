using System.Globalization;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>
/// A cash-out once taken is offered no more: the game asks the server again when it comes back from the background
/// and when the first-time flow learns that the cash-out is done, and the widget and its sheet then show what the
/// server says, with no ready cash-out and no earnings left to take.
/// </summary>
public sealed class CashoutTakenTests : HostedProductTest
{
    const string GameDataRoute = "android/data/v2/fetch-game-data";
    const string StatusRoute = "android/status/v2";

    /// <summary>What the sheet shows once the goal's earnings have been paid out.</summary>
    const string NothingEarned = "$0.00";

    static MetaService Earnings => HostAssets.Earnings;

    static PanelWidgetController Widgets =>
        Scene.FindAll<PanelWidgetController>().Single(panel => panel.Owner.ActiveInHierarchy);

    static CashoutWidget CashoutItem => Widgets._items.OfType<CashoutWidget>().Single();

    static string WidgetText => CashoutItem._textContent!.Text;

    static UIPanelUAFTUECashout? Sheet =>
        Scene.FindAll<UIPanelUAFTUECashout>().FirstOrDefault(sheet => sheet.IsActiveAndEnabled);

    static string SheetEarnings(UIPanelUAFTUECashout sheet) =>
        sheet.Owner.GetAllInChildren<Label>().Single(label => label.Owner.Name == "Earnings").Text;

    int Fetches() => AllRoutes().Count(route => route == GameDataRoute);

    void Start(AttributionData install)
    {
        RemoteConfigPlatform.Instance.Serve(MetaService.DefaultName, """{"WidgetCashOutEnabled":true}""");
        AttributionSdk.InstallRecord = install;
        Launch(Server.Address);
        RunUntil(() => Earnings.GameDataInitialized
            && Scene.FindAll<PanelWidgetController>().Any(panel => panel.Owner.ActiveInHierarchy)
            && Widgets.Placement is { _isInitialized: true, _isSlidingIn: false });
    }

    /// <summary>The coins of the goal, whose cash-out the server then prepares.</summary>
    void CreditTheGoal()
    {
        Task<bool> credited = Server.Control.CreditAsync(Api.UserId, Server.Control.Settings.Economy.CoinGoal);
        RunUntil(() => credited.IsCompleted);
        Assert.True(credited.GetAwaiter().GetResult());
    }

    /// <summary>Unfolds the widgets and taps the cash-out widget with the pointer, as a player opens it.</summary>
    static UIPanelUAFTUECashout OpenTheSheetFromTheWidget()
    {
        Widgets.ExtendsContainer(true);
        FrameLoop.Run(0.5f);
        Vector2 at = ((RectNode)CashoutItem.Transform).ScreenRect().Centre;
        Input.SendPointer(PointerAction.Down, at);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, at);
        RunUntil(() => Sheet is { IsAnimating: false });
        return Sheet!;
    }

    [Fact]
    public void Back_from_the_background_after_a_cash_out_taken_there_the_widget_and_its_sheet_no_longer_offer_it()
    {
        Start(AttributionData.Organic());
        string user = Api.UserId;
        CreditTheGoal();
        Assert.True(Server.Control.SetCashout(user, true, TimeSpan.Zero));
        Earnings.FetchGameData(null, null);
        RunUntil(() => WidgetText == CashoutWidget.ReadyText && Earnings.CurrentEarningsData.userCurrencyAmount != "");
        string paid = SheetEarnings(OpenTheSheetFromTheWidget());
        Assert.NotEqual(NothingEarned, paid);
        Sheet!.Dismiss();
        RunUntil(() => Sheet is null);

        // The reward app pays while the game is in the background; no message tells the game so.
        FrameLoop.SetSuspended(true);
        Assert.True(Server.Control.CompleteCashout(user));
        int asked = Fetches();
        FrameLoop.SetSuspended(false);
        RunUntil(() => Fetches() > asked && !Earnings.CurrentCashoutData.isCashoutEnabled);
        FrameLoop.Run(2f);

        Assert.Equal("", WidgetText);
        Assert.Equal(DateTime.MinValue, Earnings.CurrentCashoutData.nextCashoutTime);
        Assert.Equal(NothingEarned, SheetEarnings(OpenTheSheetFromTheWidget()));
    }

    [Fact]
    public void Back_from_a_cash_out_taken_while_the_flow_offered_it_the_flow_goes_straight_to_done_with_one_fetch()
    {
        UAFTUEHandler handler = PaidPlayerWithTheCashoutReady();
        FrameLoop.Run(5f);
        var stages = new List<UAFTUETutorialStage>();
        handler.TutorialController!.OnStageChanged += stages.Add;

        // Paid in the reward app: on the return the flow's own check learns it, and only then is the game data asked.
        FrameLoop.SetSuspended(true);
        Assert.True(Server.Control.CompleteCashout(Api.UserId));
        int asked = Fetches();
        int checks = AllRoutes().Count(route => route == StatusRoute);
        FrameLoop.SetSuspended(false);
        RunUntil(() => handler.Debug__TutorialStage == UAFTUETutorialStage.CashoutDone
                       && !Earnings.CurrentCashoutData.isCashoutEnabled);
        FrameLoop.Run(5f);

        Assert.Equal([UAFTUETutorialStage.CashoutDone], stages);
        Assert.Equal(asked + 1, Fetches());
        Assert.Equal(checks + 1, AllRoutes().Count(route => route == StatusRoute));
        Assert.Equal("", WidgetText);
    }

    [Fact]
    public void A_first_time_flow_that_learns_the_cash_out_is_done_asks_for_the_game_data_and_the_widget_clears()
    {
        UAFTUEHandler handler = PaidPlayerWithTheCashoutReady();

        // Taken in the reward app while the game stays in front: only the flow's own check learns it.
        int asked = Fetches();
        Assert.True(Server.Control.CompleteCashout(Api.UserId));
        RunUntil(() => handler.Debug__TutorialStage == UAFTUETutorialStage.CashoutDone);
        RunUntil(() => !Earnings.CurrentCashoutData.isCashoutEnabled);
        FrameLoop.Run(2f);

        Assert.True(Fetches() > asked);
        Assert.Equal("", WidgetText);
        Assert.Equal(0m, decimal.Parse(Earnings.CurrentEarningsData.userCurrencyAmount, CultureInfo.InvariantCulture));
    }

    /// <summary>A paid player whose first-time flow offers the cash-out, with no wait before it is ready.</summary>
    UAFTUEHandler PaidPlayerWithTheCashoutReady()
    {
        ServerSettings settings = Server.Control.Settings;
        Server.Control.Settings = settings with { Economy = settings.Economy with { CashoutDelaySeconds = 0 } };
        Start(AttributionData.PaidCampaign());
        UAFTUEHandler handler = HostAssets.FirstTimeFlow.GetHandler()!;
        RunUntil(() => handler.Debug__TutorialStage != UAFTUETutorialStage.Unknown);
        CreditTheGoal();
        RunUntil(() => handler.Debug__TutorialStage == UAFTUETutorialStage.CashoutReady
                       && WidgetText == CashoutWidget.ReadyText);
        return handler;
    }
}
