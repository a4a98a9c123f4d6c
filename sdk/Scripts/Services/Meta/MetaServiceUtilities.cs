using Drelling.Standins;
using Drelling.Standins.Launcher;

namespace OrrimoSDK;

/// <summary>
/// Opens the publisher's main reward app, or its store page when it is not installed, and the links that the game
/// server hands out. A link goes only where its scheme belongs: web pages to the browser, store pages and the
/// reward app's own links to the phone. Nothing here ever throws.
/// </summary>
public static class MetaServiceUtilities
{
    const string StorePagePrefix = "market://details?id=";
    const string StoreScheme = "market";

    static readonly OVLogger Logger = new("MetaServiceUtilities");

    /// <summary>The reward app's package id on the phone.</summary>
    public static string OV_ANDROID_APP_PACKAGE_NAME => HostSettings.Current.RewardAppPackageId;

    public static void TryOpenOVApp()
    {
        try
        {
            CurrentActivity();
            string package = OV_ANDROID_APP_PACKAGE_NAME;
            if (AppLauncher.TryGetLaunch(package) is { } launch)
            {
                AppLauncher.Launch(launch);
                return;
            }

            Logger.LogError("Failed to get launch intent for OV app");
            StartView(new Uri(StorePagePrefix + package));
        }
        catch (Exception exception)
        {
            Logger.LogError("Failed to open OV app: " + exception.Message);
        }
    }

    /// <summary>The link in the app it belongs to; the reward app itself when there is none or it cannot open.</summary>
    public static void TryOpenDeepLink(string? link)
    {
        if (string.IsNullOrEmpty(link))
        {
            TryOpenOVApp();
            return;
        }

        try
        {
            Open(link);
        }
        catch (Exception exception)
        {
            Logger.LogError("Failed to open deep link: " + exception.Message);
            TryOpenOVApp();
        }
    }

    /// <summary>
    /// Sends the link on by its scheme. A desktop's opener would also run files and programs, so any scheme other
    /// than these is refused.
    /// </summary>
    static void Open(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? address))
            throw new UriFormatException("Not an absolute URI: " + link);

        string scheme = address.Scheme;
        if (scheme == Uri.UriSchemeHttp || scheme == Uri.UriSchemeHttps)
        {
            if (!Browser.TryOpen(link))
                throw new InvalidOperationException("No browser opened " + link);
            return;
        }

        bool rewardApp = scheme.Equals(HostSettings.Current.RewardAppScheme, StringComparison.OrdinalIgnoreCase);
        if (scheme == StoreScheme || rewardApp)
        {
            CurrentActivity();
            StartView(address);
            return;
        }

        throw new NotSupportedException("Links of the scheme '" + scheme + "' are not opened");
    }

    /// <summary>Asks the phone to show the address in whichever app takes it.</summary>
    static void StartView(Uri address) => AppLauncher.View(address);

    static AndroidActivity CurrentActivity() =>
        AndroidRuntime.CurrentActivity ?? throw new InvalidOperationException("There is no current activity");
}
