/*
 * Runs the tracking-permission flow to its end and checks two effects: how often the panel before
 * the prompt was shown, and which att_status user property reached AnalyticsService. Flow builds
 * an AttController from a prompt with a given status, the counting panel and the shared analytics
 * object. Whether the flow does anything depends on Device.IsEditor, which must be set before
 * RunAsync.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.User;

public sealed class AttControllerTests : EngineTest
{
    sealed class CountingUi : IAttUI
    {
        public int Shown;

        public Task ShowPreAttPanelAsync(string? uiDescriptionText)
        {
            Shown++;
            // A finished task lets the flow go on without yielding, so a test can assert straight
            // after the call.
            return Task.CompletedTask;
        }
    }

    readonly CountingUi ui = new();
    readonly OrrimoSDK.Analytics analytics = DataAsset.Create<OrrimoSDK.Analytics>();

    /// <summary>
    /// The root has its automatic start switched off, and analytics is initialised with it before a
    /// flow reports a property.
    /// </summary>
    public AttControllerTests()
    {
        var root = new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false, _analytics = analytics });
        analytics.Initialize(root);
    }

    AttController Flow(AuthorizationStatus status, bool preAtt) =>
        new(new PreAttSettings { preAttEnabled = preAtt }, new EditorAttPromptApi(status), ui, analytics);

    [Fact]
    public void On_the_phone_the_flow_ends_at_once_without_any_effect()
    {
        Task run = Flow(AuthorizationStatus.NOT_DETERMINED, preAtt: true).RunAsync();

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(0, ui.Shown);
        Assert.Empty(AnalyticsService.UserProperties);
    }

    /// <summary>
    /// The panel needs both an open status and preAtt. In the first row preAtt is true, but the
    /// status is already decided, so the count stays 0.
    /// </summary>
    [Theory]
    [InlineData(AuthorizationStatus.DENIED, true, "denied", 0)]
    [InlineData(AuthorizationStatus.NOT_DETERMINED, false, "authorized", 0)]
    [InlineData(AuthorizationStatus.NOT_DETERMINED, true, "authorized", 1)]
    public void In_the_editor_a_decided_status_is_only_reported_and_an_open_one_is_asked(
        AuthorizationStatus status, bool preAtt, string property, int panels)
    {
        Device.IsEditor = true;

        Task run = Flow(status, preAtt).RunAsync();

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(property, AnalyticsService.UserProperties["att_status"]);
        Assert.Equal(panels, ui.Shown);
    }

    [Fact]
    public void A_status_outside_the_known_values_is_reported_as_not_determined()
    {
        Flow(AuthorizationStatus.DENIED, false).SetAttStatusUserProperty((AuthorizationStatus)7);

        Assert.Equal("not_determined", AnalyticsService.UserProperties["att_status"]);
    }
}
