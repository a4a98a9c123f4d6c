/*
 * Drives the first-time flow for testing. The stage buttons go through SetStage, which needs the
 * handler's debug controller and closes the debugger once the stage is forced. The fake-data
 * toggle changes the state's debug mode and, when switched on, uses the same path to go to the
 * intro. The lookups start from the SDK root each time, so the screen can be drawn before the flow
 * exists.
 */
using System.Globalization;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "UAFTUE Debugger": starts the first-time flow, forces its stages on the flow's debug data, switches between the
/// server's data and the debug data, and shows the flow's state and the attribution live. Drawn anew at every showing.
/// </summary>
public sealed partial class DebugUAFTUEScreen : AutoRegisterDebugScreen
{
    public const string Name = "UAFTUE Debugger";
    public const string HandlerMissing = "[UAFTUE Debug] Handler not found. Start the tutorial first.";
    const float StartDelaySeconds = 1.5f;
    const string NotAvailable = "N/A";

    public override string DefaultScreenName => Name;

    public override int SortOrder => 3;

    public override void OnScreenShow()
    {
        MarkDirty();
        base.OnScreenShow();
    }

    protected override void OnEnabled() => MarkDirty();

    public override void DrawScreen()
    {
        DrawActions();
        DrawStateOverride();
        DrawAttribution();
    }

    void DrawActions()
    {
        // The last two buttons force the same stage; they differ only in their titles.
        Widget?[] buttons =
        [
            this.SimpleButton("Force Start Tutorial From Beginning", StartTutorialLater),
            this.SimpleButton("Complete WaitForBarFill Phase", () => SetStage(UAFTUETutorialStage.CashoutWait)),
            this.SimpleButton("Complete WaitingForCashout Countdown", () => SetStage(UAFTUETutorialStage.CashoutReady)),
            this.SimpleButton("Force To Cashout Ready", () => SetStage(UAFTUETutorialStage.CashoutReady)),
        ];
        InsertInHideableArea("Actions", buttons);
    }

    void DrawStateOverride()
    {
        LabelWidget? stage = this.AddLabel("Current Tutorial State", StageText(), StageText);
        ToggleWidget? fake = this.Toggle("Use Fake Data (Debug Override)", Handler()?.State?.IsDebugModeActive ?? false,
            UseFakeData);
        InsertInHideableArea("State Override", [stage, fake]);
        // The live rows are drawn from here, after the override section has been filled, so they
        // form a section of their own.
        DrawInfo();
    }

    /// <summary>The tutorial starts 1.5 s later, on the engine's clock, whether the console is still open or not.</summary>
    static void StartTutorialLater() => MainThread.Post(async () =>
    {
        await Delay.Seconds(StartDelaySeconds);
        // The component is looked up after the delay, so one that appears meanwhile is used and a
        // missing one is passed over silently.
        OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>()?.StartTutorial();
    });

    void SetStage(UAFTUETutorialStage stage)
    {
        // The pattern fails if either the handler or its debug controller is null. The stage is
        // then left alone and the debugger stays open, with the reason in the log.
        if (Handler() is not { DebugController: { } debug })
        {
            DebuggerUtilities.Log(HandlerMissing, DebuggerUtilities.LogType.Info);
            return;
        }

        debug.ForceTutorialStage(stage);
        DebuggerUtilities.Log("[UAFTUE Debug] Stage set to: " + stage, DebuggerUtilities.LogType.Info);
        CloseDebugger();
    }

    void UseFakeData(bool on)
    {
        if (Handler() is { State: { } state })
        {
            // Debug mode is set before the stage is forced, so the intro stage is applied with the
            // debug data already selected. Switching off leaves the stage as it is.
            state.SetDebugMode(on);
            if (on)
                SetStage(UAFTUETutorialStage.Intro);
        }

        // Runs even when there was no state to change, so that the redrawn toggle shows the actual
        // mode, false in that case, and not the tester's click.
        MarkDirty();
    }

    static string StageText() => Handler() is { } handler ? handler.Debug__TutorialStage.ToString() : NotAvailable;

    static UAFTUEHandler? Handler() => OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>()?.GetHandler();

    static string Invariant(IFormattable value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
