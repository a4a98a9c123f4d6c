using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// The user service's settings: the consent platform's ruleset ids, the tracking prompt's texts and the pre-prompt.
/// Member names are the JSON keys of the service's remote configuration.
/// </summary>
public sealed class UserSettings
{
    static readonly OVLogger _logger = new("UserSettings");

    public bool enabled = true;
    public string? RulesetIDAndroid;
    public string? RulesetIDIos;
    public string? EnglishDefaultMessage;
    public List<TrackingPromptMessage> LocalizationMessages = [];
    public PreAttSettings preAtt = new();

    public string ToJson() => Json.Write(this, indented: true);

    /// <summary>A text that cannot be read costs one error line and gives the defaults.</summary>
    public static UserSettings FromJson(string text)
    {
        try
        {
            UserSettings settings = Json.Read<UserSettings>(text);
            settings.LocalizationMessages ??= [];
            settings.preAtt ??= new PreAttSettings();
            return settings;
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to parse user settings: " + exception.Message);
            return new UserSettings();
        }
    }
}
