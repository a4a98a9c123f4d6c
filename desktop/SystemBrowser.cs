using System.ComponentModel;
using System.Diagnostics;

namespace Drelling.Desktop;

/// <summary>Hands a web page to the desktop's own browser.</summary>
public static class SystemBrowser
{
    /// <summary>False, with a warning, when the desktop has no opener to start or it would not start.</summary>
    public static bool Open(Uri page)
    {
        try
        {
            using Process? opener = Process.Start(new ProcessStartInfo(page.AbsoluteUri) { UseShellExecute = true });
            return opener is not null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException
                                              or PlatformNotSupportedException)
        {
            Log.Warning($"No browser would open {page}: {exception.Message}");
            return false;
        }
    }
}
