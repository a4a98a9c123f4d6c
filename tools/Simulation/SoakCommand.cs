namespace Drelling.Tools;

/// <summary>The long run of <see cref="ShotSoak"/>.</summary>
sealed class SoakCommand : ICommand
{
    public string Name => "soak";

    public string Usage => "[--shots N] [--seed N]";

    public string Summary =>
        "Plays random shots over lane, island and route holes, and reports any that the physics gets wrong.";

    public int Run(Arguments arguments)
    {
        List<HoleSpec> holes = [.. ShotSoak.Holes()];
        int each = (arguments.Number("--shots", 10_000, min: 1) + holes.Count - 1) / holes.Count;
        int failed = 0;
        foreach (HoleSpec hole in holes)
        {
            using var session = new GolfSession(hole, isolated: true, solver: true);
            var soak = new ShotSoak(session, arguments.Number("--seed", 1));
            List<string> faults = [.. Enumerable.Range(0, each).Select(_ => soak.PlayOne()).OfType<string>()];
            faults.ForEach(Console.WriteLine);
            Console.WriteLine($"{hole.id}: {each} shots");
            failed += faults.Count;
        }

        Console.WriteLine($"{each * holes.Count} shots played, {failed} failed");
        return failed == 0 ? 0 : 1;
    }
}
