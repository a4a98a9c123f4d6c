namespace Drelling.Standins.Consent;

/// <summary>
/// Our stand-in for the consent-management platform. It starts with the publisher's ruleset, tells where the user is
/// (a setting), asks for consent where the law wants it (the European economic area) until the user has answered
/// once, and keeps those answers in a file of its own beside the preferences. Every answer comes on a later frame.
/// Tests can make the start fail a number of times, leave out the location or the transparency data, have the
/// platform not report itself initialised, or keep it, or only its transparency data, silent. The tracking prompt belongs to iOS: on this phone it
/// never answers. Forgets its switches, journal and sheet when the frame loop resets.
/// </summary>
public static class ConsentPlatform
{
    /// <summary>Where the desktop plays unless told otherwise: a place that asks nothing.</summary>
    public static readonly ConsentLocation DefaultLocation = new("US", "NY");

    static readonly List<string> Asked = [];
    static readonly HashSet<string> EconomicArea =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "NO", "IS", "LI",
    ];

    static bool ready;

    static ConsentPlatform() => FrameLoop.Resetting += Reset;

    /// <summary>Where the platform believes the user is.</summary>
    public static ConsentLocation Location { get; set; } = DefaultLocation;

    /// <summary>The folder of the answers file; the program's data folder unless a test says otherwise.</summary>
    public static string? AnswersFolder { get; set; }

    /// <summary>How many of the next starts fail.</summary>
    public static int InitErrors { get; set; }

    /// <summary>When set, the ready status carries no location.</summary>
    public static bool NoLocation { get; set; }

    /// <summary>When set, the transparency framework's data is never there.</summary>
    public static bool NoTcData { get; set; }

    /// <summary>When set, the platform answers ready but does not report itself initialised.</summary>
    public static bool NotInitialised { get; set; }

    /// <summary>When set, calls are journalled and never answered.</summary>
    public static bool Silent { get; set; }

    /// <summary>When set, requests for the transparency framework's data are journalled and never answered.</summary>
    public static bool TcfSilent { get; set; }

    /// <summary>What the platform was asked, in order.</summary>
    public static IReadOnlyList<string> Journal => Asked;

    /// <summary>The first layer while it is up.</summary>
    public static ConsentSheet? Sheet { get; private set; }

    public static string? RulesetId { get; private set; }

    public static ConsentOptions Options { get; private set; } = new();

    /// <summary>Whether the platform has started and says so.</summary>
    public static bool IsInitialized => ready && !NotInitialised;

    /// <summary>The US privacy data, which exists once initialised, for a user in California.</summary>
    public static UsPrivacyData? UsPrivacy =>
        IsInitialized && IsUsPrivacyRegion ? new UsPrivacyData { OptedOut = Stored()?.OptedOut ?? false } : null;

    /// <summary>Raised, on a later frame, when the answers change other than through the first layer's answer.</summary>
    public static event Action<ConsentUpdated>? ConsentUpdatedEvent;

    static bool AsksConsent => EconomicArea.Contains(Location.CountryCode);

    static bool IsUsPrivacyRegion => Location is { CountryCode: "US", RegionCode: "CA" };

    static string Folder => AnswersFolder ?? Device.DataFolder;

    public static void SetOptions(ConsentOptions options)
    {
        Options = options;
        Asked.Add($"options mediation={options.ConsentMediation} debug={options.DebugMode}");
    }

    public static void SetRulesetId(string? rulesetId)
    {
        RulesetId = rulesetId;
        Asked.Add("ruleset " + rulesetId);
    }

    /// <summary>Starts the platform; one of the two callbacks answers, on a later frame.</summary>
    public static void Initialize(Action<ReadyStatus> onReady, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onReady);
        ArgumentNullException.ThrowIfNull(onError);
        Asked.Add("initialize");
        if (InitErrors > 0)
        {
            InitErrors--;
            Later(() => onError("The consent service could not be reached"));
            return;
        }

        Later(() =>
        {
            ready = true;
            onReady(Status());
        });
    }

    /// <summary>Answers with the framework's data, or none outside the area or before any answer.</summary>
    public static void GetTcfData(Action<TcfData?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Asked.Add("tcf data");
        if (TcfSilent)
            return;

        Later(() => answer(TcfDataNow()));
    }

    /// <summary>Shows the first layer; its answer is saved and handed over when the user leaves it.</summary>
    public static void ShowFirstLayer(BannerSettings settings, Action<ConsentResponse> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(onDismissed);
        string layout = settings.Styles.Count > 0 ? settings.Styles[0].Layout.ToString() : "default";
        Asked.Add("first layer " + layout);
        if (Silent)
            return;

        Sheet?.Owner.DestroyNow();
        Sheet = ConsentSheet.Build(Consents(), answers =>
        {
            Sheet = null;
            Save(answers);
            onDismissed(new ConsentResponse { Consents = Consents() });
        });
    }

    /// <summary>Changes answers as the platform's own settings screen would, then raises the update event.</summary>
    public static void ChangeAnswers(IReadOnlyDictionary<string, bool> answers)
    {
        ArgumentNullException.ThrowIfNull(answers);
        Save(answers);
        Later(() => ConsentUpdatedEvent?.Invoke(new ConsentUpdated { Consents = Consents() }));
    }

    /// <summary>The tracking module's prompt, which only iOS has; on this phone nothing ever answers.</summary>
    public static void RequestTrackingAuthorization(Action<int> answer) => Asked.Add("tracking prompt");

    /// <summary>The tracking module's status, which only iOS has; on this phone nothing ever answers.</summary>
    public static void GetTrackingAuthorizationStatus(Action<int> answer) => Asked.Add("tracking status");

    public static void SetTrackingMessages(string? englishDefault, IReadOnlyList<TrackingPromptMessage> messages) =>
        Asked.Add($"tracking messages {messages.Count}");

    /// <summary>The current answer for every service of the ruleset, in the ruleset's order.</summary>
    public static List<ServiceConsent> Consents()
    {
        ConsentAnswers? answers = Stored();
        return ConsentCatalogue.Services.Select(service => new ServiceConsent
        {
            TemplateId = service.TemplateId,
            DataProcessor = service.DataProcessor,
            IsEssential = service.IsEssential,
            Status = answers?.StatusOf(service) ?? (service.IsEssential || !AsksConsent),
        }).ToList();
    }

    /// <summary>Whether the user has answered on this install.</summary>
    public static bool HasStoredAnswers => Stored() is not null;

    static ReadyStatus Status() => new()
    {
        ShouldCollectConsent = AsksConsent && !HasStoredAnswers,
        Consents = Consents(),
        Location = NoLocation ? null : Location,
    };

    static TcfData? TcfDataNow()
    {
        if (NoTcData || !IsInitialized || !AsksConsent || Stored() is not { } answers)
            return null;

        List<ConsentService> advertising =
            ConsentCatalogue.Services.Where(static service => service.Purpose == ServicePurpose.Advertising).ToList();
        bool allAdvertising = advertising.TrueForAll(answers.StatusOf);
        var bits = new byte[(advertising.Count + 7) / 8];
        for (int i = 0; i < advertising.Count; i++)
        {
            if (answers.StatusOf(advertising[i]))
                bits[i / 8] |= (byte)(1 << (i % 8));
        }

        return new TcfData
        {
            TcString = "CQ" + Convert.ToBase64String(bits).TrimEnd('=').Replace('+', '-').Replace('/', '_'),
            Vendors = ConsentCatalogue.Vendors.Select(vendor => new TcfVendor
            {
                Id = vendor.Id,
                Name = vendor.Name,
                Consent = advertising.Find(service => service.DataProcessor == vendor.Service) is { } service
                    ? answers.StatusOf(service)
                    : allAdvertising,
            }).ToList(),
        };
    }

    static ConsentAnswers? Stored() => ConsentAnswers.Load(Folder);

    static void Save(IReadOnlyDictionary<string, bool> services)
    {
        var answers = new ConsentAnswers
        {
            Services = new Dictionary<string, bool>(services),
            OptedOut = IsUsPrivacyRegion && ConsentCatalogue.Services
                .Where(static service => service.Purpose == ServicePurpose.Advertising)
                .Any(service => !services.GetValueOrDefault(ConsentAnswers.Key(service))),
        };
        answers.Save(Folder);
        Asked.Add($"saved {services.Count(static pair => pair.Value)} of {services.Count}");
    }

    static void Later(Action answer)
    {
        if (Silent)
            return;

        MainThread.Post(() =>
        {
            if (!Silent)
                answer();
        });
    }

    static void Reset()
    {
        Asked.Clear();
        Location = DefaultLocation;
        AnswersFolder = null;
        (InitErrors, NoLocation, NoTcData, NotInitialised, Silent, TcfSilent, ready) =
            (0, false, false, false, false, false, false);
        Sheet = null;
        RulesetId = null;
        Options = new ConsentOptions();
        ConsentUpdatedEvent = null;
    }
}
