/// <summary>A badge that the earnings layer's widgets show with a text and hide.</summary>
public sealed class NotificationIcon : Component
{
    Label? _text;

    /// <summary>The badge's rich-text label, when it has one.</summary>
    public Label? Text
    {
        get => _text;
        set => _text = value;
    }

    public void Show(string text)
    {
        if (_text is not null)
            _text.Text = text;
        Owner.SetActive(true);
    }

    public void Hide() => Owner.SetActive(false);
}
