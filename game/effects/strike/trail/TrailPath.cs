namespace Drelling;

/// <summary>
/// Where the ball has been, oldest first, in runs with gaps between them. When it is full the oldest point goes.
/// </summary>
sealed class TrailPath(int capacity)
{
    readonly Point[] points = new Point[capacity];
    bool runOpen;

    public int Count { get; private set; }

    public ReadOnlySpan<Point> Points => points.AsSpan(0, Count);

    /// <summary>The end of the open run; null when the next point would start another.</summary>
    public Vector3? OpenEnd => runOpen && Count > 0 ? points[Count - 1].Position : null;

    public void Push(Vector3 position)
    {
        bool startsRun = OpenEnd is null;
        if (Count == capacity)
            Drop(1);
        points[Count++] = new Point(position, 0f, startsRun);
        runOpen = true;
    }

    public void EndRun() => runOpen = false;

    public void Age(float dt)
    {
        foreach (ref Point point in points.AsSpan(0, Count))
            point.Age += dt;
    }

    /// <summary>How many of the oldest points have reached the age.</summary>
    public int CountOlderThan(float age)
    {
        int count = 0;
        while (count < Count && points[count].Age >= age)
            count++;
        return count;
    }

    /// <summary>Forgets the oldest points.</summary>
    public void Drop(int count)
    {
        Points[count..].CopyTo(points);
        Count -= count;
        points[0].StartsRun = true;
    }

    public void Clear()
    {
        Count = 0;
        EndRun();
    }

    /// <summary>The points from <paramref name="first"/> up to the start of the next run.</summary>
    public ReadOnlySpan<Point> RunFrom(int first)
    {
        int end = first + 1;
        while (end < Count && !points[end].StartsRun)
            end++;
        return Points[first..end];
    }

    public record struct Point(Vector3 Position, float Age, bool StartsRun = false);
}
