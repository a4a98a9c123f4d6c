using System.Text.Json;

namespace Drelling.Standins.Consent;

/// <summary>
/// The user's answers as the platform keeps them on the device: one file of its own beside the preferences, replaced
/// whole so that a kill mid-write leaves the old answers or the new ones, never half of either.
/// </summary>
sealed class ConsentAnswers
{
    public const string FileName = "consent-answers.json";

    public Dictionary<string, bool> Services { get; set; } = [];
    public bool OptedOut { get; set; }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>None when there is no file yet or it cannot be read: the user is then asked again.</summary>
    public static ConsentAnswers? Load(string folder)
    {
        string path = PathIn(folder);
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<ConsentAnswers>(File.ReadAllText(path)) : null;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = PathIn(folder);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, this);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    public bool StatusOf(ConsentService service) =>
        service.IsEssential || Services.GetValueOrDefault(Key(service));

    public static string Key(ConsentService service) =>
        service.TemplateId.Length > 0 ? service.TemplateId : service.DataProcessor;
}
