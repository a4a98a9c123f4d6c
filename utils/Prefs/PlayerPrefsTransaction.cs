namespace OrrimoSDK;

/// <summary>
/// Holds back the flushes of cached values while a scope is open, so that a burst of related writes reaches the disk
/// in one flush, when the outermost scope closes. Main thread only.
/// </summary>
public static class PlayerPrefsTransaction
{
    static int _depth;

    static PlayerPrefsTransaction() => FrameLoop.Resetting += () => _depth = 0;

    public static bool IsSuppressed => _depth > 0;

    public static Scope Begin()
    {
        _depth++;
        return new Scope();
    }

    /// <summary>Closes one scope when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            int before = _depth;
            _depth--;
            if (before == 1)
                Preferences.Flush();
        }
    }
}
