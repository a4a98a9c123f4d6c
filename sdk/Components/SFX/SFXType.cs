namespace OrrimoSDK;

/// <summary>The SDK's own short sounds.</summary>
public enum SFXType
{
    None = 0,
    ButtonClick = 1,
    Notification = 2,
}
