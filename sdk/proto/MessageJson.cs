using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Orrimo.Gameapi;

/// <summary>
/// The three JSON settings under which server messages travel: requests print without their default values, the
/// offer-state update alone prints them, and replies parse with members and enum names the schema lacks skipped.
/// </summary>
public static class MessageJson
{
    /// <summary>Prints a message leaving out fields at their default value.</summary>
    public static JsonFormatter Printer { get; } = new(JsonFormatter.Settings.Default);

    /// <summary>
    /// Prints plain fields and lists also when they hold their default; absent message and wrapper fields stay out.
    /// Only the offer-state update is printed so, because its receiver reads a dismissal of offer 0 from it.
    /// </summary>
    public static JsonFormatter PrinterWithDefaults { get; } =
        new(JsonFormatter.Settings.Default.WithFormatDefaultValues(true));

    /// <summary>Parses a reply, skipping what the schema does not know.</summary>
    public static JsonParser Parser { get; } = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(true));

    public static string Print(IMessage message) => Printer.Format(message);

    public static string PrintWithDefaults(IMessage message) => PrinterWithDefaults.Format(message);

    public static T Parse<T>(string json)
        where T : IMessage<T>, new() => Parser.Parse<T>(json);

    /// <summary>
    /// Builds the descriptors of every file of the schema and of the files they import, which the first print or
    /// parse of a file's messages would otherwise build on its own thread; safe beside prints and parses on others.
    /// </summary>
    public static void BuildDescriptors()
    {
        foreach (Type type in typeof(MessageJson).Assembly.GetExportedTypes())
        {
            if (type.Name.EndsWith("Reflection", StringComparison.Ordinal)
                && type.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static) is { } descriptor
                && descriptor.PropertyType == typeof(FileDescriptor))
                descriptor.GetValue(null);
        }
    }
}
