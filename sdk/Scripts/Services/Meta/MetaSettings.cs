namespace OrrimoSDK;

/// <summary>
/// What the earnings layer shows and how it hears from the server. Remote JSON names the fields as they stand here;
/// members it leaves out keep their values, and nested records are patched member by member.
/// </summary>
[Serializable]
public sealed class MetaSettings
{
    public bool IsExperiment;
    public string experimentKey = "MetaService";
    public TopUISettings TopUI = new();
    public WidgetSettings Widget = new();
    /// <summary>Seconds between two polls of the in-game messages; below 1 there is no polling.</summary>
    public int messagePullFrequency = 10;
    public bool IsWebSocketEnabled;
    public bool IsNotificationsEnabled;
    public bool IsSumBalanceUpdateNotificationEnabled;
    public bool IsShowTotalBalanceUpdateOnly;
    /// <summary>Least seconds between two haptic pulses for new messages.</summary>
    public int NotificationsHapticsDelay = 600;
    public bool ShouldOpenOvAppFromWidget = true;
    public bool ShouldOpenOvAppFromMessages = true;
    public bool CalculateCoinAddedOnClient;
    public bool WidgetCashOutEnabled;
    public bool WidgetCoinBalanceEnabled = true;
    public CoinBoosterSettings CoinBooster = new();
}

/// <summary>The top bar's look and texts.</summary>
[Serializable]
public sealed class TopUISettings
{
    public bool Enabled;
    /// <summary>Screen pixels that the bar takes at the top; the safe area keeps them free and the game is told them.</summary>
    public float Height;
    public bool ShouldOpenOvApp = true;
    public string BackgroundStyle = "";
    public string BackgroundColor = "";
    public string CoinsFontColor = "";
    public string NewCoinsFontColor = "";
    public string GreetingText = "You are earning with Orrimo";
    public bool ShowMessage = true;
    public string MessageText = "Earning with Orrimo";
}

/// <summary>Which widget panels show and where they start.</summary>
[Serializable]
public sealed class WidgetSettings
{
    public bool IsSingleWidgetEnabled;
    public bool IsWidgetTop;
    public bool IsWidgetRight;
    public float WidgetMargin = 30f;
    public bool IsMultiWidgetEnabled = true;
}

/// <summary>The timed coin multiplier that a rewarded video buys.</summary>
[Serializable]
public sealed class CoinBoosterSettings
{
    public bool Enabled;
    public float DurationMinutes = 0.3f;
    public float Multiplier = 2f;
}
