using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Drelling.Engine;

// Settings as JSON for readers that tell a number's kind from its text: there a float of whole value must still
// read as a float, so it keeps a fraction ("300.0", not "300"). Game content keeps the plain writer: its keys hash it.
public static partial class Json
{
    // Made on first use: the plain options live in another part of this class, whose initialisers may run later.
    // Any thread may be first, and all must share one, since it holds what was learnt of each type.
    static JsonSerializerOptions? settingsOptions;

    static JsonSerializerOptions SettingsOptions => LazyInitializer.EnsureInitialized(ref settingsOptions, static () =>
        new JsonSerializerOptions(Compact)
        {
            Converters = { new WholeFloatKeepsFraction(), new WholeDoubleKeepsFraction() },
        });

    /// <summary>Like <see cref="Write{T}"/>, with every float and double written with a decimal point or exponent.</summary>
    public static string WriteSettings<T>(T value) => JsonSerializer.Serialize(value, SettingsOptions);

    /// <summary>
    /// Learns how settings of the type are written, which its first <see cref="WriteSettings{T}"/> would otherwise
    /// learn by reflection on the caller's thread; safe on any thread beside writes on others.
    /// </summary>
    public static void PrepareSettings(Type type) => SettingsOptions.GetTypeInfo(type);

    static string WithFraction(string shortest) =>
        shortest.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? shortest : shortest + ".0";

    sealed class WholeFloatKeepsFraction : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.String
                ? float.Parse(reader.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : reader.GetSingle();

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (float.IsFinite(value))
                writer.WriteRawValue(WithFraction(value.ToString("R", CultureInfo.InvariantCulture)));
            else
                writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    sealed class WholeDoubleKeepsFraction : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.String
                ? double.Parse(reader.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            if (double.IsFinite(value))
                writer.WriteRawValue(WithFraction(value.ToString("R", CultureInfo.InvariantCulture)));
            else
                writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
