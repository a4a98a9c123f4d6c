namespace OrrimoSDK.Debugger;

/// <summary>The console's first screen: one button for each screen of its list.</summary>
public sealed class DebugHomeScreen : DebugScreen
{
    HomeInputData? _data;

    public override void Initialize(InputData data)
    {
        if (data is not HomeInputData home)
        {
            DebuggerUtilities.Log("Invalid input data for DebugHomeScreen. Expected HomeInputData. Got " +
                                  data?.GetType().FullName, DebuggerUtilities.LogType.Error);
            return;
        }

        _data = home;
        base.Initialize(data);
    }

    public override void DrawScreen()
    {
        if (_data?.screens is not { } screens)
            return;

        Action<DebugScreen>? clicked = _data.onButtonClicked;
        foreach (DebugScreen screen in screens)
            this.SimpleButton(screen.ScreenName, () => clicked?.Invoke(screen));
    }
}

/// <summary>The home screen's descriptor: the screens it lists and what a button does with its screen.</summary>
public sealed class HomeInputData : InputData
{
    public List<DebugScreen> screens = [];
    public Action<DebugScreen>? onButtonClicked;
}
