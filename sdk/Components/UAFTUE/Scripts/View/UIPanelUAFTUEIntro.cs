using System.Globalization;
using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// The popup that greets a campaign player with the flow's promise; its amount buttons and its cross close it, and
/// the end of its close animation marks the intro done.
/// </summary>
public sealed class UIPanelUAFTUEIntro : UIPanelAnimated
{
    const string AmountReasonPrefix = "usd_target_button";

    /// <summary>What the flow hands the popup.</summary>
    public sealed class Data : UIPanelData
    {
        public IUAFTUEAnalytics? Analytics;
        public Action? OnComplete;
        public UAFTUEStyle? Style;
    }

    public StringVantaEvent _onTitle = new();
    public StringVantaEvent _onDescription = new();
    public List<Label> _usdAmountLabels = [];

    string _closeReason = "";
    Data? _data;

    public string CloseReason => _closeReason;

    public override void Init(UIPanelData? data)
    {
        if (data is not Data introData)
        {
            _logger.LogError("Invalid data type provided", nameof(Init));
            return;
        }

        _data = introData;
        _closeReason = "";
        introData.Analytics?.LogIntroOpen();
        ApplyStyle(introData.Style);
        base.Init(data);
    }

    public override void SetData(UIPanelData? data)
    {
        if (data is not Data introData)
            return;
        _data = introData;
        ApplyStyle(introData.Style);
    }

    /// <summary>Bound to the close controls with their reason text.</summary>
    public void ClosePanel(string reason)
    {
        if (_isClosing)
            return;
        _closeReason = reason;
        ClosePanel();
    }

    /// <summary>Bound to the amount buttons: the reason names the amount the button shows.</summary>
    public void ClosePanelWithUsdAmount(int index)
    {
        if (_isClosing)
            return;
        string reason = AmountReasonPrefix;
        if (index >= 0 && index < _usdAmountLabels.Count)
            reason += _usdAmountLabels[index].Text.Replace("$", "USD", StringComparison.Ordinal)
                .ToLower(CultureInfo.InvariantCulture);
        ClosePanel(reason);
    }

    public override void OnBeforeClose() => _data?.Analytics?.LogIntroClosed(_closeReason);

    public override void OnCloseAnimationComplete()
    {
        _data?.OnComplete?.Invoke();
        base.OnCloseAnimationComplete();
    }

    void ApplyStyle(UAFTUEStyle? style)
    {
        if (style?.Intro is not { } intro)
            return;

        _onTitle.Invoke(intro.PopupTitle);
        _onDescription.Invoke(intro.PopupDesc);
        IReadOnlyList<string> amounts = intro.USDAmounts ?? [];
        if (_usdAmountLabels.Count > 0 && amounts.Count > 0 && _usdAmountLabels.Count != amounts.Count)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture,
                "USD amount text count ({0}) does not match config count ({1})", _usdAmountLabels.Count, amounts.Count),
                nameof(ApplyStyle));
        }

        for (int i = 0; i < Math.Min(_usdAmountLabels.Count, amounts.Count); i++)
            _usdAmountLabels[i].Text = amounts[i];
    }
}
