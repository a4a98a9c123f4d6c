namespace OrrimoSDK.Debugger;

/// <summary>A button with its text.</summary>
public sealed class SimpleButtonWidget : Widget
{
    public Label? _text;
    public Button? _button;

    Action? _onClick;

    public override void Initialize(InputData data)
    {
        if (data is not ButtonInputData button)
        {
            LogInvalid("SimpleButtonWidget", "ButtonInputData", data, withType: false);
            return;
        }

        SetText(button.buttonText);
        _onClick = button.onClick;
        if (_button is not null)
        {
            _button.Clicked -= Clicked;
            _button.Clicked += Clicked;
        }

        SetInitialized();
    }

    public void SetText(string? text)
    {
        if (_text is not null)
            _text.Text = text ?? "";
    }

    void Clicked() => _onClick?.Invoke();
}
