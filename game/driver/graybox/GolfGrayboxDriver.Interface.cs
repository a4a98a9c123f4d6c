/*
 * Builds the test scene's canvas in code and writes the session's state into it. OnStart runs
 * BuildUI once, before the first LoadHole, because loading hides the result panel and so needs it
 * to exist. From then on OnFrame has UpdateHud rewrite the readout, while OnStateChanged, hooked
 * to each session as it is loaded, shows or hides the panel. The buttons call back into the driver
 * and its current session.
 */
using static System.FormattableString;

namespace Drelling;

// The test scene's readout, shot button and result panel.
public sealed partial class GolfGrayboxDriver
{
    static readonly Colour Ink = new(0.09f, 0.3f, 0.24f);
    static readonly Colour Coral = new(1f, 0.46f, 0.4f);
    static readonly Colour Cream = new(1f, 0.97f, 0.88f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Middle = new(0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    Label _hud = null!;
    Label _result = null!;
    SceneObject _resultPanel = null!;
    Button _reviveButton = null!;

    /// <summary>
    /// The x offset is fixed at 0, so an item is centred on its anchor, and y counts from there:
    /// -90 at Top lies below the top edge, 180 at Bottom above the bottom one.
    /// </summary>
    static SceneObject Place(Transform parent, string name, Vector2 anchor, float y, Vector2 size)
    {
        RectNode node = RectNode.Create(name, parent);
        node.SetAnchor(anchor);
        (node.AnchoredPosition, node.SizeDelta) = (new Vector2(0f, y), size);
        return node.Owner;
    }

    /// <summary>
    /// Text may shrink to two thirds of its size to fit, in whole numbers: 34 gives 68 / 3 = 22. It
    /// takes no hits, so a tap on a button's label is left to the button.
    /// </summary>
    static Label CreateText(Transform parent, string name, Vector2 anchor, float y, Vector2 size, int fontSize) =>
        Place(parent, name, anchor, y, size).Add(
            new Label { FontSize = fontSize, BestFitMinimum = fontSize * 2 / 3, TakesHits = false });

    static Button CreateButton(
        Transform parent, string label, Vector2 anchor, float y, Vector2 size, Colour colour, Action clicked)
    {
        SceneObject owner = Place(parent, label + "Button", anchor, y, size);
        owner.Add(new Image { Colour = colour });
        Button button = owner.Add<Button>();
        button.Clicked += clicked;
        Label text = CreateText(button.Transform, "Label", Middle, 0f, size, 48);
        (text.Text, text.Colour) = (label, Ink);
        return button;
    }

    static string MeterText(GolfSession session)
    {
        if (!session.MeterActive)
            return "TAP AGAIN TO BOOST";

        (float perfect, float half) = (session.PerfectPower, session.PerfectHalfWidth);
        // NaN stands for a shot without a single perfect power, and needs IsNaN because NaN equals
        // nothing, itself included. Otherwise a power of 0.6 with a half width of 0.05 reads
        // 0.55-0.65.
        string band = float.IsNaN(perfect)
            ? "(no single-shot band)"
            : Invariant($"PERFECT {perfect - half:F2}-{perfect + half:F2}");
        return Invariant($"POWER {session.MeterPower:F2}  {band}");
    }

    void BuildUI()
    {
        Transform canvas = Canvas.Create("GolfUI", Transform).Transform;
        _hud = CreateText(canvas, "HUD", Top, -90f, new Vector2(1040f, 140f), 34);
        CreateButton(canvas, "SKIB", Bottom, 180f, new Vector2(420f, 220f), Coral, OnTap);

        _resultPanel = Place(canvas, "ResultPanel", Middle, 0f, new Vector2(760f, 820f));
        _resultPanel.Add(new Image { Colour = new Colour(1f, 0.95f, 0.84f, 0.96f) });
        Transform panel = _resultPanel.Transform;
        _result = CreateText(panel, "Result", Top, -170f, new Vector2(700f, 300f), 52);
        _result.Colour = Ink;
        // The handlers look up Session when clicked, not when built, so one set of buttons serves
        // the holes loaded later. The 3 here must match the label.
        _reviveButton = CreateButton(
            panel, "+3 MOVES", Middle, -40f, new Vector2(520f, 120f), Coral, () => Session?.Revive(3));
        CreateButton(panel, "RESTART", Middle, -190f, new Vector2(520f, 110f), Cream, () => Session?.Restart());
        CreateButton(panel, "NEXT HOLE", Middle, -320f, new Vector2(520f, 110f), Cream, () => LoadHole(HoleIndex + 1));
    }

    void UpdateHud(GolfSession session)
    {
        (GolfAttempt attempt, GolfBall ball) = (session.Attempt, session.Ball);
        _hud.Text = Invariant($"HOLE {HoleIndex + 1}  PAR {attempt.Par}   MOVES LEFT {attempt.Remaining}")
            + Invariant($"   STROKES {attempt.Strokes}   {MeterText(session)}\n")
            + Invariant($"{ball.State}  h={ball.HeightAboveGround:F2}  {ball.Surface}  [C] camera: {Mode}");
    }

    void OnStateChanged(SessionState state)
    {
        // Apart from LoadHole only this line switches the panel, so after a revival or restart it
        // goes away when the session reports Playing.
        _resultPanel.SetActive(state != SessionState.Playing);
        if (state == SessionState.Playing || Session is not { Attempt: var attempt } session)
            return;

        _reviveButton.Owner.SetActive(state == SessionState.OutOfMoves);
        // One sign for each star, so 0 stars leave the last line empty; a negative count would
        // throw.
        string stars = new('*', attempt.Stars);
        _result.Text = state == SessionState.Holed
            ? Invariant($"{attempt.ResultTerm}!\n{attempt.Strokes} STROKES / PAR {attempt.Par}\n{stars}")
            : "OUT OF MOVES\nContinue from here";
        string logs = $"taps=[{string.Join(", ", session.TapLog)}] penalties=[{string.Join(", ", session.PenaltyLog)}]";
        Log.Info(Invariant($"[Golf] {session.Spec.id} {state} strokes={attempt.Strokes} {logs}"));
    }
}
