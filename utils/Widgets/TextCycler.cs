using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// Shows a list of texts in turn: every period of real time it fires its animation's "Cycle" trigger, and the
/// animation, while the text is hidden, calls <see cref="SwapText"/>.
/// </summary>
public sealed class TextCycler : Component
{
    public const string CycleTrigger = "Cycle";

    readonly StringVantaEvent _onTextUpdate = new();
    float _period = 60f;
    List<string> _strings = [];
    int _nextTextIdx;
    float _elapsedTime;
    Animator? _animator;

    public StringVantaEvent OnTextUpdate => _onTextUpdate;

    /// <summary>Seconds of real time between cycles.</summary>
    public float Period
    {
        get => _period;
        set => _period = value;
    }

    public List<string> Strings
    {
        get => _strings;
        set => _strings = value;
    }

    /// <summary>Shows the next text, wrapping to the first; the empty text when there are none.</summary>
    public void SwapText()
    {
        if (_strings.Count == 0)
        {
            _onTextUpdate.Invoke("");
            return;
        }

        _onTextUpdate.Invoke(_strings[_nextTextIdx]);
        _nextTextIdx = (_nextTextIdx + 1) % _strings.Count;
    }

    protected override void OnCreated() => _animator = Owner.Get<Animator>();

    protected override void OnStart()
    {
        if (_strings.Count > 0)
            SwapText();
        else
            Log.Warning("[TextCycler] no text configured.", this);
    }

    protected override void OnFrame()
    {
        _elapsedTime += Clock.UnscaledDeltaTime;
        if (_elapsedTime < _period)
            return;

        _elapsedTime = 0f;
        _animator?.SetTrigger(CycleTrigger);
    }
}
