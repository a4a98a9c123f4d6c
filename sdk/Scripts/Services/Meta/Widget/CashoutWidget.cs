using System.Collections;
using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// The cash-out widget: "CASHOUT" once a cash-out is ready, else the time to the next one in whole hours, minutes and
/// seconds. When the countdown reaches zero it asks the server once for its new state, and again only after a
/// later countdown has reached zero.
/// </summary>
public sealed class CashoutWidget : PanelWidgetItem
{
    public const string ReadyText = "CASHOUT";
    const float TickSeconds = 1f;

    public MetaService? _metaService;
    public Sprite? _spriteText;
    public Sprite? _spriteTimer;
    public Image? _textImage;
    Routine? _countdown;
    bool _hasFetchedOnZero;
    MetaService? _subscribed;

    /// <summary>Ready by the widget's own rule: the flag and a countdown both came, and the flag is on.</summary>
    public static bool IsCashoutReady(CashoutDataInfo data) =>
        data.hasIsCashoutEnabled && data.hasNextCashoutInSeconds && data.isCashoutEnabled;

    protected override void OnEnabled()
    {
        if (_metaService is not null)
        {
            _subscribed = _metaService;
            _metaService.OnCashoutDataUpdated += OnCashoutDataUpdated;
        }

        _hasFetchedOnZero = false;
        UpdateCashoutDisplay();
        StartCountdown();
    }

    protected override void OnDisabled()
    {
        if (_subscribed is not null)
            _subscribed.OnCashoutDataUpdated -= OnCashoutDataUpdated;
        _subscribed = null;
        StopCountdown();
    }

    public void UpdateCashoutDisplay()
    {
        if (_metaService?.CurrentCashoutData is not { } data)
            return;

        if (IsCashoutReady(data))
            ShowReady();
        else
            UpdateCountdownText(data);
    }

    public void UpdateCountdownText(CashoutDataInfo data)
    {
        if (data.nextCashoutTime == DateTime.MinValue)
        {
            SetText("");
            return;
        }

        TimeSpan span = data.nextCashoutTime - WallClock.Now;
        SetSprite(_spriteTimer);
        if (span <= TimeSpan.Zero)
        {
            ShowReady();
            if (!_hasFetchedOnZero && _metaService is not null)
            {
                _hasFetchedOnZero = true;
                _metaService.FetchGameData(null, null);
            }

            return;
        }

        _hasFetchedOnZero = false;
        SetText(string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)span.TotalHours,
            span.Minutes, span.Seconds));
    }

    public void StartCountdown()
    {
        StopCountdown();
        if (Owner.ActiveInHierarchy)
            _countdown = StartRoutine(CountDown());
    }

    public void StopCountdown()
    {
        StopRoutine(_countdown);
        _countdown = null;
    }

    /// <summary>
    /// An answer that leaves the countdown at zero does not ask again: it would fetch the next answer, and so on for
    /// as long as the server tells no later time, as it does once the cash-out is ready.
    /// </summary>
    void OnCashoutDataUpdated(CashoutDataInfo data)
    {
        if (data.nextCashoutTime > WallClock.Now)
            _hasFetchedOnZero = false;
        UpdateCashoutDisplay();
    }

    void ShowReady()
    {
        SetSprite(_spriteText);
        SetText(ReadyText);
    }

    void SetSprite(Sprite? sprite)
    {
        if (_textImage is not null)
            _textImage.Sprite = sprite;
    }

    IEnumerator CountDown()
    {
        while (true)
        {
            yield return new WaitSeconds(TickSeconds);
            if (_metaService?.CurrentCashoutData is null)
            {
                _countdown = null;
                yield break;
            }

            UpdateCashoutDisplay();
        }
    }
}
