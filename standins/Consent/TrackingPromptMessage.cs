namespace Drelling.Standins;

/// <summary>One localised text of the operating system's tracking prompt, as the consent platform takes it.</summary>
public sealed class TrackingPromptMessage
{
    public string Language = "";
    public string PopupMessage = "";
    public string ManualIsoCode = "";
}
