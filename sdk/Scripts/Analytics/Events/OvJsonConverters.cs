/*
 * Converts event members into their wire form for System.Text.Json: two enums, the text-or-number
 * difficulty, and protocol-buffer times. The enum converters hand the mapping to their wire tables
 * and the difficulty converter to the factories of OvDifficulty, so the allowed values are checked
 * there. Both time converters share OvSecondsAndNanos and work one way only. None of them keeps
 * state.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Duration = Google.Protobuf.WellKnownTypes.Duration;
using Timestamp = Google.Protobuf.WellKnownTypes.Timestamp;

namespace OrrimoSDK.OvAnalytics.Events;

/// <summary>Writes an offer type as its wire text; reads a text or, for the optional form, null.</summary>
public sealed class OvOfferTypeJsonConverter : JsonConverter<OvOfferType>
{
    /// <summary>
    /// The match is ordinal: "mid_session" gives MidSession, while "Mid_Session" makes Parse throw
    /// an ArgumentException, not the JsonException that a wrong token gets. A null token gives the
    /// default, Inactivity.
    /// </summary>
    public override OvOfferType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => default,
            JsonTokenType.String => OvOfferTypeWire.Parse(reader.GetString()!),
            _ => throw new JsonException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture, "Unexpected token for OvOfferType: {0}", reader.TokenType)),
        };

    /// <summary>
    /// A value outside the enum, such as 3, throws in ToWire before anything is written.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, OvOfferType value, JsonSerializerOptions options) =>
        writer.WriteStringValue(OvOfferTypeWire.ToWire(value));
}

/// <summary>Writes the limited-ad-tracking flag as "true" or "false"; reads a text or, for the optional form, null.</summary>
public sealed class OvIsLimitedAdTrackingJsonConverter : JsonConverter<OvIsLimitedAdTracking>
{
    /// <summary>
    /// The JSON literals true and false are refused; only the texts pass. A null token gives True,
    /// the value numbered 0.
    /// </summary>
    public override OvIsLimitedAdTracking Read(
        ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.Null => default,
            JsonTokenType.String => OvIsLimitedAdTrackingWire.Parse(reader.GetString()!),
            _ => throw new JsonException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "Unexpected token for OvIsLimitedAdTracking: {0}",
                reader.TokenType)),
        };

    public override void Write(Utf8JsonWriter writer, OvIsLimitedAdTracking value, JsonSerializerOptions options) =>
        writer.WriteStringValue(OvIsLimitedAdTrackingWire.ToWire(value));
}

/// <summary>Writes a difficulty as its text, else its number, else null; reads either back.</summary>
public sealed class OvDifficultyJsonConverter : JsonConverter<OvDifficulty>
{
    /// <summary>
    /// Makes the serializer hand nulls to this converter; by default it deals with null itself for
    /// a reference type, and the Null case in Read would not be reached.
    /// </summary>
    public override bool HandleNull => true;

    /// <summary>
    /// The number 3 gives index 3; 2.5 fails in GetInt32 and 5 in FromIndex.
    /// </summary>
    public override OvDifficulty? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.Number => OvDifficulty.FromIndex(reader.GetInt32()),
            JsonTokenType.String => OvDifficulty.FromString(reader.GetString()),
            _ => throw new JsonException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture, "Unexpected token for OvDifficulty: {0}", reader.TokenType)),
        };

    public override void Write(Utf8JsonWriter writer, OvDifficulty? value, JsonSerializerOptions options)
    {
        // The form the value was made from is kept: FromString("Hard") goes out as "Hard",
        // FromIndex(3) as 3.
        if (value?.StringValue is { } text)
            writer.WriteStringValue(text);
        else if (value?.IntValue is { } number)
            writer.WriteNumberValue(number);
        else
            writer.WriteNullValue();
    }
}

/// <summary>Writes a protocol-buffer duration as {"Seconds", "Nanos"}; reading is not supported.</summary>
public sealed class OvProtobufDurationJsonConverter : JsonConverter<Duration>
{
    public override Duration Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("A duration is written only.");

    public override void Write(Utf8JsonWriter writer, Duration value, JsonSerializerOptions options) =>
        OvSecondsAndNanos.Write(writer, value.Seconds, value.Nanos);
}

/// <summary>Writes a protocol-buffer timestamp as {"Seconds", "Nanos"}; reading is not supported.</summary>
public sealed class OvProtobufTimestampJsonConverter : JsonConverter<Timestamp>
{
    public override Timestamp Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("A timestamp is written only.");

    public override void Write(Utf8JsonWriter writer, Timestamp value, JsonSerializerOptions options) =>
        OvSecondsAndNanos.Write(writer, value.Seconds, value.Nanos);
}

/// <summary>
/// The names are literal, so no naming policy in the options changes them. A duration of 1.5
/// seconds gives Seconds 1 and Nanos 500000000; zeros are written too.
/// </summary>
static class OvSecondsAndNanos
{
    public static void Write(Utf8JsonWriter writer, long seconds, int nanos)
    {
        writer.WriteStartObject();
        writer.WriteNumber("Seconds", seconds);
        writer.WriteNumber("Nanos", nanos);
        writer.WriteEndObject();
    }
}
