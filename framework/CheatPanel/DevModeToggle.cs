namespace TavelleSDK.Cheats;

/// <summary>Hides an object meant for development at the start, or shows it, as it is marked.</summary>
public sealed class DevModeToggle : Component
{
    SceneObject? targetObject;
    bool enableInDevMode = true;

    public SceneObject? TargetObject
    {
        get => targetObject;
        set => targetObject = value;
    }

    /// <summary>True for an object that only development builds show: the product hides it.</summary>
    public bool EnableInDevMode
    {
        get => enableInDevMode;
        set => enableInDevMode = value;
    }

    protected override void OnStart() => targetObject?.SetActive(!enableInDevMode);
}
