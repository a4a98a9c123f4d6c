using Drelling;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Desktop;
using Drelling.Standins;
using Drelling.Standins.Consent;

if (Options.Parse(args) is not { } options)
{
    Console.Error.WriteLine(Options.Usage);
    return 2;
}

// Before anything reads or writes the data folder: a second copy on it stands down and changes nothing.
using DataFolderLock? owner = DataFolderLock.TryTake(Device.UserDataFolder);
if (owner is null)
    return AlreadyRunning.Tell(options, Device.UserDataFolder);

if (options.ConsentLocation is { } location)
    ConsentPlatform.Location = location;

try
{
    Preferences.Open(Options.PreferencesPath);
    PublisherSignalsNetwork.StorePath = Options.PublisherSignalsPath;
    Drelling.Standins.Store.Store.DataPath = Options.StorePath;
    RemoteConfigPlatform.ServesProductValues = true;
    using EmbeddedServer server = EmbeddedServer.Start(options, Options.PreferencesPath);
    Browser.Opener = SystemBrowser.Open;
    using var window = new GameWindow(options.Size);
    using SoundDevice? sound = SoundDevice.Open();
    if (options.Graybox)
        new SceneObject("Golf").Add(new GolfGrayboxDriver());
    else
        Product.Compose(options, server.Address);
    window.Run();
    FrameLoop.Quit();
    return 0;
}
catch (DesktopException exception)
{
    Console.Error.WriteLine(exception.Message);
    return 1;
}
