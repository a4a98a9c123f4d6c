namespace OrrimoSDK.Debugger;

/// <summary>A screen that the console finds and creates by itself, on a copy of the default screen.</summary>
public abstract class AutoRegisterDebugScreen : DebugScreen, IDefaultScreenSetup
{
    public override int SortOrder => 999;

    public virtual string DefaultScreenName => GetType().Name;

    /// <summary>Takes the screen's name and makes the scroll view's content the widgets' parent.</summary>
    public virtual void SetupScreenInfo()
    {
        _screenName = DefaultScreenName;
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
    }
}
