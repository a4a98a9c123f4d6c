/*
 * Checks the base classes that services and component handlers build on, then the template handler
 * and the stored user id. The service tests follow the initialized flag and the completion event
 * through success and failure. The handler tests pass JSON and a settings asset to
 * UpdateFromRemoteConfig and check that the asset itself is changed, member by member, and not
 * replaced by a copy. The last test compares separate OvUserCache instances over the same
 * preferences.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

public sealed class ServiceModelTests : EngineTest
{
    sealed class PlainService : OVService
    {
        public override void Initialize() => OnInitializationSuccess();
    }

    /// <summary>
    /// The authored values, true, 3 and a label, are chosen so that a member the JSON leaves out
    /// can be told from one that was overwritten.
    /// </summary>
    sealed class Settings : OVMetaComponentScriptableObject
    {
        public bool enabled = true;
        public int limit = 3;
        public string label = "authored";
    }

    sealed class OtherSettings : OVMetaComponentScriptableObject
    {
    }

    sealed class SettingsHandler : OVMetaComponent<Settings>
    {
    }

    [Fact]
    public void A_plain_service_defaults_to_an_empty_object_and_describes_itself()
    {
        var service = DataAsset.Create<PlainService>();
        service.serviceName = "X";

        Assert.Equal("{}", service.GetDefaultConfigJson());
        // The remote configuration key equals the service name, so renaming a service also changes
        // where its JSON is looked up.
        Assert.Equal(
            [new("ServiceName", "X"), new("IsInitialized", false), new("RemoteConfigKey", "X")],
            service.GetServiceInfo().ToList());
    }

    [Fact]
    public void A_failure_report_clears_the_flag_logs_the_reason_and_still_completes()
    {
        var service = DataAsset.Create<PlainService>();
        service.serviceName = "Ads";
        var reports = new List<bool>();
        service.OnInitializationComplete += (_, success) => reports.Add(success);

        // Succeeds first, so that the flag is true and the failure report has something to clear.
        service.Initialize();
        Assert.True(service.IsInitialized);
        service.OnInitializationFailed("no network");

        Assert.False(service.IsInitialized);
        // Completion is raised for failure too, with false, so whoever waits for the service is
        // not left hanging.
        Assert.Equal([true, false], reports);
        Assert.Equal(
            ["[OrrimoSDK]: [OVService][OnInitializationFailed] Service Ads initialization failed: no network"],
            Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_handler_writes_the_named_members_onto_the_registered_asset_itself()
    {
        var settings = DataAsset.Create<Settings>();
        SettingsHandler handler = new SceneObject("handler").Add<SettingsHandler>();

        // Only limit is named, so it goes from 3 to 9 while label and enabled keep their authored
        // values.
        handler.UpdateFromRemoteConfig("""{"limit": 9}""", settings);

        Assert.Same(settings, handler.GetConfig());
        Assert.Same(settings, handler.GetRuntimeConfig());
        Assert.Equal(9, settings.limit);
        Assert.Equal("authored", settings.label);
        Assert.True(settings.enabled);
        handler.Owner.DestroyNow();
    }

    [Fact]
    public void Empty_or_unreadable_json_keeps_the_authored_values_and_the_asset_in_force()
    {
        var settings = DataAsset.Create<Settings>();
        settings.componentName = "Feature";
        SettingsHandler handler = new SceneObject("handler").Add<SettingsHandler>();

        handler.UpdateFromRemoteConfig("", settings);
        Assert.Same(settings, handler.GetRuntimeConfig());

        // Unreadable JSON leaves limit at 3 and logs one line that names the component; unlike the
        // logger's lines, it starts without the SDK tag.
        handler.UpdateFromRemoteConfig("{ broken", settings);
        Assert.Equal(3, settings.limit);
        Assert.Single(Logged.Errors);
        Assert.StartsWith("Failed to parse config for Feature: ", Logged.Errors[0]);
        Logged.Errors.Clear();
        handler.Owner.DestroyNow();
    }

    [Fact]
    public void Remote_json_cannot_replace_or_clear_the_handler_the_loader_wired()
    {
        var settings = DataAsset.Create<Settings>();
        SettingsHandler handler = new SceneObject("handler").Add<SettingsHandler>();
        settings.handler = handler;

        // The handler links are not open to JSON: both nulls are ignored without an error, while
        // limit in the same text is still applied and becomes 4.
        handler.UpdateFromRemoteConfig("""{"handler": null, "handlerPrefab": null, "limit": 4}""", settings);

        Assert.Same(handler, settings.handler);
        Assert.Equal(4, settings.limit);
        Assert.Empty(Logged.Errors);
        handler.Owner.DestroyNow();
    }

    [Fact]
    public void A_handler_given_settings_of_another_class_keeps_none()
    {
        SettingsHandler handler = new SceneObject("handler").Add<SettingsHandler>();

        // The handler accepts just its own settings class, so both getters stay null and the JSON
        // is not applied to anything.
        handler.UpdateFromRemoteConfig("""{"limit": 9}""", DataAsset.Create<OtherSettings>());

        Assert.Null(handler.GetConfig());
        Assert.Null(handler.GetRuntimeConfig());
        handler.Owner.DestroyNow();
    }

    [Fact]
    public void The_default_json_is_the_concrete_settings_without_the_handler()
    {
        var template = DataAsset.Create<Template>();
        template.componentName = "Template";
        // A handler is assigned so that its absence from the JSON below shows it was left out, and
        // not simply that it was null.
        template.handler = new SceneObject("handler").Add<TemplateHandler>();

        var members = System.Text.Json.Nodes.JsonNode.Parse(template.GetDefaultConfigJson())!.AsObject();

        // The keys include members declared by the concrete class, not just the base ones. Ordinal
        // order puts the underscore before lowercase letters, which is why _requiredServices comes
        // first.
        Assert.Equal(
            ["_requiredServices", "autoRefreshToken", "componentName", "componentVersion", "enabled",
                "generateIdOnInit", "tokenRefreshIntervalMinutes"],
            members.Select(member => member.Key).Order(StringComparer.Ordinal));
        Assert.Equal("Template", (string)members["componentName"]!);
        Assert.Equal(160, (int)members["tokenRefreshIntervalMinutes"]!);
        template.handler.Owner.DestroyNow();
    }

    [Fact]
    public void The_template_handler_reports_success_within_initialize()
    {
        TemplateHandler handler = new SceneObject("handler").Add<TemplateHandler>();
        var reports = new List<bool>();
        handler.OnInitializationComplete += (_, success) => reports.Add(success);

        handler.Initialize();

        // No frame is stepped between Initialize and this check, so the report must have been made
        // inside the call.
        Assert.Equal([true], reports);
        Assert.True(handler.IsInitialized);
        handler.Cleanup();
        Assert.False(handler.IsInitialized);
        handler.Owner.DestroyNow();
    }

    [Fact]
    public void The_user_cache_saves_the_flag_before_the_id_and_each_cache_keeps_what_it_read()
    {
        var early = new OvUserCache();
        // Reads the id while nothing is stored; this cache must go on returning the empty text
        // after another one saves.
        Assert.Equal("", early.UserId);

        var writer = new OvUserCache();
        // Empty and null ids are ignored entirely, so neither the flag nor the id key is created.
        writer.Save("");
        writer.Save(null);
        Assert.False(Preferences.HasKey("HAS_OV_USER_ID"));
        Assert.False(Preferences.HasKey("ov_user_id"));

        writer.Save("user-7");

        Assert.Equal(1, Preferences.GetInt("HAS_OV_USER_ID"));
        Assert.Equal("user-7", Preferences.GetString("ov_user_id"));
        // The stored id is now user-7, but the earlier cache does not look again; a new cache has
        // to be made to see it.
        Assert.Equal("", early.UserId);
        Assert.True(new OvUserCache().HasUserId);
    }
}
