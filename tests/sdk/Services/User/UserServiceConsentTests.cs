/*
 * Takes UserService through whole launches against a simulated consent platform and checks what
 * each consent outcome lets out: the advertising id, the consent parameters and the answers for
 * single vendors. A test sets the platform's location, stored answers or failures first, then
 * calls Launch and steps frames until Ready holds or the sheet appears. ConsivelController turns
 * the platform's answers into consent, and the service combines them with the ids of
 * UserIdController. The answers lie in a temporary folder that outlives a launch, so one test can
 * start the service twice.
 */
using Drelling.Standins;
using Drelling.Standins.Consent;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.User;

public sealed class UserServiceConsentTests : EngineTest
{
    readonly TemporaryFolder folder = new();

    public UserServiceConsentTests() => Compose();

    /// <summary>The SDK's root first, so that nothing makes an empty one; it does not start by itself here.</summary>
    void Compose()
    {
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        VantaMainThreadDispatcher.EnsureInitialized();
        // The platform keeps its answers in this test's own folder, so they carry over to a second
        // launch within the test but not into another test.
        ConsentPlatform.AnswersFolder = folder.Root;
    }

    public override void Dispose()
    {
        // The engine is torn down before the folder is deleted, so the platform does not lose its
        // answers folder while it may still be running.
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The order counts: the service object needs its UserIdController and the service its settings
    /// before Initialize starts the consent and identifier work. The service is returned
    /// unfinished, and the caller has to step frames.
    /// </summary>
    static UserService Launch()
    {
        var service = DataAsset.Create<UserService>();
        service.serviceObject = new SceneObject("User Service");
        service.serviceObject.Add<UserIdController>();
        service.UpdateFromRemoteConfig("");
        service.Initialize();
        return service;
    }

    /// <summary>What start-up waits for: the service, the consent answers and every identifier.</summary>
    static bool Ready(UserService service) => service.IsInitialized && service.IsConsentSet && service.IsGettersDone;

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame. Running
    /// out of frames does not fail by itself, which is why callers assert the state afterwards.
    /// </summary>
    static void StepUntil(Func<bool> condition, int frames = 120)
    {
        for (int i = 0; i < frames && !condition(); i++)
            FrameLoop.Step();
    }

    [Fact]
    public void A_region_that_asks_holds_the_service_behind_the_sheet_and_a_denial_withholds_the_advertising_id()
    {
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        UserService service = Launch();
        FrameLoop.Run(2f);

        ConsentSheet sheet = Assert.IsType<ConsentSheet>(ConsentPlatform.Sheet);
        Assert.Equal([ConsentSheet.AcceptAllLabel, ConsentSheet.DenyLabel, ConsentSheet.MoreChoicesLabel], sheet.ButtonLabels);
        Assert.False(service.IsInitialized);
        Assert.False(service.IsConsentSet);
        // Without answers there are no consent parameters at all. A reader must be ready for a
        // missing c_adv and not expect it to be "false" before consent is set.
        Assert.Empty(service.GetConsentDataParamsDict());

        Assert.True(sheet.Press(ConsentSheet.DenyLabel));
        StepUntil(() => Ready(service));

        Assert.True(Ready(service));
        Assert.True(service.ConsivelController!.IsGdprRegion);
        Assert.False(service.HasUserConsent);
        Assert.Equal("", service.IDFA);
        // The denial keeps the key but empties its value, under both the old and the new name. The
        // app set id is not held back and still comes as idfv.
        Assert.Equal("", service.GetIdentifiers(true, false)["tamseryAdId"]);
        Assert.Equal("", service.GetIdentifiers(false, true)["taid"]);
        Assert.Equal(IdentifierPlugin.StoredId(IdentifierKind.AppSetId), service.GetIdentifiers(false, true)["idfv"]);
        Assert.Equal("false", service.GetConsentDataParamsDict()["c_adv"]);
        Assert.Equal(1, Preferences.GetInt("cvfirst"));

        // The next launch finds the stored answers and asks nothing.
        FrameLoop.Reset();
        // The reset ends the first launch, so the root and the dispatcher are made again and the
        // location is set again. The folder is the same one, and through it the denial reaches the
        // second launch.
        Compose();
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        UserService next = Launch();
        StepUntil(() => Ready(next));
        Assert.True(Ready(next));
        Assert.Null(ConsentPlatform.Sheet);
        Assert.False(next.HasUserConsent);
        Assert.False(next.ConsivelController!.IsAcceptAll);
    }

    [Fact]
    public void Accepting_all_on_the_sheet_gives_the_advertising_id_and_consent_to_advertising()
    {
        ConsentPlatform.Location = new ConsentLocation("FR", "");
        UserService service = Launch();
        // The sheet appears some frames after the launch, so the test steps until it exists before
        // it presses a button.
        StepUntil(() => ConsentPlatform.Sheet is not null);

        Assert.True(ConsentPlatform.Sheet!.Press(ConsentSheet.AcceptAllLabel));
        StepUntil(() => Ready(service));

        Assert.True(service.HasUserConsent);
        string advertisingId = IdentifierPlugin.StoredId(IdentifierKind.AdvertisingId);
        Assert.Equal(advertisingId, service.IDFA);
        Assert.Equal(advertisingId, service.GetIdentifiers(true, false)["tamseryAdId"]);
        Assert.Equal("true", service.GetConsentDataParamsDict()["c_adv"]);
        Assert.NotEqual("", ConsivelController.TCFString);
    }

    [Fact]
    public void More_choices_keeps_the_maker_but_refuses_one_network_so_the_id_stays_but_advertising_does_not()
    {
        ConsentPlatform.Location = new ConsentLocation("IT", "");
        UserService service = Launch();
        StepUntil(() => ConsentPlatform.Sheet is not null);
        ConsentSheet sheet = ConsentPlatform.Sheet!;

        Assert.True(sheet.Press(ConsentSheet.MoreChoicesLabel));
        Assert.True(sheet.ShowsChoices);
        // SetChoice returns false for this service because its answer cannot be changed, and the
        // loop below leaves out essential services for the same reason.
        Assert.False(sheet.SetChoice("Consivel Consent Management", false));
        foreach (ConsentService listed in ConsentCatalogue.Services.Where(static s => !s.IsEssential))
            Assert.True(sheet.SetChoice(listed.DataProcessor, listed.DataProcessor != "Trinsel"));
        Assert.True(sheet.Press(ConsentSheet.SaveLabel));
        StepUntil(() => Ready(service));

        // Two rules part here. HasUserConsent falls with a single refused service, while the
        // advertising id depends on GetConsentOrrimo, which is still true.
        Assert.False(service.HasUserConsent);
        Assert.True(service.ConsivelController!.GetConsentOrrimo());
        Assert.Equal(IdentifierPlugin.StoredId(IdentifierKind.AdvertisingId), service.IDFA);
    }

    [Fact]
    public void A_european_user_whose_platform_does_not_report_itself_initialised_keeps_the_stored_answers()
    {
        ConsentPlatform.Location = new ConsentLocation("NL", "");
        // The answers are stored before the launch with only the essential services granted, so
        // the result must come from them: no sheet is shown, the region is still recognised and
        // the advertising id stays empty.
        ConsentPlatform.ChangeAnswers(ConsentCatalogue.Services.ToDictionary(
            static s => s.TemplateId.Length > 0 ? s.TemplateId : s.DataProcessor, static s => s.IsEssential));
        ConsentPlatform.NotInitialised = true;

        UserService service = Launch();
        StepUntil(() => Ready(service));

        ConsivelController consent = service.ConsivelController!;
        Assert.True(Ready(service));
        Assert.Null(ConsentPlatform.Sheet);
        Assert.True(consent.IsGdprRegion);
        Assert.False(consent.IsAcceptAll);
        Assert.NotEmpty(consent.Consents!);
        Assert.False(service.HasUserConsent);
        Assert.Equal("", service.IDFA);
    }

    /// <summary>
    /// Builds a full set of answers keyed by template id, or by name for a service that has none.
    /// Essential services stay granted even with granted false, so a refusal is never a set of
    /// plain false values.
    /// </summary>
    static Dictionary<string, bool> Answers(bool granted) => ConsentCatalogue.Services.ToDictionary(
        static s => s.TemplateId.Length > 0 ? s.TemplateId : s.DataProcessor, s => granted || s.IsEssential);

    [Fact]
    public void A_later_change_of_answers_is_announced_without_a_second_set_and_reaches_the_vendors()
    {
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        ConsentPlatform.ChangeAnswers(Answers(granted: false));
        UserService service = Launch();
        StepUntil(() => Ready(service));
        // The extra half second lets the launch settle before the refused string is taken as the
        // value to compare with.
        FrameLoop.Run(0.5f);
        ConsivelController consent = service.ConsivelController!;
        string refused = ConsivelController.TCFString;
        Assert.False(consent.GetConsentByVendorID(97));
        int sets = 0;
        // Records the vendor's consent as a listener sees it inside OnChanged. The event may come
        // more than once for one change, so only the last entry has to be true: by then the new
        // vendor data must be in place.
        var vendorSeenOnChange = new List<bool>();
        consent.OnSet += () => sets++;
        consent.OnChanged += () => vendorSeenOnChange.Add(consent.GetConsentByVendorID(97));

        ConsentPlatform.ChangeAnswers(Answers(granted: true));
        FrameLoop.Run(0.5f);

        // OnSet belongs to the first answers of a launch. Code that has to follow later changes
        // must listen to OnChanged.
        Assert.Equal(0, sets);
        Assert.NotEmpty(vendorSeenOnChange);
        Assert.True(vendorSeenOnChange[^1]);
        Assert.True(consent.GetConsentByVendorID(97));
        Assert.True(consent.GetConsentIdravel());
        Assert.True(service.HasUserConsent);
        Assert.NotEqual(refused, ConsivelController.TCFString);
    }

    [Fact]
    public void Outside_every_region_the_user_accepts_all_without_a_sheet()
    {
        UserService service = Launch();
        StepUntil(() => Ready(service));

        ConsivelController consent = service.ConsivelController!;
        Assert.True(consent.IsAcceptAll);
        Assert.False(consent.IsGdprRegion || consent.IsCcpaRegion);
        Assert.True(consent.GetConsentByName("anything"));
        // Accepting all does not reach the question by vendor id, which is still answered with
        // false, while the question by name is true for any text. Callers cannot swap one for the
        // other.
        Assert.False(consent.GetConsentByVendorID(97));
        Assert.Null(ConsentPlatform.Sheet);
        Assert.Equal("true", service.GetConsentDataParamsDict()["c_adv"]);
    }

    [Fact]
    public void Three_failed_starts_retry_after_one_and_two_seconds_then_end_offline_without_advertising_consent()
    {
        ConsentPlatform.InitErrors = 3;
        UserService service = Launch();
        int sets = 0;
        // The listener can be added after Launch because consent is set only in later frames; with
        // three failed starts it must still be raised exactly once.
        service.ConsivelController!.OnSet += () => sets++;
        int Starts() => ConsentPlatform.Journal.Count(static entry => entry == "initialize");

        // The starts fall at about 0, 1 and 3 seconds, since the second wait of 2 seconds begins
        // after the first retry. The checks at 0.9, 1.1, 2.8 and 3.1 seconds stand on both sides
        // of each retry.
        FrameLoop.Run(0.9f);
        Assert.Equal(1, Starts());
        FrameLoop.Run(0.2f);
        Assert.Equal(2, Starts());
        FrameLoop.Run(1.7f);
        Assert.Equal(2, Starts());
        FrameLoop.Run(0.3f);
        Assert.Equal(3, Starts());
        StepUntil(() => Ready(service));

        Assert.Equal(1, sets);
        Assert.True(Ready(service));
        Assert.True(service.IsAttComplete);
        // Going offline lets the start-up finish, but it counts as no consent: c_adv is "false"
        // and the advertising id stays empty, although this user was never asked.
        Assert.False(service.HasUserConsent);
        Assert.Equal("false", service.GetConsentDataParamsDict()["c_adv"]);
        Assert.Equal("", service.IDFA);
        Assert.Equal("", service.ConsivelController.CountryCode);
    }

    [Fact]
    public void A_platform_that_never_answers_its_start_is_left_for_the_offline_mode_once_the_wait_is_over()
    {
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        ConsentPlatform.Silent = true;
        OutsideAnswers.StartupSeconds = ShortBounds.OutsideAnswerSeconds;
        UserService service = Launch();
        FrameLoop.Run(ShortBounds.OutsideAnswerSeconds - ShortBounds.Margin);
        Assert.False(service.IsConsentSet);

        StepUntil(() => Ready(service), frames: 120);

        Assert.True(Ready(service));
        // Silence is not retried as an error is: one start is made, and the end of the wait leads
        // straight to the offline mode.
        Assert.Equal(1, ConsentPlatform.Journal.Count(static entry => entry == "initialize"));
        Assert.False(service.HasUserConsent);
        // The location is in a region that asks, but the platform never reported it, so the
        // controller does not know the region.
        Assert.False(service.ConsivelController!.IsGdprRegion);
        Assert.Equal(["[OrrimoSDK]: [ConsivelController][_Init] The consent platform did not answer its start after "
            + OutsideAnswers.Waited + "; going on without consent answers"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Transparency_data_that_never_come_are_taken_as_none_once_the_wait_is_over()
    {
        ConsentPlatform.Location = new ConsentLocation("NL", "");
        ConsentPlatform.ChangeAnswers(Answers(granted: true));
        // Only the transparency data are held back; the stored answers and the region still
        // arrive. The consent therefore stays granted, and the one thing missing at the end is the
        // TCF string.
        ConsentPlatform.TcfSilent = true;
        OutsideAnswers.StartupSeconds = ShortBounds.OutsideAnswerSeconds;
        UserService service = Launch();
        FrameLoop.Run(ShortBounds.OutsideAnswerSeconds - ShortBounds.Margin);
        Assert.False(service.IsConsentSet);

        StepUntil(() => Ready(service), frames: 120);

        Assert.True(Ready(service));
        Assert.Null(ConsentPlatform.Sheet);
        Assert.True(service.ConsivelController!.IsGdprRegion);
        Assert.True(service.HasUserConsent);
        Assert.Equal("", ConsivelController.TCFString);
        Assert.NotEmpty(Logged.Errors);
        // The request may run out more than once, so the number of errors is left open and only
        // their text is fixed.
        Assert.All(Logged.Errors, static line => Assert.Equal("[OrrimoSDK]: [ConsivelController][RequestTcfData] The "
            + "consent platform did not give its transparency data after " + OutsideAnswers.Waited, line));
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_retry_waits_on_game_time_so_a_slowed_game_waits_longer()
    {
        ConsentPlatform.InitErrors = 1;
        // The retry comes after one second of game time, which is two real seconds at half speed:
        // 1.8 seconds give 0.9 and no retry, 2.2 seconds give 1.1 and a second start.
        Clock.TimeScale = 0.5f;
        UserService service = Launch();
        int Starts() => ConsentPlatform.Journal.Count(static entry => entry == "initialize");

        FrameLoop.Run(1.8f);
        Assert.Equal(1, Starts());
        FrameLoop.Run(0.4f);
        Assert.Equal(2, Starts());
        StepUntil(() => Ready(service));
        Assert.True(Ready(service));
    }

    [Fact]
    public void A_silent_identifier_plugin_initialises_the_service_but_keeps_the_getters_waiting()
    {
        IdentifierPlugin.Silent = true;
        UserService service = Launch();
        FrameLoop.Run(1f);

        // The service and the consent do not wait for the identifiers, so IsInitialized alone does
        // not mean that ids can be read; Ready asks for all three.
        Assert.True(service.IsInitialized);
        Assert.True(service.IsConsentSet);
        Assert.False(service.IsGettersDone);
    }

    [Fact]
    public void Unreadable_remote_settings_log_and_keep_the_defaults()
    {
        var service = DataAsset.Create<UserService>();
        service._default_settings.RulesetIDAndroid = "ruleset-a";

        // This text does not name the ruleset, yet "ruleset-a" is still found in the JSON read
        // afterwards, so a partial configuration does not wipe the defaults.
        service.UpdateFromRemoteConfig("""{"preAtt": {"preAttEnabled": true}}""");
        string applied = service.GetDefaultConfigJson();
        service.UpdateFromRemoteConfig("{ not json");

        Assert.Contains("ruleset-a", applied, StringComparison.Ordinal);
        Assert.Single(Logged.Errors, static line =>
            line.Contains("Failed to update User settings from Remote Config: ", StringComparison.Ordinal));
        Logged.Errors.Clear();
        Assert.Equal("ruleset-a", service._settings.RulesetIDAndroid);
        // The earlier, readable text had set this to true. After the broken one it is false, so
        // the service ends on its defaults and not on the last settings it could read.
        Assert.False(service._settings.preAtt.preAttEnabled);
    }
}
