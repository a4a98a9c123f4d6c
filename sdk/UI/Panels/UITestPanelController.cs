namespace OrrimoSDK;

/// <summary>The data of the test panel: the title it shows.</summary>
public sealed class UITestPanelData : UIPanelData
{
    public string title = "";

    public UITestPanelData() => panelName = UITestPanelController.PanelName;
}

/// <summary>A panel to try the panel framework with: it shows a title, and its button does nothing.</summary>
public sealed class UITestPanelController : UIPanelController
{
    public const string PanelName = "PanelTest";

    public Label? _text;
    public Button? _button;

    /// <summary>Data of another type throws, so that the manager closes the panel.</summary>
    public override void Init(UIPanelData? data)
    {
        if (data is null)
            return;

        string title = ((UITestPanelData)data).title;
        if (_text is not null)
            _text.Text = title;
        if (_button is not null)
            _button.Clicked += OnButtonClick;
    }

    public void OnButtonClick()
    {
    }
}
