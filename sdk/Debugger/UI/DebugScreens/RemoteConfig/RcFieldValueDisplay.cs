/*
 * Turns property values into display text and compares them, with null and empty treated as the
 * same value throughout and texts compared by ordinal, case included.
 */
namespace OrrimoSDK.Debugger;

/// <summary>How one remote-config property's values are shown, and when a property counts as changed.</summary>
public static class RcFieldValueDisplay
{
    /// <summary>Shown for an empty value: a single em dash.</summary>
    public const string Empty = "\u2014";

    public static string DashIfEmpty(string? value) => string.IsNullOrEmpty(value) ? Empty : value;

    /// <summary>
    /// Effective "5" with pending "7" shows "7", and with pending "5" the dash. An emptied pending
    /// value also shows the dash; HasUnapplied tells those two cases apart.
    /// </summary>
    public static string FormatUnapplied(string? effective, string? pending) =>
        string.Equals(pending ?? "", effective ?? "", StringComparison.Ordinal) ? Empty : DashIfEmpty(pending);

    public static string FormatOverride(bool isOverridden, string? overrideValue) =>
        isOverridden ? DashIfEmpty(overrideValue) : Empty;

    public static string? Pending(bool isOverridden, string? overrideValue, string? whenOff) =>
        isOverridden ? overrideValue : whenOff;

    public static bool HasUnapplied(string? effective, string? pending) =>
        !string.Equals(effective ?? "", pending ?? "", StringComparison.Ordinal);

    /// <summary>
    /// Values matter only when both sides are on: "5" against "6" is a change, while two
    /// switched-off sides are equal whatever they hold.
    /// </summary>
    public static bool HasOverrideChange(bool snapOn, string? snapValue, bool pendingOn, string? pendingValue)
    {
        if (snapOn && pendingOn)
            return !string.Equals(snapValue ?? "", pendingValue ?? "", StringComparison.Ordinal);
        return snapOn != pendingOn;
    }
}
