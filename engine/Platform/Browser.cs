namespace Drelling.Engine;

/// <summary>The player's web browser. Without a window there is none, and nothing opens.</summary>
public static class Browser
{
    /// <summary>
    /// Set by whatever hosts the game: true when a browser took the page. It is only ever given an absolute http or
    /// https address.
    /// </summary>
    public static Func<Uri, bool>? Opener { get; set; }

    /// <summary>
    /// Whether a browser took the page: false without one, and for anything but a web address, since a desktop's
    /// opener would also run files.
    /// </summary>
    public static bool TryOpen(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? page) || page.Scheme is not ("http" or "https"))
            return false;

        return Opener?.Invoke(page) ?? false;
    }
}
