namespace TavelleSDK.QaLogs;

/// <summary>One QA log session in the list. This build keeps no QA logs, so its handlers do nothing.</summary>
public sealed class LogSessionRow : Component
{
    Label? _label;
    Button? _deleteButton;

    public Label? Label
    {
        get => _label;
        set => _label = value;
    }

    public Button? DeleteButton
    {
        get => _deleteButton;
        set => _deleteButton = value;
    }

    public void OnShareClicked()
    {
    }

    public void OnDeleteClicked()
    {
    }
}
