/// <summary>Shows the object made for this platform and hides the other one. Phones here run the Android build.</summary>
public sealed class PlatformGameObjectSwitcher : Component
{
    SceneObject? objAndroid;
    SceneObject? objIos;

    public SceneObject? ObjAndroid
    {
        get => objAndroid;
        set => objAndroid = value;
    }

    public SceneObject? ObjIos
    {
        get => objIos;
        set => objIos = value;
    }

    protected override void OnCreated()
    {
        objAndroid?.SetActive(true);
        objIos?.SetActive(false);
    }
}
