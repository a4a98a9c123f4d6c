using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>Shows a text with a flourish: hands it on, then fires its animation's "Fire" trigger.</summary>
public sealed class AnimatedTextEffect : Component
{
    public const string FireTrigger = "Fire";

    Animator? _animator;
    readonly StringVantaEvent _onTextChanged = new();

    /// <summary>The animation; the one on its own object when unset.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public StringVantaEvent OnTextChanged => _onTextChanged;

    public void Fire(string text)
    {
        _onTextChanged.Invoke(text);
        _animator?.SetTrigger(FireTrigger);
    }

    protected override void OnCreated() => _animator ??= Owner.Get<Animator>();
}
