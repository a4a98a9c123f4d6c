namespace Drelling;

/// <summary>
/// Shares the rows of a hole's masks between workers and the main thread. Disposing stops the workers.
/// </summary>
public sealed class MaskJob : IDisposable
{
    const int MostWorkers = 4;

    readonly HoleSpec spec;
    readonly Task[] workers;
    int nextRow;
    int doneRows;
    volatile bool cancelled;

    /// <summary>Without a count, there is a worker for each spare processor, within limits.</summary>
    public MaskJob(HoleSpec hole, IEnumerable<GolfCourseLook.Decoration> clusters, int? workerCount = null)
    {
        spec = hole;
        Texels = new MaskTexels(hole, clusters);
        string json = hole.ToJson();
        int count = workerCount ?? Maths.Clamp(Environment.ProcessorCount - 1, 1, MostWorkers);
        workers = [.. Enumerable.Range(0, count).Select(_ => Task.Run(() => Work(json)))];
    }

    /// <summary>Not to be read before the job is complete.</summary>
    public MaskTexels Texels { get; }

    /// <summary>Whether the last step found no row to take, so that only the workers are busy.</summary>
    public bool Idle { get; private set; }

    public bool Complete => Volatile.Read(ref doneRows) >= Texels.Height;

    public bool WorkersDone => Array.TrueForAll(workers, worker => worker.IsCompleted);

    /// <summary>Takes rows on the calling thread for about so long; true when all rows are done.</summary>
    public bool Step(double budgetMs)
    {
        var slice = new TimeSlice(budgetMs);
        bool tookARow = Claim(spec);
        Idle = !tookARow;
        while (tookARow && !slice.IsSpent)
            tookARow = Claim(spec);

        // With nobody left at work, a row is missing only if a worker failed in it, and there is no telling which.
        if (Idle && WorkersDone && !Complete)
            (nextRow, doneRows, Idle) = (0, 0, false);
        return Complete;
    }

    public void Dispose() => cancelled = true;

    void Work(string json)
    {
        try
        {
            HoleSpec copy = HoleSpec.FromJson(json);
            while (!cancelled && Claim(copy))
            {
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    bool Claim(HoleSpec hole)
    {
        int row = Interlocked.Increment(ref nextRow) - 1;
        if (row >= Texels.Height)
            return false;

        Texels.FillRow(hole, row);
        Interlocked.Increment(ref doneRows);
        return true;
    }
}
