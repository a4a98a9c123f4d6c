namespace OrrimoSDK;

/// <summary>How the player closed the cash-out sheet; the values are stored and sent, so they never change.</summary>
public enum UAFTUEBottomSheetCloseReason
{
    Cross = 0,
    ClickOutside = 1,
    GetLater = 2,
    Cashout = 3,
    Swipe = 4,
}
