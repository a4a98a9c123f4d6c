/*
 * Drives the purchase SDK from the manager's frame updates. Initialize only sets a deadline;
 * OnUpdate then waits for the user service and remote configuration, or for that deadline, and
 * configures the SDK. Setup starts a routine on the manager that asks for offerings, and
 * OnOfferings stores the answer, which is what makes IsInitialized true and gives package
 * purchases and prices something to look in. Purchase answers are sorted into success or failure
 * by Answer. After Cleanup, late offerings are dropped.
 */
using System.Collections;
using Drelling.Standins;
using Drelling.Standins.Store;

namespace OrrimoSDK;

/// <summary>
/// The store adapter over the in-app purchase SDK: it configures the SDK once the user and remote configuration are
/// up (at the latest 20 s of game time after it starts), polls the offerings every 5 s until the current one lists a
/// package, and buys packages or store products as consumables.
/// </summary>
public sealed class IAPTillwickProvider : IAPProviderBase
{
    const float DependencyWaitSeconds = 20f;
    const float OfferingsRetrySeconds = 5f;
    const string SaldraManufacturer = "Saldra";
    const int StoreKitVersion = 2;

    // The wait holds no state of its own, so one serves every round of the poll.
    static readonly WaitSeconds OfferingsRetry = new(OfferingsRetrySeconds);

    readonly IAPSettings settings;
    readonly UserService? userService;
    readonly IAPManager manager;
    readonly PurchasesComponent purchases;
    /// <summary>
    /// Set by Initialize, which has to run before the first OnUpdate: against -1, a clock at zero
    /// or above has no wait left and the SDK would be configured at once.
    /// </summary>
    double waitDeadline = -1;
    bool configured;
    /// <summary>
    /// True from a GetOfferings call until its answer, so slow answers do not pile up requests: if
    /// one takes 12 s, the polls at 5 s and 10 s send nothing.
    /// </summary>
    bool offeringsRequestOutstanding;
    /// <summary>
    /// Set through the IsInitialized setter when the base Cleanup runs, and cleared by Initialize.
    /// </summary>
    bool cleanedUp;
    /// <summary>
    /// The last answer that had a current offering. Failed or empty fetches leave it in place, so
    /// prices and packages stay available.
    /// </summary>
    Offerings? latestOfferings;
    Routine? offeringsRoutine;
    /// <summary>
    /// Created on the first fetch and reused, so that polling does not allocate a delegate each
    /// time.
    /// </summary>
    Action<Offerings?, StoreError?>? onOfferings;
    /// <summary>
    /// Null until the manufacturer is first looked up; the result then holds for the life of this
    /// adapter.
    /// </summary>
    bool? isSaldra;

    /// <summary>
    /// Reuses a component already on the manager's owner and adds one only when there is none.
    /// </summary>
    public IAPTillwickProvider(IAPSettings settings, UserService? userService, IAPManager manager)
    {
        this.settings = settings;
        this.userService = userService;
        this.manager = manager;
        purchases = manager.Owner.Get<PurchasesComponent>() ?? manager.Owner.Add<PurchasesComponent>();
        purchases.useRuntimeSetup = true;
        purchases.autoSyncPurchases = true;
    }

    /// <summary>
    /// Replaces the base's stored flag with a computed one. Assigning false marks the adapter as
    /// cleaned up; assigning true only lifts that mark, and readiness still needs configuration and
    /// a current offering, though not a package in it.
    /// </summary>
    public override bool IsInitialized
    {
        get => !cleanedUp && configured && latestOfferings?.Current is not null;
        protected set => cleanedUp = !value;
    }

    /// <summary>The SDK component that this adapter configures.</summary>
    public PurchasesComponent Purchases => purchases;

    /// <summary>
    /// Clearing configured makes OnUpdate run the whole setup again, with a fresh wait.
    /// </summary>
    public override void Initialize()
    {
        configured = false;
        cleanedUp = false;
        waitDeadline = Clock.Time + DependencyWaitSeconds;
    }

    public override void OnUpdate()
    {
        if (configured)
            return;

        // Example: initialized at 12 s, the deadline is 32 s. With both services up at 15 s, setup
        // runs in that frame; otherwise it runs in the first frame at or after 32 s, without them.
        if (!AreDependenciesReady() && Clock.Time < waitDeadline)
            return;

        // Set before the setup, so that a throw there is not repeated every frame, and because
        // TryFetchOfferings sends nothing while this is false.
        configured = true;
        SetupTillwickPurchases();
    }

    public override void PurchasePackage(string packageId, Action<string> onSuccess,
        Action<string, string> onFailure)
    {
        if (latestOfferings?.Current is not { } current)
        {
            Logger.LogError("Cannot purchase. Offerings or Current offering is null.");
            onFailure(packageId, "Offerings not loaded.");
            return;
        }

        // Only the current offering is searched; a package listed solely in another offering
        // counts as not found.
        Package? package = current.AvailablePackages.FirstOrDefault(found => found.Identifier == packageId);
        if (package is null)
        {
            Logger.LogError("Package '" + packageId + "' not found.");
            onFailure(packageId, "Package not found.");
            return;
        }

        // Success reports the package identifier, the same key GetLocalizedPrice looks up. A
        // failure reports the product identifier from the answer when it has one.
        purchases.PurchasePackage(package, answer =>
            Answer(answer, packageId, "Purchase failed. Product: ", () => onSuccess(package.Identifier), onFailure));
    }

    public override void PurchaseProduct(string productId, Action<string> onSuccess, Action<string, string> onFailure) =>
        purchases.PurchaseProduct(productId, ProductType.Consumable, answer =>
            Answer(answer, productId, "Direct purchase failed. Product: ",
                () => onSuccess(answer.ProductIdentifier), onFailure));

    public override void Restore(Action<object> onComplete, Action<string> onFailure) =>
        purchases.RestorePurchases((info, error) =>
        {
            // Missing customer info counts as a failure even without an error; the message is then
            // empty.
            if (error is not null || info is null)
            {
                string message = error?.Message ?? "";
                Logger.LogError("Restore failed. Error: " + message);
                onFailure(message);
                return;
            }

            onComplete(info);
        });

    public override string GetLocalizedPrice(string packageId)
    {
        if (!configured || latestOfferings?.Current is not { } current)
            return "N/A";

        return current.AvailablePackages.FirstOrDefault(found => found.Identifier == packageId)?.StoreProduct
            .PriceString ?? "N/A";
    }

    public override void Cleanup()
    {
        // Stopping the routine does not recall a request already sent. Its answer still reaches
        // OnOfferings, which ignores it because the base Cleanup sets cleanedUp.
        StopOfferingsRoutine();
        base.Cleanup();
    }

    void Answer(PurchaseAnswer answer, string requested, string failureText, Action succeeded,
        Action<string, string> onFailure)
    {
        string id = string.IsNullOrEmpty(answer.ProductIdentifier) ? requested : answer.ProductIdentifier;
        // An error takes precedence over a cancellation, so an answer carrying both reports the
        // error's message. A cancellation alone is a failure too, but is not logged.
        if (answer.Error is { } error)
        {
            Logger.LogError(failureText + id + ", Error: " + error.Message);
            onFailure(id, error.Message);
        }
        else if (answer.UserCancelled)
        {
            onFailure(id, "User cancelled");
        }
        else
        {
            succeeded();
        }
    }

    bool AreDependenciesReady()
    {
        try
        {
            return userService is { IsInitialized: true }
                   && OrrimoMeta.Instance?.remoteConfigService is { IsInitialized: true };
        }
        catch (Exception)
        {
            // A throw counts as not ready, so OnUpdate keeps waiting and the deadline still
            // applies.
            return false;
        }
    }

    void SetupTillwickPurchases()
    {
        bool saldra = IsSaldra();
        // The SDK is configured before anything else is asked of it. When the deadline passed
        // without the user service, the user id is null here.
        purchases.Configure(GetApiKeyForPlatform(), GetBestAvailableUserId(), saldra,
            PurchasesAreCompletedBy.RevenueOwner, StoreKitVersion);
        purchases.SetLogLevel(StoreLogLevel.Debug);
        TrySetUserAttributes();
        // A second Initialize leads here again; stopping the earlier routine keeps two polls from
        // running side by side.
        StopOfferingsRoutine();
        offeringsRoutine = manager.StartRoutine(FetchOfferingsUntilAvailable());
    }

    bool IsSaldra()
    {
        if (isSaldra is { } known)
            return known;

        try
        {
            isSaldra = string.Equals(AndroidRuntime.BuildField("MANUFACTURER"), SaldraManufacturer,
                StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception)
        {
            // An unreadable manufacturer is remembered as not matching, so GetApiKeyForPlatform
            // picks tamseryApiKey.
            isSaldra = false;
        }

        return isSaldra.Value;
    }

    string GetApiKeyForPlatform() => IsSaldra()
        ? NonEmpty(settings.saldraApiKey, "unknown_saldra_api_key")
        : NonEmpty(settings.tamseryApiKey, "unknown_tamsery_api_key");

    /// <summary>
    /// The server's user id, else the app set id. A device with neither is configured without an app user id, so
    /// that the store keeps it apart as its own anonymous customer rather than sharing one id with every such device.
    /// </summary>
    string? GetBestAvailableUserId()
    {
        try
        {
            if (userService is not { IsInitialized: true } user)
                return null;

            if (!string.IsNullOrEmpty(user.UserId))
                return user.UserId;

            return string.IsNullOrEmpty(user.Idfv) ? null : user.Idfv;
        }
        catch (Exception exception)
        {
            Logger.LogError("Exception while retrieving user ID: " + exception.Message);
            return null;
        }
    }

    void TrySetUserAttributes()
    {
        try
        {
            if (userService is not { IsInitialized: true } user)
                return;

            var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
            AddIfSet(attributes, "userId", user.UserId);
            AddIfSet(attributes, "idfv", user.Idfv);
            AddIfSet(attributes, "idfa", user.IDFA);
            // TryAdd lets the three values above win: an "idfv" among the identifiers is used only
            // if user.Idfv was empty.
            foreach ((string key, string value) in user.GetIdentifiers(false, true))
            {
                if (!string.IsNullOrEmpty(value))
                    attributes.TryAdd(key, value);
            }

            if (attributes.Count > 0)
                purchases.SetAttributes(attributes);
        }
        catch (Exception exception)
        {
            Logger.LogError("Failed to set user attributes: " + exception.Message);
        }
    }

    IEnumerator FetchOfferingsUntilAvailable()
    {
        // Tested again only after each wait, so an answer after 1 s ends the loop at 5 s. A
        // current offering without packages keeps the poll going, although IsInitialized is
        // already true by then.
        while (latestOfferings?.Current is not { AvailablePackages.Count: > 0 })
        {
            TryFetchOfferings();
            yield return OfferingsRetry;
        }

        // The routine is finishing by itself; clearing the handle leaves StopOfferingsRoutine
        // nothing to stop.
        offeringsRoutine = null;
    }

    void TryFetchOfferings()
    {
        if (!configured || offeringsRequestOutstanding)
            return;

        offeringsRequestOutstanding = true;
        purchases.GetOfferings(onOfferings ??= OnOfferings);
    }

    void OnOfferings(Offerings? offerings, StoreError? error)
    {
        // Cleared before the early returns, so that after an error or an empty answer the next
        // poll can ask again.
        offeringsRequestOutstanding = false;
        if (error is not null)
        {
            Logger.LogError("Failed to fetch offerings. Error: " + error.Message);
            return;
        }

        if (offerings?.Current is null || cleanedUp)
            return;

        // Stored before the event is raised, so listeners that read prices in response see the new
        // offerings.
        latestOfferings = offerings;
        RaiseProductsUpdated();
    }

    void StopOfferingsRoutine()
    {
        if (offeringsRoutine is not null)
            manager.StopRoutine(offeringsRoutine);
        offeringsRoutine = null;
    }

    static void AddIfSet(Dictionary<string, string> attributes, string key, string value)
    {
        if (!string.IsNullOrEmpty(value))
            attributes[key] = value;
    }

    static string NonEmpty(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
