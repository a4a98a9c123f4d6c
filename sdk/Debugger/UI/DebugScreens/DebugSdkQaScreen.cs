namespace OrrimoSDK.Debugger;

/// <summary>"SDK QA": a hub with one button for each of the quality-assurance screens made in code.</summary>
public sealed class DebugSdkQaScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "SDK QA";

    SdkQaInputData? _data;

    public void SetupScreenInfo()
    {
        _screenName = Name;
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
    }

    public override void Initialize(InputData data)
    {
        if (data is not SdkQaInputData qa)
        {
            DebuggerUtilities.Log("Invalid input data for DebugSdkQaScreen. Expected SdkQaInputData. Got " +
                                  data?.GetType().FullName, DebuggerUtilities.LogType.Error);
            return;
        }

        _data = qa;
        base.Initialize(data);
    }

    public override void DrawScreen()
    {
        if (_data?.subScreens is not { } screens)
            return;

        Action<DebugScreen>? clicked = _data.onItemClicked;
        foreach (DebugScreen screen in screens)
            this.SimpleButton(screen.ScreenName, () => clicked?.Invoke(screen));
    }
}

/// <summary>The hub's descriptor: its sub-screens and what a button does with its screen.</summary>
public sealed class SdkQaInputData : InputData
{
    public List<DebugScreen> subScreens = [];
    public Action<DebugScreen>? onItemClicked;
}
