namespace Brevant;

/// <summary>Shows its handler's amount on a label, between a text before and a text after.</summary>
public sealed class NumberBar : Component
{
    public BVUINumberHandler? _numberHandler;
    public Label? _textAmount;
    public string _preText = "";
    public string _postText = "";

    BVUINumberHandler? _listened;

    protected override void OnEnabled()
    {
        if (_numberHandler is not { IsDestroyed: false } handler)
            return;

        Forget();
        _listened = handler;
        handler.OnChange += Show;
        Show(handler.GetNumberString());
    }

    protected override void OnStart()
    {
        if (_numberHandler is { IsDestroyed: false } handler)
            Show(handler.GetNumberString());
    }

    protected override void OnDisabled() => Forget();

    void Forget()
    {
        if (_listened is not null)
            _listened.OnChange -= Show;
        _listened = null;
    }

    void Show(string text)
    {
        if (_textAmount is { IsDestroyed: false } label)
            label.Text = _preText + text + _postText;
    }
}
