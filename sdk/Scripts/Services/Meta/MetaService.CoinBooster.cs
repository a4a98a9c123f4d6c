namespace OrrimoSDK;

// The service's own coin booster, made once the earnings panels are open.
public sealed partial class MetaService
{
    CoinBooster? _coinBooster;

    /// <summary>The SDK coin booster; none before the service has started.</summary>
    public CoinBooster? GetCoinBooster() => _coinBooster;

    void CreateCoinBooster()
    {
        _coinBooster = new CoinBooster();
        _coinBooster.Initialize(this, _apiService);
    }
}
