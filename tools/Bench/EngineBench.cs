using System.Collections;
using System.Diagnostics;

namespace Drelling.Tools;

/// <summary>What live routines cost a frame: 10,000 of them, waiting on frames and on seconds.</summary>
sealed class RoutinesBench : IBench
{
    const int Routines = 10_000;
    const int Frames = 600;

    public IReadOnlyList<string> Names => ["routines", "routines-alloc"];

    public IEnumerable<Measurement> Run()
    {
        var runner = new SceneObject("Runner").Add<Runner>();
        WaitSeconds[] waits = [new(0.1f), new(0.25f), new(0.5f), new(1f)];
        var realWait = new WaitRealSeconds(0.3f);
        for (int i = 0; i < Routines; i++)
        {
            object? wait = (i % 3) switch
            {
                0 => null,
                1 => waits[i % waits.Length],
                _ => realWait,
            };
            runner.StartRoutine(Forever(wait));
        }

        FrameLoop.Run(1f);
        yield return new("routines", Timing.MedianMilliseconds(Frames, static () => FrameLoop.Step()), "ms");
        long bytes = Timing.AllocatedBytes(static () => FrameLoop.Run(Frames * FrameLoop.DefaultFrameSeconds));
        yield return new("routines-alloc", (double)bytes / Frames, "bytes");
        runner.Owner.DestroyNow();
    }

    static IEnumerator Forever(object? wait)
    {
        while (true)
            yield return wait;
    }

    sealed class Runner : Component;
}

/// <summary>
/// What a flush of one change costs the main thread in a store of 2,000 keys, and what that store costs to load
/// after 10,000 such flushes, beside what it costs right after it was written whole.
/// </summary>
sealed class PreferencesBench : IBench
{
    const int Keys = 2000;
    const int Flushes = 10_000;
    const int Loads = 20;

    public IReadOnlyList<string> Names => ["prefs-flush", "prefs-load"];

    public IEnumerable<Measurement> Run()
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("drelling-bench-");
        try
        {
            string store = Path.Combine(folder.FullName, "preferences.json");
            Preferences.Open(store);
            for (int key = 0; key < Keys; key++)
                Preferences.SetString(Key(key), $"value of {key}");
            Preferences.Flush();
            Preferences.Open(store);
            double fresh = Timing.MedianMilliseconds(Loads, () => Preferences.Open(store));

            List<double> flushes = new(Flushes);
            for (int step = 0; step < Flushes; step++)
            {
                Preferences.SetInt(Key(step * 7 % Keys), step);
                long started = Stopwatch.GetTimestamp();
                Preferences.Flush();
                flushes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            yield return new("prefs-flush", Timing.Median(flushes), "ms");
            yield return new("prefs-flush-p99", Timing.Percentile(flushes, 0.99), "ms");
            // Closing waits for a fold under way, as a program that ends does; the next start finds the files so.
            Preferences.UseMemory();
            yield return new("prefs-journal", JournalBytes(folder) / 1024.0, "KiB");
            yield return new("prefs-load", Timing.MedianMilliseconds(Loads, () => Preferences.Open(store)), "ms");
            yield return new("prefs-load-fresh", fresh, "ms");
        }
        finally
        {
            Preferences.UseMemory();
            folder.Delete(recursive: true);
        }
    }

    static string Key(int key) => FormattableString.Invariant($"bench.key.{key}");

    static long JournalBytes(DirectoryInfo folder) =>
        folder.EnumerateFiles("preferences.json.journal-*").Sum(file => file.Length);
}
