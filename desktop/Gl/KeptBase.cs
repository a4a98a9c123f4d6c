using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>
/// The still world with the first batches of the canvas that lie on it unchanged, kept as one picture, so that a
/// software renderer draws only the canvas above them anew. A batch that changes seldom, such as a slow drift, is kept
/// as well, and the picture is made again whenever it has changed.
/// </summary>
sealed class KeptBase(GlDevice device) : IDisposable
{
    /// <summary>A batch that changed at most once in this many frames counts as slow enough to keep.</summary>
    const int SlowFrames = 3;

    readonly List<int> steadyFrames = [];
    readonly List<int> lastGaps = [];
    readonly List<object?> keptThings = [];
    readonly List<int> keptNumbers = [];
    PictureParts parts = new(device);
    PictureParts lastParts = new(device);
    List<Part> spans = [];
    List<Part> lastSpans = [];
    GlTarget? picture;
    (Destination Place, int Since)? keptFor;
    int keptCount;

    /// <summary>
    /// Describes this frame's canvas and says how many of its first batches lie under the rest: 0 when there is no
    /// picture to show for them, and with fresh set when the picture must be made again and drawn into
    /// <see cref="Target"/> first.
    /// </summary>
    public int Plan(Destination place, Overlay overlay, out bool fresh)
    {
        Describe(overlay);
        int slow = SlowBatches(overlay);
        bool holds = keptFor == (place, Graphics.StillSince) && KeptStillAgrees(overlay);
        fresh = slow > 0 && !(holds && keptCount >= slow);
        if (!fresh)
            return holds ? keptCount : 0;

        keptCount = slow;
        Part last = spans[slow - 1];
        keptNumbers.Clear();
        keptNumbers.AddRange(CollectionsMarshal.AsSpan(parts.Numbers)[..last.NumbersEnd]);
        keptThings.Clear();
        keptThings.AddRange(CollectionsMarshal.AsSpan(parts.Things)[..last.ThingsEnd]);
        keptFor = (place, Graphics.StillSince);
        if (picture?.Is(place.Width, place.Height) != true)
        {
            picture?.Dispose();
            picture = new GlTarget(device.Gl, place.Width, place.Height, InternalFormat.Rgb8, withDepth: true);
        }

        return slow;
    }

    /// <summary>Where the picture that is made again is drawn: the world's copy first, then the batches.</summary>
    public Destination Target => picture!.Destination;

    public void Forget()
    {
        keptFor = null;
        spans.Clear();
        lastSpans.Clear();
        steadyFrames.Clear();
        lastGaps.Clear();
    }

    public void Dispose() => picture?.Dispose();

    void Describe(Overlay overlay)
    {
        (parts, lastParts) = (lastParts, parts);
        (spans, lastSpans) = (lastSpans, spans);
        parts.Clear();
        spans.Clear();
        foreach (OverlayBatch batch in overlay.Batches)
        {
            parts.Describable = true;
            parts.AddBatch(batch);
            parts.AddBatchVertices(overlay.Mesh, batch);
            spans.Add(new Part(parts.Numbers.Count, parts.Things.Count, parts.Describable));
        }
    }

    /// <summary>How many of the first batches have been slow to change, and leave no mask open.</summary>
    int SlowBatches(Overlay overlay)
    {
        int slow = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            bool same = i < lastSpans.Count && SameAsLast(i);
            if (i == steadyFrames.Count)
            {
                steadyFrames.Add(0);
                lastGaps.Add(0);
            }

            if (same)
            {
                steadyFrames[i]++;
            }
            else
            {
                lastGaps[i] = steadyFrames[i] + 1;
                steadyFrames[i] = 0;
            }

            bool calm = steadyFrames[i] >= SlowFrames || lastGaps[i] >= SlowFrames;
            if (slow == i && calm && spans[i].Describable)
                slow = i + 1;
        }

        steadyFrames.RemoveRange(spans.Count, steadyFrames.Count - spans.Count);
        lastGaps.RemoveRange(spans.Count, lastGaps.Count - spans.Count);
        while (slow > 0 && slow < spans.Count && overlay.Batches[slow].MaskDepth > 0)
            slow--;
        return slow;
    }

    bool SameAsLast(int batch)
    {
        (int numbers, int things) = Start(spans, batch);
        (int lastNumbers, int lastThings) = Start(lastSpans, batch);
        Span<int> these = CollectionsMarshal.AsSpan(parts.Numbers)[numbers..spans[batch].NumbersEnd];
        Span<int> those = CollectionsMarshal.AsSpan(lastParts.Numbers)[lastNumbers..lastSpans[batch].NumbersEnd];
        return these.SequenceEqual(those) && ShownFrame.SameThings(
            CollectionsMarshal.AsSpan(parts.Things)[things..spans[batch].ThingsEnd],
            CollectionsMarshal.AsSpan(lastParts.Things)[lastThings..lastSpans[batch].ThingsEnd]);
    }

    /// <summary>Whether the batches in the kept picture are those that begin this frame's canvas.</summary>
    bool KeptStillAgrees(Overlay overlay)
    {
        if (keptCount == 0 || keptCount > spans.Count || spans[keptCount - 1].NumbersEnd != keptNumbers.Count)
            return false;
        if (keptCount < spans.Count && overlay.Batches[keptCount].MaskDepth > 0)
            return false;

        return CollectionsMarshal.AsSpan(parts.Numbers)[..keptNumbers.Count].SequenceEqual(
                CollectionsMarshal.AsSpan(keptNumbers))
            && ShownFrame.SameThings(
                CollectionsMarshal.AsSpan(parts.Things)[..spans[keptCount - 1].ThingsEnd],
                CollectionsMarshal.AsSpan(keptThings));
    }

    static (int Numbers, int Things) Start(List<Part> list, int batch) =>
        batch == 0 ? (0, 0) : (list[batch - 1].NumbersEnd, list[batch - 1].ThingsEnd);

    /// <summary>Where a batch's description ends in the lists, and whether it can be compared at all.</summary>
    readonly record struct Part(int NumbersEnd, int ThingsEnd, bool Describable);
}
