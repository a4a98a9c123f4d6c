namespace Drelling.Tools;

/// <summary>Saves one frame of the game as a picture.</summary>
sealed class CaptureCommand : ICommand
{
    const int SheetColumns = 4;

    public string Name => "capture";

    public string Usage => "(--level N[-M] [--view tee|green|overview] | --screen NAME [--language L]) [--size WxH] --out FILE.png";

    public string Summary =>
        $"Takes a picture of a hole, a sheet of several, or a screen with sample values: {string.Join(", ", SampleScreens.Names)}.";

    public int Run(Arguments arguments)
    {
        string file = arguments.Required("--out");
        (int width, int height) = arguments.Size("--size", 540, 960);
        Rect viewport = Screen.ViewportIn(width, height);
        (width, height) = ((int)viewport.Width, (int)viewport.Height);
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
        var sheet = new ContactSheet(Math.Min(SheetColumns, last - first + 1), width, height);
        for (int level = first; level <= last; level++)
        {
            var stage = new HoleStage(level - 1, width, height);
            stage.Show(view);
            if (first == last)
                Studio.Photograph().Save(file);
            else
                sheet.Add($"{level}: {stage.Caption}", Studio.Photograph());
        }

        if (first < last)
            sheet.Save(file);
    }

    static void CaptureScreen(Arguments arguments, int width, int height, string file)
    {
        Screen.Resize(width, height);
        Device.IsDevelopmentBuild = false;
        UseLanguage(arguments.Text("--language") ?? "en");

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
        if (!SampleScreens.Names.Contains(name))
            throw new UsageException($"--screen takes one of: {string.Join(", ", SampleScreens.Names)}.");

        new SceneObject("Backdrop").Add<Camera>().Background = Colour.Hex(0x6EAD4F);
        SampleScreens.Pose(GolfShowcaseUI.Build(), name);
    }
}
