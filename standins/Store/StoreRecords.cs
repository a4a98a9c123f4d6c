namespace Drelling.Standins.Store;

/// <summary>One payment the store took for a one-time product.</summary>
public sealed record StoreTransaction(string TransactionIdentifier, string ProductIdentifier, DateTime PurchaseDate);

/// <summary>What the store knows of one customer: the one-time products paid for, oldest first.</summary>
public sealed class CustomerInfo(string appUserId, IReadOnlyList<StoreTransaction> nonSubscriptionTransactions)
{
    public string AppUserId { get; } = appUserId;

    public IReadOnlyList<StoreTransaction> NonSubscriptionTransactions { get; } = nonSubscriptionTransactions;
}

/// <summary>Why the store refused or could not answer.</summary>
public sealed record StoreError(string Message, string Code = "StoreProblemError");

/// <summary>A product as the store sells it, with its price already in the player's currency.</summary>
public sealed record StoreProduct(string Identifier, string Title, string PriceString);

/// <summary>One way of selling a product in an offering.</summary>
public sealed record Package(string Identifier, StoreProduct StoreProduct);

/// <summary>A set of packages shown together.</summary>
public sealed record Offering(string Identifier, IReadOnlyList<Package> AvailablePackages);

/// <summary>Every offering of the app, and the one it shows now.</summary>
public sealed record Offerings(Offering? Current, IReadOnlyDictionary<string, Offering> All);

/// <summary>The end of one purchase: the product bought, or an error, or the player's cancel.</summary>
public sealed record PurchaseAnswer(string ProductIdentifier, CustomerInfo? CustomerInfo, StoreError? Error,
    bool UserCancelled);

/// <summary>What a purchase call says it buys.</summary>
public enum ProductType
{
    Consumable,
    Subscription,
}

/// <summary>Who finishes a bought transaction: the store SDK itself, or the app.</summary>
public enum PurchasesAreCompletedBy
{
    RevenueOwner,
    MyApp,
}

public enum StoreLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
}

/// <summary>How a purchase answers once Buy has been tapped.</summary>
public enum PurchaseOutcome
{
    /// <summary>Paid: recorded, answered and pushed.</summary>
    Succeed,

    /// <summary>Answered as cancelled by the player, though Buy was tapped.</summary>
    Cancel,

    /// <summary>Answered with an error, nothing paid.</summary>
    Error,

    /// <summary>Answered with a deferred-payment error; paid later through <see cref="Store.ApproveDeferred"/>.</summary>
    Deferred,

    /// <summary>Paid and recorded, pushed on the next frame, but the purchase call never answers.</summary>
    Never,

    /// <summary>Paid and recorded at once; answered and pushed after <see cref="ProductScript.LateSeconds"/>.</summary>
    Late,
}

/// <summary>What one product's purchases do in a test.</summary>
public sealed record ProductScript(PurchaseOutcome Outcome, string ErrorMessage = "Store problem", float LateSeconds = 0f);
