namespace TavelleSDK.QaLogs;

/// <summary>The screen listing QA log sessions. This build keeps no QA logs, so its handlers do nothing.</summary>
public sealed class LogManagementScreen : Component
{
    RectNode? _content;
    LogSessionRow? _rowTemplate;
    Label? _emptyLabel;
    Label? _currentLabel;

    public RectNode? Content
    {
        get => _content;
        set => _content = value;
    }

    public LogSessionRow? RowTemplate
    {
        get => _rowTemplate;
        set => _rowTemplate = value;
    }

    public Label? EmptyLabel
    {
        get => _emptyLabel;
        set => _emptyLabel = value;
    }

    public Label? CurrentLabel
    {
        get => _currentLabel;
        set => _currentLabel = value;
    }

    public void Close()
    {
    }

    public void OnShareCurrentClicked()
    {
    }

    public void OnDeleteAllClicked()
    {
    }
}
