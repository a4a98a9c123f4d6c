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

    public IReadOnlyList<string> Names => ["play-fps", "play-fps-aim", "play-fps-charge", "play-fps-flight",
        "play-scale-changes"];

    public IEnumerable<Measurement> Run()
    {
        VirtualScreen.EnsureLasting();
        Environment.SetEnvironmentVariable(SoftwareSwitch, "1");
        List<double> aim = [], charge = [], flight = [];
        double scaleChanges = double.NaN;
        try
        {
            using var process = ToolProcess.Start(FpsCommand.Word, "--shots", Shots.ToString(CultureInfo.InvariantCulture));
            while (process.StandardOutput.ReadLine() is { } line)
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

            process.WaitForExit();
        }
        finally
        {
            Environment.SetEnvironmentVariable(SoftwareSwitch, null);
        }

        yield return new Measurement("play-fps-aim", MedianOrNothing(aim), "fps");
        yield return new Measurement("play-fps-charge", MedianOrNothing(charge), "fps");
        yield return new Measurement("play-fps-flight", MedianOrNothing(flight), "fps");
        yield return new Measurement("play-scale-changes", scaleChanges, "/min");
    }

    static double MedianOrNothing(List<double> figures) => figures.Count == 0 ? double.NaN : Timing.Median(figures);

    static double Parse(string figure) => double.Parse(figure, CultureInfo.InvariantCulture);
}
