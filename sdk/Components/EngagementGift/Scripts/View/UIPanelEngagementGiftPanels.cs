using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// The chest's main panel: the current stage's fill, or the ready chest. Closing it after its claim control was used
/// with a reward waiting opens the rewards panel. No interstitial shows while it is up.
/// </summary>
public sealed class UIPanelEngagementGiftMain : UIPanelAnimated
{
    public const string PanelName = "PanelEngagementGiftMain";

    public AdService? _adService;
    public BoolVantaEvent _isRewardReady = new();
    public AnimatedProgressWidget? _progressWidget;
    public List<ChestView> _chestViews = [];
    public EngagementGiftChestStyleLib? _chestStyleLib;
    public StringVantaEvent _onTitleUpdate = new();
    public StringVantaEvent _onDescriptionUpdate = new();
    public StringVantaEvent _onTitleReadyUpdate = new();
    public StringVantaEvent _onDescriptionReadyUpdate = new();

    UIPanelEngagementGiftMainData? _data;
    bool _scheduleGrantReward;
    readonly Func<bool> _refuseInterstitials = static () => false;

    public UIPanelEngagementGiftMainData? Data => _data;

    public override void Init(UIPanelData? data)
    {
        if (data is not UIPanelEngagementGiftMainData main)
        {
            _logger.LogError("Invalid data type provided", nameof(Init));
            return;
        }

        _data = main;
        _isClosing = false;
        RefreshChestViews();
        _animator?.Rebind();
        OpenPanel();
        _isRewardReady.Invoke(main.HasReward);
        ShowProgress(main);
        _scheduleGrantReward = false;
    }

    public override void SetData(UIPanelData? data)
    {
        if (data is not UIPanelEngagementGiftMainData main)
            return;

        _data = main;
        if (RefreshChestViews())
        {
            _animator?.Rebind();
            OpenPanel();
        }

        ShowProgress(main);
    }

    /// <summary>Bound to the panel's claim control, which then closes the panel.</summary>
    public void ScheduleGrantRewardOnClose() => _scheduleGrantReward = true;

    public override void OnBeforeClose()
    {
        if (_scheduleGrantReward && _data is { HasReward: true } data)
            data.OnOpenRewards?.Invoke();
    }

    protected override void OnEnabled() => _adService?.AddInterstitialAdsAllowChecker(_refuseInterstitials);

    protected override void OnDisabled() => _adService?.RemoveInterstitialAdsAllowChecker(_refuseInterstitials);

    /// <summary>True when a chest view placed a new model.</summary>
    bool RefreshChestViews()
    {
        if (_data is null)
            return false;

        bool changed = false;
        foreach (ChestView view in _chestViews)
            changed |= view.ChangeSkin(_data.StageIndex);
        if (_chestStyleLib is { } styles)
        {
            _onTitleUpdate.Invoke(styles.GetTitleForStage(_data.StageIndex));
            _onDescriptionUpdate.Invoke(styles.GetDescriptionForStage(_data.StageIndex));
            _onTitleReadyUpdate.Invoke(styles.GetTitleReadyForStage(_data.StageIndex));
            _onDescriptionReadyUpdate.Invoke(styles.GetDescriptionReadyForStage(_data.StageIndex));
        }

        return changed;
    }

    void ShowProgress(UIPanelEngagementGiftMainData data)
    {
        if (_progressWidget is null)
            return;
        _progressWidget.SetMinVisualProgress(data.MinFloor);
        _progressWidget.SetProgress(data.Progress, true);
    }
}

/// <summary>
/// The chest's rewards: a slot per unit, the video bonus button and the claim. The claim counts once: a second tap
/// while the panel closes is ignored. No interstitial shows while it is up.
/// </summary>
public sealed class UIPanelEngagementGiftRewards : UIPanelAnimated
{
    public const string PanelName = "PanelEngagementGiftRewards";

    public AdService? _adService;
    public ItemUnitStyleLib? _styleLib;
    public List<RectNode> _slots = [];
    public StringVantaEvent _onRewardForRvMultiplierUpdate = new();
    public BoolVantaEvent _isIncreaseForRVAvailable = new();
    public string _rvButtonLabelTemplate = "Get {0}";
    public ChestView? _chestView;

    UIPanelEngagementGiftRewardsData? _data;
    bool _subscribed;
    readonly Func<bool> _refuseInterstitials = static () => false;

    public UIPanelEngagementGiftRewardsData? Data => _data;

    /// <summary>"+50%" below a whole multiple of 100, "X2" for 100, "X3" for 200.</summary>
    public static string FormatRvBonusValue(int percent) =>
        percent < 1 || percent % 100 != 0
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}%", percent)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "X{0}", (percent + 100) / 100);

    public override void Init(UIPanelData? data)
    {
        if (data is not UIPanelEngagementGiftRewardsData rewards)
        {
            _logger.LogError("Invalid data type provided", nameof(Init));
            return;
        }

        Unsubscribe();
        _data = rewards;
        _isClosing = false;
        _chestView?.ChangeSkin(rewards.StageIndex);
        Subscribe();
        RefreshRewards(rewards.Rewards, rewards.IsRvBonusApplied, animate: false);
        _animator?.Rebind();
        OpenPanel();
    }

    public override void SetData(UIPanelData? data)
    {
        if (data is not UIPanelEngagementGiftRewardsData rewards)
            return;

        Unsubscribe();
        _data = rewards;
        if (_chestView?.ChangeSkin(rewards.StageIndex) == true)
        {
            _animator?.Rebind();
            OpenPanel();
        }

        Subscribe();
        RefreshRewards(rewards.Rewards, rewards.IsRvBonusApplied, animate: false);
    }

    public override void OnBeforeClose()
    {
    }

    /// <summary>Bound to the claim button.</summary>
    public void ClaimReward()
    {
        if (_data is null)
        {
            _logger.LogError("Data is missing", nameof(ClaimReward));
            return;
        }

        if (_data.OnClaim is null)
        {
            _logger.LogError("OnClaim is missing", nameof(ClaimReward));
            return;
        }

        if (_isClosing)
            return;

        _data.OnClaim();
        ClosePanel();
    }

    /// <summary>Bound to the bonus button.</summary>
    public void ApplyRVBonus()
    {
        if (_data is null)
        {
            _logger.LogError("Data is missing", nameof(ApplyRVBonus));
            return;
        }

        if (_data.ApplyRvBonus is null)
        {
            _logger.LogError("ApplyRvBonus is missing", nameof(ApplyRVBonus));
            return;
        }

        _data.ApplyRvBonus();
    }

    protected override void OnEnabled()
    {
        _adService?.AddInterstitialAdsAllowChecker(_refuseInterstitials);
        Subscribe();
    }

    protected override void OnDisabled()
    {
        _adService?.RemoveInterstitialAdsAllowChecker(_refuseInterstitials);
        Unsubscribe();
    }

    void Subscribe()
    {
        if (_subscribed || _data is not { RvBonusPercent: > 0 } data)
            return;
        _subscribed = true;
        data.OnResult += OnResult;
    }

    void Unsubscribe()
    {
        if (!_subscribed || _data is null)
            return;
        _subscribed = false;
        _data.OnResult -= OnResult;
    }

    void OnResult(List<ItemUnit> rewards, bool applied) => RefreshRewards(rewards, applied, animate: true);

    void RefreshRewards(IReadOnlyList<ItemUnit> rewards, bool applied, bool animate)
    {
        RefreshSlots(rewards, animate);
        int percent = _data?.RvBonusPercent ?? 0;
        if (percent > 0)
        {
            _onRewardForRvMultiplierUpdate.Invoke(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                _rvButtonLabelTemplate, FormatRvBonusValue(percent)));
        }

        _isIncreaseForRVAvailable.Invoke(!applied && percent > 0);
    }

    void RefreshSlots(IReadOnlyList<ItemUnit> rewards, bool animate)
    {
        if (_styleLib is null)
        {
            _logger.LogError("_styleLib is not assigned", nameof(RefreshSlots));
            return;
        }

        for (int i = 0; i < _slots.Count; i++)
        {
            RectNode slot = _slots[i];
            bool shown = false;
            if (i < rewards.Count)
            {
                ItemUnit unit = rewards[i];
                ItemUnitView? held = slot.Children.Count > 0 ? slot.Children[0].Owner.Get<ItemUnitView>() : null;
                if (held is not null && held.ItemType == unit.ItemType)
                {
                    held.UpdateModel(unit, !animate);
                    shown = true;
                }
                else
                {
                    for (int c = slot.Children.Count - 1; c >= 0; c--)
                    {
                        SceneObject child = slot.Children[c].Owner;
                        child.Transform.SetParent(null);
                        child.Destroy();
                    }

                    if (_styleLib.GetPrefab(unit.ItemType) is not { } template)
                    {
                        _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                            "No prefab found in StyleLib for ItemType '{0}' (slot {1})", unit.ItemType, i),
                            nameof(RefreshSlots));
                    }
                    else
                    {
                        SceneObject made = template.Owner.CopyUnder(slot);
                        made.Get<ItemUnitView>()?.UpdateModel(unit, true);
                        shown = true;
                    }
                }
            }

            slot.Owner.SetActive(shown);
        }
    }
}
