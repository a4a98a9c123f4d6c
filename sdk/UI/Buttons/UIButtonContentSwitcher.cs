/*
 * Listens to the button extension only while this component is enabled, and passes each
 * interactable state to Apply, which switches both lists.
 */
using OrrimoSDK;

/// <summary>Shows one set of objects while an extended button can be pressed and another while it cannot.</summary>
public sealed class UIButtonContentSwitcher : Component
{
    public UIButtonExtension? buttonExtension;
    public List<SceneObject> disableWhenInactive = [];
    public List<SceneObject> enableWhenInactive = [];

    protected override void OnEnabled()
    {
        if (buttonExtension is null)
            return;

        buttonExtension.OnInteractableStateChanged += Apply;
        // The event tells only of later changes, so the current state is applied here; a missing
        // button counts as not interactable.
        Apply(buttonExtension.button?.Interactable ?? false);
    }

    protected override void OnDisabled()
    {
        if (buttonExtension is not null)
            buttonExtension.OnInteractableStateChanged -= Apply;
    }

    void Apply(bool interactable)
    {
        foreach (SceneObject item in disableWhenInactive)
            item.SetActive(interactable);
        // Runs second, so an object in both lists ends up following this one.
        foreach (SceneObject item in enableWhenInactive)
            item.SetActive(!interactable);
    }
}
