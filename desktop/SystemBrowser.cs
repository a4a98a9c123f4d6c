using System.ComponentModel;
using System.Diagnostics;

namespace Drelling.Desktop;

/// <summary>Hands a web page to the desktop's own browser.</summary>
public static class SystemBrowser
{
    public static void Open(Uri page)
    {
        try
        {
            Process.Start(new ProcessStartInfo(page.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"No browser would open {page}: {exception.Message}");
        }
    }
}
