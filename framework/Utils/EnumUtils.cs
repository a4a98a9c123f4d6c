using System.Globalization;

namespace TavelleSDK.Utils;

/// <summary>Reads an enumeration value from its exact name or its number, with a fallback.</summary>
public static class EnumUtils
{
    public static T GetEnumValueOrDefault<T>(string? name, T defaultValue)
        where T : struct, Enum
    {
        if (string.IsNullOrEmpty(name))
            return defaultValue;
        if (long.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return Enum.TryParse(name, out T numbered) && Enum.IsDefined(numbered) ? numbered : defaultValue;
        return Enum.GetNames<T>().Contains(name, StringComparer.Ordinal) ? Enum.Parse<T>(name) : defaultValue;
    }
}

/// <summary>Helpers for lists of scene components.</summary>
public static class GameObjectUtils
{
    /// <summary>Destroys the object of every live component in the list, then empties it.</summary>
    public static void DestroyGameObjectsInListAndClear<T>(List<T?> list)
        where T : Component
    {
        foreach (T? component in list)
        {
            if (component is { IsDestroyed: false })
                component.Owner.Destroy();
        }

        list.Clear();
    }
}
