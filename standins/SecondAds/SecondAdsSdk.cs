namespace Drelling.Standins;

/// <summary>How a network adapter of the second ads SDK stands when its start-up ends.</summary>
public sealed record AdapterStatus(string Name, bool Ready);

/// <summary>
/// Our stand-in for the second ads SDK: two network adapters that take the user's privacy choice, and a start-up
/// that answers on a later frame with the adapters' status, or never when told. Its app-open ads are
/// <see cref="AppOpenAd"/>.
/// </summary>
public static partial class SecondAdsSdk
{
    public const string CcpaAdapter = "ccpa-adapter";
    public const string ConsentAdapter = "consent-adapter";

    static SecondAdsSdk() => FrameLoop.Resetting += static () =>
    {
        Calls.Clear();
        Answers = true;
        IsInitialized = false;
        ResetAppOpen();
    };

    public static ReceiverJournal Calls { get; } = new();

    /// <summary>When false, the start-up never ends.</summary>
    public static bool Answers { get; set; } = true;

    public static bool IsInitialized { get; private set; }

    /// <summary>The CCPA adapter: whether the user's data may be sold.</summary>
    public static void SetCcpaStatus(bool mayBeSold) => Calls.Record("Privacy", CcpaAdapter, mayBeSold ? "true" : "false");

    /// <summary>The other adapter: whether ads may be personalised.</summary>
    public static void SetPersonalizedAds(bool personalised) =>
        Calls.Record("Privacy", ConsentAdapter, personalised ? "true" : "false");

    public static void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> completed)
    {
        Calls.Record("Initialize", "", null);
        if (!Answers)
            return;

        MediationSdk.Later(0f, () =>
        {
            IsInitialized = true;
            completed(new Dictionary<string, AdapterStatus>
            {
                [CcpaAdapter] = new(CcpaAdapter, true),
                [ConsentAdapter] = new(ConsentAdapter, true),
            });
        });
    }
}
