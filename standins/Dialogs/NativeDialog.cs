namespace Drelling.Standins.Dialogs;

/// <summary>
/// The platform's own dialog: a title, a message, buttons in the order they were added and one dismiss action. It
/// shows as a modal card; a button press or a dismissal (a tap outside the card, Escape) ends it, each once.
/// </summary>
public sealed class NativeDialog(string title, string message)
{
    readonly List<(string Label, Action? Pressed)> buttons = [];
    Action? dismissed;
    DialogCard? card;

    public string Title { get; } = title;

    public string Message { get; } = message;

    public IReadOnlyList<string> ButtonLabels => buttons.ConvertAll(button => button.Label);

    /// <summary>True from <see cref="Show"/> until a button or a dismissal ends it.</summary>
    public bool IsShowing { get; private set; }

    public void AddButton(string label, Action? pressed) => buttons.Add((label, pressed));

    public void SetDismissAction(Action? action) => dismissed = action;

    public void Show()
    {
        if (IsShowing)
            return;

        IsShowing = true;
        NativeDialogs.Opened(this);
        card = DialogCard.Build(this, NativeDialogs.Layer());
    }

    /// <summary>What a tap on the button of that place does.</summary>
    public void Press(int index)
    {
        if (!IsShowing || index < 0 || index >= buttons.Count)
            return;

        NativeDialogs.Note($"press {Title}: {buttons[index].Label}");
        End(buttons[index].Pressed);
    }

    /// <summary>What a tap outside the card or Escape does.</summary>
    public void Dismiss()
    {
        if (!IsShowing)
            return;

        NativeDialogs.Note($"dismiss {Title}");
        End(dismissed);
    }

    void End(Action? action)
    {
        IsShowing = false;
        card?.Owner.DestroyNow();
        card = null;
        NativeDialogs.Closed(this);
        action?.Invoke();
    }
}
