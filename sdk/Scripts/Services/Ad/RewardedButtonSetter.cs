namespace OrrimoSDK;

/// <summary>
/// Sits on a rewarded-video button: the button can be pressed only while a video is there to watch, is dimmed to
/// half its alpha otherwise when asked to, and shows a loading indicator while it cannot be pressed.
/// </summary>
public sealed class RewardedButtonSetter : Component
{
    public const float TIMECHECK = 0.2f;

    Button? _btn;
    Image? image;
    public bool isInited { get; private set; }

    /// <summary>The button image's alpha when the component was made.</summary>
    public float colorAlphaDefault { get; private set; } = 1f;

    /// <summary>Unscaled seconds since the component began its frames.</summary>
    public float timer { get; private set; }

    /// <summary>Whether a disabled button is drawn at half its alpha.</summary>
    public bool isChangeAplha;

    /// <summary>Shown while the button cannot be pressed, when set.</summary>
    public SceneObject? _loadingIndicator;

    public void SetState(bool state)
    {
        if (_btn is not null)
            _btn.Interactable = state;
        if (isChangeAplha && image is not null)
            image.Colour = image.Colour with { A = state ? colorAlphaDefault : colorAlphaDefault / 2f };
        _loadingIndicator?.SetActive(!state);
    }

    public void Set()
    {
    }

    protected override void OnCreated()
    {
        _btn = Owner.Get<Button>();
        image = Owner.Get<Image>();
        if (image is not null)
            colorAlphaDefault = image.Colour.A;
        isInited = true;
    }

    protected override void OnEnabled()
    {
    }

    protected override void OnStart()
    {
        if (_btn is not null)
            _btn.Clicked += OnClick;
    }

    protected override void OnFrame() => timer += Clock.UnscaledDeltaTime;

    protected override void OnDestroyed()
    {
        if (_btn is not null)
            _btn.Clicked -= OnClick;
    }

    static void OnClick()
    {
    }
}
