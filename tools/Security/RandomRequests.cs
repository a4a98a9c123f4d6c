/*
 * Builds protobuf messages by walking their descriptors and prints them as JSON. For picks a
 * descriptor, by the route's path or at random, and Fill creates the message and goes through its
 * fields, with Value making each value and calling Fill again for a nested message. Each choice is
 * drawn from the one Random handed in, so the same seed and order of calls give the same texts,
 * and adding or moving a draw changes all that follow. Random is not thread-safe, so an instance
 * must not be shared between threads.
 */
using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Status;

namespace Drelling.Tools;

/// <summary>
/// Well-formed requests of the server's own messages, filled at random but with this server's users and package
/// where a member names them, so that a route's parsing succeeds and its handling is reached. A route is given
/// mostly the request whose name its path spells.
/// </summary>
sealed class RandomRequests(Random random, IReadOnlyList<string> userIds, string packageId)
{
    /// <summary>
    /// The outermost message is at depth 0, so messages nest at most three levels below it; at
    /// depth 3 message fields, wrappers included, are skipped. This bounds the recursion for a type
    /// that contains itself.
    /// </summary>
    const int DeepestMessage = 3;

    /// <summary>
    /// Sorted by full name because reflection promises no order, and a random index must pick the
    /// same message for the same seed. Types without a static Descriptor drop out at OfType.
    /// </summary>
    static readonly MessageDescriptor[] Requests = [.. typeof(GameStatusResponse).Assembly.GetTypes()
        .Where(type => typeof(IMessage).IsAssignableFrom(type) && !type.IsAbstract)
        .Select(type => type.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static)?.GetValue(null))
        .OfType<MessageDescriptor>()
        .Where(message => message.Name.EndsWith("Request", StringComparison.Ordinal) || message.Name == "UserAdditionalData")
        .OrderBy(message => message.FullName, StringComparer.Ordinal)];

    /// <summary>The JSON of a request, most often of the one that the route's path names.</summary>
    public string For(string routePattern)
    {
        // A route with matching names gets one of them three times in four, otherwise any request
        // of the list.
        MessageDescriptor[] named = Named(routePattern);
        MessageDescriptor chosen = named.Length > 0 && random.Next(4) != 0
            ? named[random.Next(named.Length)]
            : Requests[random.Next(Requests.Length)];
        return MessageJson.Print(Fill(chosen, 0));
    }

    /// <summary>Requests whose name, without "Request", holds the path's last words run together.</summary>
    static MessageDescriptor[] Named(string routePattern)
    {
        // A version such as "v2" is dropped, so "android/status/v2" leaves "android" and "status";
        // "v10" has three characters and would stay.
        string[] words = [.. routePattern.Split('/', StringSplitOptions.RemoveEmptyEntries)
            .Where(word => !(word.Length == 2 && word[0] == 'v' && char.IsDigit(word[1])))
            .Select(word => word.Replace("-", "", StringComparison.Ordinal).ToLowerInvariant())];
        if (words.Length == 0)
            return [];
        string last = words[^1];
        string lastTwo = words.Length > 1 ? words[^2] + last : last;
        string Plain(MessageDescriptor message) => message.Name.Replace("Request", "", StringComparison.Ordinal).ToLowerInvariant();
        // An exact match on the last two words wins, so "android/status" looks for "androidstatus"
        // or "androidstatusstate" first, and only then for any name that contains "status".
        MessageDescriptor[] both = [.. Requests.Where(message => Plain(message) == lastTwo || Plain(message) == lastTwo + "state")];
        return both.Length > 0 ? both : [.. Requests.Where(message => Plain(message).Contains(last, StringComparison.Ordinal))];
    }

    IMessage Fill(MessageDescriptor descriptor, int depth)
    {
        // Parsing no bytes gives an instance with all fields at their defaults, without knowing
        // its class here.
        IMessage message = descriptor.Parser.ParseFrom([]);
        foreach (FieldDescriptor field in descriptor.Fields.InDeclarationOrder())
        {
            // One field in five is left at its default, so that absent members are sent too.
            if (field.IsMap || random.Next(5) == 0 || (field.FieldType == FieldType.Message && depth >= DeepestMessage)
                || IsOtherWellKnown(field))
                continue;
            if (field.IsRepeated)
            {
                // The accessor returns the message's own list, so zero to two values are added in
                // place; SetValue does not work on a repeated field.
                var list = (System.Collections.IList)field.Accessor.GetValue(message);
                int count = random.Next(3);
                for (int i = 0; i < count; i++)
                    list.Add(Value(field, depth));
            }
            else
            {
                field.Accessor.SetValue(message, Value(field, depth));
            }
        }

        return message;
    }

    /// <summary>
    /// The boxed type must be exactly that of the property, hence the casts to uint and ulong.
    /// Signed numbers start at -2 to include negatives and zero. A wrapper's inner field is called
    /// "value", so the outer name is passed on for Text to recognise.
    /// </summary>
    object Value(FieldDescriptor field, int depth, string? name = null) => field.FieldType switch
    {
        FieldType.String => Text(name ?? field.Name),
        FieldType.Bool => random.Next(2) == 0,
        FieldType.Int32 or FieldType.SInt32 or FieldType.SFixed32 => random.Next(-2, 30),
        FieldType.UInt32 or FieldType.Fixed32 => (uint)random.Next(30),
        FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => random.NextInt64(-2, 2_000_000_000_000),
        FieldType.UInt64 or FieldType.Fixed64 => (ulong)random.NextInt64(2_000_000_000_000),
        FieldType.Double => random.NextDouble() * 1000,
        FieldType.Float => random.NextSingle() * 1000,
        FieldType.Enum => Enum.ToObject(field.EnumType.ClrType,
            field.EnumType.Values[random.Next(field.EnumType.Values.Count)].Number),
        FieldType.Bytes => ByteString.CopyFrom([(byte)random.Next(256)]),
        FieldType.Message when Wrapped(field) is { } inner => Value(inner, depth, field.Name),
        FieldType.Message => Fill(field.MessageType, depth + 1),
        _ => throw new NotSupportedException(field.FieldType.ToString()),
    };

    /// <summary>The inner member of a wrapper such as a string value, which a message holds as a plain value.</summary>
    static FieldDescriptor? Wrapped(FieldDescriptor field) =>
        field.FieldType == FieldType.Message && field.MessageType.File.Package == "google.protobuf"
        && field.MessageType.Name.EndsWith("Value", StringComparison.Ordinal)
        && field.MessageType.Name is not ("Value" or "ListValue")
            ? field.MessageType.FindFieldByName("value")
            : null;

    /// <summary>Structs, times and the like, which are left out rather than filled.</summary>
    static bool IsOtherWellKnown(FieldDescriptor field) =>
        field.FieldType == FieldType.Message && field.MessageType.File.Package == "google.protobuf"
        && Wrapped(field) is null;

    string Text(string name)
    {
        string lower = name.ToLowerInvariant();
        // The count is tested first, since indexing an empty list would throw. One time in five
        // the known id is passed over for what follows.
        if (lower.Contains("user", StringComparison.Ordinal) && userIds.Count > 0 && random.Next(5) != 0)
            return userIds[random.Next(userIds.Count)];
        if (lower.Contains("package", StringComparison.Ordinal) && random.Next(5) != 0)
            return packageId;
        // A digit, an empty text or a small JSON object in a string, such as {"data":7} for a
        // field named data.
        return random.Next(3) switch
        {
            0 => random.Next(10).ToString(System.Globalization.CultureInfo.InvariantCulture),
            1 => "",
            _ => "{\"" + name + "\":" + random.Next(10).ToString(System.Globalization.CultureInfo.InvariantCulture) + "}",
        };
    }
}
