using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>The ad exchange's user signals, set on the activity's interface thread; nothing here ever throws.</summary>
public sealed partial class IdravelHandler
{
    public static void SetQuibexKelid2Token(string? token) => SetQuibexUserSignal(QuibexKelid2Key, token);

    public static void SetQuibexIdravelEnvelope(string? envelope) => SetQuibexUserSignal(QuibexIdravelEnvelopeKey, envelope);

    /// <summary>An empty value clears the signal; a long one is cut to its first 512 characters.</summary>
    public static void SetQuibexUserSignal(string key, string? valueOrNull)
    {
        string? value = string.IsNullOrEmpty(valueOrNull) ? null : valueOrNull;
        if (value is { Length: > QuibexUserSignalMaxLength })
            value = value[..QuibexUserSignalMaxLength];
        SetQuibexUserSignalAndroid(key, value);
    }

    public static void SetQuibexUserSignalAndroid(string key, string? valueOrNull)
    {
        try
        {
            if (AndroidRuntime.CurrentActivity is { } activity)
                activity.RunOnUiThread(() => SetExtraData(key, valueOrNull));
            else
                SetExtraData(key, valueOrNull);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The exchange is one buyer among many; failing to reach it changes nothing else.
        }
    }

    static void SetExtraData(string key, string? value)
    {
        try
        {
            AdExchangeSdk.SetExtraData(key, value);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // As above: swallowed on the interface thread too.
        }
    }
}
