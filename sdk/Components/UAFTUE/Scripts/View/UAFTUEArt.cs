namespace OrrimoSDK;

/// <summary>
/// The first-time flow's authored content: the intro popup, the tutorial strip with a look for each stage, the
/// cash-out sheet, and the texts of the flow's style, all in the game's look.
/// </summary>
public static class UAFTUEArt
{
    public const string SheetPanelName = "PanelCashoutSheet";

    const float LineCheerSeconds = 2.5f;
    const float SmallestFill = 0.02f;

    // The progress strip's bar and its share, as parts of the strip.
    const float BarBottom = 0.55f;
    const float BarTop = 0.95f;
    const float PercentLeft = 0.87f;
    const float CoinsShownSeconds = 1.6f;
    const float CoinsFadeSeconds = 0.4f;
    static readonly Colour StripBackground = Colour.Hex(0x0E4030);
    static readonly Colour StripInkColour = Colour.Hex(0xFFF7DB);
    static readonly Colour Dim = new(0f, 0.12f, 0.08f, 0.55f);

    static readonly UAFTUETutorialStage[] Stages =
    [
        UAFTUETutorialStage.Hidden, UAFTUETutorialStage.Intro, UAFTUETutorialStage.CashoutProgressIntro,
        UAFTUETutorialStage.CashoutProgress, UAFTUETutorialStage.CashoutWait, UAFTUETutorialStage.CashoutReady,
        UAFTUETutorialStage.CashoutDone, UAFTUETutorialStage.Unknown,
    ];

    /// <summary>Our own texts of the flow: a promise, a progress intro and a line for each part of the bar.</summary>
    public static UAFTUEStyle DefaultStyle() => new()
    {
        intro = new UAFTUEIntroTexts
        {
            popupTitle = "Play golf, earn real cash",
            popupDesc = "Finish holes to fill your bar. How much would you like to cash out first?",
            usdAmounts = ["$5", "$10", "$20"],
        },
        progressIntro = new UAFTUEProgressIntroTexts
        {
            title = "Your first cash-out",
            subTitle = "Every hole fills the bar",
            desc = "Fill it to the top and your cash is on its way.",
        },
        progressStageDescs =
        [
            new ProgressStageDesc { _minProgressToActivate = 0f, _message = "Great start!", _defaultMessage = "Finish holes to fill the bar" },
            new ProgressStageDesc { _minProgressToActivate = 0.5f, _message = "Halfway there!", _defaultMessage = "Keep the putts coming" },
            new ProgressStageDesc { _minProgressToActivate = 0.8f, _message = "Almost done!", _defaultMessage = "A few more holes to go" },
        ],
    };

    /// <summary>The intro popup: title, description, an amount button for each configured amount, and a cross.</summary>
    public static UIPanel IntroPopup(Transform holder)
    {
        UIPanel panel = PanelArt.Root(holder, UAFTUEHandler.IntroPanelName, UIPanel.PanelType.Popup,
            reused: false, back: false, blocks: true, out RectNode root);
        root.Owner.Add<CanvasGroup>();
        RectNode card = PanelArt.Card(root, 1100f);
        Label title = PanelArt.Text(card, "Title", "", 64, 410f, 150f);
        title.Wraps = true;
        Label description = PanelArt.Text(card, "Description", "", 40, 230f, 150f);
        description.Wraps = true;
        var controller = root.Owner.Add(new UIPanelUAFTUEIntro { _animator = PanelArt.CardAnimator(root), _panel = panel });
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            Button amount = PanelArt.ActionButton(card, "", primary: i == 0, 40f - i * 160f);
            Label label = amount.Owner.Transform.Children[^1].Owner.Get<Label>()!;
            controller._usdAmountLabels.Add(label);
            amount.Clicked += () => controller.ClosePanelWithUsdAmount(index);
        }

        PanelArt.Cross(card).Clicked += () => controller.ClosePanel("cross");
        controller._onTitle.Wire(text => title.Text = text ?? "");
        controller._onDescription.Wire(text => description.Text = text ?? "");
        panel.controller = controller;
        return panel;
    }

    /// <summary>
    /// The strip in the top inset: the progress intro with its confirm, the bar with its line, the countdown, the
    /// cash-out button when ready and the end, each the look of its stage; its debug area holds the debug buttons.
    /// </summary>
    public static UIPanel TutorialStrip(Transform holder, UAFTUE flow, UIGameEvent? uiEvent)
    {
        UIPanel panel = PanelArt.Root(holder, UAFTUEHandler.TutorialPanelName, UIPanel.PanelType.Full,
            reused: false, back: false, blocks: false, out RectNode root);
        RectNode strip = RectNode.Create("Strip", root);
        strip.Stretch(new Vector2(0f, 1f), Vector2.One);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.Owner.Add(new Image { Colour = StripBackground });
        root.Owner.Add(new TopStripPlacement { _strip = strip, _heightPixels = () => flow.TopUIHeightPixels });

        RectNode intro = Group(strip, "ProgressIntro");
        Label introTitle = StripText(intro, "Title", 34, new Vector2(0.02f, 0.5f), new Vector2(0.7f, 1f));
        Label introSub = StripText(intro, "SubTitle", 26, new Vector2(0.02f, 0f), new Vector2(0.7f, 0.5f));
        Button confirm = StripButton(intro, "GOT IT", primary: true);

        RectNode progress = Group(strip, "Progress");
        UAFTUEProgressWidget bar = Bar(progress, out RectNode filled);
        Label line = StripText(progress, "Line", 28, new Vector2(0.03f, 0.02f), new Vector2(0.97f, 0.45f));
        LineAnimator(line.Owner);
        var cycler = line.Owner.Add<MotivationalTextCycler>();
        cycler._onText.Wire(text => line.Text = text ?? "");
        bar._motivationalTextCycler = cycler;
        bar._fillRect = filled;

        RectNode wait = Group(strip, "Wait");
        StripText(wait, "Label", 30, new Vector2(0.03f, 0.5f), new Vector2(0.97f, 1f)).Text = "Preparing your cash-out";
        Label countdownLabel = StripText(wait, "Countdown", 40, new Vector2(0.03f, 0f), new Vector2(0.97f, 0.55f));
        var countdown = countdownLabel.Owner.Add(new UICountdownTimer { Label = countdownLabel, Format = TimeFormat.HHMMSS });

        RectNode ready = Group(strip, "Ready");
        Label earnings = StripText(ready, "Earnings", 34, new Vector2(0.02f, 0f), new Vector2(0.64f, 1f));
        Button cashout = StripButton(ready, "CASH OUT", primary: true);

        RectNode done = Group(strip, "Done");
        StripText(done, "Label", 34, new Vector2(0.03f, 0f), new Vector2(0.97f, 1f)).Text = "Cash-out done. Enjoy!";

        RectNode debug = DebugArea(strip);

        var controller = root.Owner.Add(new UIPanelUAFTUETutorial
        {
            _uiEvent = uiEvent,
            _animator = StageAnimator(root, [("Strip/ProgressIntro", UAFTUETutorialStage.CashoutProgressIntro),
                ("Strip/Progress", UAFTUETutorialStage.Intro), ("Strip/Progress", UAFTUETutorialStage.CashoutProgress),
                ("Strip/Wait", UAFTUETutorialStage.CashoutWait), ("Strip/Ready", UAFTUETutorialStage.CashoutReady),
                ("Strip/Done", UAFTUETutorialStage.CashoutDone)]),
            _countdown = countdown,
            _progressWidget = bar,
        });
        controller._onProgressIntroTitle.Wire(text => introTitle.Text = text ?? "");
        controller._onProgressIntroSubTitle.Wire(text => introSub.Text = text ?? "");
        controller._onEarningsText.Wire(text => earnings.Text = text ?? "");
        controller._onDebugArea.Wire(show => debug.Owner.SetActive(show));
        confirm.Clicked += controller.OnProgressIntroComplete;
        cashout.Clicked += controller.OpenCashoutPanel;
        panel.controller = controller;
        return panel;
    }

    /// <summary>
    /// The cash-out sheet under one of its two names: the earnings, the countdown while the cash-out is prepared, the
    /// cash-out and "later" buttons, and the dimmed area outside that closes it.
    /// </summary>
    public static UIPanel CashoutSheet(Transform holder, string name)
    {
        UIPanel panel = PanelArt.Root(holder, name, UIPanel.PanelType.Popup,
            reused: false, back: false, blocks: true, out RectNode root);
        RectNode outside = RectNode.Create("Outside", root);
        outside.Stretch();
        outside.Owner.Add(new Image { Colour = Dim });
        Button outsideTap = outside.Owner.Add<Button>();

        // The sheet rises from the top of the ad banner, which stays over every panel.
        RectNode area = RectNode.Create("SafeArea", root);
        area.Stretch();
        area.Owner.Add<UISafeArea>();
        RectNode sheet = RectNode.Create("Sheet", area);
        sheet.Stretch(Vector2.Zero, new Vector2(1f, 0f));
        sheet.Pivot = new Vector2(0.5f, 0f);
        sheet.SizeDelta = new Vector2(0f, 760f);
        var face = sheet.Owner.Add(new Image { Sprite = PanelArt.Art("panel-normal", 64f), Kind = ImageKind.Sliced });
        face.Colour = face.Sprite is null ? PanelArt.Cream : Colour.White;
        RectNode handle = RectNode.Create("Handle", sheet);
        handle.SetAnchor(new Vector2(0.5f, 1f));
        handle.SizeDelta = new Vector2(160f, 16f);
        handle.AnchoredPosition = new Vector2(0f, -40f);
        handle.Owner.Add(new Image { Colour = PanelArt.Ink with { A = 0.3f } });

        Label heading = SheetText(sheet, "Heading", "Your earnings", 44, 250f);
        heading.Colour = PanelArt.Ink;
        Label earnings = SheetText(sheet, "Earnings", "", 96, 150f);
        RectNode wait = RectNode.Create("Wait", sheet);
        wait.Stretch();
        Label countdownLabel = SheetText(wait, "Countdown", "", 48, 40f);
        var countdown = countdownLabel.Owner.Add(new UICountdownTimer { Label = countdownLabel, Format = TimeFormat.HHMMSS });
        SheetText(wait, "Hint", "Your cash-out is on its way", 34, -20f);
        Button cashout = SheetButton(sheet, "CASH OUT", primary: true, -120f);
        Button later = SheetButton(sheet, "LATER", primary: false, -270f);

        var controller = root.Owner.Add(new UIPanelUAFTUECashout
        {
            _panel = panel,
            _sheet = sheet,
            _tween = root.Owner.Add<AnimationTween>(),
            _animator = StageAnimator(root, [("SafeArea/Sheet/Wait", UAFTUETutorialStage.CashoutWait)]),
            _countdown = countdown,
        });
        sheet.Owner.Add(new CashoutSheetDragRelay { _sheet = controller });
        controller._onEarningsText.Wire(text => earnings.Text = text ?? "");
        outsideTap.Clicked += controller.Dismiss;
        cashout.Clicked += controller.OnCashoutButtonClicked;
        later.Clicked += controller.OnGetLaterButtonClicked;
        panel.controller = controller;
        return panel;
    }

    /// <summary>
    /// One state for each stage, entered whenever "Stage" holds its value; a state shows the groups listed for its
    /// stage and hides the others. Every group is hidden before the first stage arrives.
    /// </summary>
    static Animator StageAnimator(RectNode root, (string Path, UAFTUETutorialStage Stage)[] looks)
    {
        Animator animator = root.Owner.Add(new Animator { UnscaledTime = true });
        string[] paths = [.. looks.Select(look => look.Path).Distinct()];
        AnimatorState none = animator.AddState("None", Shows(paths, []));
        List<(AnimatorState State, UAFTUETutorialStage Stage)> states = [];
        foreach (UAFTUETutorialStage stage in Stages)
        {
            string[] shown = [.. looks.Where(look => look.Stage == stage).Select(look => look.Path)];
            states.Add((animator.AddState(stage.ToString(), Shows(paths, shown)), stage));
        }

        animator.DefaultState = none;
        foreach ((AnimatorState from, _) in states.Prepend((none, UAFTUETutorialStage.Hidden)))
        {
            foreach ((AnimatorState to, UAFTUETutorialStage stage) in states)
            {
                if (to != from)
                    from.To(to).When(UIPanelUAFTUETutorial.StageParameter, ConditionMode.Equals, (int)stage);
            }
        }

        return animator;
    }

    static AnimationClip Shows(string[] paths, string[] shown)
    {
        var clip = new AnimationClip("Look");
        foreach (string path in paths)
            clip.Animate(path, AnimatedProperty.Active, Curve.Constant(shown.Contains(path) ? 1f : 0f));
        return clip;
    }

    /// <summary>
    /// The motivational line's "Fire": the new line's cheer shows at once and gives way to its hint after a while. A
    /// line that changes again meanwhile starts over.
    /// </summary>
    static void LineAnimator(SceneObject line)
    {
        Animator animator = line.Add(new Animator { UnscaledTime = true });
        AnimatorState idle = animator.AddState("Idle");
        AnimatorState fire = animator.AddState("Fire", new AnimationClip("Fire")
            .Call(0f, nameof(MotivationalTextCycler.ApplyEffectText))
            .Call(LineCheerSeconds, nameof(MotivationalTextCycler.ApplyDefaultText)));
        animator.DefaultState = idle;
        idle.To(fire).When(MotivationalTextCycler.FireTrigger);
        fire.To(fire).When(MotivationalTextCycler.FireTrigger);
        fire.To(idle).AfterExitTime(1f);
    }

    /// <summary>The coins added pop up at the fill's edge, stay a moment and fade; unfired, they are not shown.</summary>
    static void CoinsFlourish(SceneObject coins)
    {
        coins.Add<CanvasGroup>().Alpha = 0f;
        Animator animator = coins.Add(new Animator { UnscaledTime = true });
        AnimatorState hidden = animator.AddState("Hidden",
            new AnimationClip("Hidden").Animate("", AnimatedProperty.Alpha, Curve.Constant(0f)));
        AnimatorState fire = animator.AddState(AnimatedTextEffect.FireTrigger, new AnimationClip("Fire")
            .Animate("", AnimatedProperty.Alpha, new Curve(new CurveKey(0f, 0f), new CurveKey(0.15f, 1f),
                new CurveKey(CoinsShownSeconds, 1f), new CurveKey(CoinsShownSeconds + CoinsFadeSeconds, 0f)))
            .Animate("", AnimatedProperty.Scale, new Curve(new CurveKey(0f, 0.6f), new CurveKey(0.2f, 1.1f),
                new CurveKey(0.3f, 1f))));
        animator.DefaultState = hidden;
        hidden.To(fire).When(AnimatedTextEffect.FireTrigger);
        fire.To(fire).When(AnimatedTextEffect.FireTrigger);
        fire.To(hidden).AfterExitTime(1f);
    }

    static RectNode Group(RectNode strip, string name)
    {
        RectNode group = RectNode.Create(name, strip);
        group.Stretch(Vector2.Zero, Vector2.One, new Vector2(16f, 8f), new Vector2(-16f, -8f));
        group.Owner.SetActive(false);
        return group;
    }

    static Label StripText(RectNode parent, string name, int size, Vector2 min, Vector2 max)
    {
        RectNode node = RectNode.Create(name, parent);
        node.Stretch(min, max);
        return node.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = size,
            BestFitMinimum = size / 2,
            Colour = StripInkColour,
            Alignment = new Vector2(0f, 0.5f),
            Ellipsis = true,
        });
    }

    static Button StripButton(RectNode parent, string text, bool primary)
    {
        Button button = PanelArt.ActionButton(parent, text, primary, 0f);
        var node = (RectNode)button.Transform;
        node.Stretch(new Vector2(0.72f, 0.08f), new Vector2(1f, 0.92f));
        // The strip is tall on a small screen; its word shrinks to one line rather than stacking to the frame.
        button.Owner.GetAllInChildren<Label>().Single().Wraps = false;
        return button;
    }

    static UAFTUEProgressWidget Bar(RectNode parent, out RectNode filled)
    {
        RectNode track = RectNode.Create("Bar", parent);
        track.Stretch(new Vector2(0.03f, BarBottom), new Vector2(PercentLeft - 0.01f, BarTop));
        track.Owner.Add(new Image { Sprite = PanelArt.Art("chest-bar-track", 15f), Kind = ImageKind.Sliced, TakesHits = false });
        RectNode fillNode = RectNode.Create("Fill", track);
        fillNode.Stretch(Vector2.Zero, Vector2.One, new Vector2(4f), new Vector2(-4f));
        // The fill is a pill that grows from the left, so that both its ends stay round at any progress.
        RectNode pillNode = RectNode.Create("Pill", fillNode);
        pillNode.Stretch(Vector2.Zero, new Vector2(0f, 1f));
        Image fill = pillNode.Owner.Add(new Image
        {
            Sprite = PanelArt.Art("chest-bar-fill", 15f),
            Kind = ImageKind.Sliced,
            TakesHits = false,
        });
        // The share stands at the bar's end, where the fill's edge never crosses it, so that it reads at any fill.
        RectNode percentNode = RectNode.Create("Percent", parent);
        percentNode.Stretch(new Vector2(PercentLeft, BarBottom), new Vector2(0.97f, BarTop));
        Label percent = percentNode.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = 30,
            BestFitMinimum = 18,
            Colour = StripInkColour,
            Alignment = new Vector2(0.5f),
        });
        // The pill's right edge is where the coins' flourish starts.
        filled = pillNode;
        UAFTUEProgressWidget widget = track.Owner.Add<UAFTUEProgressWidget>();
        ShowFill(0f);
        widget.OnProgressChanged.Wire(ShowFill);
        widget.OnProgressUpdateString.Wire(text => percent.Text = text ?? "");

        RectNode coinsNode = RectNode.Create("Coins", track);
        coinsNode.SizeDelta = new Vector2(160f, 60f);
        // Cream on its ink shadow reads over the gold fill as well as over the dark track.
        Label coins = coinsNode.Owner.Add(new Label
        {
            Font = PanelArt.TextFont(),
            FontSize = 40,
            Colour = StripInkColour,
            Alignment = new Vector2(0.5f),
        });
        coinsNode.Owner.Add(new Outline(PanelArt.Ink, new Vector2(3f, -3f)));
        CoinsFlourish(coinsNode.Owner);
        var effect = coinsNode.Owner.Add<AnimatedTextEffect>();
        effect.OnTextChanged.Wire(text => coins.Text = text ?? "");
        widget._coinsTextEffect = effect;
        return widget;

        void ShowFill(float value)
        {
            pillNode.AnchorMax = new Vector2(Maths.Clamp01(value), 1f);
            // Below a sliver the pill would be narrower than the inset that frames it.
            fill.Enabled = value >= SmallestFill;
        }
    }

    /// <summary>Buttons that force a stage or add coins; shown only while the debug data are selected.</summary>
    static RectNode DebugArea(RectNode strip)
    {
        RectNode area = RectNode.Create("Debug", strip);
        area.Stretch(new Vector2(0f, 0f), new Vector2(1f, 0f));
        area.Pivot = new Vector2(0.5f, 1f);
        area.SizeDelta = new Vector2(0f, 70f);
        area.Owner.Add(new Image { Colour = StripBackground with { A = 0.85f } });
        area.Owner.Add(new HorizontalLayoutGroup { Spacing = 8f, ChildAlignment = new Vector2(0.5f) });
        var debug = area.Owner.Add<ActionUAFTUEDebug>();
        DebugButton(area, "+10", () => debug.AddCoins(10));
        foreach (UAFTUETutorialStage stage in Stages[1..^1])
            DebugButton(area, ((int)stage).ToString(System.Globalization.CultureInfo.InvariantCulture),
                () => debug.SetTutorialStage((int)stage));
        area.Owner.SetActive(false);
        return area;
    }

    static void DebugButton(RectNode area, string text, Action onClick)
    {
        RectNode node = RectNode.Create("Debug " + text, area);
        node.SizeDelta = new Vector2(110f, 60f);
        node.Owner.Add(new Image { Colour = PanelArt.Cream });
        node.Owner.Add<Button>().Clicked += onClick;
        RectNode labelNode = RectNode.Create("Label", node);
        labelNode.Stretch();
        labelNode.Owner.Add(new Label
        {
            Text = text,
            Font = PanelArt.TextFont(),
            FontSize = 26,
            Colour = PanelArt.Ink,
            Alignment = new Vector2(0.5f),
        });
    }

    static Label SheetText(RectNode parent, string name, string text, int size, float y)
    {
        RectNode node = RectNode.Create(name, parent);
        node.SetAnchor(new Vector2(0.5f, 0.5f));
        node.AnchoredPosition = new Vector2(0f, y);
        node.SizeDelta = new Vector2(PanelArt.CardWidth, size * 1.6f);
        return node.Owner.Add(new Label
        {
            Text = text,
            Font = PanelArt.TextFont(),
            FontSize = size,
            BestFitMinimum = size / 2,
            Colour = PanelArt.Ink,
            Alignment = new Vector2(0.5f),
            Ellipsis = true,
        });
    }

    static Button SheetButton(RectNode sheet, string text, bool primary, float y)
    {
        Button button = PanelArt.ActionButton(sheet, text, primary, y);
        ((RectNode)button.Transform).SetAnchor(new Vector2(0.5f, 0.5f));
        return button;
    }
}
