using MoltKit.UserId;

/// <summary>
/// The device identifiers that the user service reads: the shared user id, the advertising id and the app set id.
/// Answers come later, so readers check <see cref="IsGettersDone"/>; on a return to the app after start-up the
/// missing ones are asked again.
/// </summary>
public sealed class UserIdController : Component
{
    const double RefreshAfterSeconds = 3;

    static UserIdController() => FrameLoop.Resetting += static () => IsSdkInitialized = static () => false;

    public Action? OnSet;

    /// <summary>Whether the SDK's root reports itself initialised; the root supplies the answer.</summary>
    public static Func<bool> IsSdkInitialized { get; set; } = static () => false;

    public IUserIdGettable? GetterContentReader { get; set; }

    public IUserIdGettable? GetterAppsetUserId { get; set; }

    public IUserIdGettable? GetterTaidUserId { get; set; }

    public List<IUserIdGettable>? Identifiers { get; private set; }

    public bool IsConsentOrrimo { get; set; }

    public string UserId => GetterContentReader?.Value ?? "";

    public string AppSetId => GetterAppsetUserId?.Value ?? "";

    public string Idfv => AppSetId;

    public string Taid => GetterTaidUserId?.Value is { } id && IsIdValid(id) ? id : "";

    public string IDFA => Taid;

    public bool IsAdsAllowedByUserid => !string.IsNullOrWhiteSpace(UserId);

    public bool IsGettersDone => Identifiers is { } getters && getters.TrueForAll(static getter => getter.IsDone);

    public void Init(bool isConsentOrrimo)
    {
        IsConsentOrrimo = isConsentOrrimo;
        _ = UserIdAndroidPluginManager.instance;
        Identifiers = [];
        GetterContentReader = new ContentReaderUserid();
        GetterAppsetUserId = new AppsetUserId();
        GetterTaidUserId = new TaidUserId();
        Identifiers.Add(GetterContentReader);
        Identifiers.Add(GetterTaidUserId);
        Identifiers.Add(GetterAppsetUserId);
        foreach (IUserIdGettable getter in Identifiers)
            getter.Retrieve();
        OnSet?.Invoke();
    }

    public bool GetIsReady() => IsGettersDone;

    public bool IsHasAnyValidId() =>
        IsGettersDone && Identifiers!.Exists(static getter => IsIdValid(getter.Value));

    /// <summary>Something besides blanks, hyphens and zeros: an all-zero advertising id means none.</summary>
    public static bool IsIdValid(string? id) =>
        !string.IsNullOrEmpty(id) && id.Any(static c => c is not ('-' or '0') && !char.IsWhiteSpace(c));

    public Dictionary<string, string> GetIdentifiers(bool isOldTaidName, bool isUserIdUnderscore) => new()
    {
        [isOldTaidName ? "tamseryAdId" : "taid"] = Taid,
        [isUserIdUnderscore ? "user_id" : "userId"] = UserId,
        ["idfv"] = AppSetId,
    };

    protected override void OnFocus(bool focused)
    {
        if (!focused || Identifiers is null || !IsSdkInitialized() || Clock.Time <= RefreshAfterSeconds)
            return;

        foreach (IUserIdGettable getter in Identifiers)
            getter.Retrieve();
    }

    protected override void OnDestroyed()
    {
        if (Identifiers is null)
            return;

        foreach (IUserIdGettable getter in Identifiers)
            getter.Dispose();
    }
}
