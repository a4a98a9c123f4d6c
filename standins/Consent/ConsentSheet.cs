namespace Drelling.Standins.Consent;

/// <summary>
/// The platform's first layer: a sheet from the bottom of the screen over a dimmed game, with "Accept all", "Deny"
/// and "More choices", the last opening a page of the ruleset's services as toggles and "Save". Leaving it by any of
/// these hands the answers over once; a tap on the dimmed game does nothing, since an answer is needed.
/// </summary>
public sealed class ConsentSheet : Component
{
    /// <summary>Above the SDK's canvas, below the platform's dialogs.</summary>
    public const int LayerOrder = 880;

    public const string AcceptAllLabel = "Accept all";
    public const string DenyLabel = "Deny";
    public const string MoreChoicesLabel = "More choices";
    public const string SaveLabel = "Save";

    const float SheetWidth = 1040f;
    const float FirstHeight = 960f;
    const float ChoicesHeight = 1600f;
    const float Padding = 60f;
    const float ButtonHeight = 124f;
    const float ButtonGap = 22f;
    const float RowHeight = 54f;
    const float ToggleWidth = 104f;

    /// <summary>Between the sheet and the bottom of the screen, or the top of the banner.</summary>
    const float BottomGap = 20f;

    const string Title = "We value your privacy";
    const string Message =
        "We and our partners use data from your device to show ads, measure how the game is played and keep it " +
        "free. You can change your choice at any time in the settings.";
    const string ChoicesTitle = "Choose who may use your data";

    static Canvas? layer;

    readonly Dictionary<string, bool> answers = [];
    readonly Dictionary<string, Toggle> toggles = [];
    List<ServiceConsent> services = [];
    Action<IReadOnlyDictionary<string, bool>> answered = null!;
    RectNode? page;
    bool done;

    static ConsentSheet() => FrameLoop.Resetting += static () => layer = null;

    /// <summary>Whether the page of toggles is up.</summary>
    public bool ShowsChoices { get; private set; }

    /// <summary>The labels of the buttons on the page that is up, top to bottom.</summary>
    public IReadOnlyList<string> ButtonLabels => buttons.ConvertAll(static pair => pair.Label);

    readonly List<(string Label, Button Button)> buttons = [];

    internal static ConsentSheet Build(List<ServiceConsent> current, Action<IReadOnlyDictionary<string, bool>> answered)
    {
        RectNode root = RectNode.Create("Consent sheet", StandinArt.Layer(ref layer, "Consent", LayerOrder));
        root.Stretch();
        ConsentSheet sheet = root.Owner.Add(new ConsentSheet { services = current, answered = answered });
        StandinArt.Dim(root, null);
        foreach (ServiceConsent service in current)
            sheet.answers[Key(service)] = service.Status;
        sheet.FirstPage();
        return sheet;
    }

    /// <summary>What a tap on the button with that label does; false when the page that is up has none.</summary>
    public bool Press(string label)
    {
        int index = buttons.FindIndex(pair => pair.Label == label);
        if (index < 0 || !buttons[index].Button.CanBeClicked)
            return false;

        buttons[index].Button.Click();
        return true;
    }

    /// <summary>What a tap on the toggle of that service does, on the page of choices.</summary>
    public bool SetChoice(string dataProcessor, bool on)
    {
        if (!toggles.TryGetValue(dataProcessor, out Toggle? toggle) || !toggle.Interactable)
            return false;

        toggle.IsOn = on;
        return true;
    }

    void FirstPage()
    {
        RectNode sheet = NewPage(FirstHeight);
        float top = FirstHeight / 2f - Padding;
        StandinArt.Text(sheet, "Title", Title, 58, new Vector2(0f, top - 45f), new Vector2(SheetWidth - 2f * Padding, 90f));
        Label message = StandinArt.Text(sheet, "Message", Message, 38, new Vector2(0f, top - 90f - 130f),
            new Vector2(SheetWidth - 2f * Padding, 250f));
        message.Wraps = true;
        float y = -FirstHeight / 2f + Padding + ButtonHeight / 2f;
        AddButton(sheet, MoreChoicesLabel, false, y, MoreChoices);
        AddButton(sheet, DenyLabel, false, y += ButtonHeight + ButtonGap, Deny);
        AddButton(sheet, AcceptAllLabel, true, y + ButtonHeight + ButtonGap, AcceptAll);
        buttons.Reverse();
    }

    void ChoicesPage()
    {
        RectNode sheet = NewPage(ChoicesHeight);
        float top = ChoicesHeight / 2f - Padding;
        StandinArt.Text(sheet, "Title", ChoicesTitle, 52, new Vector2(0f, top - 40f),
            new Vector2(SheetWidth - 2f * Padding, 80f));
        float y = top - 80f - 24f - RowHeight / 2f;
        foreach (ServiceConsent service in services)
        {
            Row(sheet, service, y);
            y -= RowHeight;
        }

        AddButton(sheet, SaveLabel, true, -ChoicesHeight / 2f + Padding + ButtonHeight / 2f, Save);
    }

    void Row(RectNode sheet, ServiceConsent service, float y)
    {
        float width = SheetWidth - 2f * Padding;
        Label name = StandinArt.Text(sheet, "Service " + service.DataProcessor, service.DataProcessor, 34,
            new Vector2(-ToggleWidth / 2f - 12f, y), new Vector2(width - ToggleWidth - 24f, RowHeight - 8f));
        name.Alignment = new Vector2(0f, 0.5f);
        RectNode node = RectNode.Create("Toggle " + service.DataProcessor, sheet);
        node.AnchoredPosition = new Vector2(width / 2f - ToggleWidth / 2f, y);
        node.SizeDelta = new Vector2(ToggleWidth, RowHeight - 10f);
        var face = node.Owner.Add(new Image { Kind = ImageKind.Simple });
        Toggle toggle = node.Owner.Add<Toggle>();
        toggle.OnSprite = StandinArt.Art("toggle-on", 0f);
        toggle.OffSprite = StandinArt.Art("toggle-off", 0f);
        if (toggle.OnSprite is null)
            face.Colour = StandinArt.TealGreen;
        toggle.SetIsOnWithoutNotify(answers[Key(service)] || service.IsEssential);
        toggle.Interactable = !service.IsEssential;
        string key = Key(service);
        toggle.Changed += on => answers[key] = on;
        toggles[service.DataProcessor] = toggle;
    }

    RectNode NewPage(float height)
    {
        page?.Owner.DestroyNow();
        buttons.Clear();
        toggles.Clear();
        page = StandinArt.Card((RectNode)Transform, "Sheet", new Vector2(SheetWidth, height));
        page.SetAnchor(new Vector2(0.5f, 0f));
        page.AnchoredPosition = new Vector2(0f, height / 2f + BottomGap);
        OnFrame();
        return page;
    }

    /// <summary>The sheet rises from the top of the banner, which lies over every layer, so that no button is under it.</summary>
    protected override void OnFrame()
    {
        if (page is null || layer is null)
            return;

        float lift = MediationSdk.ShownBannerHeight / Maths.Max(layer.ScaleFactor, 0.01f);
        float y = lift + page.SizeDelta.Y / 2f + BottomGap;
        if (page.AnchoredPosition.Y != y)
            page.AnchoredPosition = new Vector2(0f, y);
    }

    void AddButton(RectNode sheet, string label, bool primary, float y, Action clicked) =>
        buttons.Add((label, StandinArt.ActionButton(
            sheet, label, primary, new Vector2(0f, y), new Vector2(SheetWidth - 2f * Padding, ButtonHeight), clicked)));

    void AcceptAll() => Finish(service => true);

    void Deny() => Finish(static service => service.IsEssential);

    void MoreChoices()
    {
        ShowsChoices = true;
        ChoicesPage();
    }

    void Save() => Finish(service => service.IsEssential || answers[Key(service)]);

    void Finish(Func<ServiceConsent, bool> status)
    {
        if (done)
            return;

        done = true;
        var chosen = services.ToDictionary(Key, status);
        Owner.DestroyNow();
        answered(chosen);
    }

    static string Key(ServiceConsent service) =>
        service.TemplateId.Length > 0 ? service.TemplateId : service.DataProcessor;
}
