using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>Hands custom keys to the crash reporter unchanged, which attaches them to every later crash report.</summary>
public sealed class MarvessaCrashKeyWriter : ICrashKeyWriter
{
    public void SetCustomKey(string key, string value) => CrashReporter.SetCustomKey(key, value);
}
