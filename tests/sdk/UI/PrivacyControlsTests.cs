using Drelling.Standins.Consent;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

public sealed class PrivacyControlsTests : EngineTest
{
    const string FirstPolicy = "https://tavelle.example/privacy";
    const string SecondPolicy = "https://quorvane.example/privacy";

    readonly TemporaryFolder answers = new();
    readonly List<Uri> opened = [];
    readonly RectNode canvas;

    public PrivacyControlsTests()
    {
        // Automatic start is off, so that a test can look at the buttons before it calls
        // Initialize itself.
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
        VantaMainThreadDispatcher.EnsureInitialized();
        // Each test gets a folder of its own, so answers stored by one cannot decide the outcome
        // of another.
        ConsentPlatform.AnswersFolder = answers.Root;
        Browser.Opener = page =>
        {
            opened.Add(page);
            return true;
        };
        (PrivacySettings.TavellePolicyUrl, PrivacySettings.QuorvanePolicyUrl) = (FirstPolicy, SecondPolicy);
        (PrivacySettings.TavelleMail, PrivacySettings.QuorvaneMail) = ("help@tavelle.example", "help@quorvane.example");
        canvas = (RectNode)Canvas.Create("Canvas").Transform;
    }

    public override void Dispose()
    {
        // Cleared first, so that nothing opened from here on reaches this test's list; the answers
        // folder goes last, after the base class has finished its own clean-up.
        Browser.Opener = null;
        base.Dispose();
        answers.Dispose();
    }

    static UserService Service()
    {
        var service = DataAsset.Create<UserService>();
        service.serviceObject = new SceneObject("User Service");
        service.serviceObject.Add<UserIdController>();
        service.UpdateFromRemoteConfig("");
        return service;
    }

    static void StepUntil(Func<bool> condition)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        // After 120 frames the loop gives up without an error, and it is the caller's next
        // assertion that reports the failure.
        for (int i = 0; i < 120 && !condition(); i++)
            FrameLoop.Step();
    }

    /// <summary>A button with its region's panel, the panel showing or not to begin with.</summary>
    (Button Button, SceneObject Panel) RegionButton<T>(UserService service, bool panelShown)
        where T : PrivacyRegionButton, new()
    {
        RectNode node = RectNode.Create(typeof(T).Name, canvas);
        Button button = node.Owner.Add<Button>();
        var panel = new SceneObject(typeof(T).Name + " panel");
        // Callers start the panel in the state opposite to the one they expect at the end, so a
        // button that does nothing cannot pass.
        panel.SetActive(panelShown);
        node.Owner.Add(new T { panel = panel, _userService = service });
        return (button, panel);
    }

    /// <summary>
    /// Keys each service by its template id, or by its data processor where that id is empty; two
    /// services with the same key would make ToDictionary throw. Essential services come out true
    /// even for granted: false, so a refusal is never a dictionary of false alone where such a
    /// service exists.
    /// </summary>
    static Dictionary<string, bool> Answers(bool granted) => ConsentCatalogue.Services.ToDictionary(
        static s => s.TemplateId.Length > 0 ? s.TemplateId : s.DataProcessor, s => granted || s.IsEssential);

    [Fact]
    public void In_a_gdpr_region_the_consent_button_waits_for_the_service_then_shows_and_reopens_the_sheet()
    {
        ConsentPlatform.Location = new ConsentLocation("DE", "BE");
        ConsentPlatform.ChangeAnswers(Answers(granted: false));
        UserService service = Service();
        (Button gdpr, SceneObject gdprPanel) = RegionButton<GDPRButton>(service, panelShown: false);
        (Button cppa, SceneObject cppaPanel) = RegionButton<CPPAButton>(service, panelShown: true);

        // Half a second and a click go by before Initialize: no sheet may open, and both panels
        // must still be as they were created.
        FrameLoop.Run(0.5f);
        gdpr.Click();
        Assert.Null(ConsentPlatform.Sheet);
        Assert.False(gdprPanel.ActiveSelf);
        Assert.True(cppaPanel.ActiveSelf);

        service.Initialize();
        StepUntil(() => service.IsInitialized);
        // One more frame after the service reports ready, so the buttons get an update in which to
        // see it and switch their panels.
        FrameLoop.Step();

        Assert.True(gdprPanel.ActiveSelf);
        Assert.False(cppaPanel.ActiveSelf);
        // The answers given at the start were refusals, so the consent found true further down can
        // only come from the press on the sheet.
        Assert.False(service.HasUserConsent);
        gdpr.Click();
        ConsentSheet sheet = Assert.IsType<ConsentSheet>(ConsentPlatform.Sheet);
        Assert.True(sheet.Press(ConsentSheet.AcceptAllLabel));
        // The press is not expected to reach the service at once; frames have to run before its
        // consent is read.
        FrameLoop.Run(0.5f);
        Assert.True(service.HasUserConsent);
        Assert.True(service.ConsivelController!.GetConsentByVendorID(97));

        // The opt-out button, hidden here, still opens the same layer.
        cppa.Click();
        Assert.NotNull(ConsentPlatform.Sheet);
        ConsentPlatform.Sheet!.Press(ConsentSheet.DenyLabel);
    }

    [Fact]
    public void In_a_us_privacy_region_only_the_opt_out_button_shows()
    {
        // Only the location differs in kind from the GDPR test: the same two buttons now have to
        // end the other way round, with the GDPR panel hidden and the opt-out panel shown.
        ConsentPlatform.Location = new ConsentLocation("US", "CA");
        UserService service = Service();
        (_, SceneObject gdprPanel) = RegionButton<GDPRButton>(service, panelShown: true);
        (_, SceneObject cppaPanel) = RegionButton<CPPAButton>(service, panelShown: false);

        service.Initialize();
        StepUntil(() => service.IsInitialized);
        FrameLoop.Step();

        Assert.True(service.ConsivelController!.IsCcpaRegion);
        Assert.False(gdprPanel.ActiveSelf);
        Assert.True(cppaPanel.ActiveSelf);
    }

    [Fact]
    public void The_gdpr_panel_finds_its_pages_by_name_and_ignores_pages_it_does_not_have()
    {
        RectNode root = RectNode.Create("Panel", canvas);
        SceneObject Child(string name) => RectNode.Create(name, root).Owner;
        SceneObject toggles = Child("PageToggles");
        // Has a page's word in its name but does not begin like one, so it must keep its active
        // state through every SetPage.
        SceneObject stray = Child("Toggles without a page");
        SceneObject details = Child("PageDetails");
        // Created before "PageLinks" on purpose. Both names are taken for the links page and the
        // later child wins, so swapping these two lines would break the assertions on links and
        // firstLinks.
        SceneObject firstLinks = Child("PageLinks old");
        SceneObject links = Child("PageLinks");
        GDPRPanel panel = root.Owner.Add<GDPRPanel>();

        panel.SetPage(1);
        // Pages count from 0 in the order toggles, details, links, so page 1 leaves only the
        // middle one active.
        Assert.Equal((false, true, false), (toggles.ActiveSelf, details.ActiveSelf, links.ActiveSelf));
        Assert.Equal(1, panel.CurrentPage);

        // 3 is one past the last page and -1 is below the first; either must leave both the shown
        // page and CurrentPage at 1.
        foreach (int outside in new[] { 3, -1 })
        {
            panel.SetPage(outside);
            Assert.Equal((false, true, false), (toggles.ActiveSelf, details.ActiveSelf, links.ActiveSelf));
            Assert.Equal(1, panel.CurrentPage);
        }

        // A later child of the same kind takes the slot; what is not a page is left alone.
        panel.SetPage(2);
        Assert.Equal((false, false, true), (toggles.ActiveSelf, details.ActiveSelf, links.ActiveSelf));
        Assert.True(firstLinks.ActiveSelf);
        Assert.True(stray.ActiveSelf);

        panel.Accept();
        Assert.False(root.Owner.ActiveSelf);
    }

    [Fact]
    public void The_us_privacy_panel_closes_itself_on_accept()
    {
        RectNode root = RectNode.Create("Panel", canvas);
        CPPAPanel panel = root.Owner.Add<CPPAPanel>();

        panel.Accept();

        Assert.False(root.Owner.ActiveSelf);
    }

    /// <summary>
    /// The first two rows show that the studio is recognised from part of the company name and
    /// without regard to case: "Tavelle Games" and "TAVELLE" both lead to the first policy.
    /// </summary>
    [Theory]
    [InlineData("Tavelle Games", FirstPolicy, "help@tavelle.example")]
    [InlineData("TAVELLE", FirstPolicy, "help@tavelle.example")]
    [InlineData("Quorvane Studio", SecondPolicy, "help@quorvane.example")]
    public void The_policy_and_the_mail_are_the_studios_that_made_the_app(string company, string policy, string mail)
    {
        // Set before the components are added, since the label is expected to hold the studio's
        // address without any further call.
        Device.CompanyName = company;
        RectNode node = RectNode.Create("Policy", canvas);
        Button button = node.Owner.Add<Button>();
        PrivacyPolicyClickable clickable = node.Owner.Add<PrivacyPolicyClickable>();
        Label label = RectNode.Create("Mail", canvas).Owner.Add(new Label { Text = "authored" });
        label.Owner.Add<TextMail>();

        button.Click();

        Assert.Equal(policy, clickable.policyUrl);
        Assert.Equal([new Uri(policy)], opened);
        Assert.Equal(mail, label.Text);

        // An empty address falls back to the studio's own page.
        clickable.policyUrl = "";
        clickable.OnClick();
        // One entry comes from the button click and the second from the direct OnClick with the
        // address emptied.
        Assert.Equal([new Uri(policy), new Uri(policy)], opened);
    }

    [Fact]
    public void Without_a_mail_the_label_keeps_its_text_and_empty_links_open_nothing()
    {
        // Must be emptied before TextMail is added, because the label is checked straight after
        // that.
        PrivacySettings.QuorvaneMail = "";
        Device.CompanyName = "Quorvane Studio";
        Label label = RectNode.Create("Mail", canvas).Owner.Add(new Label { Text = "authored" });
        label.Owner.Add<TextMail>();
        Assert.Equal("authored", label.Text);

        RectNode node = RectNode.Create("Link", canvas);
        Button button = node.Owner.Add<Button>();
        Label text = RectNode.Create("Text", node).Owner.Add(new Label());
        TextClickablePrefab link = node.Owner.Add<TextClickablePrefab>();
        GdprClickableLink gdprLink = RectNode.Create("Gdpr link", canvas).Owner.Add<GdprClickableLink>();

        // Neither link has an address yet, so both clicks must pass without opening a page or
        // throwing.
        button.Click();
        gdprLink.OnClick();
        Assert.Empty(opened);

        // The text goes to the Label on the child node, while the click comes from the Button on
        // the link's own node.
        link.SetText("Our terms");
        link.SetUrl("https://quorvane.example/terms");
        gdprLink.url = "https://quorvane.example/partners";
        button.Click();
        gdprLink.OnClick();

        Assert.Equal("Our terms", text.Text);
        Assert.Equal([new Uri("https://quorvane.example/terms"), new Uri("https://quorvane.example/partners")], opened);
    }
}
