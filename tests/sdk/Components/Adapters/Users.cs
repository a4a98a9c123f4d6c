using Drelling.Standins.Consent;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.Adapters;

/// <summary>The real user service, started as the loader starts it, over the consent and identifier stand-ins.</summary>
sealed class Users : IDisposable
{
    readonly TemporaryFolder answers = new();

    public Users()
    {
        ConsentPlatform.AnswersFolder = answers.Root;
    }

    /// <summary>
    /// A root that stays unstarted, as the user service asks the root for analytics: without one, the lookup would
    /// make an unconfigured root, which stops at its first step with an error.
    /// </summary>
    static void StandingRoot()
    {
        if (!Scene.FindAll<OrrimoMeta>().Any())
            new SceneObject("OrrimoSDK").Add<OrrimoMeta>().shouldAutoInit = false;
    }

    /// <summary>A user in the European area who has answered for these services and refused the others.</summary>
    public void AnsweredInEurope(params string[] granted)
    {
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        ConsentPlatform.ChangeAnswers(Answers(granted));
        FrameLoop.Step();
    }

    /// <summary>Changes the answers as the platform's settings screen would.</summary>
    public static void Change(params string[] granted) => ConsentPlatform.ChangeAnswers(Answers(granted));

    public static UserService Service()
    {
        StandingRoot();
        UserService service = DataAsset.Create<UserService>();
        var owner = new SceneObject("UserService");
        owner.Add<UserIdController>();
        service.serviceObject = owner;
        service.UpdateFromRemoteConfig("");
        return service;
    }

    public static UserService Started()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        UserService service = Service();
        service.Initialize();
        Adapters.StepUntil(() => service.IsInitialized);
        return service;
    }

    public void Dispose() => answers.Dispose();

    static Dictionary<string, bool> Answers(string[] granted) => ConsentCatalogue.Services
        .Where(static service => !service.IsEssential)
        .ToDictionary(ConsentAnswers.Key, service => granted.Contains(service.DataProcessor));
}
