namespace Drelling;

// The dock at the bottom of the play screen: the shot button under its meter, two boosters and a line of help.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The alpha of the meter and the shot button while they can do nothing.</summary>
    const float ControlsFaded = 0.3f;

    const float ControlsFadeRate = 7f;

    /// <summary>The most time that one update of the dock makes up for.</summary>
    const float LongestDockStep = 0.1f;

    const float DockBoosterSize = 136f;

    static readonly Colour DeckColour = new(0.07f, 0.24f, 0.18f, 0.9f);
    static readonly Vector2 UndoPosition = new(-315f, -790f);
    static readonly Vector2 MagnetPosition = new(315f, -790f);

    RectNode dock = null!;
    CanvasGroup dockGroup = null!;
    Image skibFace = null!;
    Label skibLabel = null!;
    Label hint = null!;

    /// <summary>The <see cref="animTime"/> of the latest update.</summary>
    float meterClock;

    /// <summary>Whether a tap boosts the flying ball on this hole.</summary>
    public bool BoostOn { get; set; } = true;

    public bool BallMoving { get; set; }

    public bool ShowHints { get; set; } = true;

    public float ControlsAlpha { get; private set; } = 1f;

    public string HintText => hint.Text;

    public string SkibText => skibLabel.Text;

    /// <summary>Writes the line of help, until the dock's next update does.</summary>
    public void Hint(string english) => hint.Text = GolfLocale.T(english);

    public void Meter(bool atRest, bool charging, bool held, float power, float ideal) =>
        Meter(atRest, charging, held, power, ideal, inReach: !float.IsNaN(ideal), Club.Driver, inWindow: false);

    public void Meter(
        bool atRest, bool charging, bool held, float power, float ideal, bool inReach, Club club, bool inWindow) =>
        Meter(atRest, charging, held, power, MeterTarget.Around(ideal, inReach), MeterTarget.None, club, inWindow);

    /// <summary>Brings the dock up to date; for every frame of play.</summary>
    /// <param name="atRest">A shot can be taken.</param>
    /// <param name="charging">The meter is running.</param>
    /// <param name="held">The shot button is down.</param>
    /// <param name="power">The meter's power, 0..1.</param>
    /// <param name="safe">The target of the safe line.</param>
    /// <param name="risky">The target of the precision line, where there is one.</param>
    /// <param name="club">What the shot would be played with.</param>
    /// <param name="inWindow">A release now would be perfect.</param>
    public void Meter(
        bool atRest, bool charging, bool held, float power, MeterTarget safe, MeterTarget risky, Club club,
        bool inWindow)
    {
        float dt = Maths.Clamp(animTime - meterClock, 0f, LongestDockStep);
        meterClock = animTime;
        if (charging)
            HideBanner();

        DressShotButton(!atRest && BoostOn ? "BOOST" : club == Club.Putter ? "PUTT" : "SKIB", held);
        FadeControls(BoostOn || !BallMoving, dt);
        PlaceVerticalBar();
        MeterJuice(charging, held, power, inWindow, dt);

        safe = atRest ? Expanding(safe) : MeterTarget.None;
        risky = safe.Shown ? Expanding(risky) : MeterTarget.None;
        ShowTargets(safe, risky, power, hot: inWindow && charging);
        BandHaptics(charging, InGood(safe, power) || InGood(risky, power), inWindow);
        Coach(atRest, safe.Shown, risky.Shown);
        Hint(ShowHints && !FtueShown ? HintFor(atRest, charging, twoTargets: risky.Shown) : "");
        hint.Node.Scale = HintScale;
    }

    string HintFor(bool atRest, bool charging, bool twoTargets)
    {
        if (!atRest)
            return BoostOn ? "TAP TO BOOST" : "";
        if (!charging)
            return TapMode ? "TAP TO START" : "HOLD & RELEASE";
        if (twoTargets)
            return TapMode ? "TAP ON A TARGET" : "RELEASE ON A TARGET";

        return TapMode ? "TAP IN THE GREEN" : "RELEASE IN THE GREEN";
    }

    void DressShotButton(string english, bool held)
    {
        bool pressed = held && DockLive;
        skibFace.Sprite = GolfUiArt.Get(pressed ? "skib-pressed" : DockLive ? "skib-normal" : "skib-disabled");
        skibLabel.Text = GolfLocale.T(english);

        // The middle of the button's cap, in the 256 rows of its art.
        skibLabel.Node.AnchoredPosition = new Vector2(0f, (pressed ? 2f : 8f) * skibFace.Node.Size.Y / 256f);
    }

    void FadeControls(bool live, float dt)
    {
        float step = dt * ControlsFadeRate * (GolfUiTween.Reduced ? 10f : 1f);
        ControlsAlpha = Maths.MoveTowards(ControlsAlpha, live ? 1f : ControlsFaded, step);
        arcFade.Alpha = vertFade.Alpha = ControlsAlpha;
        arcFade.TakesHits = vertFade.TakesHits = live;
    }

    void BuildDock()
    {
        dock = Child(hud, "SKIB dock");
        dockGroup = dock.Owner.Add<CanvasGroup>();
        Image deck = Surface(dock, "dock-frame", new(0, -805), new(880, 280));
        deck.Owner.Name = "SKIB deck";
        if (deck.Sprite == rounded)
            deck.Colour = DeckColour;

        BuildArc();
        BuildShotButton();
        hint = Text(dock, "HOLD & RELEASE", new(0, -912), new(700, 50), 26, cream);
        Shadowed(hint, Colour.Black.WithAlpha(0.35f));
        BuildMeterOptions();

        undoBeckon = SelectionFrame(UndoPosition);
        BoosterButton(dock, GolfSave.Undo, UndoPosition, DockBoosterSize);
        magnetGlow = SelectionFrame(MagnetPosition);
        BoosterButton(dock, GolfSave.Magnet, MagnetPosition, DockBoosterSize);
        BuildTip();
    }

    void BuildShotButton()
    {
        chargeGlow = Halo("SKIB charge glow", 430f);
        skibFace = Img(arcRoot, "skib-normal", Vector2.Zero, new(292), Colour.White);
        skibFace.TakesHits = true;
        GolfHoldButton hold = skibFace.Owner.Add<GolfHoldButton>();
        hold.Pressed += () => SkibPressed?.Invoke();
        hold.Released += () => SkibReleased?.Invoke();
        hold.Cancelled += () => SkibCancelled?.Invoke();
        skibLabel = Text(skibFace.Node, "SKIB", Vector2.Zero, new(206, 120), 64, Colour.White);
        (skibLabel.BestFitMinimum, skibLabel.Wraps) = (44, false);
        Shadowed(skibLabel, new Colour(0.55f, 0.12f, 0.08f, 0.45f));
        shockRing = Halo("SKIB release ring", 320f);
        BuildSkibGlow(arcRoot, skibFace.Node);

        Image Halo(string name, float size)
        {
            Image halo = Shape(arcRoot, name, GolfCelebrationArt.Halo, Vector2.Zero, new(size), Colour.Clear);
            halo.Owner.SetActive(false);
            return halo;
        }
    }
}
