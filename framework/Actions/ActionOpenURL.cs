namespace TavelleSDK.Actions;

/// <summary>Opens a web address with the system when wired to a button.</summary>
public sealed class ActionOpenURL : Component
{
    string url = "";

    public string Url
    {
        get => url;
        set => url = value;
    }

    /// <summary>Only web addresses open: anything else could run a program on a desktop.</summary>
    public void Do()
    {
        if (!Browser.TryOpen(url))
            Log.Warning("[ActionOpenURL] No browser opened " + url, this);
    }
}
