/*
 * Turns progress reports into movement of the bar. UpdateProgress either lets the inherited
 * SetProgress animate a rise and remembers the coins behind it, or shows the value at once.
 * OnAnimationComplete later spends the remembered coins on the text effect and tells listeners
 * that the fill is over. The coin target and progress kept from the previous report help decide
 * which way a new one goes.
 */
using System.Globalization;
using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// The tutorial's bar towards the coin goal: it picks the motivational line for the shown fill and, when coins
/// arrive, fills up and ends with a "+N" flourish at the fill's edge.
/// </summary>
public sealed class UAFTUEProgressWidget : AnimatedProgressWidget
{
    public BoolVantaEvent _onFillStarted = new();
    public BoolVantaEvent _onFillInProgress = new();
    public AnimatedTextEffect? _coinsTextEffect;
    public RectNode? _fillRect;
    public MotivationalTextCycler? _motivationalTextCycler;

    IReadOnlyList<ProgressStageDesc>? _stageDescs;
    long _lastCoinTarget;
    long? _pendingCoinsAdded;
    /// <summary>
    /// Starts at -1 so that a first animated report of 0 is not skipped as a repeat.
    /// </summary>
    float _targetProgress = -1f;

    public long? PendingCoinsAdded => _pendingCoinsAdded;

    public void SetProgressStageDescs(IReadOnlyList<ProgressStageDesc>? descs) => _stageDescs = descs;

    public void UpdateProgress(float progress, bool animateFilling, long goalCoinsAdded, long coinTarget)
    {
        // The difference is below Epsilon only when it is exactly 0, so this drops plain repeats;
        // an unanimated call goes through even then.
        if (animateFilling && MathF.Abs(progress - _targetProgress) < float.Epsilon)
            return;

        long previousCoinTarget = _lastCoinTarget;
        _lastCoinTarget = coinTarget;
        _targetProgress = progress;
        // A newer value overtakes a fill whose coins were not shown yet: they are dropped, and
        // listeners hear its end before any new start.
        if (_pendingCoinsAdded is not null)
        {
            _pendingCoinsAdded = null;
            _onFillInProgress.Invoke(false);
        }

        ShowMotivationalLine(VisualFill(progress));
        if (animateFilling && CurrentProgress < progress)
        {
            SetProgress(progress, true);
            // Being still below the value shows that the bar is on its way and did not jump. With
            // a previous coin target of 0 there was no goal to rise from, so the call falls
            // through and shows the value at once.
            if (CurrentProgress < progress && previousCoinTarget != 0)
            {
                if (goalCoinsAdded < 1)
                    return;

                _pendingCoinsAdded = goalCoinsAdded;
                _onFillStarted.Invoke(true);
                _onFillInProgress.Invoke(true);
                return;
            }
        }

        // The first figures after the panel opened, or a bar that goes down, show at once.
        SetProgress(progress, false);
    }

    /// <summary>The last line, searching backwards, whose threshold the shown fill has reached.</summary>
    public static ProgressStageDesc? ChooseLine(IReadOnlyList<ProgressStageDesc>? descs, float fill)
    {
        if (descs is null)
            return null;
        // Needs thresholds in ascending order: with 0, 0.5 and 0.8, a fill of 0.6 skips 0.8 and
        // returns the 0.5 line.
        for (int i = descs.Count - 1; i >= 0; i--)
        {
            if (descs[i].MinProgressToActivate <= fill)
                return descs[i];
        }

        return null;
    }

    protected override void OnAnimationComplete()
    {
        long? pending = _pendingCoinsAdded;
        // Cleared before the effect and the event run, so a listener that calls UpdateProgress
        // finds nothing pending.
        _pendingCoinsAdded = null;
        if (pending is > 0 && _coinsTextEffect is not null)
        {
            PlaceEffectAtFillEdge(_coinsTextEffect);
            _coinsTextEffect.Fire(string.Format(CultureInfo.InvariantCulture, "+{0}", pending.Value));
        }

        _onFillInProgress.Invoke(false);
    }

    void ShowMotivationalLine(float fill)
    {
        if (_motivationalTextCycler is not null && ChooseLine(_stageDescs, fill) is { } line)
            _motivationalTextCycler.TriggerEffect(line.Message, line.DefaultMessage);
    }

    void PlaceEffectAtFillEdge(AnimatedTextEffect effect)
    {
        if (_fillRect is null)
            return;
        Rect rect = _fillRect.Rect;
        Vector3 edge = _fillRect.TransformPoint(new Vector3(rect.XMax, rect.Y + rect.Height * 0.5f, 0f));
        Transform target = effect.Owner.Transform;
        // Takes over X alone, so the effect keeps its own height and depth.
        target.Position = target.Position with { X = edge.X };
    }
}
