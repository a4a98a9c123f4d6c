namespace Brevant;

/// <summary>The named amounts that the interface shows, such as the coin balances of the top bar and the widgets.</summary>
public sealed class BVUINumberManager : DataAsset
{
    public List<Number> resources = [];

    public bool IsInit { get; private set; }

    /// <summary>Raised on every change of any listed amount, once <see cref="Init"/> has run.</summary>
    public event Action<BVUINumberManager>? OnDataChanged;

    /// <summary>The first amount of exactly that id, or none.</summary>
    public Number? GetNumber(string id) =>
        resources.Find(number => string.Equals(number.id, id, StringComparison.Ordinal));

    /// <summary>Listens to every listed amount, once for the life of the asset.</summary>
    public void Init()
    {
        if (IsInit)
            return;

        IsInit = true;
        foreach (Number number in resources)
            number.OnChange += Forward;
    }

    void Forward(BigInteger previous, BigInteger current) => OnDataChanged?.Invoke(this);
}
