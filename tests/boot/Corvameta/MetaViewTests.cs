/*
 * Drives the meta layer's views through real pointer events and animation time on a frame loop
 * that the tests step by hand, with the SDK absent or held back. The first helpers send gestures
 * and pass time, and the scene builders make a swipeable card or a canvas with a safe area. Each
 * view test builds its own objects, steps frames until the view has reacted, then reads the state
 * or the list of callbacks it heard. The later tests call the conversions, the booster's parameter
 * parsing, its offer text and its timing directly and need no frames.
 */
using OrrimoSDK;
using TavelleSDK;
using TavelleSDK.Corvameta;
using TavelleSDK.RemoteConfig;

namespace Drelling.Tests.Boot.Corvameta;

/// <summary>The meta layer's views and gestures on the headless canvas, without the SDK behind them.</summary>
public sealed class MetaViewTests : EngineTest
{
    static readonly Vector2 Middle = new(540f, 960f);

    /// <summary>
    /// Each pointer event gets a frame of its own, so the view sees press, half way, end and
    /// release one after the other. With equal ends the moves cover no distance, which is how Tap
    /// makes a click out of the same path.
    /// </summary>
    static void Drag(Vector2 from, Vector2 to)
    {
        Input.SendPointer(PointerAction.Down, from);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Move, Vector2.Lerp(from, to, 0.5f));
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Move, to);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, to);
        FrameLoop.Step();
    }

    static void Tap(Vector2 at) => Drag(at, at);

    /// <summary>
    /// Counts unscaled time and stops on the first frame at or past the mark, so it may run over by
    /// up to one frame. The ranges asserted after it leave room for that.
    /// </summary>
    static void RunFor(float seconds)
    {
        double until = Clock.UnscaledTime + seconds;
        while (Clock.UnscaledTime < until)
            FrameLoop.Step();
    }

    /// <summary>
    /// Builds a 900 by 600 card for the gesture to land on and writes each callback into the
    /// caller's list, so a test can check both which one came and how often. The frame at the end
    /// passes before the first pointer event is sent.
    /// </summary>
    static SwipeToClose Swipeable(List<string> heard)
    {
        Canvas canvas = Canvas.Create("Canvas");
        RectNode card = RectNode.Create("Card", canvas.Transform);
        card.SizeDelta = new Vector2(900f, 600f);
        card.Owner.Add<Image>();
        var swipe = card.Owner.Add<SwipeToClose>();
        swipe.OnSwipeUp += () => heard.Add("up");
        swipe.OnSwipeLeft += () => heard.Add("left");
        swipe.OnSwipeRight += () => heard.Add("right");
        swipe.OnClicked += () => heard.Add("click");
        FrameLoop.Step();
        return swipe;
    }

    /// <summary>
    /// The larger part decides and has to reach 100 pixels: 99 does nothing, while 100 closes. For
    /// (-120, 110) the 120 to the left beats the 110 upwards, and for (80, 120) the upward part
    /// wins. A downward drag of 150 raises nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, "up")]
    [InlineData(0f, -150f, "")]
    [InlineData(-150f, 20f, "left")]
    [InlineData(150f, -20f, "right")]
    [InlineData(-120f, 110f, "left")]
    [InlineData(80f, 120f, "up")]
    [InlineData(99f, 0f, "")]
    [InlineData(100f, 0f, "right")]
    public void A_swipe_closes_towards_its_larger_part_and_never_downwards(float dx, float dy, string expected)
    {
        var heard = new List<string>();
        Swipeable(heard);
        Drag(Middle, Middle + new Vector2(dx, dy));
        Assert.Equal(expected, string.Concat(heard));
    }

    [Fact]
    public void A_tap_raises_one_click_until_the_gesture_is_enabled_again_and_a_short_drag_leaves_it_open()
    {
        var heard = new List<string>();
        SwipeToClose swipe = Swipeable(heard);
        // Sixty pixels fall short of a swipe, and the drag is no click either, so the list is
        // still empty when the first tap comes. That tap gives the only click, and the second is
        // ignored.
        Drag(Middle, Middle + new Vector2(60f, 0f));
        Tap(Middle);
        Tap(Middle);
        Assert.Equal(["click"], heard);

        // Switching the component off and on is what arms it again. Without that, the tap below
        // would add nothing.
        swipe.Enabled = false;
        swipe.Enabled = true;
        Tap(Middle);
        Assert.Equal(["click", "click"], heard);
    }

    /// <summary>
    /// Sets the screen's safe area before UISafeArea is added, and keeps OrrimoMeta from starting
    /// by itself, so the object is there without its services. The reference size of 1080 by 1920
    /// lets the tests write positions as plain pixels.
    /// </summary>
    static (Canvas Canvas, RectNode Safe) SafeCanvas(Rect safeArea)
    {
        Screen.SafeArea = safeArea;
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        Canvas canvas = Canvas.Create("Game canvas");
        canvas.ReferenceSize = new Vector2(1080f, 1920f);
        RectNode safe = RectNode.Create("Safe", canvas.Transform);
        safe.Stretch();
        safe.Owner.Add<UISafeArea>();
        return (canvas, safe);
    }

    [Fact]
    public void A_button_adopted_in_the_frame_it_was_made_saves_under_its_final_parent_and_stays_in_the_safe_area()
    {
        // The templates have to be defined before the button can be found by its resource name.
        CorvametaTemplates.Define(null);
        (_, RectNode safe) = SafeCanvas(new Rect(0f, 100f, 1080f, 1700f));
        RectNode dock = RectNode.Create("Dock", safe);
        dock.Stretch();

        // The packaged button stays where the game pins it; one placed elsewhere is made draggable.
        SceneObject made = SceneTemplates.Find(CorvametaTemplates.ButtonResource)!.Instantiate();
        var button = (RectNode)made.Transform;
        Assert.Null(made.Get<Draggable>());
        // The component is added while the button still has its first parent, and the move to the
        // dock follows in the same frame. The key read after that frame ends in "Dock", so it must
        // be built from the parent at that later moment, not when the component is added.
        Draggable draggable = made.Add(new Draggable { rectTransform = button });
        made.Transform.SetParent(dock);
        FrameLoop.Step();
        Assert.Equal("CoinBusterButton_Position_Dock", draggable.SaveKey);

        // Dragged far off the right edge, it snaps back until its right edge meets the safe area's.
        Drag(button.ScreenRect().Centre, button.ScreenRect().Centre + new Vector2(2000f, 0f));
        Assert.Equal(1080f, button.ScreenRect().XMax, 0.5f);
        Assert.Equal(button.AnchoredPosition.X, Preferences.GetFloat("CoinBusterButton_Position_Dock_X"));

        // A stored place below a smaller safe area is clamped when it is loaded.
        Preferences.SetFloat("CoinBusterButton_Position_Dock_Y", -5000f);
        Screen.SafeArea = new Rect(0f, 300f, 1080f, 1400f);
        safe.Owner.Get<UISafeArea>()!.Refresh(true);
        draggable.LoadPosition();
        Assert.Equal(300f, button.ScreenRect().YMin, 0.5f);
    }

    [Fact]
    public void A_draggable_outside_any_canvas_says_so_and_moves_nothing()
    {
        var loose = RectNode.Create("Loose", null);
        loose.Owner.Add<Draggable>();
        FrameLoop.Step();
        Assert.Equal(["Draggable must be a child of a Canvas."], Logged.Errors);
        Logged.Errors.Clear();
        // Clamping without a canvas has no bounds to work with and must leave the position at
        // zero, without throwing.
        loose.Owner.Get<Draggable>()!.ClampToScreen();
        Assert.Equal(Vector2.Zero, loose.AnchoredPosition);
    }

    [Fact]
    public void The_notice_stays_at_least_a_second_after_its_opening_and_never_opens_twice()
    {
        CorvametaTemplates.Define(null);
        var config = DataAsset.Create<RemoteGameConfig>();
        // The served time of 0.2 seconds is below the minimum, so the notice has to fall back on a
        // full second.
        config.Init(new Dictionary<string, object?> { [NotificationsPopup.ShowingTimeKey] = 0.2f });
        var app = new SceneObject("TavelleApp");
        // The object is switched off before TavelleApp is added, so the app serves here as the
        // holder of the configuration and doesn't begin its own start.
        app.SetActive(false);
        app.Add(new TavelleApp { remoteGameConfig = config });

        NotificationsPopup notice = NotificationsPopup.Load(false);
        notice.Open();
        Animator animator = notice._animator!;
        RunUntilOpened(animator);
        // The time is taken when the opening animation has ended, and before the second Open. If
        // that second call started the notice over, the wait would run past the 1.05 seconds
        // allowed below.
        double opened = Clock.UnscaledTime;
        notice.Open();
        Assert.Equal(NotificationsPopup.DefaultTitle, notice._notificationTitle!.Text);
        Assert.Equal(NotificationsPopup.DefaultText, notice._notificationText!.Text);
        while (notice.IsShowing)
            FrameLoop.Step();
        Assert.InRange(Clock.UnscaledTime - opened, 1f, 1.05f);
        Assert.Equal(NotificationsPopup.CloseAnimation, animator.CurrentStateName);
    }

    [Fact]
    public void The_notice_stays_out_of_sight_until_it_is_opened()
    {
        CorvametaTemplates.Define(null);
        NotificationsPopup notice = NotificationsPopup.Load(true);
        SceneObject card = notice._animator!.Owner.Transform.Find("Card")!.Owner;
        FrameLoop.Run(1f);

        Assert.False(card.ActiveSelf);
        Assert.False(notice.IsShowing);
    }

    /// <summary>
    /// Needs both the opening state and a normalized time of 1, because the state alone is already
    /// current while the animation is still playing. There is no time limit, so an animation that
    /// never ends would hang the test.
    /// </summary>
    static void RunUntilOpened(Animator animator)
    {
        while (!animator.IsInState(NotificationsPopup.OpenAnimation) || animator.NormalizedTime < 1f)
            FrameLoop.Step();
    }

    [Fact]
    public void Tweens_end_exactly_on_their_targets()
    {
        var node = new SceneObject("Scaled");
        // With a duration of zero, a single MoveNext has to put the scale on 1.4 with no frame in
        // between.
        IEnumerator<object?> instant = Steps(CorvametaTween.Scale(node.Transform, 0.2f, 1.4f, 0f));
        instant.MoveNext();
        Assert.Equal(new Vector3(1.4f), node.Transform.LocalScale);

        Assert.Equal(0f, CorvametaTween.EaseOutBounce(0f));
        Assert.Equal(1f, CorvametaTween.EaseOutBounce(1f), 0.0001f);
        // At 1.5 / 2.75, about 0.545, the usual bounce curve is at the low point of its first
        // rebound: the squared term is zero and 0.75 remains.
        Assert.Equal(0.75f, CorvametaTween.EaseOutBounce(1.5f / 2.75f), 0.0001f);

        CanvasGroup group = new SceneObject("Faded").Add<CanvasGroup>();
        bool done = false;
        // The Animator only lends its StartRoutine here. The fade lasts 0.25 seconds, so after 0.1
        // the alpha is about 0.6, and after 0.4 in all it must be exactly zero.
        node.Add<Animator>().StartRoutine(CorvametaTween.Fade(group, 1f, 0f, 0.25f, () => done = true));
        RunFor(0.1f);
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        RunFor(0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.True(done);
    }

    /// <summary>
    /// Gives an untyped routine a typed enumerator. It is lazy: the routine does nothing until
    /// MoveNext is called, and each call passes one on.
    /// </summary>
    static IEnumerator<object?> Steps(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
            yield return routine.Current;
    }

    [Fact]
    public void A_hide_during_the_fade_in_fades_out_from_full_and_runs_the_callback_once()
    {
        var root = new SceneObject("Popup");
        var panel = new SceneObject("Panel", root.Transform);
        CanvasGroup group = panel.Add<CanvasGroup>();
        panel.SetActive(false);
        // The animator sits on the root, which stays active, while the panel it shows and hides is
        // the child that starts switched off.
        var animator = root.Add(new PopupAnimator { _panel = group });
        int called = 0;
        animator.Show(() => called++);
        RunFor(0.1f);
        // The hide comes 0.1 seconds into the fade in. One frame later the alpha is at least 0.8,
        // so the fade out starts from full instead of from the value reached so far.
        animator.Hide(false);
        FrameLoop.Step();
        Assert.InRange(group.Alpha, 0.8f, 1f);
        RunFor(0.3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, called);

        animator.Show(() => called++);
        // Hide(true) works at once: with no frame in between, the panel is off, the alpha is zero
        // and the second callback has not run.
        animator.Hide(true);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Conversions_keep_whole_milliseconds_and_touch_an_object_only_when_its_own_flag_differs()
    {
        // The fraction is cut off, not rounded: 1.2349 seconds are 1234.9 milliseconds and become
        // 1234.
        Assert.Equal(1234, 1.2349f.ToMilliseconds());
        Assert.Equal(-1500, (-1.5f).ToMilliseconds());
        Assert.Equal(0.25f, 250.ToSeconds());

        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        CanvasGroup view = child.Add<CanvasGroup>();
        // With the parent off, the child is inactive in the hierarchy although its own flag is
        // still set. The own flag is the one AssureEnable goes by, and it hands the same component
        // back for chaining.
        parent.SetActive(false);
        Assert.Same(view, view.AssureEnable(true));
        Assert.True(child.ActiveSelf);
        view.AssureEnable(false);
        Assert.False(child.ActiveSelf);
    }

    /// <summary>
    /// An empty text gives -1 for both values, spaces around a number are accepted, and values
    /// after the second are ignored.
    /// </summary>
    [Theory]
    [InlineData("60,300", 60, 300)]
    [InlineData("", -1, -1)]
    [InlineData("0,300", 0, 300)]
    [InlineData(" 45 , 240", 45, 240)]
    [InlineData("2,120,3,600", 2, 120)]
    public void Booster_parameters_read_the_same_in_every_culture(string parameters, int popUpTime, int duration)
    {
        // German writes decimals with a comma, so a parser that followed the current culture could
        // take "60,300" for a single number.
        foreach (string culture in new[] { "de-DE", "tr-TR", "" })
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
            Assert.Equal((popUpTime, duration), CoinBoosterHandler.ParseValues(parameters));
        }
    }

    [Theory]
    [InlineData("60")]
    [InlineData("a,b")]
    [InlineData("1.5,300")]
    public void Booster_parameters_that_are_not_two_whole_numbers_fail(string parameters) =>
        Assert.ThrowsAny<Exception>(() => CoinBoosterHandler.ParseValues(parameters));

    /// <summary>
    /// Below a minute the seconds are padded to two digits. From 60 on, whole minutes are named and
    /// the rest is dropped, so 90 seconds read as 1.
    /// </summary>
    [Theory]
    [InlineData(45, "Boost your earnings\r\nfor 45 seconds")]
    [InlineData(5, "Boost your earnings\r\nfor 05 seconds")]
    [InlineData(90, "Boost your earnings\r\nfor 1 minutes")]
    [InlineData(300, "Boost your earnings\r\nfor 5 minutes")]
    public void The_offer_names_whole_minutes_from_a_minute_on(int seconds, string expected) =>
        Assert.Equal(expected, CoinBoosterPopup.Description(seconds));

    [Fact]
    public void A_booster_ends_later_by_its_compensation_and_counts_as_expiring_in_its_last_ten_seconds()
    {
        // The booster starts at 0 and lasts 300 seconds, and the compensation of 30 moves its end
        // to 330. That moment itself already counts as expired, and expiring begins at 320. At 255
        // there are 75 seconds left, shown as 1:15, and past the end the rest is held at zero.
        var booster = new CoinBoosterData(0f, 300f, 1.5f);
        booster.Compensate(30f);
        Assert.False(booster.IsExpired(329.9f));
        Assert.True(booster.IsExpired(330f));
        Assert.False(booster.IsExpiring(319.9f));
        Assert.True(booster.IsExpiring(320f));
        Assert.Equal("1:15", CoinBoosterConfirmationPopup.MinutesAndSeconds(booster.TimeToExpire(255f)));
        Assert.Equal(0f, booster.TimeToExpire(400f));
    }
}
