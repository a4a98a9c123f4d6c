using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace OrrimoSDK;

/// <summary>One experiment assignment as a feature stores it: its group, and its values as a JSON fragment in text.</summary>
public sealed class ExperimentData
{
    // A name given twice is malformed input, refused at the parse rather than failing when the object is first read.
    static readonly JsonDocumentOptions SingleNames = new() { AllowDuplicateProperties = false };

    public string? experimentGroup;

    [JsonConverter(typeof(ExperimentValuesAsStringJsonConverter))]
    public string? experimentValues;

    /// <summary>False for blank input, a record without values, or anything that cannot be read.</summary>
    public static bool TryParse(string? json, out ExperimentData? data)
    {
        data = null;
        if (string.IsNullOrWhiteSpace(json))
            return false;

        try
        {
            if (JsonNode.Parse(json, documentOptions: SingleNames) is not JsonObject members)
                return false;
            if (!members.TryGetPropertyValue("experimentValues", out JsonNode? values) || values is null)
                return false;

            string text = TextOf(values);
            if (string.IsNullOrWhiteSpace(text))
                return false;

            string? group = members.TryGetPropertyValue("experimentGroup", out JsonNode? groupNode) && groupNode is not null
                ? GroupText(groupNode)
                : null;
            data = new ExperimentData { experimentGroup = group, experimentValues = text };
            return true;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    static string TextOf(JsonNode node) =>
        node is JsonValue value && value.TryGetValue(out string? text) ? text : node.ToJsonString();

    /// <summary>A JSON string is its text; another plain value converts to text; an object or a list fails.</summary>
    static string GroupText(JsonNode node)
    {
        if (node is not JsonValue value)
            throw new InvalidOperationException("An experiment group must be a plain value.");
        return value.TryGetValue(out string? text) ? text : value.ToJsonString();
    }
}

/// <summary>Reads any JSON value into a text member: a string as its text, anything else as its compact JSON.</summary>
public sealed class ExperimentValuesAsStringJsonConverter : JsonConverter<string?>
{
    public override bool HandleNull => true;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType == JsonTokenType.String)
            return reader.GetString();

        using var document = JsonDocument.ParseValue(ref reader);
        return JsonSerializer.Serialize(document.RootElement);
    }

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
    {
        if (value is null)
            writer.WriteNullValue();
        else
            writer.WriteStringValue(value);
    }
}
