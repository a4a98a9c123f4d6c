namespace Brevant;

/// <summary>
/// A developer's panel for the coin amount: it shows the plain digits on every change, and its buttons add, multiply,
/// clear or set the amount typed into its field.
/// </summary>
public sealed class NumberTest : Component
{
    const string CoinId = "coin";

    public BVUINumberManager? _numberManager;
    public Label? _textAmount;
    public TextField? _inputField;

    Number? Coin => _numberManager?.GetNumber(CoinId);

    public void AddSmall() => Coin?.Add(1111);

    public void MultiplyBig()
    {
        if (Coin is { } coin)
            coin.Add(coin.amount * 50000);
    }

    public void Clear() => Coin?.Set(BigInteger.Zero);

    /// <summary>Sets the typed amount; text that is no amount throws, as the developer should see.</summary>
    public void SetTyped()
    {
        if (Coin is { } coin && _inputField is { } field)
            coin.Set(BVUINumberFormatter.GetBigIntegerFromString(field.Text));
    }

    protected override void OnCreated()
    {
        if (_numberManager is not { IsDestroyed: false } manager)
            return;

        manager.Init();
        if (manager.GetNumber(CoinId) is { } coin)
            coin.OnChange += Show;
    }

    protected override void OnDestroyed()
    {
        if (Coin is { } coin)
            coin.OnChange -= Show;
    }

    void Show(BigInteger previous, BigInteger current)
    {
        if (_textAmount is not null)
            _textAmount.Text = current.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
