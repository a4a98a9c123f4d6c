using System.Globalization;
using Drelling.App;
using Drelling.App.Host;

namespace Drelling.Tools;

/// <summary>Starts the game without a window, as far as its home screen; the bench times this from outside.</summary>
sealed class StartCommand : ICommand
{
    public const string Word = "start";
    public const string BootOption = "--boot";
    public const string ProductOption = "--product";
    public const string HostOption = "--host";

    /// <summary>Virtual seconds after which a start through the boot scene counts as stuck.</summary>
    const float BootPatience = 120f;

    public string Name => Word;

    public string Usage => "[--boot | --product | --host]";

    public string Summary =>
        "Starts the game without a window, and ends once its home screen takes input; --boot goes through the host's "
        + "boot scene; --product is the whole product on a fresh install against the embedded server; --host prints "
        + "the milliseconds from the boot scene's creation to the SDK's announcement, and ends there.";

    public int Run(Arguments arguments)
    {
        using var logged = new LogRecorder();
        if (arguments.Has(BootOption))
        {
            bool cameUp = Boot();
            logged.ForgetUnansweredServer();
            return cameUp && logged.Errors.Count == 0 ? 0 : 1;
        }

        if (arguments.Has(ProductOption))
            return StartProduct(logged);

        if (arguments.Has(HostOption))
        {
            double milliseconds = HostBench.HostStartMilliseconds();
            Console.WriteLine(milliseconds.ToString("0.###", CultureInfo.InvariantCulture));
            logged.ForgetExpectedProductLines();
            return logged.Errors.Count == 0 ? 0 : 1;
        }

        var game = new RunningGame();
        game.RunUntil(() => game.Find("PLAY") is not null);
        return logged.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>A first start of the product, with the stand-in server in the process, to the same home screen.</summary>
    static int StartProduct(LogRecorder logged)
    {
        using var install = new ProductInstall(withServer: true, asksConsent: false);
        RunningProduct game = RunningProduct.Boot(install, seed: 1);
        game.RunUntil(() => game.Find("PLAY") is not null);
        logged.ForgetExpectedProductLines();
        return logged.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The product as the app composes it, with no game server: false when the home screen never came. The boot waits
    /// for the server's status to give up, since an app-open ad may depend on it.
    /// </summary>
    static bool Boot()
    {
        LogRecorder.ServerAbsentByDesign = true;
        Product.Compose(new Options(NoServer: true), null);
        for (float waited = 0f; waited < BootPatience; waited += RunningGame.FrameSeconds)
        {
            if (HomeTakesInput())
                return true;
            FrameLoop.Step(RunningGame.FrameSeconds);
        }

        return false;
    }

    /// <summary>The game's PLAY button can be clicked.</summary>
    public static bool HomeTakesInput() => Scene.FindAll<GolfShowcaseDriver>().FirstOrDefault() is { } driver
        && driver.Owner.GetAllInChildren<Button>().Any(button => button.Owner.Name == "PLAY" && button.CanBeClicked);
}
