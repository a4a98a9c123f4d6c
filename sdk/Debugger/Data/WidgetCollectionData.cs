namespace OrrimoSDK.Debugger;

/// <summary>The widget templates that the console's factory makes its widgets from.</summary>
public sealed class WidgetCollectionData : DataAsset
{
    public Widget[] widgetPrefabs = [];
}
