/*
 * Takes a purchase or restore from request to answer. Each request first passes a refusal check
 * that yields a reason text or null, then claims the purchase process with
 * TryBeginPurchaseProcess, and only then goes to _iapManager. The answer comes back through
 * callbacks that end the process before the caller hears the result. A successful purchase is also
 * reported to analytics, with its price parsed from the localized text. Purchases and restores
 * share the one process, so neither starts while the other holds it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>Purchases and restores, each checked in a fixed order before the store is asked.</summary>
public sealed partial class IAPService
{
    /// <summary>
    /// Strips currency signs, letters and spaces, including the spaces that group digits: "1 234,56
    /// zł" becomes "1234,56". The minus sign is kept.
    /// </summary>
    static readonly Regex NotPriceCharacters = new(@"[^\d.,\-]", RegexOptions.CultureInvariant);

    /// <summary>
    /// Without a product the failure callback gets a null id; every later failure carries an id,
    /// which may be empty when the product has none for this platform.
    /// </summary>
    public void BeginPurchase(OrrimoIAPProduct? product, Action<string>? onSuccess,
        Action<string?, string>? onFailure, Action<string, bool>? onStarted)
    {
        if (product is null)
        {
            _logger.LogError("No product assigned");
            onFailure?.Invoke(null, "No product assigned");
            return;
        }

        string id = product.GetProductIdForCurrentPlatform();
        bool isPackage = product.UsePackageId;
        if (RefusedPurchase(product, id) is { } reason)
        {
            onFailure?.Invoke(id, reason);
            return;
        }

        try
        {
            if (!TryBeginPurchaseProcess())
            {
                _logger.LogError("Failed to begin purchase process for " + id);
                onFailure?.Invoke(id, "Failed to begin purchase process");
                return;
            }

            // Runs once the process is claimed but before the store is asked. If this callback
            // throws, the catch below ends the process and reports a failure, and no purchase is
            // requested.
            onStarted?.Invoke(id, isPackage);
            if (_iapManager is null)
            {
                _logger.LogError("IAP Handler not initialized");
                Failed(id, "IAP system not available");
                return;
            }

            _iapManager.PurchaseProduct(id, Succeeded, Failed, isPackage);
        }
        catch (Exception exception)
        {
            _logger.LogError("Exception during purchase initiation: " + exception.Message);
            EndPurchaseProcess();
            onFailure?.Invoke(id, "Purchase initiation failed: " + exception.Message);
        }

        // The process ends first, so a throw from the caller's callback cannot leave it open;
        // tracking swallows its own exceptions and so cannot keep onSuccess from running.
        void Succeeded(string boughtId)
        {
            EndAnsweredProcess();
            TrackPurchaseEvent(boughtId);
            onSuccess?.Invoke(boughtId);
        }

        void Failed(string failedId, string failure)
        {
            EndAnsweredProcess();
            onFailure?.Invoke(failedId, failure);
        }
    }

    /// <summary>
    /// Claims the same process as a purchase, which is why both answers below must pass through
    /// EndAnsweredProcess before they reach the caller.
    /// </summary>
    public void RestorePurchases(Action<object>? onComplete, Action<string>? onFailure)
    {
        if (RefusedRestore() is { } reason)
        {
            onFailure?.Invoke(reason);
            return;
        }

        try
        {
            if (!TryBeginPurchaseProcess())
            {
                _logger.LogError("Failed to begin purchase process for restore");
                onFailure?.Invoke("Failed to begin restore process");
                return;
            }

            if (_iapManager is null)
            {
                _logger.LogError("IAP Handler not initialized");
                onFailure?.Invoke("IAP system not available");
                return;
            }

            _iapManager.Restore(
                data =>
                {
                    EndAnsweredProcess();
                    onComplete?.Invoke(data);
                },
                failure =>
                {
                    EndAnsweredProcess();
                    onFailure?.Invoke(failure);
                });
        }
        catch (Exception exception)
        {
            _logger.LogError("Exception during restore: " + exception.Message);
            EndPurchaseProcess();
            onFailure?.Invoke("Restore failed: " + exception.Message);
        }
    }

    /// <summary>Why a purchase cannot start now, checked in order; none when it can.</summary>
    string? RefusedPurchase(OrrimoIAPProduct product, string id)
    {
        if (string.IsNullOrEmpty(id))
        {
            _logger.LogError("No valid product ID found for product '" + product.Name + "' on current platform");
            return "No valid product ID";
        }

        if (!_settings.enabled)
            return "IAP system is disabled";

        if (!IsInitialized)
        {
            _logger.LogError("IAP Service not initialized");
            return "IAP system not available";
        }

        if (IsPurchaseInProgress)
            return "Another purchase is already in progress";

        // IsReady repeats the three tests above, so a refusal here comes down to no active
        // provider or to product handlers not yet registered with the transaction handler.
        return IsReady() ? null : "IAP system not ready for purchases";
    }

    /// <summary>
    /// Asks for less than RefusedPurchase: there is no product id to check, and IsReady is not
    /// consulted, so a restore can be tried without product handlers.
    /// </summary>
    string? RefusedRestore()
    {
        if (!_settings.enabled)
            return "IAP system is disabled";

        if (!IsInitialized)
        {
            _logger.LogError("IAP Service not initialized");
            return "IAP system not available";
        }

        return IsPurchaseInProgress ? "Another purchase is already in progress" : null;
    }

    /// <summary>Ends the process for an answer, unless the answer is a timed-out purchase's and a newer one runs.</summary>
    void EndAnsweredProcess()
    {
        // Example: purchase A times out, B starts, then A's answer arrives. B's process stays
        // open, yet A's caller still gets its callback.
        if (_iapManager is { IsAnsweringStalePurchase: true })
            return;

        EndPurchaseProcess();
    }

    /// <summary>The event "purchase": the price read from the localized text where it parses, always in "USD".</summary>
    void TrackPurchaseEvent(string itemId)
    {
        try
        {
            if (OrrimoMeta.Instance?.analytics is not { } analytics)
                return;

            // An id without a known price comes back as "N/A", which ParsePrice turns into null;
            // the event is then sent without a price.
            var purchase = new PurchaseEvent { ItemId = itemId, Currency = "USD", Price = ParsePrice(GetLocalizedPrice(itemId)) };
            analytics.LogOvEvent(purchase);
        }
        catch (Exception)
        {
            // The event is a report only; a purchase never fails for it.
        }
    }

    /// <summary>
    /// The number in a localized price text: of '.' and ',', the later one is the decimal mark and the other groups
    /// digits. None for "N/A", an empty text or one without a number.
    /// </summary>
    public static double? ParsePrice(string? priceText)
    {
        if (string.IsNullOrEmpty(priceText) || priceText == "N/A")
            return null;

        string digits = NotPriceCharacters.Replace(priceText, "").Trim();
        if (digits.Length == 0)
            return null;

        // LastIndexOf gives -1 for a missing mark. "$1,234.56" has its point last, so the comma
        // goes: 1234.56. "1.234,56 €" has its comma last, so the point goes and the comma becomes
        // a point: 1234.56. In "4,99" the lone comma is the decimal mark: 4.99. With neither mark
        // the text stays as it is.
        int comma = digits.LastIndexOf(',');
        int point = digits.LastIndexOf('.');
        if (comma > point)
            digits = digits.Replace(".", "", StringComparison.Ordinal).Replace(',', '.');
        else if (point > comma)
            digits = digits.Replace(",", "", StringComparison.Ordinal);
        // The invariant culture reads '.' as the decimal mark whatever the device's language,
        // which the replacements above rely on. Leftovers such as a lone "-" do not parse and give
        // null.
        return double.TryParse(digits, NumberStyles.Any, CultureInfo.InvariantCulture, out double price) ? price : null;
    }
}
