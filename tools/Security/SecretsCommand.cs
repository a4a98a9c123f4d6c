using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Consent;
using Drelling.Standins.Notifications;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tools;

/// <summary>
/// Runs the product against the stand-in server, then looks for its secrets in every line it logged, every text it
/// put on screen, its preferences and every other file it wrote beside them.
/// </summary>
sealed class SecretsCommand : ICommand
{
    const int ScreenEveryFrames = 20;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public string Name => "secrets";

    public string Usage => "[--frames N]";

    public string Summary =>
        "Runs the product to its home screen and N frames more (1200 by default), then fails if a credential, token, "
        + "cipher password or signing value shows in its log, on its screen, in its preferences or in its files.";

    public int Run(Arguments arguments)
    {
        if (arguments.Plain.Count > 0)
            throw new UsageException($"Unexpected word {arguments.Plain[0]}; expected: {Usage}");
        int frames = arguments.Number("--frames", fallback: 1200, min: 1);
        IReadOnlyList<string> found = Scan(frames, out IReadOnlyDictionary<string, int> looked);
        foreach (string line in found)
            Console.WriteLine("FOUND " + line);
        Console.WriteLine(string.Join(", ", looked.Select(place => $"{place.Value} {place.Key}"))
                          + $" looked at, {found.Count} failed");
        return found.Count == 0 ? 0 : 1;
    }

    /// <summary>Where each secret was found; <paramref name="looked"/> counts the places looked at, by kind.</summary>
    public static IReadOnlyList<string> Scan(int frames, out IReadOnlyDictionary<string, int> looked)
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("drelling-secrets-");
        var places = new List<(string Where, string Text)>();
        bool productValues = RemoteConfigPlatform.ServesProductValues;
        Log.Written += Record;
        try
        {
            Run(folder.FullName, frames, places);
            foreach (FileInfo file in folder.EnumerateFiles("*", SearchOption.AllDirectories))
            {
                // The server's own state: its journal keeps secrets masked, which the server's tests hold it to.
                if (!file.Name.StartsWith("server.db", StringComparison.Ordinal))
                    places.Add(("the file " + file.Name, File.ReadAllText(file.FullName)));
            }

            var secrets = new ProductSecrets(new ServerSettings());
            looked = places.GroupBy(place => Kind(place.Where)).ToDictionary(group => group.Key, group => group.Count());
            return [.. places.SelectMany(place => secrets.FoundIn(place.Text).Select(name => $"{name} in {place.Where}"))
                .Distinct()];
        }
        finally
        {
            Log.Written -= Record;
            RemoteConfigPlatform.ServesProductValues = productValues;
            folder.Delete(recursive: true);
        }

        void Record(LogLevel level, string line)
        {
            lock (places)
                places.Add(("a logged line", line));
        }
    }

    static string Kind(string where) => where.StartsWith("the preference ", StringComparison.Ordinal) ? "preferences"
        : where.StartsWith("the file ", StringComparison.Ordinal) ? "files"
        : where == "the screen" ? "screens"
        : where.StartsWith("the console's ", StringComparison.Ordinal) ? "console screens"
        : "log lines";

    /// <summary>The product on its own data folder, to its home screen and on; what the screen shows is kept.</summary>
    static void Run(string folder, int frames, List<(string Where, string Text)> places)
    {
        Device.DataFolder = folder;
        // A development build, which logs its trace, info and warning lines too.
        Device.IsDevelopmentBuild = true;
        Preferences.Open(Path.Combine(folder, "preferences.json"));
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        try
        {
            RemoteConfigPlatform.ServesProductValues = true;
            Product.Compose(new Options(DebugConsole: true), server.Address);
            long began = Stopwatch.GetTimestamp();
            for (int frame = 0; !StartCommand.HomeTakesInput() || frames-- > 0; frame++)
            {
                if (Stopwatch.GetElapsedTime(began) > Patience)
                    throw new TimeoutException("The product did not come up.");
                ConsentPlatform.Sheet?.Press(ConsentSheet.AcceptAllLabel);
                LocalNotifications.PermissionDialog?.Press(PermissionCard.AllowLabel);
                FrameLoop.Step(RunningGame.FrameSeconds);
                if (frame % ScreenEveryFrames == 0)
                    lock (places)
                        places.Add(("the screen", ScreenTexts()));
            }

            WalkConsole(places);
            Preferences.Flush();
            lock (places)
            {
                foreach (string key in Preferences.Keys)
                    places.Add(($"the preference {key}", key + "=" + Preferences.GetString(key)));
            }
        }
        finally
        {
            FrameLoop.Reset();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Preferences.UseMemory();
        }
    }

    /// <summary>
    /// The debug console opened by its pill, and each screen that its home lists visited with every group unfolded:
    /// what each shows is kept, as the console's own text.
    /// </summary>
    static void WalkConsole(List<(string Where, string Text)> places)
    {
        Scene.FindAll<DebugPanelAccessButton>().Single()._button!.Click();
        FrameLoop.Run(1f);
        UIPanelDebuggerController console = Scene.FindAll<UIPanelDebuggerController>().Single();
        List<string> screens = [.. ShownButtons().Select(button => button._text!.Text)];
        foreach (string screen in screens)
        {
            ShownButtons().First(button => button._text!.Text == screen)._button!.Click();
            FrameLoop.Step();
            foreach (HideableArea area in console.TopScreen?.widgets.OfType<HideableArea>() ?? [])
                area.SetShown(true);
            FrameLoop.Run(0.5f);
            lock (places)
                places.Add(("the console's " + screen, ScreenTexts()));
            while (!console.IsHomeScreen)
            {
                console._backButton!.Click();
                FrameLoop.Step();
            }
        }
    }

    static IEnumerable<SimpleButtonWidget> ShownButtons() => Scene.FindAll<SimpleButtonWidget>()
        .Where(button => button.Owner.ActiveInHierarchy && button._text is not null);

    /// <summary>Every text of an object that is shown, one a line.</summary>
    static string ScreenTexts() => string.Join('\n',
        Scene.FindAll<Label>().Where(label => label.Owner.ActiveInHierarchy).Select(label => label.Text)
            .Concat(Scene.FindAll<TextField>().Where(field => field.Owner.ActiveInHierarchy).Select(field => field.Text)));
}
