/*
 * Draws the pause tracker's combined verdict, then a row for each registered checker, with
 * callbacks that ask the tracker again for current values. OnScreenShow looks up the UI manager
 * first, because DrawScreen uses that field to decide whether the panel checker gets an extra row
 * naming the open panels. The set of rows is fixed when drawn and tied to the tracker's list by
 * position.
 */
using System.Globalization;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "Gameplay Pause": whether the SDK holds play, and each registered checker's verdict, live. Drawn anew at every
/// showing, so that the list of checkers is the one of that moment.
/// </summary>
public sealed class DebugGameplayPauseScreen : AutoRegisterDebugScreen
{
    public const string Name = "Gameplay Pause";
    const string PanelCheckerName = "UI Panel (full/modal)";
    const float GapHeight = 10f;

    UIManager? _uiManager;

    public override string DefaultScreenName => Name;

    public override int SortOrder => 5;

    public override void OnScreenShow()
    {
        _uiManager = Scene.FindAll<UIManager>().FirstOrDefault(static manager => !manager.IsDestroyed);
        MarkDirty();
        base.OnScreenShow();
    }

    public override void DrawScreen()
    {
        if (OrrimoMeta.GameplayPause is not { } tracker)
        {
            this.AddLabel("Status", "GameplayPauseTracker not found");
            return;
        }

        this.AddLabel("ShouldPauseGameplay", Verdict(tracker), () => Verdict(tracker));
        this.AddSpacer(GapHeight);
        this.AddLabel("Checkers registered", tracker.CheckerCount.ToString(CultureInfo.InvariantCulture));
        this.AddSpacer(GapHeight);

        List<(string Name, bool IsBlocking)> checkers = tracker.GetAllCheckersStatus();
        for (int i = 0; i < checkers.Count; i++)
        {
            // The callback captures this copy; capturing i would leave the rows sharing its final
            // value, which is past the end of the list.
            int index = i;
            this.AddLabel(checkers[i].Name, Blocking(checkers[i].IsBlocking), () => EntryAt(tracker, index));
            if (checkers[i].Name == PanelCheckerName && _uiManager is not null)
                this.AddLabel("  open panels", OpenPanels(), OpenPanels);
        }
    }

    static string Verdict(GameplayPauseTracker tracker) => tracker.ShouldPause ? "PAUSED" : "running";

    static string Blocking(bool blocking) => blocking ? "BLOCKING" : "ok";

    /// <summary>
    /// A list that has shrunk since the drawing gives a dash for rows beyond its end: with 3
    /// entries left, index 2 still reads and index 3 does not.
    /// </summary>
    static string EntryAt(GameplayPauseTracker tracker, int index)
    {
        List<(string Name, bool IsBlocking)> now = tracker.GetAllCheckersStatus();
        return index < now.Count ? Blocking(now[index].IsBlocking) : "\u2014";
    }

    string OpenPanels()
    {
        // The manager may be destroyed after the row was drawn, so it is tested again at each
        // read.
        if (_uiManager is not { IsDestroyed: false } manager)
            return "\u2014";
        List<string> names = manager.GetBlockingPanelNames();
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }
}
