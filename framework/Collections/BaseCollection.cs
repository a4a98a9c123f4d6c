using System.Collections;

namespace TavelleSDK.Collections;

/// <summary>A list asset seen without its element type: an authored list that several components share.</summary>
public abstract class BaseCollection : DataAsset, IEnumerable
{
    /// <summary>The asset's own list, not a copy: a change through it is a change of the asset.</summary>
    public abstract IList List { get; }

    /// <summary>The element type.</summary>
    public abstract Type Type { get; }

    public int Count => List.Count;

    public object? this[int index]
    {
        get => List[index];
        set => List[index] = value;
    }

    public bool Contains(object? obj) => List.Contains(obj);

    IEnumerator IEnumerable.GetEnumerator() => List.GetEnumerator();
}
