using System.Collections;
using System.Globalization;

namespace TavelleSDK.Collections;

/// <summary>
/// An authored list of one element type. It only holds and exposes the list: it raises nothing, and a value added twice
/// is held twice. Elements compare by their type's own equality, objects by identity.
/// </summary>
public class Collection<T> : BaseCollection, IEnumerable<T>
{
    readonly List<T> _list = [];

    public override IList List => _list;

    public override Type Type => typeof(T);

    public new T this[int index]
    {
        get => _list[index];
        set => _list[index] = value;
    }

    public void Add(T obj) => _list.Add(obj);

    public void Remove(T obj) => _list.Remove(obj);

    public void Clear() => _list.Clear();

    public bool Contains(T value) => _list.Contains(value);

    public int IndexOf(T value) => _list.IndexOf(value);

    public void RemoveAt(int index) => _list.RemoveAt(index);

    public void Insert(int index, T value) => _list.Insert(index, value);

    public T[] ToArray() => [.. _list];

    public IEnumerator<T> GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() =>
        "Collection<" + typeof(T).FullName + ">(" + _list.Count.ToString(CultureInfo.InvariantCulture) + ")";
}
