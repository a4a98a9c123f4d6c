namespace OrrimoSDK;

/// <summary>Attaches the SDK version to the crash reporter's custom keys, so that a crash names the SDK it ran.</summary>
public sealed class CrashContext(ICrashKeyWriter writer)
{
    public const string SdkVersionKey = "ov_sdk_version";

    readonly ICrashKeyWriter _writer = writer;
    readonly OVLogger _logger = new("CrashContext");

    /// <summary>Sets the version key; a writer that fails costs one error line and nothing more.</summary>
    public void ReportSdkVersion(string? version)
    {
        if (string.IsNullOrEmpty(version))
            return;

        try
        {
            _writer.SetCustomKey(SdkVersionKey, version);
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to set ov_sdk_version crash key: " + exception.Message);
        }
    }
}
