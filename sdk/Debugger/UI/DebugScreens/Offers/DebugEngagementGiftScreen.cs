/*
 * Shows the engagement gift's state and lets a tester switch its data source and drive it. The
 * rows look the handler up again at each read, so they survive its absence and follow a change of
 * source. Actions that change the state mark the screen dirty, because the action buttons and the
 * Initialized row are settled only when it is drawn.
 */
using System.Globalization;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "Engagement Gift": the chest's live state, a switch to the local source of the chest for testing, and, on that
/// source, buttons that drive it. Drawn anew at every showing.
/// </summary>
public sealed class DebugEngagementGiftScreen : AutoRegisterDebugScreen
{
    public const string Name = "Engagement Gift";
    public const string UseClientModeKey = EngagementGiftHandler.DebugUseClientModeKey;
    const string NotAvailable = "N/A";

    public override int SortOrder => 5;

    public override void OnScreenShow()
    {
        MarkDirty();
        base.OnScreenShow();
    }

    public override void DrawScreen()
    {
        DrawMode();
        DrawInfo();
        DrawActions();
    }

    public override string DefaultScreenName => Name;

    protected override void OnEnabled() => MarkDirty();

    void DrawMode()
    {
        LabelWidget? source = this.AddLabel("Active Source", SourceText(), SourceText);
        // The toggle starts from the saved preference, while the label above reads the handler's
        // actual mode, so the two can be compared.
        ToggleWidget? toggle = this.Toggle("Use Client Mode (Debug Override)",
            Preferences.GetInt(UseClientModeKey) == 1, UseClientMode);
        InsertInHideableArea("Mode", [source, toggle]);
    }

    void DrawInfo()
    {
        // Initialized is read once per drawing; the other rows are live. Progress is a fraction
        // shown as a whole percentage, so 0.25 reads "25 %".
        Widget?[] labels =
        [
            this.AddLabel("Initialized", Handler() is { } handler ? YesNo(handler.IsInitialized) : NotAvailable),
            Live("Active", static source => YesNo(source.IsActive)),
            Live("Stage", static source => source.CurrentStageIndex.ToString(CultureInfo.InvariantCulture)),
            Live("Score", static source => source.CurrentScore.ToString(CultureInfo.InvariantCulture)),
            Live("Target Score", static source => source.TargetScore.ToString(CultureInfo.InvariantCulture)),
            Live("Progress", static source => source.GetProgress().ToString("P0", CultureInfo.InvariantCulture)),
            Live("Reward Available", static source => YesNo(source.IsRewardAvailable)),
            Live("RV Bonus %", static source => source.RvBonusPercent.ToString(CultureInfo.InvariantCulture)),
            Live("RV Applied", static source => YesNo(source.IsRvBonusApplied)),
        ];
        InsertInHideableArea("Info", labels);
    }

    void DrawActions()
    {
        // The buttons exist only while the handler runs on the local source. Switching the mode
        // marks the screen dirty, which is what makes them appear or go.
        if (Handler() is not { IsClientDebugMode: true })
            return;

        Widget?[] buttons =
        [
            this.SimpleButton("Add Score +100", () => AddScore(100)),
            this.SimpleButton("Add Score +1000", () => AddScore(1000)),
            this.SimpleButton("Refresh State", () =>
            {
                // MarkDirty is handed to the refresh as its callback and is also called directly,
                // so the screen is marked whether or not the callback runs.
                Handler()?.Source.RefreshState(MarkDirty);
                MarkDirty();
            }),
            this.SimpleButton("Reset Progress", () =>
            {
                Handler()?.Debug_Reset();
                MarkDirty();
            }),
        ];
        InsertInHideableArea("Actions", buttons);
    }

    public void AddScore(int amount)
    {
        if (Handler() is not { } handler)
            return;

        handler.AddScore(amount);
        MarkDirty();
    }

    void UseClientMode(bool on)
    {
        // The preference is written and flushed before the handler is told, so the choice is kept
        // even when there is no handler yet.
        Preferences.SetInt(UseClientModeKey, on ? 1 : 0);
        Preferences.Flush();
        Handler()?.SetClientDebugMode(on);
        MarkDirty();
    }

    LabelWidget? Live(string title, Func<IEngagementGiftDataSource, string> read)
    {
        // Both handler and source are fetched at each read instead of being captured; a captured
        // source would go on showing the old one after a mode switch. If either is missing, the
        // row reads "N/A".
        string Read() => Handler() is { Source: { } source } ? read(source) : NotAvailable;
        return this.AddLabel(title, Read(), Read);
    }

    static string SourceText() => Handler() is { } handler
        ? handler.IsClientDebugMode ? "Client (debug)" : "Backend"
        : NotAvailable;

    static string YesNo(bool value) => value ? "Yes" : "No";

    static EngagementGiftHandler? Handler() => OrrimoMeta.Instance?.GetMetaComponent<EngagementGift>()?.GetHandler();
}
