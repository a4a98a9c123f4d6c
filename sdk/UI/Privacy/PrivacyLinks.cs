namespace OrrimoSDK;

/// <summary>Where the two studios keep their privacy policies and support mail; settings of the composition.</summary>
public static class PrivacySettings
{
    static PrivacySettings() => FrameLoop.Resetting += Reset;

    public static string TavellePolicyUrl { get; set; } = "";

    public static string QuorvanePolicyUrl { get; set; } = "";

    public static string TavelleMail { get; set; } = "";

    public static string QuorvaneMail { get; set; } = "";

    /// <summary>Whether the application is the first studio's, by its company name.</summary>
    public static bool IsTavelle => Device.CompanyName.Contains("tavelle", StringComparison.OrdinalIgnoreCase);

    static void Reset() =>
        (TavellePolicyUrl, QuorvanePolicyUrl, TavelleMail, QuorvaneMail) = ("", "", "", "");
}

/// <summary>A link in the GDPR panel's text.</summary>
public sealed class GdprClickableLink : Component
{
    public string url = "";

    public void OnClick()
    {
        if (!string.IsNullOrEmpty(url))
            Browser.TryOpen(url);
    }
}

/// <summary>A button that opens the privacy policy of the studio that made the application.</summary>
public sealed class PrivacyPolicyClickable : Component
{
    public string policyUrl = "";
    Button? _btn;

    public static string TAVELLE_POLICY => PrivacySettings.TavellePolicyUrl;

    public static string QUORVANE_POLICY => PrivacySettings.QuorvanePolicyUrl;

    public bool IsTavelle { get; private set; }

    protected override void OnCreated()
    {
        IsTavelle = PrivacySettings.IsTavelle;
        policyUrl = IsTavelle ? TAVELLE_POLICY : QUORVANE_POLICY;
        _btn = Owner.Get<Button>();
        if (_btn is not null)
            _btn.Clicked += OnClick;
    }

    public void OnClick()
    {
        string address = string.IsNullOrEmpty(policyUrl) ? IsTavelle ? TAVELLE_POLICY : QUORVANE_POLICY : policyUrl;
        if (!string.IsNullOrEmpty(address))
            Browser.TryOpen(address);
    }
}

/// <summary>A label that opens its address when tapped.</summary>
public sealed class TextClickablePrefab : Component
{
    public Label? _text;
    public string url = "";
    Button? _button;

    protected override void OnCreated()
    {
        _button = Owner.Get<Button>();
        _text ??= Owner.GetInChildren<Label>();
        if (_button is not null)
            _button.Clicked += OnClick;
    }

    public void SetText(string text)
    {
        if (_text is not null)
            _text.Text = text;
    }

    public void SetUrl(string address) => url = address;

    public void OnClick()
    {
        if (!string.IsNullOrEmpty(url))
            Browser.TryOpen(url);
    }
}

/// <summary>A label that shows the support mail of the studio that made the application.</summary>
public sealed class TextMail : Component
{
    public string tTav = "";
    public string tQuo = "";
    Label? _text;

    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(tTav))
            tTav = PrivacySettings.TavelleMail;
        if (string.IsNullOrEmpty(tQuo))
            tQuo = PrivacySettings.QuorvaneMail;
        _text = Owner.Get<Label>();
        UpdateText();
    }

    public void UpdateText()
    {
        if (_text is null)
            return;

        string address = PrivacySettings.IsTavelle ? tTav : tQuo;
        if (!string.IsNullOrEmpty(address))
            _text.Text = address;
    }
}
