namespace Brevant;

/// <summary>A named amount of any size, such as the coin balance shown in the top bar.</summary>
[Serializable]
public sealed class Number
{
    public string id = "";

    public BigInteger amount = BigInteger.Zero;

    /// <summary>Raised with the amount before and after, also when a set leaves it unchanged.</summary>
    public event Action<BigInteger, BigInteger>? OnChange;

    public void Init() { }

    public void Set(BigInteger value)
    {
        BigInteger previous = amount;
        amount = value;
        OnChange?.Invoke(previous, value);
    }

    public void Add(BigInteger value)
    {
        BigInteger previous = amount;
        amount += value;
        OnChange?.Invoke(previous, amount);
    }
}
