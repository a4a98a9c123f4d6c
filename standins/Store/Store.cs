using System.Globalization;
using System.Text.Json.Nodes;

namespace Drelling.Standins.Store;

/// <summary>
/// Our stand-in for the in-app purchase store: its catalogue of packages, the purchase sheet, and the customers'
/// paid transactions, kept per app user id (the per-install anonymous one too) in a file of their own, written at
/// the moment of payment, so that a kill right after it loses nothing. Answers come on a later frame; tests script
/// outcomes per product, fail the offerings or the customer information a number of times, and let pushes lag.
/// Forgets its switches, journal and sheet when the frame loop resets; the file stays.
/// </summary>
public static partial class Store
{
    // The store is asked for its offerings every few seconds while it has none: room for over an hour of that, so
    // that the journal does not grow in the frames of a host at rest.
    const int JournalRoom = 1024;

    static readonly List<string> Entries = new(JournalRoom);
    static readonly List<Package> Catalogue = [];
    static readonly Dictionary<string, ProductScript> Scripts = new(StringComparer.Ordinal);
    static readonly List<PurchasesComponent> Components = [];
    static int generation;
    static Offerings? noOfferings;

    static Store() => FrameLoop.Resetting += Reset;

    /// <summary>Where the customers are kept; in memory only while none is named.</summary>
    public static string? DataPath { get; set; }

    /// <summary>How many of the next offerings requests fail.</summary>
    public static int OfferingsFailures { get; set; }

    /// <summary>How many of the next customer-information requests fail.</summary>
    public static int CustomerInfoFailures { get; set; }

    /// <summary>Seconds of game time by which the push of a payment follows its answer; 0 pushes in the same frame.</summary>
    public static float PushLagSeconds { get; set; }

    /// <summary>When set, requests for the offerings and the customer information are journalled and never answered.</summary>
    public static bool Silent { get; set; }

    /// <summary>What the app asked, in order: "configure USER", "offerings", "purchase package P", "buy P", ...</summary>
    public static IReadOnlyList<string> Journal => Entries;

    /// <summary>The purchase sheet on screen, if any.</summary>
    public static PurchaseSheet? Sheet { get; internal set; }

    /// <summary>Offers a product in the current offering under a package of that id.</summary>
    public static void AddProduct(string packageId, string productId, string title, string priceString)
    {
        Catalogue.RemoveAll(package => package.Identifier == packageId);
        Catalogue.Add(new Package(packageId, new StoreProduct(productId, title, priceString)));
    }

    /// <summary>Makes every purchase of that store product end so once Buy is tapped.</summary>
    public static void Script(string productId, ProductScript script) => Scripts[productId] = script;

    /// <summary>The transactions the store holds for an app user id; the anonymous one when none is given.</summary>
    public static IReadOnlyList<StoreTransaction> TransactionsOf(string? appUserId) =>
        Customers.Of(appUserId ?? Customers.AnonymousId);

    /// <summary>The per-install id under which customers without an app user id are kept.</summary>
    public static string AnonymousId => Customers.AnonymousId;

    /// <summary>Pays a deferred purchase: recorded and pushed to the app on the next frame.</summary>
    public static void ApproveDeferred(string appUserId, string productId)
    {
        Note("approve " + productId);
        Record(appUserId, productId);
        Later(0f, () => Push(appUserId));
    }

    internal static void Note(string entry) => Entries.Add(entry);

    internal static void Register(PurchasesComponent component) => Components.Add(component);

    internal static void Unregister(PurchasesComponent component) => Components.Remove(component);

    /// <summary>The offerings as the catalogue stands; an empty catalogue's are one record, asked for as often as may be.</summary>
    internal static Offerings? CurrentOfferings() => Catalogue.Count == 0
        ? noOfferings ??= new Offerings(null, new Dictionary<string, Offering>())
        : Offerings();

    static Offerings Offerings()
    {
        var current = new Offering("default", [.. Catalogue]);
        return new Offerings(current, new Dictionary<string, Offering> { ["default"] = current });
    }

    internal static ProductScript ScriptOf(string productId) =>
        Scripts.GetValueOrDefault(productId) ?? new ProductScript(PurchaseOutcome.Succeed);

    internal static StoreProduct ProductOf(string productId) =>
        Catalogue.FirstOrDefault(package => package.StoreProduct.Identifier == productId)?.StoreProduct
        ?? new StoreProduct(productId, productId, "");

    internal static bool TakeFailure(ref int failures)
    {
        if (failures <= 0)
            return false;

        failures--;
        return true;
    }

    internal static bool TakeOfferingsFailure()
    {
        int failures = OfferingsFailures;
        bool failed = TakeFailure(ref failures);
        OfferingsFailures = failures;
        return failed;
    }

    internal static bool TakeCustomerInfoFailure()
    {
        int failures = CustomerInfoFailures;
        bool failed = TakeFailure(ref failures);
        CustomerInfoFailures = failures;
        return failed;
    }

    /// <summary>Takes the payment: the transaction is in the file before this returns.</summary>
    internal static StoreTransaction Record(string appUserId, string productId)
    {
        var transaction = new StoreTransaction(
            "TX-" + Guid.NewGuid().ToString("N")[..16].ToUpperInvariant(), productId, WallClock.UtcNow);
        Customers.Add(appUserId, transaction);
        return transaction;
    }

    internal static CustomerInfo InfoOf(string appUserId) => new(appUserId, [.. Customers.Of(appUserId)]);

    /// <summary>Tells every purchases component configured for that customer what the store now holds.</summary>
    internal static void Push(string appUserId)
    {
        foreach (PurchasesComponent component in Components.ToArray())
        {
            if (component.AppUserId == appUserId)
                component.PushCustomerInfo(InfoOf(appUserId));
        }
    }

    /// <summary>Runs an answer after that many seconds of game time, or on the next frame; never after a reset.</summary>
    internal static void Later(float seconds, Action answer)
    {
        if (seconds <= 0f)
            NextFrameAnswers.Add(answer, generation);
        else
            AfterSeconds(seconds, answer, generation);
    }

    static void AfterSeconds(float seconds, Action answer, int asked) => MainThread.Post(async () =>
    {
        await Delay.Seconds(seconds);
        Answer(answer, asked);
    });

    static void Answer(Action answer, int asked)
    {
        if (asked != generation)
            return;

        try
        {
            answer();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    internal static string Text(DateTime date) => date.ToString("O", CultureInfo.InvariantCulture);

    static void Reset()
    {
        generation++;
        Entries.Clear();
        Catalogue.Clear();
        Scripts.Clear();
        Components.Clear();
        Customers.Forget();
        NextFrameAnswers.Clear();
        noOfferings = null;
        (DataPath, OfferingsFailures, CustomerInfoFailures, PushLagSeconds, Silent, Sheet) = (null, 0, 0, 0f, false, null);
    }

    /// <summary>The customers' transactions, read from the file on first use and written whole on each payment.</summary>
    static class Customers
    {
        const string AnonymousKey = "anonymous";
        const string CustomersKey = "customers";

        static string? anonymousId;
        static Dictionary<string, List<StoreTransaction>>? loaded;

        public static string AnonymousId
        {
            get
            {
                Load();
                return anonymousId!;
            }
        }

        public static IReadOnlyList<StoreTransaction> Of(string appUserId) =>
            Load().GetValueOrDefault(appUserId) ?? [];

        public static void Add(string appUserId, StoreTransaction transaction)
        {
            Dictionary<string, List<StoreTransaction>> customers = Load();
            if (!customers.TryGetValue(appUserId, out List<StoreTransaction>? list))
                customers[appUserId] = list = [];
            list.Add(transaction);
            Save();
        }

        public static void Forget() => (anonymousId, loaded) = (null, null);

        static Dictionary<string, List<StoreTransaction>> Load()
        {
            if (loaded is not null)
                return loaded;

            loaded = new Dictionary<string, List<StoreTransaction>>(StringComparer.Ordinal);
            if (DataPath is { } path && File.Exists(path))
                Read(File.ReadAllText(path));
            if (anonymousId is null)
            {
                anonymousId = "$anon_" + Guid.NewGuid().ToString("N");
                Save();
            }

            return loaded;
        }

        static void Read(string text)
        {
            try
            {
                if (JsonNode.Parse(text) is not JsonObject root)
                    return;

                anonymousId = root[AnonymousKey]?.GetValue<string>();
                if (root[CustomersKey] is not JsonObject customers)
                    return;

                foreach ((string id, JsonNode? node) in customers)
                {
                    if (node is JsonArray transactions)
                        loaded![id] = [.. transactions.OfType<JsonObject>().Select(Transaction)];
                }
            }
            catch (Exception exception) when (exception is System.Text.Json.JsonException or InvalidOperationException
                                                  or FormatException)
            {
                // A file that cannot be read is a fresh install's.
                anonymousId = null;
                loaded!.Clear();
            }
        }

        static StoreTransaction Transaction(JsonObject node) => new(
            node["id"]!.GetValue<string>(),
            node["product"]!.GetValue<string>(),
            DateTime.Parse(node["date"]!.GetValue<string>(), CultureInfo.InvariantCulture,
                DateTimeStyles.RoundtripKind));

        static void Save()
        {
            if (DataPath is not { } path)
                return;

            var customers = new JsonObject();
            foreach ((string id, List<StoreTransaction> list) in loaded!)
            {
                customers[id] = new JsonArray([.. list.Select(static transaction => (JsonNode)new JsonObject
                {
                    ["id"] = transaction.TransactionIdentifier,
                    ["product"] = transaction.ProductIdentifier,
                    ["date"] = Text(transaction.PurchaseDate),
                })]);
            }

            var root = new JsonObject { [AnonymousKey] = anonymousId, [CustomersKey] = customers };
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, root.ToJsonString());
            File.Move(temporary, path, overwrite: true);
        }
    }
}
