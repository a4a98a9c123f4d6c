using System.Globalization;
using System.Reflection;
using System.Text;

namespace OrrimoApi.Requests;

/// <summary>
/// The query of a payload record: its type's public properties in declaration order, each with a value, as escaped
/// name=value pairs. The property list is read once per type.
/// </summary>
static class RequestQuery<TRequest>
{
    static readonly PropertyInfo[] Properties = typeof(TRequest)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(property => property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true })
        .OrderBy(property => property.MetadataToken)
        .ToArray();

    public static string Of(TRequest? payload)
    {
        if (payload is null || Properties.Length == 0)
            return "";

        var query = new StringBuilder();
        foreach (PropertyInfo property in Properties)
            HttpUtils.AppendPair(query, property.Name, TextOf(property.GetValue(payload)));
        return query.ToString();
    }

    /// <summary>A value's own text form: flags as "True" or "False", numbers in the invariant culture.</summary>
    static string? TextOf(object? value) => value switch
    {
        null => null,
        string text => text,
        bool flag => flag ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
