/*
 * Fetches a comma-separated text through the API service and spreads it over six integer
 * properties by position. GetConfig starts the request and OnConfig takes the reply, while the
 * other callback only sets IsReady. IsOn therefore also asks for a non-blank text.
 */
using System.Globalization;
using OrrimoApi.Requests.Corvameta;
using OrrimoSDK;

namespace TavelleSDK.Corvameta;

/// <summary>
/// The celebration effect's configuration: six whole numbers for coin sizes, amounts and the pulse. The meta layer
/// of this game makes none, so the endpoint is never asked.
/// </summary>
public sealed class CelebrationHandler : IMetaHandler
{
    public string EndPoint => "android/celebration-configuration";

    public string Parameters { get; private set; } = "";

    public bool IsReady { get; private set; }

    public float ReadyTime { get; private set; }

    public int CoinSizePercentage { get; private set; }

    public int CoinUpscalingPercentage { get; private set; }

    public int CoinMeanAmountForSmall { get; private set; }

    public int CoinMeanAmountForMedium { get; private set; }

    public int CoinMeanAmountForBig { get; private set; }

    public int SinglePulseDuration { get; private set; }

    public bool IsOn => IsReady && !string.IsNullOrWhiteSpace(Parameters);

    public void GetConfig()
    {
        if (OrrimoMeta.GetServiceStatic<APIService>()?.OrrimoApi is not { } facade)
            return;

        facade.GetMetaConfig(EndPoint, OnConfig, _ => IsReady = true);
    }

    void OnConfig(MetaResponse? reply)
    {
        Parameters = reply?.parameters ?? "";
        // An empty text gives −1 six times. "10,20,3,5,8,200" gives sizes 10 and 20, amounts 3, 5
        // and 8, and a pulse of 200.
        int[] values = Parameters.Length == 0
            ? [-1, -1, -1, -1, -1, -1]
            : Array.ConvertAll(Parameters.Split(','),
                static piece => int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        CoinSizePercentage = values[0];
        CoinUpscalingPercentage = values[1];
        CoinMeanAmountForSmall = values[2];
        CoinMeanAmountForMedium = values[3];
        CoinMeanAmountForBig = values[4];
        SinglePulseDuration = values[5];
        // Set after the six assignments, so a text that fails to parse leaves IsReady as it was.
        IsReady = true;
        ReadyTime = (float)Clock.UnscaledTime;
    }
}
