namespace Drelling;

// The two kinds of row on the settings card: a switch, and a choice between a few words.
public sealed partial class GolfShowcaseUI
{
    const float RowPitch = 150f;

    /// <summary>The width that the segments of a choice share.</summary>
    const float ChoicesWidth = 398f;

    /// <summary>The room that a segment's word keeps to each side, so that a long one shrinks before it reaches the edge.</summary>
    const float SegmentInset = 10f;

    static readonly Colour ChoiceTrack = new(0.88f, 0.83f, 0.7f);
    static readonly Colour ChoicePicked = new(0.18f, 0.47f, 0.3f);

    static Image RowFrame(Transform parent, string label, string icon, float y, bool separator)
    {
        Image row = Shape(parent, label, null, new(0, y), new(780, 130), Colour.White.WithAlpha(0f));
        Img(row.Node, icon, new(-330, 0), new(70), ink);
        if (separator)
            Separator(parent, y - RowPitch / 2f, 700f);
        return row;
    }

    static void PaintChoices(Image[] segments, int picked)
    {
        picked = Maths.Clamp(picked, 0, segments.Length - 1);
        foreach ((int index, Image segment) in segments.Index())
        {
            segment.Colour = index == picked ? ChoicePicked : Colour.White.WithAlpha(0f);
            segment.Owner.GetInChildren<Label>()!.Colour = index == picked ? Colour.White : Faded(0.72f);
        }
    }

    /// <summary>A tap anywhere on the row flips its switch.</summary>
    GolfUiToggle Row(Transform parent, string label, string icon, float y, Func<bool> get, Action<bool> set)
    {
        Image row = RowFrame(parent, label, icon, y, separator: true);
        Text(row.Node, label, new(-60, 0), new(420, 80), 42, ink).Alignment = new Vector2(0f, 0.5f);
        Image picture = Img(row.Node, "toggle-off", new(300, 0), new(160, 88), Colour.White);
        GolfUiToggle toggle = row.Owner.Add(new GolfUiToggle(picture));
        toggle.Set(get(), animate: false);
        Clickable(row, Flip, toggle: true, squashes: false);
        return toggle;

        void Flip()
        {
            bool on = !get();
            set(on);
            toggle.Set(on, animate: true);
            SettingsChanged?.Invoke();
        }
    }

    void ChoiceRow(
        Transform parent, string label, string icon, float y, string[] options, Func<int> get, Action<int> set,
        bool separator = true)
    {
        RectNode row = RowFrame(parent, label, icon, y, separator).Node;
        Text(row, label, new(-155, 0), new(230, 80), 40, ink).Alignment = new Vector2(0f, 0.5f);
        RectNode track = Flat(row, new(180, 0), new(410, 86), ChoiceTrack).Node;
        track.Owner.Name = $"{label} choices";

        float width = ChoicesWidth / options.Length;
        var segments = new Image[options.Length];
        foreach ((int index, string option) in options.Index())
        {
            segments[index] = Segment(track, option, width * (index + 0.5f) - ChoicesWidth / 2f, width);
            segments[index].Owner.Name = $"{label}: {option}";
            Clickable(segments[index], () => Pick(index), toggle: true);
        }

        PaintChoices(segments, get());

        void Pick(int index)
        {
            set(index);
            PaintChoices(segments, get());
            SettingsChanged?.Invoke();
        }
    }

    /// <summary>Its shadow takes its alpha, so only the picked segment casts one.</summary>
    Image Segment(RectNode track, string option, float x, float width)
    {
        Image segment = Flat(track, new(x, 0), new(width - 6f, 72), ChoicePicked);
        Shadowed(segment, new Colour(0.06f, 0.18f, 0.1f, 0.35f));
        Text(segment.Node, option, Vector2.Zero, new(width - 2f * SegmentInset, 66), 30, ink);
        return segment;
    }
}
