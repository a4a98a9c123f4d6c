/*
 * Offers buttons that start two delayed sequences and one that tries to open the reward app. Both
 * sequences go through Run, which hands them to the SDK root instead of this screen. Each checks
 * for the meta service before its wait, to report a missing one in the log at once, and looks it
 * up again afterwards because it may have gone in the meantime.
 */
using System.Collections;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "Meta Message Tester": fake balance messages through the earnings service's normal message path, the cash-out
/// sheet with the service's current records, and the publisher's reward app. The sequences run on the SDK root, so
/// that they go on while the tester leaves the screen.
/// </summary>
public sealed class DebugNotificationScreen : AutoRegisterDebugScreen
{
    public const string Name = "Meta Message Tester";
    public const string CashoutSheetPanel = "PanelCashoutSheet";

    const float FirstMessageDelaySeconds = 2f;
    const float MessageGapSeconds = 1f;
    const int MessageCount = 3;
    const float CashoutSheetDelaySeconds = 1.5f;

    public override string DefaultScreenName => Name;

    public override int SortOrder => 3;

    public override void DrawScreen()
    {
        OpenHideableArea("Notifications");
        this.SimpleButton("Schedule Notification", ScheduleNotification);
        this.SimpleButton("Open Cashout Bottom Sheet", OpenCashoutPopup);
        CloseHideableArea();
        OpenHideableArea("Test Open OV App");
        this.SimpleButton("Open OV App", MetaServiceUtilities.TryOpenOVApp);
        CloseHideableArea();
    }

    public void ScheduleNotification() => Run(SendMessages());

    public void OpenCashoutPopup() => Run(OpenCashoutSheet());

    /// <summary>
    /// Without an SDK root the sequence is dropped unstarted, so not even its first log line
    /// appears.
    /// </summary>
    static void Run(IEnumerator sequence)
    {
        if (OrrimoMeta.Instance is { } root)
            root.StartRoutine(sequence);
    }

    static IEnumerator SendMessages()
    {
        DebuggerUtilities.Log("Scheduling Notification", DebuggerUtilities.LogType.Info);
        if (OrrimoMeta.GetServiceStatic<MetaService>() is null)
        {
            DebuggerUtilities.Log("MetaService not found", DebuggerUtilities.LogType.Info);
            yield break;
        }

        yield return new WaitSeconds(FirstMessageDelaySeconds);
        // Messages go out about 2, 3 and 4 seconds after the button is pressed, and the routine
        // ends a second after the last. The service is looked up in each pass, so one that
        // disappears midway only skips messages.
        for (int i = 0; i < MessageCount; i++)
        {
            OrrimoMeta.GetServiceStatic<MetaService>()?.SendDebugMessage();
            yield return new WaitSeconds(MessageGapSeconds);
        }
    }

    static IEnumerator OpenCashoutSheet()
    {
        if (OrrimoMeta.GetServiceStatic<MetaService>() is null)
        {
            DebuggerUtilities.Log("MetaService not found", DebuggerUtilities.LogType.Info);
            yield break;
        }

        yield return new WaitSeconds(CashoutSheetDelaySeconds);
        if (OrrimoMeta.GetServiceStatic<MetaService>() is not { } meta)
            yield break;

        CashoutDataInfo? cashout = meta.CurrentCashoutData;
        EarningsDataInfo? earnings = meta.CurrentEarningsData;
        // The sheet needs both records and a balance; if one is absent, the sequence ends without
        // opening anything or logging.
        if (cashout is null || earnings is null || meta.CurrentBalance is null)
            yield break;
        if (DebuggerManager.Instance.UIGameEvent is not { } channel)
            yield break;

        // The callbacks hold the two records read above, so the open sheet goes on using these
        // objects even if the service's properties later return others.
        channel.OpenPanel(new UIPanelUAFTUECashout.Data
        {
            panelName = CashoutSheetPanel,
            GetNextCashoutTime = () => cashout.nextCashoutTime,
            GetEarningsData = () => earnings,
            CashoutDeepLink = cashout.cashoutDeepLink,
        });
    }
}
