namespace Drelling;

/// <summary>Keeps the English source of a label, so that the label can follow the language.</summary>
public sealed class GolfLocalizedText(Label label, string english) : Component
{
    string shown = label.Text;

    public string English => english;

    /// <summary>Runs after each new translation.</summary>
    public Action? Relayout { get; set; }

    /// <summary>Leaves a label alone that its owner has since rewritten: the owner redraws it.</summary>
    public void Refresh()
    {
        if (label.Text != shown)
            return;

        label.Text = shown = GolfLocale.T(english);
        Relayout?.Invoke();
    }
}
