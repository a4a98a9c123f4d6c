namespace OrrimoSDK;

/// <summary>The crash reporter's custom keys, as the SDK core sees them.</summary>
public interface ICrashKeyWriter
{
    void SetCustomKey(string key, string value);
}
