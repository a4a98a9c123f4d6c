using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Consent;

namespace Drelling.App;

/// <summary>
/// The start of the game on the user's data folder: the folder's lock, the stores in it and the stand-in server on
/// its state, then the game in its room. A folder that another copy owns, or that cannot be written, stops the start
/// with a message; a server state that cannot be used now leaves the game to play without its server, and says so.
/// </summary>
static class GameStart
{
    /// <summary>The program's exit code.</summary>
    public static int Run(Options options, IGameRoom room)
    {
        string folder = Device.UserDataFolder;
        DataFolderLock? owner;
        try
        {
            // Before anything reads or writes the data folder: a second copy on it stands down and changes nothing.
            owner = DataFolderLock.TryTake(folder);
        }
        catch (UnwritableFolderException refused)
        {
            return UnwritableFolder.Tell(room, refused);
        }

        if (owner is null)
            return AlreadyRunning.Tell(room, folder);

        using (owner)
        {
            Device.DataFolder = folder;
            if (options.ConsentLocation is { } location)
                ConsentPlatform.Location = location;
            Preferences.Open(Options.PreferencesPath);
            PublisherSignalsNetwork.StorePath = Options.PublisherSignalsPath;
            Drelling.Standins.Store.Store.DataPath = Options.StorePath;
            RemoteConfigPlatform.ServesProductValues = true;
            using EmbeddedServer server = EmbeddedServer.Start(options, Options.PreferencesPath);
            room.Play(() => Compose(options, server));
            FrameLoop.Quit();
            return 0;
        }
    }

    static void Compose(Options options, EmbeddedServer server)
    {
        if (options.Graybox)
            new SceneObject("Golf").Add(new GolfGrayboxDriver());
        else
            Product.Compose(options, server.Address);
        if (server.Trouble is { } why)
            ServerNotice.Show(why);
    }
}
