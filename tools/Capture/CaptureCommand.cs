namespace Drelling.Tools;

/// <summary>Saves one frame of the game as a picture.</summary>
sealed class CaptureCommand : ICommand
{
    public string Name => "capture";

    public string Usage => "--screen NAME [--language L] [--size WxH] --out FILE.png";

    public string Summary => $"Takes a picture of a screen with sample values: {string.Join(", ", SampleScreens.Names)}.";

    public int Run(Arguments arguments)
    {
        string file = arguments.Required("--out");
        (int width, int height) = arguments.Size("--size", 540, 960);
        Rect viewport = Screen.ViewportIn(width, height);
        Screen.Resize((int)viewport.Width, (int)viewport.Height);
        Device.IsDevelopmentBuild = false;
        UseLanguage(arguments.Text("--language") ?? "en");

        StageScreen(arguments.Required("--screen"));
        Studio.Photograph().Save(file);
        return 0;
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
