using Drelling.Standins.Launcher;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// After the first cash-out, looks at the widgets on the tee of each of the next holes as a player who wants to see
/// what is left would: unfolds them, reads each one, taps the cash-out widget and reads the sheet that opens. A widget
/// that reads CASHOUT, or a sheet that shows the amount just paid, offers again a cash-out already taken.
/// </summary>
sealed class CashoutOfferWatch(RunningProduct game, FirstCashoutWatch first)
{
    /// <summary>Holes after the one of the cash-out on whose tees the widgets are looked at.</summary>
    public const int HolesAfter = 2;

    const string HandleName = "Extension";

    /// <summary>Seconds for the widgets to unfold, and for what a tap opens to settle, at the most.</summary>
    const float SettleSeconds = 3f;

    readonly List<string> offers = [];
    int looked;

    /// <summary>The hole that the run must reach for every look to be taken; none before the cash-out.</summary>
    public int? LastHole => first.ReachedAt + HolesAfter;

    /// <summary>Whether a look found the cash-out offered again, or the holes to look on were not all played.</summary>
    public bool Failed => offers.Count > 0 || looked < HolesAfter;

    public string Verdict => offers.Count > 0
        ? "cash-out offered again: " + string.Join("; ", offers)
        : looked < HolesAfter
            ? $"cash-out looked for on {looked} of {HolesAfter} holes after it"
            : "cash-out not offered again";

    /// <summary>Called on each hole's tee, counted from 1, before its first shot.</summary>
    public void Look(int level)
    {
        if (first.ReachedAt is not { } reached || level <= reached || looked >= HolesAfter)
            return;

        looked++;
        HostHand hand = game.Hand;
        game.RunUntil(() => !hand.ViewShowing && Widgets() is { IsContainerExtended: false } widgets
            && widgets.Placement is { _isInitialized: true, _isSlidingIn: false });
        hand.Waits = static () => true;
        try
        {
            LookAtTheWidgets(level, hand);
        }
        finally
        {
            hand.Waits = null;
        }

        // The hand puts away what the look opened, as a player does.
        game.RunUntil(() => Sheets().Count == 0 && AppLauncher.RewardAppShown is null
            && Widgets() is { IsContainerExtended: false });
    }

    void LookAtTheWidgets(int level, HostHand hand)
    {
        game.Step();
        PanelWidgetController widgets = Widgets()!;
        if (Handle(widgets) is not { } handle)
        {
            offers.Add($"hole {level}: the widgets cannot be unfolded");
            return;
        }

        hand.Tap(game, RunningGame.CentreOf(handle), "widgets unfolded");
        game.RunUntil(() => widgets.IsContainerExtended);
        game.Run(SettleSeconds / 6f);
        if (widgets._items.OfType<CashoutWidget>().FirstOrDefault() is not { } cashout)
        {
            offers.Add($"hole {level}: no cash-out widget");
            return;
        }

        if (cashout._textContent?.Text == CashoutWidget.ReadyText)
            offers.Add($"hole {level}: the widget reads {CashoutWidget.ReadyText}");

        hand.Tap(game, RunningGame.CentreOf(cashout), "cash-out widget tapped");
        float waited = 0f;
        while (waited < SettleSeconds && AppLauncher.RewardAppShown is null
               && !Sheets().Any(sheet => !sheet.IsAnimating))
        {
            game.Step();
            waited += RunningGame.FrameSeconds;
        }

        foreach (UIPanelUAFTUECashout sheet in Sheets())
        {
            if (hand.Paid is { } paid && EarningsOn(sheet) == paid)
                offers.Add($"hole {level}: a sheet shows {paid} ready to cash out");
        }
    }

    static PanelWidgetController? Widgets() =>
        Scene.FindAll<PanelWidgetController>().FirstOrDefault(panel => panel.Owner.ActiveInHierarchy);

    static Button? Handle(PanelWidgetController widgets) => widgets.Owner.GetAllInChildren<Button>()
        .FirstOrDefault(button => button.Owner.Name == HandleName && button.CanBeClicked
            && RunningGame.IsReachable(button));

    static List<UIPanelUAFTUECashout> Sheets() =>
        [.. Scene.FindAll<UIPanelUAFTUECashout>().Where(sheet => sheet.IsActiveAndEnabled)];

    static string EarningsOn(UIPanelUAFTUECashout sheet) => sheet.Owner.GetAllInChildren<Label>()
        .FirstOrDefault(label => label.Owner.Name == "Earnings")?.Text ?? "";
}
