namespace OrrimoSDK;

/// <summary>What one request of the reward bonus asks the handler to do.</summary>
public enum RewardBonusEventType
{
    CheckInactivityBonus = 0,
    ClaimInactivityBonus = 1,
    DismissInactivityBonus = 2,
    CheckMidSessionsBonus = 3,
    ClaimMidSessionsBonus = 4,
    DismissMidSessionBonus = 5,
    CheckEndSessionBonus = 6,
    ClaimEndSessionBonus = 7,
    DismissEndSessionBonus = 8,
}

/// <summary>One request handed from an entry point to the handler, which writes its result back into it.</summary>
public sealed class RewardBonusEventData
{
    public RewardBonusEventType eventType;
    public bool isSuccess;
    public int coinsAmount;
    public string placementId = "";
    public Action? onCancel;
    public Action? onSuccess;

    /// <summary>The inactivity offer's requests against those of the mid-game and end-of-hole offers.</summary>
    public bool IsInactivity => eventType is RewardBonusEventType.CheckInactivityBonus
        or RewardBonusEventType.ClaimInactivityBonus or RewardBonusEventType.DismissInactivityBonus;
}

/// <summary>What the mid-game and end-of-hole popup shows, and whom it tells how the offer ended.</summary>
public sealed class UIPopupMidEndSessionsBonusPanelData : UIPanelData
{
    public const string PanelName = "PanelPopupMidEndSessionsBonus";

    public bool isMidSession;
    public string title = "";
    public string body = "";
    public string coinCounter = "";
    public float closeDelay = 3f;
    public bool expiryTimerEnabled;
    public float expiryTime = 20f;
    public ReactiveProperty<float> coinAmount = new(0f);
    public string PlacementId = "";
    public Action? OnCancelCallback;
    public Action? OnSuccessCallback;

    public UIPopupMidEndSessionsBonusPanelData() => panelName = PanelName;
}

/// <summary>What the welcome-back popup of the inactivity offer shows.</summary>
public sealed class UIPopupInactivityBonusPanelData : UIPanelData
{
    public const string PanelName = "PanelPopupInactivityBonus";

    public string title = "";
    public string body = "";
    public string coinCounter = "";
    public ReactiveProperty<float> coinAmount = new(0f);
    public string PlacementId = "";

    public UIPopupInactivityBonusPanelData() => panelName = PanelName;
}
