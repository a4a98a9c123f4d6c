/*
 * Shows the inactivity offer's texts and coin amount and passes the player's choice to
 * _rewardBonus. Init fills the labels from the panel data; a claim or a close then goes to
 * _rewardBonus with a callback. Without _rewardBonus a claim reports failure, while a close still
 * shuts the panel.
 */
namespace OrrimoSDK;

/// <summary>The welcome-back popup of the inactivity offer.</summary>
public sealed class UIPopupInactivityBonusPanelController : UIPopupBonusPanelControllerBase<UIPopupInactivityBonusPanelData>
{
    public Label? headerText;
    public Label? bodyText;

    bool _isDismissing;

    public override void Init(UIPanelData? data)
    {
        base.Init(data);
        if (BonusPanelData is not { } popup || data is null)
            return;

        _isDismissing = false;
        headerText?.Text = popup.title;
        bodyText?.Text = popup.body;
    }

    protected override IReactiveProperty<float>? GetCoinAmount() => BonusPanelData?.coinAmount;

    protected override void Claim(Action<bool> onComplete)
    {
        if (_rewardBonus is null)
        {
            onComplete(false);
            return;
        }

        // The cast drops the fraction, so an amount of 12.9 is claimed as 12.
        _rewardBonus.ClaimInactivityOffer(onComplete, BonusPanelData?.PlacementId ?? "",
            (int)(BonusPanelData?.coinAmount.Value ?? 0f));
    }

    protected override void OnCloseButtonClicked()
    {
        // A second click while the dismissal is pending does nothing; Init clears the flag for the
        // next showing.
        if (_isDismissing)
            return;

        _isDismissing = true;
        ToggleRaycastBlocker(true);
        LogEventOfferDismissed();
        void Dismissed(bool _)
        {
            ToggleRaycastBlocker(false);
            ClosePanel();
        }

        if (_rewardBonus is null)
            Dismissed(false);
        else
            _rewardBonus.DismissInactivityOffer(Dismissed);
    }

    protected override string GetAnalyticsOfferType() => "inactivity";

    protected override void OnCoinAmountChanged(float amount)
    {
        base.OnCoinAmountChanged(amount);
        _coinAmountLabel?.Text = CoinText(BonusPanelData?.coinCounter ?? "", amount);
    }
}
