/*
 * Films the hole-out in the real game, one strip of stills for each tier, and saves it as a PNG.
 * Run turns the options into a test on frame numbers; Film has a HoleOutRehearsal play the putt
 * while a handler on Stepped counts frames and photographs those that pass. The handler is added
 * after LineUp, so the camera's settling is not filmed, and before Putt, so the count begins with
 * the stroke.
 */
namespace Drelling.Tools;

/// <summary>Draws film strips of the hole-out, from the last putt to the next tee.</summary>
sealed class HoleOutCommand : ICommand
{
    const int StripWidth = 2000;
    const int Width = 198;
    const int Height = 352;
    const int FramesPerStill = 15;

    public string Name => "holeout";

    public string Usage => "--out DIR [--level N] [--tier NAME] [--every FRAMES] [--frames A-B] [--size WxH]";

    public string Summary => "Draws a film strip of the hole-out for one tier, or for each.";

    public int Run(Arguments arguments)
    {
        string folder = arguments.Required("--out");
        int level = arguments.Number("--level", fallback: 1, min: 1) - 1;
        // Without --frames, the first still is frame 15, then 30, 45 and so on. With --frames
        // 40-80 the count starts at the range itself: 40, 55, 70.
        int every = arguments.Number("--every", FramesPerStill, min: 1);
        (int first, int last) = arguments.Has("--frames") ? arguments.Range("--frames") : (every, int.MaxValue);
        (int width, int height) = arguments.Size("--size", Width, Height);
        GolfHoleOutTier[] tiers = arguments.Has("--tier")
            ? [arguments.Choice("--tier", GolfHoleOutTier.Par)]
            : Enum.GetValues<GolfHoleOutTier>();

        using var logged = new LogRecorder();
        foreach (GolfHoleOutTier tier in tiers)
        {
            string path = Path.Combine(folder, tier + ".png");
            Film(level, tier, width, height, frame => frame >= first && frame <= last && (frame - first) % every == 0)
                .Save(path);
            Console.WriteLine(path);
        }

        return logged.Errors.Count + logged.Warnings.Count == 0 ? 0 : 1;
    }

    static ContactSheet Film(int level, GolfHoleOutTier tier, int width, int height, Predicate<int> wanted)
    {
        FrameLoop.Reset();
        Screen.Resize(2 * width, 2 * height);
        // The number of stills that fit across: 2000 / 198 gives 10. A width above 2000 would give
        // 0, so at least one column is kept.
        var strip = new ContactSheet(Math.Max(StripWidth / width, 1), width, height);
        var rehearsal = new HoleOutRehearsal(level);
        rehearsal.LineUp(tier);

        int frame = 0;
        rehearsal.Stepped += _ =>
        {
            // However long the next hole keeps the fall waiting, the strip shows none of that.
            bool waiting = rehearsal.Phase == GolfVisualPhase.Exit && !rehearsal.Driver.PreloadReady
                && !rehearsal.HoleOut.Swapped;
            // The counter moves only when the game is not waiting, so the skipped frames are
            // missing from the seconds in the captions too.
            if (!waiting && wanted(++frame))
                strip.Add(Caption(rehearsal, frame), Studio.Photograph());
        };
        rehearsal.Putt();
        // The handler keeps filming during this run, so waiting for both conditions lets the
        // card's animations finish on the strip before the choice is made.
        rehearsal.RunUntil(() => rehearsal.HoleOut.ButtonsLive && rehearsal.HoleOut.CardAnimationsDone);
        rehearsal.Driver.ContinueFromCard();
        rehearsal.RunUntil(GolfVisualPhase.Playing);
        return strip;
    }

    static string Caption(HoleOutRehearsal rehearsal, int frame) =>
        FormattableString.Invariant($"{frame * HoleOutRehearsal.FrameSeconds:F2} s  {rehearsal.Phase}");
}
