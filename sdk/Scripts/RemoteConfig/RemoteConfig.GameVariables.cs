using System.Collections.ObjectModel;

namespace OrrimoSDK;

public partial class RemoteConfig
{
    // In the order the server first named them; a later value of a name keeps its place.
    readonly OrderedDictionary<string, object?> _gameVariables = new(StringComparer.Ordinal);
    ReadOnlyDictionary<string, object?>? _gameVariablesView;

    /// <summary>Adds or replaces each pair; names missing from a later status reply keep their old values.</summary>
    public override void InitGameVariables(List<RemoteVariable> gameVariables)
    {
        foreach (RemoteVariable variable in gameVariables)
            _gameVariables[variable.Key] = variable.Value;
    }

    public override void RemoveGameVariables(IEnumerable<string>? keys)
    {
        if (keys is null)
            return;
        foreach (string key in keys)
            _gameVariables.Remove(key);
    }

    public override bool HasGameValue(string key) => _gameVariables.ContainsKey(key);

    /// <summary>The stored value only when it is exactly a T: a stored integer is no float, and no value is none.</summary>
    public override T GetGameValue<T>(string key, T defValue) =>
        _gameVariables.TryGetValue(key, out object? value) && value is T typed && value.GetType() == typeof(T)
            ? typed
            : defValue;

    /// <summary>The first name holding the fragment decides, even when its value is of another type.</summary>
    public override T GetGameValueWithPartialKey<T>(string key)
    {
        foreach (string name in _gameVariables.Keys)
        {
            if (name.Contains(key, StringComparison.Ordinal))
                return GetGameValue<T>(name, default!);
        }

        return default!;
    }

    public override List<(string Name, T Value)> GetAllGameValuesWithPartialKey<T>(string partialKey)
    {
        var found = new List<(string Name, T Value)>();
        foreach ((string name, object? value) in _gameVariables)
        {
            if (name.Contains(partialKey, StringComparison.Ordinal) && value is T typed && value.GetType() == typeof(T))
                found.Add((name, typed));
        }

        return found;
    }

    /// <summary>The live table, read-only: later changes show through.</summary>
    public override IReadOnlyDictionary<string, object?> GetAllGameValues() =>
        _gameVariablesView ??= new ReadOnlyDictionary<string, object?>(_gameVariables);
}
