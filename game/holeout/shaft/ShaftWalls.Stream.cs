using static Drelling.GolfHoleOut;

namespace Drelling;

// The fall is an illusion: the ball stays, the shaft slides up, and each segment that has risen away goes to the
// bottom.
public sealed partial class ShaftWalls
{
    /// <summary>Beyond this offset whole segments are taken off every depth, to keep the numbers precise.</summary>
    const float StreamRebase = 550f;

    /// <summary>A segment is reused once its lower end has risen to less than this depth.</summary>
    const float RecycleDepth = 1f;

    const int MostRecycles = 4096;
    const int ClosedSegments = 2;

    int holeSeed;
    float viewYaw;

    public bool Streaming { get; private set; }

    public bool ConnectorGone { get; private set; }

    /// <summary>What re-basing has taken off: the offset is the distance fallen plus this.</summary>
    public float Bias { get; private set; }

    public bool FloorShown => floor.ActiveSelf;

    public int ActiveSegments => Shown.Count();

    /// <summary>The depth of the upper opening.</summary>
    public float Top => ConnectorGone ? Shown.Min(segment => segment.Top) : ThroatDepth;

    /// <summary>The depth of the lowest segment's lower end.</summary>
    public float Bottom
    {
        get
        {
            float deepest = float.MinValue;
            foreach (ShaftSegment segment in segments)
            {
                if (segment.Owner.ActiveSelf)
                    deepest = Maths.Max(deepest, segment.Bottom);
            }

            return deepest;
        }
    }

    IEnumerable<ShaftSegment> Shown => segments.Where(segment => segment.Owner.ActiveSelf);

    /// <summary>The depth of a segment's lower end; NaN for one that is hidden, or that there is not.</summary>
    public float SegmentBottom(int i) =>
        segments.ElementAtOrDefault(i) is { Owner.ActiveSelf: true } segment ? segment.Bottom : float.NaN;

    /// <summary>
    /// Closes the shaft: two segments and the floor, dressed for that hole and a view along that yaw.
    /// </summary>
    public void Reset(int seed, float yaw)
    {
        (holeSeed, viewYaw, Bias) = (seed, yaw, 0f);
        Streaming = ConnectorGone = false;
        Transform.LocalPosition = Vector3.Zero;
        connector?.Owner.SetActive(true);
        floor.SetActive(true);
        mouth?.Owner.SetActive(false);
        PlaceAbyss(0f);
        foreach ((int serial, ShaftSegment segment) in segments.Index())
        {
            segment.Bottom = ChamberDepth + (serial + 1) * SegmentLength;
            segment.Owner.SetActive(serial < ClosedSegments);
            Roll(segment, serial);
        }
    }

    /// <summary>Takes the floor away, and leaves the abyss in its place.</summary>
    public void StartStream()
    {
        Streaming = true;
        floor.SetActive(false);
        foreach (ShaftSegment segment in segments)
            segment.Owner.SetActive(true);
        PlaceAbyss(1f);
    }

    /// <summary>Slides the shaft up by the offset, and while it streams keeps it endless.</summary>
    public void Slide(float offset)
    {
        if (Streaming && offset > StreamRebase)
            offset -= Rebase(offset);
        Transform.LocalPosition = Spray.Up(offset);
        if (!Streaming)
            return;

        foreach (ShaftSegment segment in segments)
            Recycle(segment, offset);
        if (ThroatDepth - offset < RecycleDepth - SegmentLength)
        {
            ConnectorGone = true;
            connector?.Owner.SetActive(false);
        }

        PlaceAbyss(1f);
    }

    /// <summary>Holds the shaft at that height, with its segments as they are.</summary>
    public void Hold(float height) => Transform.LocalPosition = Spray.Up(height);

    float Rebase(float offset)
    {
        float removed = Maths.Floor(offset / SegmentLength) * SegmentLength;
        Bias -= removed;
        foreach (ShaftSegment segment in segments)
            segment.Bottom -= removed;
        return removed;
    }

    void Recycle(ShaftSegment segment, float offset)
    {
        int moves = 0;
        for (; moves < MostRecycles && segment.Bottom - offset < RecycleDepth; moves++)
            segment.Bottom += StreamSegments * SegmentLength;
        if (moves > 0)
            Roll(segment, segment.Serial + moves * StreamSegments);
    }

    void Roll(ShaftSegment segment, int serial)
    {
        segment.Roll(serial, holeSeed, viewYaw);
        TintHalos(segment);
    }
}
