using System.Collections;
using Brevant;

namespace OrrimoSDK;

/// <summary>
/// A panel whose widget shows the coin balance beside a label of new coins, which slides out, holds, and goes back in
/// before the balance figure changes. Each panel decides on a balance change which step of that cycle to take, and
/// names its balance figure and the label's two heights.
/// </summary>
public abstract class CoinWidgetController : UIPanelController
{
    /// <summary>Where the label of new coins is in its cycle.</summary>
    public enum CoinLabelState
    {
        Hidden = 0,
        Showing = 1,
        Visible = 2,
        Hiding = 3,
    }

    public Label? _newCoinAmountLabel;
    public BVUINumberManager? _numberManager;
    public float _coinLabelShowDuration = 2f;
    public float _coinLabelAnimationTime = 0.3f;
    public float _punchScaleAmount = 1.2f;
    public float _punchAnimationTime = 0.2f;

    protected CoinLabelState _coinLabelState = CoinLabelState.Hidden;
    protected int _latestCoinBalance;
    protected int _accumulatedCoinAmount;
    Routine? _coinLabelRoutine;

    public CoinLabelState LabelState => _coinLabelState;

    /// <summary>The key of the big number that shows the balance.</summary>
    protected abstract string BalanceNumberKey { get; }

    /// <summary>The label's height when it is in, and when it is out.</summary>
    protected abstract (float Hidden, float Visible) LabelHeights { get; }

    protected void ResetCoinLabel()
    {
        if (_newCoinAmountLabel?.Transform is RectNode label)
            label.AnchoredPosition = new Vector2(0f, LabelHeights.Hidden);
        _coinLabelState = CoinLabelState.Hidden;
    }

    protected void ShowBalance()
    {
        _accumulatedCoinAmount = 0;
        SetNumber(BalanceNumberKey, _latestCoinBalance);
    }

    protected void SetNumber(string id, int value) => _numberManager?.GetNumber(id)?.Set(value);

    protected void RestartLabel(IEnumerator routine)
    {
        StopRoutine(_coinLabelRoutine);
        _coinLabelRoutine = StartRoutine(routine);
    }

    protected IEnumerator ShowAndHold()
    {
        _coinLabelState = CoinLabelState.Showing;
        (float hidden, float visible) = LabelHeights;
        yield return CoinLabelMotion.Slide(_newCoinAmountLabel, hidden, visible, _coinLabelAnimationTime);
        yield return HoldThenHide();
    }

    protected IEnumerator HoldThenHide()
    {
        _coinLabelState = CoinLabelState.Visible;
        yield return new WaitSeconds(_coinLabelShowDuration);
        if (_coinLabelState != CoinLabelState.Visible)
            yield break;

        _coinLabelState = CoinLabelState.Hiding;
        (float hidden, float visible) = LabelHeights;
        yield return CoinLabelMotion.Slide(_newCoinAmountLabel, visible, hidden, _coinLabelAnimationTime);
        _coinLabelState = CoinLabelState.Hidden;
        ShowBalance();
    }

    /// <summary>Each punch runs on its own: up to the punch scale over half the time, back over the other half.</summary>
    protected void Punch()
    {
        if (_newCoinAmountLabel is not null)
            StartRoutine(CoinLabelMotion.Punch(_newCoinAmountLabel.Transform, _punchScaleAmount, _punchAnimationTime));
    }
}
