/*
 * Times the staged building of a hole's scenery, both in total and by its longest single step. Run
 * picks the hole and repeats StepMilliseconds, which builds a fresh course, times each stage's
 * steps in order and destroys the course before the next run.
 */
namespace Drelling.Tools;

/// <summary>
/// The grass, life, dressing and world of the longest of the early holes, with their models parsed already.
/// </summary>
sealed class SceneryBench : IBench
{
    const int Runs = 7;
    const int EarlyLevels = 30;

    public IReadOnlyList<string> Names => ["scenery", "scenery-step"];

    public IEnumerable<Measurement> Run()
    {
        HoleSpec hole = Enumerable.Range(0, EarlyLevels).Select(GolfLevels.Get)
            .Where(level => level.mainland)
            .MaxBy(level => level.length)!;
        // Eight runs are made and the first is dropped as a warm-up, which leaves seven.
        List<double[]> runs = [.. Enumerable.Range(0, Runs + 1).Select(_ => StepMilliseconds(hole)).Skip(1)];
        yield return new Measurement("scenery", Timing.Median(runs.Select(steps => steps.Sum())), "ms");
        // The longest step of each run, then the median of those, so one disturbed run does not
        // set the figure.
        yield return new Measurement("scenery-step", Timing.Median(runs.Select(steps => steps.Max())), "ms");
    }

    static double[] StepMilliseconds(HoleSpec hole)
    {
        var course = GolfCourse.Build(hole);
        List<double> times = [];
        Time(GolfRoughGrass.BuildStaged(course));
        times.Add(Timing.Milliseconds(() => GolfAmbientLife.Build(course)));
        Time(GolfLushDressing.BuildStaged(course));
        Time(GolfWorldScenery.BuildStaged(course));
        course.Owner.DestroyNow();
        return [.. times];

        void Time<T>(IEnumerable<T> build)
        {
            using IEnumerator<T> steps = build.GetEnumerator();
            // The last MoveNext, which returns false, is timed too, because a staged build may
            // still do work after its final yield. A build that yields three times adds four
            // times.
            for (bool more = true; more;)
                times.Add(Timing.Milliseconds(() => more = steps.MoveNext()));
        }
    }
}
