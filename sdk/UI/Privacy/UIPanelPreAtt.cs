using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>The panel that explains tracking before the operating system asks; its wait ends when it has closed.</summary>
public sealed class UIPanelPreAtt : UIPanelAnimated
{
    /// <summary>The panel's data: the explanation to show.</summary>
    public sealed class Data : UIPanelData
    {
        public string? uiDescriptionText;
    }

    public StringVantaEvent? _onDescriptionTextUpdate;
    TaskCompletionSource<bool>? _closeTcs;
    TaskCompletionSource<bool>? _closedByAnimation;

    public override void Init(UIPanelData? data)
    {
        _closeTcs?.TrySetResult(false);
        _closeTcs = new TaskCompletionSource<bool>();
        if (data is Data preAtt)
        {
            _onDescriptionTextUpdate?.Invoke(preAtt.uiDescriptionText ?? "");
            base.Init(data);
            return;
        }

        _logger.LogError("Invalid data type provided", "Init");
        _closeTcs.TrySetResult(false);
    }

    /// <summary>True once closed by the continue button, false when replaced or destroyed first.</summary>
    public Task<bool> WaitForClose() => _closeTcs?.Task ?? Task.FromResult(false);

    public void OnContinueButtonTapped() => ClosePanel();

    /// <summary>
    /// A copy is destroyed by the very close that this asks of the manager; that close still ends the wait with true.
    /// </summary>
    public override void OnCloseAnimationComplete()
    {
        TaskCompletionSource<bool>? closing = _closeTcs;
        _closedByAnimation = closing;
        base.OnCloseAnimationComplete();
        closing?.TrySetResult(true);
    }

    protected override void OnDestroyed()
    {
        if (_closeTcs is { } waiting && waiting != _closedByAnimation)
            waiting.TrySetResult(false);
    }
}
