using System.Text;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "Logs": the most recent lines of the main thread's log in a read-only, scrolling view that follows new lines while
/// it is shown. Capture is process-wide and begins when the first such screen is drawn.
/// </summary>
public sealed class DebugPanelLogScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "Logs";
    public const int MaxLines = 600;
    public const int MaxLineLength = 3000;
    public const int MaxStackLength = 2000;

    const float MinScrollSensitivity = 55f;
    const float ViewerScreenShare = 1.2f;
    const float MinViewerHeight = 1800f;
    const float DotsPerPoint = 5f;
    const int MinPointSize = 44;
    const int MaxPointSize = 72;
    const int CharactersPerLine = 48;

    static readonly List<string> Lines = [];
    static int LogVersion;
    static bool Hooked;

    ScrollView? _scroll;
    InputFieldWidget? _logWidget;
    TextField? _logInput;
    int _seenVersion = -1;
    string _clipboardSnapshot = "";

    static DebugPanelLogScreen() => FrameLoop.Resetting += ResetCapture;

    /// <summary>The captured lines, oldest first.</summary>
    public static IReadOnlyList<string> CapturedLines => Lines;

    public static int Version => LogVersion;

    /// <summary>The text last shown, which "Copy all" copies.</summary>
    public string ShownText => _clipboardSnapshot;

    public TextField? LogInput => _logInput;

    public void SetupScreenInfo()
    {
        _screenName = Name;
        _scroll = Owner.GetInChildren<ScrollView>(includeInactive: true);
        if (_scroll is null)
            return;

        if (_scroll.Content is { } content)
            _parent = content;
        _scroll.WheelSensitivity = MathF.Max(_scroll.WheelSensitivity, MinScrollSensitivity);
    }

    public override void DrawScreen()
    {
        EnsureLogField();
        if (!Hooked)
        {
            Log.Received += FromStream;
            Hooked = true;
        }

        this.SimpleButton("Clear", Clear);
        this.SimpleButton("Copy all", () => DebuggerUtilities.CopyToClipboard(_clipboardSnapshot));
        this.SimpleButton("Log console (commands)", LogConsoleBridge.ShowLogWindow);
        RebuildBody(forceScrollBottom: true);
        _seenVersion = LogVersion;
    }

    /// <summary>Takes one line of the log, with its kind's prefix; only errors and exceptions keep their stack.</summary>
    public static void OnVantaLog(string? condition, string? stackTrace, LogType type)
    {
        string prefix = type switch
        {
            LogType.Error => "[E] ",
            LogType.Assert => "[A] ",
            LogType.Warning => "[W] ",
            LogType.Exception => "[X] ",
            _ => "[I] ",
        };
        string line = prefix + Truncate(condition, MaxLineLength);
        if (type is LogType.Error or LogType.Exception && !string.IsNullOrEmpty(stackTrace))
            line += "\n" + Truncate(stackTrace, MaxStackLength);

        Lines.Add(line);
        if (Lines.Count > MaxLines)
            Lines.RemoveRange(0, Lines.Count - MaxLines);
        LogVersion++;
    }

    /// <summary>The text cut to at most this many UTF-16 units, and then an ellipsis.</summary>
    public static string Truncate(string? text, int max)
    {
        if (string.IsNullOrEmpty(text) || text.Length <= max)
            return text ?? "";
        return string.Concat(text.AsSpan(0, max), "\u2026");
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (_logWidget is null || _seenVersion == LogVersion)
            return;

        _seenVersion = LogVersion;
        RebuildBody(forceScrollBottom: true);
    }

    public void RebuildBody(bool forceScrollBottom)
    {
        if (_logWidget is null || _logInput is null || _scroll is null)
            return;

        var text = new StringBuilder(Lines.Count * CharactersPerLine);
        foreach (string line in Lines)
            text.Append(line).Append('\n');
        _clipboardSnapshot = text.ToString();
        _logInput.SetTextWithoutNotify(_clipboardSnapshot);
        _logWidget.ScheduleLayoutSyncAfterTextChange();
        if (!forceScrollBottom)
            return;

        if (_scroll.Transform is RectNode scrollRect)
            Layout.RebuildNow(scrollRect);
        _scroll.VerticalPosition = 0f;
    }

    void Clear()
    {
        Lines.Clear();
        LogVersion++;
        RebuildBody(forceScrollBottom: true);
        _seenVersion = LogVersion;
    }

    void EnsureLogField()
    {
        if (_logWidget is not null || _parent is null)
            return;

        InputFieldWidget? widget = WidgetFactory.InputField("", "", null, null, _parent);
        if (widget is null)
            return;

        widget.Transform.SetAsFirstSibling();
        float height = MathF.Max(Screen.Height * ViewerScreenShare, MinViewerHeight);
        int pointSize = Math.Clamp((int)(Device.ScreenDpi / DotsPerPoint), MinPointSize, MaxPointSize);
        widget.ApplyLogViewerPresentation(height, pointSize);
        _logWidget = widget;
        _logInput = widget.InputField;
    }

    static void FromStream(LogEntry entry)
    {
        if (entry.WrittenOnMainThread)
            OnVantaLog(entry.Message, entry.StackTrace, entry.Type);
    }

    static void ResetCapture()
    {
        Lines.Clear();
        LogVersion = 0;
        Hooked = false;
    }
}
