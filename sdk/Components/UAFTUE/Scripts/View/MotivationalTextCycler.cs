using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// The motivational line under the progress bar: a new pair flashes its effect text through the "Fire" animation,
/// which then settles on the default text; the first pair shows at once.
/// </summary>
public sealed class MotivationalTextCycler : Component
{
    public const string FireTrigger = "Fire";

    public StringVantaEvent _onText = new();

    Animator? _animator;
    string _effectText = "";
    string _defaultText = "";
    bool _isInitialized;

    public string EffectText => _effectText;

    public string DefaultText => _defaultText;

    public void TriggerEffect(string effectText, string defaultText)
    {
        if (_isInitialized && effectText == _effectText && defaultText == _defaultText)
            return;

        bool fire = _isInitialized && (effectText != _effectText || defaultText != _defaultText);
        _effectText = effectText;
        _defaultText = defaultText;
        if (fire && _animator is not null)
        {
            _animator.SetTrigger(FireTrigger);
            return;
        }

        _isInitialized = true;
        ApplyEffectText();
    }

    /// <summary>Called by the animation when the effect text comes in.</summary>
    public void ApplyEffectText()
    {
        if (!string.IsNullOrEmpty(_effectText))
            _onText.Invoke(_effectText);
    }

    /// <summary>Called by the animation when the line settles.</summary>
    public void ApplyDefaultText()
    {
        if (!string.IsNullOrEmpty(_defaultText))
            _onText.Invoke(_defaultText);
    }

    protected override void OnCreated() => _animator = Owner.Get<Animator>();
}
