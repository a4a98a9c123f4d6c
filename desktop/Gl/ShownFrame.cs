using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>
/// What the picture last shown in the window was made of: its place, the still world under it, and every vertex, batch
/// and value of the canvas over it. When the next picture would be made of the same, a software renderer shows the old
/// one again and saves a frame's work. Colours count only as finely as a window of 8 bits a channel shows them, measured
/// from the shown picture, so that a slow fade is still drawn whenever it has moved by one step. A kept picture is
/// drawn anew within a second all the same, in case part of the window was covered and has lost it.
/// </summary>
sealed class ShownFrame(GlDevice device)
{
    const double LongestKeepSeconds = 1;

    PictureParts parts = new(device);
    PictureParts shownParts = new(device);
    long shownAt;
    bool holding;

    /// <summary>Describes the picture that these would make, and says whether it is the one on show.</summary>
    public bool IsShown(Destination screen, Overlay overlay)
    {
        Describe(screen, overlay);
        return holding
            && parts.Describable
            && Stopwatch.GetElapsedTime(shownAt).TotalSeconds < LongestKeepSeconds
            && CollectionsMarshal.AsSpan(parts.Numbers).SequenceEqual(CollectionsMarshal.AsSpan(shownParts.Numbers))
            && SameThings(CollectionsMarshal.AsSpan(parts.Things), CollectionsMarshal.AsSpan(shownParts.Things));
    }

    /// <summary>The picture last described is now on show.</summary>
    public void Shown()
    {
        (parts, shownParts) = (shownParts, parts);
        shownAt = Stopwatch.GetTimestamp();
        holding = shownParts.Describable;
    }

    public void Forget() => holding = false;

    /// <summary>Whether two lists hold the very same objects in the same order.</summary>
    public static bool SameThings(ReadOnlySpan<object?> these, ReadOnlySpan<object?> those)
    {
        if (these.Length != those.Length)
            return false;

        for (int i = 0; i < these.Length; i++)
        {
            if (!ReferenceEquals(these[i], those[i]))
                return false;
        }

        return true;
    }

    void Describe(Destination screen, Overlay overlay)
    {
        parts.Clear();

        // A world that may move is never the same picture twice.
        parts.Describable = Graphics.WorldStill;
        parts.Add((int)screen.Framebuffer, screen.X, screen.Y, screen.Width);
        parts.Add(screen.Height, Graphics.StillSince, 0, 0);
        foreach (OverlayBatch batch in overlay.Batches)
            parts.AddBatch(batch);
        parts.AddMesh(overlay.Mesh);
    }
}
