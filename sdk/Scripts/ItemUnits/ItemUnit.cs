using ServerItemType = Orrimo.Gameapi.Rewardunits.ItemType;
using ServerRewardUnit = Orrimo.Gameapi.Rewardunits.RewardUnit;

namespace OrrimoSDK;

/// <summary>The kinds of reward the client knows; the server's own list of the same name maps onto it.</summary>
public enum ItemType
{
    None = 0,
    OVCoins = 1,
    CoinBooster = 2,
}

/// <summary>
/// One reward amount of one item type. Immutable: every operation gives a new unit, so units are shared freely
/// between lists, panels and callbacks.
/// </summary>
public sealed class ItemUnit : IEquatable<ItemUnit>
{
    readonly ItemType itemType;
    readonly int count;

    public ItemUnit()
        : this(ItemType.None, 0)
    {
    }

    public ItemUnit(ItemType itemType, int count) => (this.itemType, this.count) = (itemType, count);

    public ItemType ItemType => itemType;

    public int Count => count;

    /// <summary>
    /// The count scaled in single precision, then rounded to the nearest integer with ties to even, as the server
    /// rounds the same raise.
    /// </summary>
    public ItemUnit Multiply(float factor)
    {
        float product = (float)count * factor;
        return new ItemUnit(itemType, (int)Math.Round((double)product, MidpointRounding.ToEven));
    }

    public ItemUnit Add(int amount) => new(itemType, count + amount);

    /// <summary>A raise by a whole percentage: 15 raised by 10 % is 16, since the product is formed in single precision.</summary>
    public ItemUnit AddPercent(int percent) => Multiply((float)(percent + 100) / 100f);

    public static ItemUnit FromProto(ServerRewardUnit unit) => new(MapType(unit.Type), unit.Count);

    public static IReadOnlyList<ItemUnit> FromProto(IEnumerable<ServerRewardUnit>? units) =>
        units is null ? [] : [.. units.Select(FromProto)];

    public static ItemType MapType(ServerItemType type) => type switch
    {
        ServerItemType.OvCoins => ItemType.OVCoins,
        ServerItemType.CoinBooster => ItemType.CoinBooster,
        _ => ItemType.None,
    };

    public bool Equals(ItemUnit? other) => other is not null && other.itemType == itemType && other.count == count;

    public override bool Equals(object? obj) => Equals(obj as ItemUnit);

    public override int GetHashCode() => HashCode.Combine(itemType, count);

    public override string ToString() => itemType + "x" + count;
}

/// <summary>The item views by type, from which a panel makes the view of each reward it shows.</summary>
public sealed class ItemUnitStyleLib : DataAsset
{
    public List<ItemUnitView?> _prefabs = [];

    readonly OVLogger _logger = new("ItemUnitStyleLib");

    public IReadOnlyList<ItemUnitView?> Prefabs => _prefabs;

    /// <summary>The first template registered for the type; none when no template holds it.</summary>
    public ItemUnitView? GetPrefab(ItemType type) =>
        _prefabs.FirstOrDefault(prefab => prefab is not null && prefab.ItemType == type);

    /// <summary>Reports templates without a type and types with more than one template; run where the asset is authored.</summary>
    public void Validate()
    {
        for (int i = 0; i < _prefabs.Count; i++)
        {
            if (_prefabs[i] is { } entry && entry.ItemType == ItemType.None)
            {
                _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "'{0}' entry [{1}] '{2}' has ItemType.None — assign a valid ItemType.", Name, i, entry.Owner.Name));
            }
        }

        foreach (IGrouping<ItemType, ItemUnitView> group in _prefabs.OfType<ItemUnitView>()
                     .Where(entry => entry.ItemType != ItemType.None).GroupBy(entry => entry.ItemType))
        {
            if (group.Count() > 1)
            {
                _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "'{0}' has duplicate ItemType '{1}': {2}", Name, group.Key,
                    string.Join(", ", group.Select(entry => entry.Owner.Name))));
            }
        }
    }
}

/// <summary>Shows one reward unit: its count on an optional counter label. The unit's type is not checked.</summary>
public sealed class ItemUnitView : Component
{
    public ItemType _itemType;
    public TextCounterView? _counter;

    public ItemType ItemType => _itemType;

    public void UpdateModel(ItemUnit unit, bool skipAnimation) => _counter?.SetCount(unit.Count, skipAnimation);
}
