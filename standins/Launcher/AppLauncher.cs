namespace Drelling.Standins.Launcher;

/// <summary>What the phone hands back for an installed app: enough to start it.</summary>
public sealed record LaunchIntent(string PackageName);

/// <summary>
/// Our stand-in for the phone's way of starting other apps: it finds an installed app's launch intent, starts it, and
/// opens a link with whatever app takes it. Every call answers at once, as the phone's do. Since the desktop has no
/// other app, an app that starts shows as a short card, and a link of the reward app opens that app's own card
/// (<see cref="RewardApp"/>). Tests can say the app is not installed, or make starting or viewing throw. Forgets its
/// switches, journal and cards when the frame loop resets.
/// </summary>
public static class AppLauncher
{
    /// <summary>Above the game's canvas and the SDK's, with the other platform cards.</summary>
    public const int LayerOrder = 910;

    static readonly List<string> Entries = [];
    static Canvas? layer;

    static AppLauncher() => FrameLoop.Resetting += Reset;

    /// <summary>Whether the app that is asked for is installed.</summary>
    public static bool Installed { get; set; } = true;

    public static bool LaunchThrows { get; set; }

    public static bool ViewThrows { get; set; }

    /// <summary>"find PACKAGE", "launch PACKAGE", "view ADDRESS", in order; failed calls are journalled too.</summary>
    public static IReadOnlyList<string> Journal => Entries;

    /// <summary>The card on screen, if any.</summary>
    public static LaunchCard? Card { get; private set; }

    /// <summary>The reward app in front of the game, if a link of its own opened it.</summary>
    public static RewardAppCard? RewardAppShown { get; private set; }

    /// <summary>The app's launch intent; none when it is not installed.</summary>
    public static LaunchIntent? TryGetLaunch(string packageId)
    {
        ArgumentNullException.ThrowIfNull(packageId);
        Entries.Add("find " + packageId);
        return Installed && packageId.Length > 0 ? new LaunchIntent(packageId) : null;
    }

    /// <summary>Starts the app; the card names its package.</summary>
    public static void Launch(LaunchIntent intent)
    {
        ArgumentNullException.ThrowIfNull(intent);
        Entries.Add("launch " + intent.PackageName);
        if (LaunchThrows)
            throw new InvalidOperationException("Unable to start activity " + intent.PackageName);

        Show(intent.PackageName);
    }

    /// <summary>
    /// Opens the address with the app that takes it: the reward app's own links in that app, anything else as a card
    /// that names the store page or the link.
    /// </summary>
    public static void View(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        Entries.Add("view " + address.OriginalString);
        if (ViewThrows)
            throw new InvalidOperationException("No activity found to handle " + address.OriginalString);

        if (RewardApp.Owns(address))
        {
            CloseAll();
            RewardAppShown = RewardAppCard.Show(address, StandinArt.Layer(ref layer, "App launcher", LayerOrder));
            return;
        }

        Show(StorePage(address) is { } package ? "Store page of " + package : address.OriginalString);
    }

    /// <summary>The package of a store address "market://details?id=…"; none for any other.</summary>
    static string? StorePage(Uri address)
    {
        const string Prefix = "market://details?id=";
        string text = address.OriginalString;
        return text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) && text.Length > Prefix.Length
            ? text[Prefix.Length..]
            : null;
    }

    static void Show(string line)
    {
        CloseAll();
        Card = LaunchCard.Show(line, StandinArt.Layer(ref layer, "App launcher", LayerOrder));
    }

    static void CloseAll()
    {
        Card?.Close();
        RewardAppShown?.Close();
    }

    internal static void Gone(LaunchCard card)
    {
        if (Card == card)
            Card = null;
    }

    internal static void Gone(RewardAppCard card)
    {
        if (RewardAppShown == card)
            RewardAppShown = null;
    }

    static void Reset()
    {
        Installed = true;
        LaunchThrows = false;
        ViewThrows = false;
        Entries.Clear();
        Card = null;
        RewardAppShown = null;
        layer = null;
    }
}
