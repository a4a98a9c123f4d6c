using System.Globalization;
using Drelling.App.Host;
using Drelling.Standins;
using Drelling.Standins.Consent;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tools;

/// <summary>
/// The screen kept honest: the whole product booted for an ordinary player and for a paid campaign's, stopped on each
/// of the game's screens and cards at each size that it plays, with the host's standing elements (its top bar, the
/// first-time strip, the widgets at their authored place, the banner and the icons in the game's side slots) measured
/// against the game's controls and texts; the host's bars, widgets and banner against the controls of its own sheets
/// (the first-time intro, the chest, the bonus, the cash-out sheet and the consent sheet from the settings); and the
/// banner against the console's Logs page. A sheet of the host that covers the game is its own screen, so what it
/// covers is not counted.
/// </summary>
static partial class OverlapsAudit
{
    /// <summary>Phones of a half, a two-thirds and a full 1080 × 1920 screen, and a quarter-sized window.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (720, 1280), (1080, 1920), (270, 480)];

    /// <summary>The game's screens and cards, as the interface's sample poses set them.</summary>
    public static readonly string[] GameScreens =
        ["home", "play", "results", "loss", "timeout", "pause", "settings", "shop", "league", "season-end"];

    /// <summary>The host's strips whose heights the game takes, so that its cards lie between them.</summary>
    static readonly string[] KeptClearOfCards = ["top bar", "first-time strip", "banner"];

    /// <summary>Virtual seconds after a resize in which the host's panels follow the new screen.</summary>
    const float FollowSeconds = 1.5f;

    /// <summary>Virtual seconds for a sheet or a page of the host to open.</summary>
    const float OpenSeconds = 1f;

    /// <summary>A region that asks for the opt-out, so that the settings offer OPT-OUT to the ordinary player.</summary>
    static readonly ConsentLocation OptOutRegion = new("US", "CA");

    /// <summary>Where a picture of each screen goes, when one is asked for.</summary>
    static string? shotsFolder;

    static TextWriter? report;

    public static int Run(string? shots)
    {
        shotsFolder = shots;
        if (shots is not null)
            Directory.CreateDirectory(shots);
        int screens = 0;
        int overlaps = 0;
        foreach (bool paid in (bool[])[false, true])
        {
            (int seen, List<string> found) = Audit(paid, Sizes, Console.Out);
            screens += seen;
            overlaps += found.Count;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{screens} screens, {overlaps} overlaps"));
        return overlaps == 0 ? 0 : 1;
    }

    /// <summary>
    /// One install of the product for one kind of player, at each of the sizes: the screens stopped on, and each
    /// overlap found, as a line that names the screen.
    /// </summary>
    public static (int Screens, List<string> Overlaps) Audit(bool paid, IReadOnlyList<(int Width, int Height)> sizes,
        TextWriter? report = null, Action? beforeBoot = null)
    {
        OverlapsAudit.report = report;
        string mode = paid ? "paid" : "organic";
        AttributionSdk.InstallRecord = paid ? AttributionData.PaidCampaign() : AttributionData.Organic();
        Screen.Resize(sizes[0].Width, sizes[0].Height);
        using var install = new ProductInstall(withServer: true, asksConsent: paid);
        if (!paid)
            ConsentPlatform.Location = OptOutRegion;
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        beforeBoot?.Invoke();

        RunningProduct game = RunningProduct.Boot(install, seed: 1, debugConsole: true);
        game.RunUntil(() => game.Find("PLAY") is not null && RunningProduct.HostIsUp && HostStands(paid));
        GolfShowcaseUI ui = game.Driver.UI;
        int screens = 0;
        List<string> overlaps = [];
        foreach ((int width, int height) in sizes)
        {
            Screen.Resize(width, height);
            game.Run(FollowSeconds);
            string size = $"{width}x{height}";
            foreach (string screen in GameScreens)
            {
                SampleScreens.Pose(ui, screen);
                if (screen == "results")
                    ui.ResultCard(1f, 0f, 0, 0, [], buttonsLive: true, 0f);
                FrameLoop.Run(0.1f);
                Snap($"{mode} {size} {screen}");
                overlaps.AddRange(Report($"{mode} {size} {screen}", GameOverlaps(ui)));
                screens++;
            }

            SampleScreens.Pose(ui, "settings");
            overlaps.AddRange(Report($"{mode} {size} consent sheet", OpenConsentSheet(ui, paid, $"{mode} {size}")));
            screens++;
            SampleScreens.Pose(ui, "home");
            foreach (HostSheet sheet in HostSheets(paid))
            {
                overlaps.AddRange(Report($"{mode} {size} {sheet.Name}", OpenHostSheet(sheet, $"{mode} {size}")));
                screens++;
            }

            overlaps.AddRange(Report($"{mode} {size} console logs", OpenConsoleLogs(ui, $"{mode} {size}")));
            screens++;
            SampleScreens.Pose(ui, "home");
        }

        Screen.Resize(sizes[0].Width, sizes[0].Height);
        game.Run(FollowSeconds);
        foreach ((string screen, List<string> found) in Played(game, $"{mode} {sizes[0].Width}x{sizes[0].Height}"))
        {
            overlaps.AddRange(Report(screen, found));
            screens++;
        }

        return (screens, overlaps);
    }

    /// <summary>Long enough for the hole's overview to have brought its skip button to rest.</summary>
    const float OverviewSettleSeconds = 0.6f;

    /// <summary>
    /// The hole's overview, the play screen at the tee and the result card as a hole played through the pointer leaves them, once the host
    /// has had its say: its breaks and sheets answered by the hand.
    /// </summary>
    static IEnumerable<(string Screen, List<string> Overlaps)> Played(RunningProduct game, string where)
    {
        var player = new ScriptedPlayer(game, seed: 1);
        player.LeaveHome();
        game.RunUntil(() => game.Find("SKIP") is not null || game.ReadyToShoot);
        if (game.Find("SKIP") is not null)
        {
            game.Run(OverviewSettleSeconds);
            Snap(where + " played overview");
            yield return (where + " played overview", GameOverlaps(game.Driver.UI));
        }

        game.RunUntil(() => game.ReadyToShoot && !game.Hand.ViewShowing);
        Snap(where + " played tee");
        yield return (where + " played tee", GameOverlaps(game.Driver.UI));

        player.PlayHole();
        game.RunUntil(() => game.Find("CONTINUE") is not null && !game.Hand.ViewShowing
            && game.Driver.HoleOut.CardAnimationsDone);
        Snap(where + " played results");
        yield return (where + " played results", GameOverlaps(game.Driver.UI));
    }

    /// <summary>The host's elements that the player meets on the home screen have come: widgets, and the strip.</summary>
    static bool HostStands(bool paid) =>
        ScreenParts.Standing().Any(part => part.Name.Contains("widget", StringComparison.Ordinal))
        && (!paid || Scene.FindAll<UIPanelUAFTUETutorial>().Any(strip => strip.IsActiveAndEnabled))
        && !Scene.FindAll<UIPanelUAFTUEIntro>().Any(intro => intro.Owner.ActiveInHierarchy);

    static List<string> GameOverlaps(GolfShowcaseUI ui)
    {
        List<ScreenPart> standing = ScreenParts.Standing();
        List<string> found = [.. ScreenParts.Overlaps(standing, ScreenParts.Game(ui, ScreenParts.HostHeld()))];
        found.AddRange(ScreenParts.Overlaps(standing.Where(part => KeptClearOfCards.Contains(part.Name)),
            ScreenParts.Cards(ui)));
        found.AddRange(BannerOverSheets(standing, ui));
        return found;
    }

    static IEnumerable<string> BannerOverSheets(List<ScreenPart> standing, GolfShowcaseUI ui) =>
        ScreenParts.Overlaps(standing.Where(part => part.Name == "banner"), ScreenParts.SheetControls(ui));

    /// <summary>
    /// The consent sheet as the settings open it, on its first page and on its page of choices, then answered; the
    /// host's bars, widgets and banner over its controls count, not the game that it covers.
    /// </summary>
    static List<string> OpenConsentSheet(GolfShowcaseUI ui, bool paid, string where)
    {
        string link = paid ? "PRIVACY SETTINGS" : "OPT-OUT";
        Button? button = ui.Owner.GetAllInChildren<Button>().FirstOrDefault(found =>
            found.CanBeClicked && found.Owner.GetAllInChildren<Label>().Any(label => label.Text == link));
        if (button is null)
            return [$"no {link} in the settings"];

        button.Click();
        FrameLoop.Run(OpenSeconds);
        if (Scene.FindAll<ConsentSheet>().FirstOrDefault() is not { } sheet)
            return [$"{link} opened no consent sheet"];

        Snap(where + " consent sheet");
        List<string> found = [.. LayersOverSheet(sheet.Transform)];
        sheet.Press(ConsentSheet.MoreChoicesLabel);
        FrameLoop.Run(OpenSeconds);
        Snap(where + " consent choices");
        found.AddRange(LayersOverSheet(sheet.Transform).Select(line => "choices: " + line));
        sheet.Press(ConsentSheet.SaveLabel);
        FrameLoop.Run(OpenSeconds);
        return found;
    }

    /// <summary>The console's Logs page over the home screen, then closed.</summary>
    static List<string> OpenConsoleLogs(GolfShowcaseUI ui, string where)
    {
        SampleScreens.Pose(ui, "home");
        Scene.FindAll<DebugPanelAccessButton>().Single()._button!.Click();
        FrameLoop.Run(OpenSeconds);
        if (!Scene.FindAll<DebugPanelLogScreen>().Any(screen => screen.Owner.ActiveInHierarchy))
        {
            Scene.FindAll<SimpleButtonWidget>().First(button => button.Owner.ActiveInHierarchy
                && button._text?.Text == DebugPanelLogScreen.Name)._button!.Click();
        }

        for (int line = 1; line <= 40; line++)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"A line of the log, {line}"));
        FrameLoop.Run(OpenSeconds);
        Snap(where + " console logs");
        List<string> found = [.. BannerOverSheets(ScreenParts.Standing(), ui)];
        UIPanelDebuggerController console = Scene.FindAll<UIPanelDebuggerController>().Single();
        console.Close();
        FrameLoop.Run(OpenSeconds);
        return found;
    }

    static void Snap(string screen)
    {
        if (shotsFolder is not null)
            Studio.Photograph().Save(Path.Combine(shotsFolder, screen.Replace(' ', '-') + ".png"));
    }

    /// <summary>Prints the screen's overlaps, when there is a report, and names the screen in each.</summary>
    static IEnumerable<string> Report(string screen, List<string> overlaps)
    {
        report?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{screen}: {overlaps.Count} overlaps"));
        foreach (string overlap in overlaps)
            report?.WriteLine("  " + overlap);
        return overlaps.Select(overlap => screen + ": " + overlap);
    }
}
