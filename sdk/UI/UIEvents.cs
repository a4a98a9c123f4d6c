namespace OrrimoSDK;

/// <summary>What a request on the interface channel asks of the panel manager.</summary>
public enum UIEventType
{
    ShowPanel = 0,
    HidePanel = 1,
    HidePanelFromBackground = 2,
    HideAllPanels = 3,
    SetData = 4,
    ShowNativeCustomPopup = 5,
    ShowNativeMessagePopup = 6,
    ShowNativeDialogPopup = 7,
}

/// <summary>Data for one panel: which panel it is for and a few values free for the panel to use.</summary>
public class UIPanelData
{
    public string panelName = "";
    public string strValue = "";
    public int intValue;
    public float floatValue;
    public bool boolValue;
}

/// <summary>One panel request: open, close, close from the background, close all, or pass data.</summary>
public class UIEventData(UIEventType eventType, string targetName, UIPanelData? additionalData)
{
    public UIEventType EventType = eventType;
    public string TargetName = targetName;
    public UIPanelData? AdditionalData = additionalData;
}

/// <summary>One button of a native dialog: its label and what it does.</summary>
public readonly record struct NativePopupAction(string buttonText, Action? action);

/// <summary>One native dialog request: 5 custom, 6 message, 7 a two-button choice.</summary>
public class MobileNativePopupEventData
{
    public int eventType;
    public string title = "";
    public string message = "";
    public string btText = "";
    public Action? onAction;
    public Action? onDismiss;
    public string btOne = "";
    public string btTwo = "";
    public Action? onActionFirst;
    public Action? onActionSecond;
    public NativePopupAction[] actions = [];
}
