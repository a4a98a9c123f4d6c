using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// A privacy button that configures itself once the user service is up: its click opens the consent platform's
/// first layer, and its panel shows only in the region that the button is for. The region is read once.
/// </summary>
public abstract class PrivacyRegionButton : Component
{
    public SceneObject? panel;
    public UserService? _userService;

    protected abstract Action ClickAction(ConsivelController controller);

    protected abstract bool IsInRegion(ConsivelController controller);

    protected override void OnStart() => StartRoutine(Configure());

    IEnumerator Configure()
    {
        while (_userService is not { IsInitialized: true })
            yield return null;

        if (_userService.ConsivelController is not { } controller)
            yield break;

        if (Owner.Get<Button>() is { } button)
            button.Clicked += ClickAction(controller);
        panel?.SetActive(IsInRegion(controller));
    }
}

/// <summary>The US-privacy opt-out button, shown in US-privacy regions.</summary>
public sealed class CPPAButton : PrivacyRegionButton
{
    protected override Action ClickAction(ConsivelController controller) => controller.OnClickCPPAButton;

    protected override bool IsInRegion(ConsivelController controller) => controller.IsCcpaRegion;
}

/// <summary>The consent-settings button, shown in GDPR regions.</summary>
public sealed class GDPRButton : PrivacyRegionButton
{
    protected override Action ClickAction(ConsivelController controller) => controller.OnClickPrivacyButton;

    protected override bool IsInRegion(ConsivelController controller) => controller.IsGdprRegion;
}
