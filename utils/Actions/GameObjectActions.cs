namespace OrrimoSDK.Utils.Actions;

/// <summary>Lets a scene's buttons and events show or hide the object that this stands on.</summary>
public sealed class GameObjectActions : Component
{
    public void SetInactive(bool inactive) => Owner.SetActive(!inactive);

    public void SwitchActive() => Owner.SetActive(!Owner.ActiveSelf);
}
