using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Standins.Launcher;

namespace Drelling.Tools;

/// <summary>
/// A person's hand on what the host puts over the game: it answers the consent sheet and the notification prompt,
/// closes an ad once the ad lets itself be closed, watches or declines an offer as its seed says, sends the review
/// card away, opens and claims the chest, and taps RETRY when the connection is said to be gone. A player from the
/// paid campaign picks an amount in the first-time intro, reads the progress intro, and cashes out as soon as the
/// cash-out is there, coming back from the reward app. It presses through the pointer with a finger of its own, so
/// that a hold on the shot button is left alone.
/// </summary>
sealed class HostHand(Random random)
{
    const int Finger = 7;

    /// <summary>Seconds that a person takes to read a view before pressing anything on it.</summary>
    const double ReadingSeconds = 0.6;

    /// <summary>Seconds that a person waits for a press on a view to be answered before pressing on it again.</summary>
    const double AnswerSeconds = 3;

    /// <summary>Seconds for which a view may lack the way out that the seed chose before the other is taken.</summary>
    const double ChoicePatience = 8;

    /// <summary>Pressed wherever they appear, each with the words that the hole's line gives it.</summary>
    static readonly Dictionary<string, string> Answers = new(StringComparer.Ordinal)
    {
        ["Accept all"] = "consent accepted",
        ["Allow"] = "notifications allowed",
        ["Continue"] = "app-open ad left",
        ["RETRY"] = "retried",
        ["ACCEPT"] = "privacy accepted",
        ["SAVE"] = "privacy saved",
        [ConsentSheet.SaveLabel] = "consent choices saved",
        ["CONTINUE"] = "continued",
        ["OK"] = "ok",
        ["Cancel"] = "purchase cancelled",
        ["Not now"] = "review declined",
        ["OPEN"] = "chest opened",
        ["GOT IT"] = "progress intro read",
        [CashOutLabel] = "cash out pressed",
        [RewardAppCard.BackLabel] = "back from the reward app",

        // A sheet's dimmed surround, which puts the sheet away when tapped: only when the sheet offers nothing else.
        [Outside] = "sheet tapped away",
    };

    const string CashOutLabel = "CASH OUT";
    const string Outside = "Outside";

    /// <summary>The widgets' fold button, which shows only an arrow.</summary>
    const string WidgetHandle = "Extension";

    static readonly string[] Watches = ["WATCH VIDEO", "Bonus", "CLAIM"];
    static readonly string[] Declines = ["Close", "KEEP PLAYING"];

    readonly Dictionary<SceneObject, View> views = [];
    bool cashedOut;
    readonly List<string> done = [];
    Vector2? pressed;
    string pressedFor = "";

    /// <summary>Whether a view of the host lies over the game or waits for an answer.</summary>
    public bool ViewShowing { get; private set; }

    /// <summary>Since when a view has shown with nothing that could be pressed on it.</summary>
    public double? StuckSince { get; private set; }

    /// <summary>Just before the hand presses, with the words that the press will be logged with.</summary>
    public event Action<string>? Pressing;

    /// <summary>While this holds, the hand looks but presses nothing, so that a moment can be photographed.</summary>
    public Func<bool>? Waits { get; set; }

    /// <summary>What the reward app paid the first time it paid, as it showed the amount; none before.</summary>
    public string? Paid { get; private set; }

    /// <summary>A tap of the player's own, beside what the hand answers, logged with the hand's presses.</summary>
    public void Tap(RunningGame game, Vector2 pixel, string words)
    {
        Pressing?.Invoke(words);
        Input.SendPointer(PointerAction.Down, pixel, Finger);
        game.Step();
        Input.SendPointer(PointerAction.Up, pixel, Finger);
        game.Step();
        done.Add(words);
    }

    /// <summary>What the hand did since the last call, in order.</summary>
    public string TakeJournal()
    {
        string line = done.Count == 0 ? "nothing" : string.Join(", ", done);
        done.Clear();
        return line;
    }

    /// <summary>Called before each frame: lifts the finger that went down on the last one, or looks for a press.</summary>
    public void Act(Component? game)
    {
        if (pressed is { } pixel)
        {
            Input.SendPointer(PointerAction.Up, pixel, Finger);
            done.Add(pressedFor);
            pressed = null;
            return;
        }

        // Once the reward app has paid, a person does not ask for the same cash-out again.
        if (AppLauncher.RewardAppShown is { State: RewardAppState.Paid } paid)
        {
            cashedOut = true;
            Paid ??= paid.Amount;
        }

        List<(Button Button, string Text, SceneObject View)> offered =
        [
            .. Offered(game).Where(offer => !(cashedOut && offer.Item2 == CashOutLabel))
                .OrderBy(offer => offer.Item2 == Outside),
        ];
        ViewShowing = offered.Count > 0 || CoversCentre(game) || BlockingPanelOpen();
        views.Keys.Where(view => view.IsDestroyed || !view.ActiveInHierarchy).ToList().ForEach(view => views.Remove(view));
        double now = Clock.RealTime;
        (Button Button, string Words)? choice = offered.Count == 0 ? null : Choose(offered, now);
        StuckSince = !ViewShowing || choice is not null || offered.Count > 0 ? null : StuckSince ?? now;
        if (choice is not { } press || Waits?.Invoke() == true)
            return;

        Pressing?.Invoke(press.Words);
        views[ViewOf(press.Button)].Pressed = now;
        pressed = RunningGame.CentreOf(press.Button);
        pressedFor = press.Words;
        Input.SendPointer(PointerAction.Down, pressed.Value, Finger);
    }

    /// <summary>The host's buttons that a tap would reach now, with their texts and the views that they belong to.</summary>
    static IEnumerable<(Button, string, SceneObject)> Offered(Component? game) => Scene.FindAll<Button>()
        .Where(button => button.CanBeClicked && (game is null || !button.Transform.IsWithin(game.Transform))
            && RunningGame.IsReachable(button))
        .Select(button => (button, TextOf(button), ViewOf(button)))
        .Where(offer => Known(offer.Item1, offer.Item2));

    (Button, string)? Choose(List<(Button Button, string Text, SceneObject View)> offered, double now)
    {
        foreach ((Button button, string text, SceneObject view) in offered)
        {
            if (!Read(view, now))
                continue;
            if (button.Owner.GetInParents<TestAdCard>() is { } ad)
                return ad.Format != MediationFormat.Rewarded ? (button, "interstitial closed")
                    : ad.Rewarded ? (button, "video watched") : null;
            if (text == WidgetHandle)
                return (button, "widgets folded");
            if (IsAmount(text))
                return (button, text + " picked");
            if (Answers.TryGetValue(text, out string? words))
                return (button, words);
        }

        foreach (var group in offered.GroupBy(offer => offer.View))
        {
            if (!Read(group.Key, now))
                continue;

            bool bonusVideo = group.Any(offer => offer.Text == "Bonus");
            var watch = group.FirstOrDefault(offer => IsWatch(offer.Text, bonusVideo));
            var decline = group.FirstOrDefault(offer => !IsWatch(offer.Text, bonusVideo));
            View seen = views[group.Key];
            bool wantsWatch = seen.Watch;
            bool patient = now - seen.Seen < ChoicePatience;
            string name = group.Key.Name;
            if (watch.Button is not null && (wantsWatch || (decline.Button is null && !patient)))
                return (watch.Button, name + " watched");
            if (decline.Button is not null && (!wantsWatch || (watch.Button is null && !patient)))
                return (decline.Button, name + " declined");
        }

        return null;
    }

    /// <summary>Whether the view has been up long enough to be read; the first sight draws its choice.</summary>
    bool Read(SceneObject view, double now)
    {
        if (!views.TryGetValue(view, out View? seen))
            views[view] = seen = new View(now, random.Chance(0.5f));
        return now - seen.Seen >= ReadingSeconds && now - seen.Pressed >= AnswerSeconds;
    }

    /// <summary>In the chest's rewards the video is the bonus, and its CLAIM takes the plain prize.</summary>
    static bool IsWatch(string text, bool bonusVideo) => text == "CLAIM" ? !bonusVideo : Watches.Contains(text);

    /// <summary>A text that the hand acts on; the widgets' handle only while it holds the strip unfolded.</summary>
    static bool Known(Button button, string text) => text == WidgetHandle
        ? button.Owner.GetInParents<OrrimoSDK.PanelWidgetController>() is { IsContainerExtended: true }
        : Answers.ContainsKey(text) || Watches.Contains(text) || Declines.Contains(text) || IsAmount(text);

    /// <summary>An amount button of the first-time intro, such as "$5".</summary>
    static bool IsAmount(string text) => text.Length > 1 && text[0] == '$' && char.IsAsciiDigit(text[1]);

    /// <summary>A panel of the SDK that holds play while it is open is a reason on screen, wherever it sits.</summary>
    static bool BlockingPanelOpen() => Scene.FindAll<OrrimoSDK.UIPanel>()
        .Any(panel => panel.shouldBlockGameplayWhenActive && panel.Owner.ActiveInHierarchy);

    /// <summary>A button's label, or the name of one that only shows an icon, such as a close cross.</summary>
    static string TextOf(Button button) =>
        button.Owner.GetAllInChildren<Label>().FirstOrDefault(label => label.Text.Length > 0)?.Text ?? button.Owner.Name;

    /// <summary>The panel, popup or card that a button belongs to, or the topmost object under its canvas.</summary>
    static SceneObject ViewOf(Button button)
    {
        Transform at = button.Transform;
        while (at.Parent is { } parent && parent.Owner.Get<Canvas>() is null && !IsView(at.Owner))
            at = parent;
        return at.Owner;
    }

    static bool IsView(SceneObject node) => node.Get<OrrimoSDK.UIPanel>() is not null
        || node.Get<TavelleSDK.Corvameta.CoinBoosterPopup>() is not null || node.Get<TestAdCard>() is not null;

    /// <summary>When a view was first seen, what the seed chose for it, and when it was last pressed.</summary>
    sealed class View(double seen, bool watch)
    {
        public double Seen { get; } = seen;

        public bool Watch { get; } = watch;

        public double Pressed { get; set; } = double.NegativeInfinity;
    }

    /// <summary>Something of the host, such as a dimmed sheet or a full-screen ad, takes a tap at the screen's centre.</summary>
    static bool CoversCentre(Component? game) =>
        Pointers.HitTest(new Vector2(Screen.Width / 2f, Screen.Height / 2f)) is { } hit
        && (game is null || !hit.Transform.IsWithin(game.Transform));
}
