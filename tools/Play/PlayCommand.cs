using System.Globalization;
using Drelling.Standins;

namespace Drelling.Tools;

/// <summary>
/// Has the scripted player play a run of levels of the real game, or a monkey maul it, from a fresh store; with
/// --product the whole product, host and all, booted as a phone boots it, at a person's pace, ending with the
/// full-screen ads and mid-hole breaks that it met. A player from the paid campaign ends with the hole at which the
/// first cash-out was done, as the stand-in server records it, and then with whether the widgets offered that
/// cash-out again on the holes after it.
/// </summary>
sealed class PlayCommand : ICommand
{
    public string Name => "play";

    /// <summary>Seconds of play that a hole of the product takes from tee to tee, as a person plays.</summary>
    public const int ProductPace = 90;

    public string Usage =>
        "[--product [--no-server] [--attribution organic|paid]] --levels A-B [--pace SECONDS] [--seed N]"
        + " [--shots DIR] [--memory] [--culture NAME] [--without FOLDER] | [--product] --monkey SEED --frames N";

    public string Summary =>
        "Plays through the pointer, with a human's error or at random; fails on any error or warning.";

    public int Run(Arguments arguments)
    {
        Screen.Resize(540, 960);
        if (arguments.Text("--culture") is { } culture)
            CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = Cultures.Find(culture);
        if (arguments.Text("--without") is { } folder)
            Resources.Hide(folder);

        foreach (string option in (string[])["--no-server", "--attribution"])
        {
            if (arguments.Has(option) && !arguments.Has("--product"))
                throw new UsageException(option + " goes with --product.");
        }

        AttributionData? attribution = Attribution(arguments.Text("--attribution"));

        // A game that lacks some of its files is right to warn of them.
        using var faults = new FaultWatch(warningsCount: !arguments.Has("--without"), arguments.Has("--product"));
        using ProductInstall? install = arguments.Has("--product")
            ? new ProductInstall(!arguments.Has("--no-server")) { Attribution = attribution }
            : null;
        int failed = arguments.Has("--monkey") ? Maul(arguments, faults, install) : PlayLevels(arguments, faults, install);
        return failed == 0 ? 0 : 1;
    }

    static AttributionData? Attribution(string? text) => text switch
    {
        null => null,
        "organic" => AttributionData.Organic(),
        "paid" => AttributionData.PaidCampaign(),
        _ => throw new UsageException("--attribution takes organic or paid."),
    };

    /// <summary>The game alone, or the product on the install, on its first level, counted from 0.</summary>
    static RunningGame Start(int level, ProductInstall? install, int seed)
    {
        GolfSave.Level = level;
        return install is null ? new RunningGame() : RunningProduct.Boot(install, seed);
    }

    static int PlayLevels(Arguments arguments, FaultWatch faults, ProductInstall? install)
    {
        (int first, int last) = arguments.Range("--levels");
        int seed = arguments.Number("--seed", fallback: 1);
        RunningGame game;
        try
        {
            game = Start(first - 1, install, seed);
        }
        catch (TimeoutException stuck)
        {
            Console.Error.WriteLine(stuck.Message);
            return 1;
        }

        var player = new ScriptedPlayer(game, seed)
        {
            PaceSeconds = arguments.Number("--pace", fallback: install is null ? 0 : ProductPace),
        };
        FirstCashoutWatch? cashout = arguments.Text("--attribution") == "paid" ? new FirstCashoutWatch(install!) : null;
        CashoutOfferWatch? offered = cashout is not null && game is RunningProduct paid ? new(paid, cashout) : null;
        PlayAlbum? album = arguments.Text("--shots") is { } folder ? new PlayAlbum(folder, game, player) : null;
        if (album is not null && game is RunningProduct product)
            product.Hand.Pressing += words => album.Take(words.Replace(' ', '-'));
        PlayGauge? gauge = arguments.Has("--memory") || install is not null ? new PlayGauge(game, install) : null;
        (int played, int failed) = (0, 0);
        try
        {
            // Past the cash-out, the run goes on until its widgets have been looked at on the holes after it.
            for (int level = first; level <= Math.Max(last, offered?.LastHole ?? last); level++)
            {
                played++;
                if (level == first)
                    player.LeaveHome();
                offered?.Look(level);
                string line = PlayLevel(game, player);
                string figures = gauge?.Read(level) ?? "";
                Console.WriteLine(line + (arguments.Has("--memory") ? figures : ""));
                cashout?.Check(level);
                album?.CloseHole(level);
                failed += faults.TakeAny() ? 1 : 0;
            }
        }
        catch (TimeoutException stuck)
        {
            Console.Error.WriteLine(stuck.Message);
            album?.Take("stuck");
            failed++;
        }

        failed += gauge is null ? 0 : Judge(gauge);
        if (game is RunningProduct whole)
            failed += whole.Ads.Report(Console.Out);
        Console.WriteLine($"{played} holes played, {failed} failed");
        if (cashout is not null)
        {
            Console.WriteLine(cashout.Verdict(played));
            failed += cashout.ReachedAt is null ? 1 : 0;
        }

        if (offered is not null && cashout?.ReachedAt is not null)
        {
            Console.WriteLine(offered.Verdict);
            failed += offered.Failed ? 1 : 0;
        }

        return failed;
    }

    /// <summary>Shows the gauge's table and counts each bound that the run broke as a failure.</summary>
    static int Judge(PlayGauge gauge)
    {
        if (gauge.Readings.Count > PlayGauge.SettlingHoles)
        {
            foreach (string row in gauge.Table())
                Console.WriteLine(row);
        }

        string[] broken = [.. gauge.Broken()];
        foreach (string bound in broken)
            Console.Error.WriteLine("  bound broken: " + bound);
        return broken.Length;
    }

    static string PlayLevel(RunningGame game, ScriptedPlayer player)
    {
        int attempts = player.PlayHole();
        GolfAttempt score = game.Session.Attempt;
        string line = $"level {game.Driver.Level + 1,3}  par {score.Par}  strokes {score.Strokes,2}  "
            + $"penalties {score.Penalties}  attempts {attempts}  {score.ResultTerm}";
        player.MoveOn();
        return line + HostLine(game);
    }

    static int Maul(Arguments arguments, FaultWatch faults, ProductInstall? install)
    {
        const int FramesBetweenReports = 20_000;
        (int seed, int frames) = (arguments.Number("--monkey"), arguments.Number("--frames", min: 1));
        int level = arguments.Has("--levels") ? arguments.Range("--levels").First - 1 : 0;
        int failed = 0;
        Monkey? monkey = null;
        HostFaults? thrown = null;
        try
        {
            RunningGame game = Start(level, install, seed);
            thrown = install is null ? null : new HostFaults(install.Server, new Random(~seed), Console.Out);
            faults.Excuse = thrown is null ? null : thrown.Excuses;

            // Each logged line meets the watch, which forgives only what a thrown fault explains.
            LogRecorder.ErrorsJudgedByCommand = thrown is not null;
            monkey = new Monkey(game, seed, thrown);
            while (monkey.Frames < frames)
            {
                int reports = monkey.Frames / FramesBetweenReports;
                monkey.Bout();
                failed += faults.TakeAny() ? 1 : 0;
                if (monkey.Frames / FramesBetweenReports > reports)
                    Console.WriteLine($"frame {monkey.Frames}  level {game.Driver.Level + 1}{HostLine(game)}");
            }
        }
        catch (TimeoutException stuck)
        {
            Console.Error.WriteLine(stuck.Message);
            if (arguments.Text("--shots") is { } folder)
                Studio.Photograph().Save(Path.Combine(folder, $"monkey-{seed}-stuck.png"));
            failed++;
        }
        finally
        {
            thrown?.Dispose();
        }

        string faultsThrown = thrown is null ? "" : $", {thrown.Count} faults thrown";
        Console.WriteLine($"{monkey?.Frames ?? 0} frames played{faultsThrown}, {failed} failed");
        return failed;
    }

    /// <summary>What the host showed and the hand did since the last line; nothing for the game alone.</summary>
    static string HostLine(RunningGame game) =>
        game is RunningProduct product ? "  host: " + product.Hand.TakeJournal() : "";

    /// <summary>Notices what is logged that should not be.</summary>
    sealed class FaultWatch(bool warningsCount, bool product) : IDisposable
    {
        readonly LogRecorder logged = new();

        /// <summary>Lines that something thrown at the product explains, and that are then no fault.</summary>
        public Func<string, bool>? Excuse { get; set; }

        /// <summary>Whether there was a fault since the last call; the product's expected lines are none.</summary>
        public bool TakeAny()
        {
            if (product)
                logged.ForgetExpectedProductLines();
            if (Excuse is { } excuse)
            {
                logged.Errors.RemoveAll(line => excuse(line));
                logged.Warnings.RemoveAll(line => excuse(line));
            }

            foreach (string line in logged.Errors.Concat(warningsCount ? logged.Warnings : []).Take(5))
                Console.Error.WriteLine("  logged: " + line);
            bool any = logged.Errors.Count > 0 || (warningsCount && logged.Warnings.Count > 0);
            logged.Errors.Clear();
            logged.Warnings.Clear();

            // What was only told is of no use here, and a long run would hold every line of it.
            logged.Infos.Clear();
            return any;
        }

        public void Dispose() => logged.Dispose();
    }
}
