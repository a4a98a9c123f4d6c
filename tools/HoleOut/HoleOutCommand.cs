namespace Drelling.Tools;

/// <summary>Draws film strips of the hole-out, from the last putt to the next tee.</summary>
sealed class HoleOutCommand : ICommand
{
    const int Columns = 10;
    const int Width = 198;
    const int Height = 352;
    const int FramesPerStill = 15;

    public string Name => "holeout";

    public string Usage => "--out DIR [--level N] [--tier NAME] [--every FRAMES]";

    public string Summary => "Draws a film strip of the hole-out for one tier, or for each.";

    public int Run(Arguments arguments)
    {
        string folder = arguments.Required("--out");
        int level = arguments.Number("--level", fallback: 1, min: 1) - 1;
        int every = arguments.Number("--every", FramesPerStill, min: 1);
        GolfHoleOutTier[] tiers = arguments.Has("--tier")
            ? [arguments.Choice("--tier", GolfHoleOutTier.Par)]
            : Enum.GetValues<GolfHoleOutTier>();

        using var logged = new LogRecorder();
        foreach (GolfHoleOutTier tier in tiers)
        {
            string path = Path.Combine(folder, tier + ".png");
            Film(level, tier, every).Save(path);
            Console.WriteLine(path);
        }

        return logged.Errors.Count + logged.Warnings.Count == 0 ? 0 : 1;
    }

    static ContactSheet Film(int level, GolfHoleOutTier tier, int every)
    {
        FrameLoop.Reset();
        Screen.Resize(2 * Width, 2 * Height);
        var strip = new ContactSheet(Columns, Width, Height);
        var rehearsal = new HoleOutRehearsal(level);
        rehearsal.LineUp(tier);

        int frame = 0;
        rehearsal.Stepped += _ =>
        {
            // However long the next hole keeps the fall waiting, the strip shows none of that.
            bool waiting = rehearsal.Phase == GolfVisualPhase.Exit && !rehearsal.Game.PreloadReady
                && !rehearsal.HoleOut.Swapped;
            if (!waiting && ++frame % every == 0)
                strip.Add(Caption(rehearsal, frame), Studio.Photograph());
        };
        rehearsal.Putt();
        rehearsal.RunUntil(() => rehearsal.HoleOut.ButtonsLive && rehearsal.HoleOut.CardAnimationsDone);
        rehearsal.Game.ContinueFromCard();
        rehearsal.RunUntil(GolfVisualPhase.Playing);
        return strip;
    }

    static string Caption(HoleOutRehearsal rehearsal, int frame) =>
        FormattableString.Invariant($"{frame * HoleOutRehearsal.FrameSeconds:F2} s  {rehearsal.Phase}");
}
