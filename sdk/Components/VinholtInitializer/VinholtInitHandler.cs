using System.Collections;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Starts the social SDK once the user service is up, and keeps its two data-collection switches in line with the
/// user's consent for the rest of the run. It reports itself ready as soon as it has asked the SDK to start, so that
/// an SDK that never calls back cannot hold the SDK root; consent and activation follow in that call-back.
/// </summary>
public sealed class VinholtInitHandler : OVMetaComponent<VinholtInit>
{
    /// <summary>The consent platform's names for the social SDK, asked in this order.</summary>
    static readonly string[] ConsentServiceNames = ["Vinholt Viewrell Network", "Vinholt", "Vinholt SDK"];

    /// <summary>Set on the template; without it the social SDK is never started.</summary>
    public UserService? _userService;

    bool _listensToConsent;

    public bool IsVinholtActivated { get; set; }

    public override void Initialize() => StartRoutine(StartWhenUsersAreKnown());

    /// <summary>Once a run: activates the app in the SDK, starting the SDK first when it is not up yet.</summary>
    public void VinholtActivateApp()
    {
        if (IsVinholtActivated)
            return;

        IsVinholtActivated = true;
        if (SocialSdk.IsInitialized)
        {
            ConsentAndActivate();
            OnInitializationSuccess();
            return;
        }

        SocialSdk.Init(ConsentAndActivate);
        OnInitializationSuccess();
    }

    /// <summary>Both switches follow whether any of the SDK's consent names is granted; no consent platform, no consent.</summary>
    public void SetVinholtConsent()
    {
        bool consent = _userService?.ConsivelController is { } controller
            && ConsentServiceNames.Any(controller.GetConsentByName);
        SocialSdk.SetAutoLogAppEventsEnabled(consent);
        SocialSdk.SetAdvertiserIdCollectionEnabled(consent);
    }

    public void OnConsentChanged() => SetVinholtConsent();

    public override void Cleanup()
    {
        if (_listensToConsent && _userService?.ConsivelController is { } controller)
            controller.OnChanged -= OnConsentChanged;
        _listensToConsent = false;
        base.Cleanup();
    }

    /// <summary>Coming back to the app activates it, unless that was done already in this run.</summary>
    protected override void OnSuspend(bool suspended)
    {
        if (!suspended)
            VinholtActivateApp();
    }

    IEnumerator StartWhenUsersAreKnown()
    {
        if (_userService is not { } users)
            yield break;

        while (!users.IsInitialized)
            yield return null;

        if (users.ConsivelController is { } controller)
        {
            controller.OnChanged += OnConsentChanged;
            _listensToConsent = true;
        }

        VinholtActivateApp();
    }

    void ConsentAndActivate()
    {
        SetVinholtConsent();
        SocialSdk.ActivateApp();
    }
}
