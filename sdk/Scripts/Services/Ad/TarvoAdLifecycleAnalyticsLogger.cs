/*
 * Takes revenue and click callbacks as untyped objects, checks that each carries a
 * MediationAdInfo, fetches the user and ad provider through functions, and hands one filled event
 * to Analytics.LogAdImpression. A click can go on to SchedulePostImpression, which runs
 * PostImpression as a routine on a host component and sends a further event after a delay. Early
 * returns and caught exceptions are reported to AdMonetizationTelemetry with a reason. The static
 * helpers hold the rules for format names, length limits and number parsing. The instance fields
 * are readonly, so callbacks share no changing state here.
 */
using System.Collections;
using System.Globalization;
using Drelling.Standins;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// Turns the mediation provider's lifecycle events into analytics events for the outside service and the own
/// pipeline, and its revenue and click callbacks into impression, click and post-impression events with the
/// user's ids. No analytics failure reaches the ad flow: every drop is counted by the monetisation telemetry.
/// </summary>
public sealed partial class TarvoAdLifecycleAnalyticsLogger
{
    public const int MaxAdLifecycleMarvessaParamLength = 100;
    public const string RewardedSwapPlacementSuffix = "_swapped_inter";
    public const string UnknownLifecycleValue = "unknown";

    const string AdPlatform = "TarvoAds";
    const string Currency = "USD";

    readonly OVLogger _logger = new("TarvoAdLifecycleAnalyticsLogger");
    readonly Analytics? _analytics;
    /// <summary>
    /// The services come through functions that are invoked on each callback, not once at
    /// construction, so a service that appears later can still be found. A missing function and a
    /// null result are handled alike.
    /// </summary>
    readonly Func<UserService?>? _userServiceProvider;
    readonly Func<IAdProvider?>? _adProviderProvider;
    readonly Func<AdSettings?>? _settingsProvider;
    readonly Func<Component?>? _coroutineHostProvider;
    readonly AdSettings? _adSettings;
    readonly AdMonetizationTelemetry _monetizationTelemetry;

    public TarvoAdLifecycleAnalyticsLogger(Analytics? analytics, AdSettings? adSettings,
        AdMonetizationTelemetry? monetizationTelemetry, Func<UserService?>? userServiceProvider,
        Func<IAdProvider?>? adProviderProvider, Func<AdSettings?>? settingsProvider,
        Func<Component?>? coroutineHostProvider)
    {
        _analytics = analytics;
        _adSettings = adSettings;
        // Falls back to a telemetry object over the null reporter, so the methods below can record
        // without a null check.
        _monetizationTelemetry = monetizationTelemetry ?? new AdMonetizationTelemetry(NullTelemetryReporter.Instance);
        _userServiceProvider = userServiceProvider;
        _adProviderProvider = adProviderProvider;
        _settingsProvider = settingsProvider;
        _coroutineHostProvider = coroutineHostProvider;
    }

    /// <summary>"REWARDED" for a rewarded request shown as an interstitial, else the info's own format.</summary>
    public static string ResolveAnalyticsAdFormat(object? adInfo)
    {
        // Null and foreign types both end here and give an empty format.
        if (adInfo is not MediationAdInfo info)
            return "";
        // The placement wins over the format that the info reports: an info with AdFormat "INTER"
        // and placement "level_end_swapped_inter" is reported as "REWARDED".
        if (IsRewardedSwapPlacement(info.Placement))
            return "REWARDED";
        return info.AdFormat ?? "";
    }

    /// <summary>
    /// The match is case-sensitive and looks only at the end of the name: "level_end_swapped_inter"
    /// matches, "level_end_Swapped_Inter" does not. Null and empty give false.
    /// </summary>
    public static bool IsRewardedSwapPlacement(string? placement) =>
        !string.IsNullOrEmpty(placement) && placement.EndsWith(RewardedSwapPlacementSuffix, StringComparison.Ordinal);

    /// <summary>
    /// A type without a case of its own falls through to its enum name in the enum's casing, not in
    /// capitals like the named ones.
    /// </summary>
    public static string AdTypeToMarvessaAdFormat(AdService.AdType type) => type switch
    {
        AdService.AdType.Interstitial => "INTER",
        AdService.AdType.Rewarded => "REWARDED",
        AdService.AdType.Banner => "BANNER",
        AdService.AdType.Audio => "AUDIO",
        _ => type.ToString(),
    };

    /// <summary>
    /// Text of up to 100 characters comes back as it is, and longer text keeps its first 100. Null
    /// fails the length pattern and is returned as null.
    /// </summary>
    public static string? TruncateLifecycleParam(string? text) =>
        text is { Length: > MaxAdLifecycleMarvessaParamLength } ? text[..MaxAdLifecycleMarvessaParamLength] : text;

    /// <summary>
    /// Blank text becomes null, so callers have one form of "no value" to test. Other text is cut
    /// to length but not trimmed, so " a " keeps its spaces.
    /// </summary>
    public static string? NormalizeLifecycleValue(string? text) =>
        string.IsNullOrWhiteSpace(text) ? null : TruncateLifecycleParam(text);

    /// <summary>
    /// A blank value adds no entry, and an entry already under the key then stays. A real value
    /// overwrites it.
    /// </summary>
    public static void AddLifecycleString(Dictionary<string, string> map, string key, string? value)
    {
        if (!string.IsNullOrWhiteSpace(value))
            map[key] = TruncateLifecycleParam(value)!;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the device's culture: "-5" gives -5.
    /// Spaces, separators as in "1,000", and values outside the int range, such as "3000000000",
    /// give null.
    /// </summary>
    public static int? ParseNullableInt(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;

    /// <summary>
    /// Unreadable text and a genuine "0" both give 0. Use ParseNullableInt where the two must be
    /// told apart.
    /// </summary>
    public static int ParseRequiredInt(string? text) => ParseNullableInt(text) ?? 0;

    public void LogAdRevenuePaid(string unit, object? adInfo)
    {
        if (adInfo is not MediationAdInfo info)
        {
            _monetizationTelemetry.RecordRevenueDropped(AdMonetizationTelemetry.ReasonNullAdInfo, null, null);
            return;
        }

        // Declared outside the try so that the catch can tag the drop with whatever had been read
        // before the exception.
        string? format = null;
        string? network = null;
        try
        {
            format = ResolveAnalyticsAdFormat(info);
            network = info.NetworkName;
            if (_userServiceProvider?.Invoke() is not { } user)
            {
                _monetizationTelemetry.RecordRevenueDropped(AdMonetizationTelemetry.ReasonNullUserService, format,
                    network);
                return;
            }

            if (_adProviderProvider?.Invoke() is not { } provider)
            {
                _monetizationTelemetry.RecordRevenueDropped(AdMonetizationTelemetry.ReasonNullAdProvider, format,
                    network);
                return;
            }

            // Counted as received once the lookups have succeeded but before the event is built.
            // If BuildImpressionId or the logging call then throws, the same callback is also
            // counted as dropped, so the two counts can overlap.
            _monetizationTelemetry.RecordRevenueReceived(format, network);
            var impression = new AdImpressionEvent
            {
                AdPlatform = AdPlatform,
                AdSource = info.NetworkName ?? "",
                AdUnitName = info.AdUnitIdentifier ?? "",
                AdFormat = format,
                Currency = Currency,
                Value = info.Revenue,
                Precision = info.RevenuePrecision ?? "",
                NetworkPlacement = info.NetworkPlacement,
                Placement = info.Placement,
                CreativeIdentifier = info.CreativeIdentifier,
                IsHT = user.IsHT ? "True" : "False",
                OvImpressionId = provider.BuildImpressionId(info),
                SdkSource = "",
            };
            // Revenue events carry no free-space figure, hence the 0. The click and
            // post-impression paths pass a measured one.
            _analytics?.LogAdImpression(impression, user.UserId, user.Idfv, user.IDFA, 0);
        }
        catch (Exception)
        {
            _monetizationTelemetry.RecordRevenueDropped(AdMonetizationTelemetry.ReasonAnalyticsException, format,
                network);
        }
    }

    public void LogAdClicked(string unit, object? adInfo)
    {
        if (adInfo is not MediationAdInfo info)
        {
            _monetizationTelemetry.RecordClickDropped(AdMonetizationTelemetry.ReasonNullAdInfo, null, null);
            return;
        }

        string format = ResolveAnalyticsAdFormat(info);
        string network = info.NetworkName;
        if (_userServiceProvider?.Invoke() is not { } user)
        {
            _monetizationTelemetry.RecordClickDropped(AdMonetizationTelemetry.ReasonNullUserService, format, network);
            return;
        }

        if (_adProviderProvider?.Invoke() is not { } provider)
        {
            _monetizationTelemetry.RecordClickDropped(AdMonetizationTelemetry.ReasonNullAdProvider, format, network);
            return;
        }

        // The settings are read only after the click is logged, to decide on the post-impression
        // event, yet without them the click itself is dropped too.
        if (_settingsProvider?.Invoke() is not { } settings)
        {
            _monetizationTelemetry.RecordClickDropped(AdMonetizationTelemetry.ReasonNullSettings, format, network);
            return;
        }

        _monetizationTelemetry.RecordClickReceived(format, network);
        try
        {
            AdService.AdImpressionStats stats = provider.GetImpressionStats(info);
            var click = new AdClickedEvent
            {
                AdPlatform = AdPlatform,
                AdSource = info.NetworkName ?? "",
                AdUnitName = info.AdUnitIdentifier ?? "",
                AdFormat = format,
                Currency = Currency,
                Value = info.Revenue,
                Precision = info.RevenuePrecision ?? "",
                NetworkPlacement = info.NetworkPlacement,
                Placement = info.Placement,
                CreativeIdentifier = info.CreativeIdentifier,
                IsHT = user.IsHT ? "True" : "False",
                OvImpressionId = provider.BuildImpressionId(info),
                FreeSpace = FreeSpaceText(stats.FreeSpaceLoadedMB),
            };
            _analytics?.LogAdImpression(click, user.UserId, user.Idfv, user.IDFA, stats.FreeSpaceLoadedMB);
        }
        catch (Exception)
        {
            _monetizationTelemetry.RecordClickDropped(AdMonetizationTelemetry.ReasonAnalyticsException, format,
                network);
            // A click whose event failed schedules no post-impression event.
            return;
        }

        // Hands on the user and provider already fetched, so the delayed event uses the same
        // objects as the click and looks nothing up again.
        if (settings.shouldSendPostImpressionEvent)
            SchedulePostImpression(unit, info, settings.postImpressionEventDelay, user, provider, format, network);
    }

    void SchedulePostImpression(string unit, MediationAdInfo info, float delay, UserService user, IAdProvider provider,
        string format, string network)
    {
        // The host must exist and also be active and enabled. An inactive host is counted under
        // the same null-host reason.
        if (_coroutineHostProvider?.Invoke() is not { IsActiveAndEnabled: true } host)
        {
            _monetizationTelemetry.RecordPostImpressionDropped(AdMonetizationTelemetry.ReasonNullCoroutineHost,
                format, network);
            return;
        }

        host.StartRoutine(PostImpression(unit, info, delay, user, provider));
    }

    IEnumerator PostImpression(string unit, object? adInfo, float delay, UserService user, IAdProvider provider)
    {
        // The provider is told before the wait, and its statistics are read only after it, so the
        // event reports what they hold once the delay has passed.
        provider.OnAdPostImpression(unit, adInfo);
        // The wait stands outside the try because C# forbids a yield return inside a try block
        // that has a catch.
        yield return new WaitSeconds(delay);
        try
        {
            if (adInfo is not MediationAdInfo info)
            {
                _monetizationTelemetry.RecordPostImpressionDropped(
                    AdMonetizationTelemetry.ReasonPostImpressionNullAdInfo, null, null);
                yield break;
            }

            AdService.AdImpressionStats stats = provider.GetImpressionStats(info);
            var post = new AdPostImpressionStatsEvent
            {
                AdPlatform = AdPlatform,
                AdSource = info.NetworkName ?? "",
                AdUnitName = info.AdUnitIdentifier ?? "",
                AdFormat = ResolveAnalyticsAdFormat(info),
                Currency = Currency,
                Value = info.Revenue,
                Precision = info.RevenuePrecision ?? "",
                NetworkPlacement = info.NetworkPlacement,
                Placement = info.Placement,
                CreativeIdentifier = info.CreativeIdentifier,
                IsHT = user.IsHT ? "True" : "False",
                OvImpressionId = provider.BuildImpressionId(info),
                FreeSpace = FreeSpaceText(stats.FreeSpacePostImpressionMB),
            };
            _analytics?.LogAdImpression(post, user.UserId, user.Idfv, user.IDFA, stats.FreeSpacePostImpressionMB);
        }
        catch (Exception)
        {
            // The info variable is scoped to the try block, so this drop is recorded with its
            // reason alone, without format or network.
            _monetizationTelemetry.RecordPostImpressionDropped(AdMonetizationTelemetry.ReasonAnalyticsException,
                null, null);
        }
    }

    /// <summary>
    /// Zero is taken as "not measured" and becomes null, while 512 becomes "512". The invariant
    /// culture keeps the digits the same on every device.
    /// </summary>
    static string? FreeSpaceText(int megabytes) =>
        megabytes == 0 ? null : megabytes.ToString(CultureInfo.InvariantCulture);
}
