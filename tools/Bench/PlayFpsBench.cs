using System.Globalization;

namespace Drelling.Tools;

/// <summary>
/// The pictures a second that a player sees in a real window drawn in software: while aiming, while a shot charges and
/// while the ball flies, with how often the render scale changed.
/// </summary>
sealed class PlayFpsBench : IBench
{
    const int Shots = 7;
    const string SoftwareSwitch = "LIBGL_ALWAYS_SOFTWARE";

    /// <summary>Far more than seven shots and their hole-outs take on a busy machine: past it the player is stuck.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    public IReadOnlyList<string> Names => ["play-fps", "play-fps-aim", "play-fps-charge", "play-fps-flight",
        "play-scale-changes"];

    public IEnumerable<Measurement> Run()
    {
        VirtualScreen.EnsureLasting();
        Environment.SetEnvironmentVariable(SoftwareSwitch, "1");
        List<string> lines = [];
        bool ended;
        try
        {
            ended = ToolProcess.Run(
                Patience, lines.Add, FpsCommand.Word, "--shots", Shots.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SoftwareSwitch, null);
        }

        return Rows(lines, ended, Shots);
    }

    /// <summary>
    /// The rows from the command's lines: no figure unless it came to its end, every shot taken, since a run cut short
    /// counts only the shots before whatever stopped it.
    /// </summary>
    internal static IReadOnlyList<Measurement> Rows(IReadOnlyList<string> lines, bool ended, int shots)
    {
        List<double> aim = [], charge = [], flight = [];
        double scaleChanges = double.NaN;
        foreach (string line in lines)
        {
            switch (line.Split(' '))
            {
                case ["shot", _, "aim", string a, "charge", string c, "flight", string f]:
                    aim.Add(Parse(a));
                    charge.Add(Parse(c));
                    flight.Add(Parse(f));
                    break;
                case ["scale-changes", string changes]:
                    scaleChanges = Parse(changes);
                    break;
            }
        }

        bool whole = ended && aim.Count >= shots && !double.IsNaN(scaleChanges);
        return
        [
            new Measurement("play-fps-aim", whole ? Timing.Median(aim) : double.NaN, "fps"),
            new Measurement("play-fps-charge", whole ? Timing.Median(charge) : double.NaN, "fps"),
            new Measurement("play-fps-flight", whole ? Timing.Median(flight) : double.NaN, "fps"),
            new Measurement("play-scale-changes", whole ? scaleChanges : double.NaN, "/min"),
        ];
    }

    static double Parse(string figure) => double.Parse(figure, CultureInfo.InvariantCulture);
}
