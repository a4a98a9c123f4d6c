namespace OrrimoSDK;

/// <summary>Writes the time left until a moment of the wall clock on a label each frame, and stops at zero.</summary>
public sealed class UICountdownTimer : Component
{
    TimeFormat _format = TimeFormat.MMSSVerbose;
    Label? _label;
    DateTime _targetTime;
    bool _isRunning;

    public TimeFormat Format
    {
        get => _format;
        set => _format = value;
    }

    public Label? Label
    {
        get => _label;
        set => _label = value;
    }

    public bool IsRunning => _isRunning;

    /// <summary>Counts down to the moment; one that is not marked UTC is read as local time.</summary>
    public void SetTarget(DateTime time)
    {
        _targetTime = WallClock.ToUtc(time);
        _isRunning = true;
    }

    protected override void OnFrame()
    {
        if (!_isRunning)
            return;

        TimeSpan remaining = _targetTime - WallClock.UtcNow;
        if (remaining.TotalSeconds <= 0)
        {
            _isRunning = false;
            remaining = TimeSpan.Zero;
        }

        if (_label is not null)
            _label.Text = TimeFormattingUtils.Format(remaining, _format);
    }
}
