namespace OrrimoSDK;

/// <summary>How a counter writes its count.</summary>
public enum ItemCountFormat
{
    Plain = 0,
    Rounded = 1,
    Seconds = 2,
}
