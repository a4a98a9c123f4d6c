/*
 * Turns command-line arguments into one picture file. Run reads the options common to all
 * captures, then takes one of three paths: the whole product, one or more holes, or a single
 * screen. The hole and screen paths first stage a scene through shared state such as Screen and
 * FrameLoop, and only then have Studio photograph whatever stands there. The product path hands
 * the file name to ProductScreens instead. Arguments that don't fit together end in a
 * UsageException.
 */
using System.Globalization;

namespace Drelling.Tools;

/// <summary>Saves one frame of the game as a picture.</summary>
sealed class CaptureCommand : ICommand
{
    const int SheetColumns = 4;
    const float SettleSeconds = 2f;

    public string Name => "capture";

    public string Usage =>
        "(--level N[-M] [--view tee|green|overview|flight] | --screen NAME [--language L] [--culture NAME]"
        + " | --product [--level N] [--screen NAME]) [--size WxH] [--live] --out FILE.png";

    public string Summary =>
        "Takes a picture of a hole, a sheet of several, or a screen with sample values: "
        + $"{string.Join(", ", SampleScreens.Names)}, {ControlsScreen.Name}, {string.Join(", ", SdkScreens.Names)}; "
        + $"with --product, the whole product played to one of: {string.Join(", ", ProductScreens.Names)}; "
        + "--live draws as live play does on this machine.";

    public int Run(Arguments arguments)
    {
        string file = arguments.Required("--out");
        Studio.BestQuality = !arguments.Has("--live");
        (int width, int height) = arguments.Size("--size", 540, 960);
        // The picture takes the size of the viewport that fits the requested size, with fractions
        // cut off, and not necessarily the requested size itself.
        Rect viewport = Screen.ViewportIn(width, height);
        (width, height) = ((int)viewport.Width, (int)viewport.Height);
        // Tested before the level-or-screen check, because a product capture may carry both
        // options or neither. Only the first level of a range counts here.
        if (arguments.Has("--product"))
        {
            Screen.Resize(width, height);
            int level = arguments.Has("--level") ? arguments.Range("--level").First : 1;
            ProductScreens.Take(arguments.Text("--screen") ?? ProductScreens.Play, level, file);
            return 0;
        }

        // The two are equal when both or neither are given, so exactly one of them gets past this
        // line.
        if (arguments.Has("--level") == arguments.Has("--screen"))
            throw new UsageException("Give either --level or --screen.");

        if (arguments.Has("--level"))
            CaptureHoles(arguments, width, height, file);
        else
            CaptureScreen(arguments, width, height, file);
        return 0;
    }

    static void CaptureHoles(Arguments arguments, int width, int height, string file)
    {
        (int first, int last) = arguments.Range("--level");
        HoleView view = arguments.Choice("--view", HoleView.Tee);
        // Levels 3-5 make three columns; levels 1-9 make four columns, and so three rows. For a
        // single level the sheet stays empty and is not saved.
        var sheet = new ContactSheet(Math.Min(SheetColumns, last - first + 1), width, height);
        for (int level = first; level <= last; level++)
        {
            // Levels are counted from one on the command line and from zero by the stages. Tee and
            // flight need a running game, the other views only a staged hole.
            string caption = view is HoleView.Tee or HoleView.Flight
                ? StageGame(level - 1, width, height, view == HoleView.Flight)
                : StageHole(level - 1, view, width, height);
            if (first == last)
                Studio.Photograph().Save(file);
            else
                sheet.Add($"{level}: {caption}", Studio.Photograph());
        }

        if (first < last)
            sheet.Save(file);
    }

    /// <summary>The real game, ready for its first shot, or with its ball in the air.</summary>
    static string StageGame(int level, int width, int height, bool inFlight)
    {
        // Runs once for each level of a range, so the frame loop is reset before the next game is
        // built.
        FrameLoop.Reset();
        Screen.Resize(width, height);
        // Lessons are marked done before the game starts, so that it finds none of them
        // outstanding.
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);

        var game = RunningGame.OnTee(level);
        game.Run(SettleSeconds);
        // The seed is the level, so a hole's shot is seeded alike in each capture.
        if (inFlight)
            new ScriptedPlayer(game, seed: level).Shoot();

        return $"{game.Session.Spec.biome}, {game.Driver.Mood.Now.name}, {game.Driver.Weather}";
    }

    static string StageHole(int level, HoleView view, int width, int height)
    {
        var stage = new HoleStage(level, width, height);
        stage.Show(view);
        return stage.Caption;
    }

    static void CaptureScreen(Arguments arguments, int width, int height, string file)
    {
        Screen.Resize(width, height);
        Device.IsDevelopmentBuild = false;
        // Language and culture are set before staging, since texts and numbers are formatted while
        // the screen is built.
        UseLanguage(arguments.Text("--language") ?? "en");
        // Covers this thread and those started later. Without the option the current culture
        // stays.
        if (arguments.Text("--culture") is { } culture)
            CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = Cultures.Find(culture);

        StageScreen(arguments.Required("--screen"));
        Studio.Photograph().Save(file);
    }

    static void UseLanguage(string code)
    {
        string[] codes = [.. GolfLocale.Languages.Select(language => language.code)];
        if (!codes.Contains(code))
            throw new UsageException($"--language takes one of: {string.Join(", ", codes)}.");

        GolfLocale.Use(code);
    }

    static void StageScreen(string name)
    {
        // The name is checked before anything is created; past this point, a name that belongs to
        // neither of the other two groups must be a sample screen.
        if (name != ControlsScreen.Name && !SampleScreens.Names.Contains(name) && !SdkScreens.Names.Contains(name))
            throw new UsageException($"--screen takes one of: {string.Join(", ", SampleScreens.Names)}, "
                + $"{ControlsScreen.Name}, {string.Join(", ", SdkScreens.Names)}.");

        new SceneObject("Backdrop").Add<Camera>().Background = Colour.Hex(0x6EAD4F);
        if (name == ControlsScreen.Name)
        {
            ControlsScreen.Pose();
            return;
        }

        if (SdkScreens.Names.Contains(name))
        {
            SdkScreens.Pose(name);
            return;
        }

        SampleScreens.Pose(GolfShowcaseUI.Build(), name);
    }
}
