using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.Adapters;

public sealed class SocialTests : EngineTest
{
    readonly Users users = new();
    readonly VinholtInit asset = DataAsset.Create<VinholtInit>("VinholtInit");
    readonly List<bool> reports = [];

    public override void Dispose()
    {
        base.Dispose();
        users.Dispose();
    }

    VinholtInitHandler Run(UserService? service)
    {
        VinholtInitHandler handler = new SceneObject("VinholtInit").Add<VinholtInitHandler>();
        handler._userService = service;
        handler.OnInitializationComplete += (_, success) => reports.Add(success);
        handler.UpdateFromRemoteConfig("", asset);
        asset.handler = handler;
        handler.Initialize();
        return handler;
    }

    [Fact]
    public void Once_users_are_known_it_asks_the_sdk_to_start_reports_at_once_and_applies_consent_in_the_call_back()
    {
        UserService service = Users.Service();
        VinholtInitHandler handler = Run(service);
        // The service exists but is not initialized, so these steps must leave the SDK untouched.
        Adapters.StepAWhile(3);
        Assert.Empty(SocialSdk.Journal);

        service.Initialize();
        Adapters.StepUntil(() => SocialSdk.Activations == 1);

        Assert.Equal([true], reports);
        Assert.True(handler.IsVinholtActivated);
        Assert.Equal(["Init", "AutoLogAppEvents true", "AdvertiserIdCollection true", "ActivateApp"], SocialSdk.Journal);
    }

    [Fact]
    public void A_social_sdk_that_never_calls_back_still_lets_the_component_report()
    {
        SocialSdk.Silent = true;
        Run(Users.Started());
        Adapters.StepAWhile(5);

        Assert.Equal([true], reports);
        Assert.Equal(["Init"], SocialSdk.Journal);
    }

    [Fact]
    public void Consent_for_the_sdk_name_alone_turns_both_switches_on_and_a_change_turns_them_off()
    {
        users.AnsweredInEurope("Vinholt SDK");
        // An SDK that is already up gets no Init, and the switches and the activation are in the
        // journal as soon as Run returns.
        SocialSdk.IsInitialized = true;
        Run(Users.Started());

        Assert.Equal(["AutoLogAppEvents true", "AdvertiserIdCollection true", "ActivateApp"], SocialSdk.Journal);
        // Either of the two names is enough for consent. The count goes from three to five because
        // only the two switches are set again, still to true.
        Users.Change("Vinholt Viewrell Network");
        Adapters.StepUntil(() => SocialSdk.Journal.Count == 5);
        Assert.True(SocialSdk.AutoLogAppEventsEnabled);

        Users.Change("Fernad");
        Adapters.StepUntil(() => !SocialSdk.AutoLogAppEventsEnabled);
        Assert.False(SocialSdk.AdvertiserIdCollectionEnabled);
    }

    [Fact]
    public void Without_a_consent_controller_consent_counts_as_refused()
    {
        // The service is made but never initialized, so it has no consent controller yet. The
        // method is called directly and must refuse instead of failing.
        VinholtInitHandler handler = Run(Users.Service());
        handler.SetVinholtConsent();

        Assert.Equal(["AutoLogAppEvents false", "AdvertiserIdCollection false"], SocialSdk.Journal);
    }

    [Fact]
    public void Coming_back_to_the_app_activates_only_the_first_time_and_no_user_service_starts_nothing()
    {
        Run(Users.Started());
        Adapters.StepUntil(() => SocialSdk.Activations == 1);
        FrameLoop.SetSuspended(true);
        FrameLoop.SetSuspended(false);
        Adapters.StepAWhile(3);
        Assert.Equal(1, SocialSdk.Activations);
        Assert.Single(reports);

        // Without a user service the handler stays uninitialized, and the one Init in the journal
        // is that of the first handler.
        VinholtInitHandler orphan = Run(null);
        Adapters.StepAWhile(3);
        Assert.False(orphan.IsInitialized);
        Assert.Single(SocialSdk.Journal, line => line == "Init");
    }
}
