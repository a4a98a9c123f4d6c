/*
 * Times the layout in three states over the same kind of list: fresh lists that are laid out once
 * and destroyed, one lasting list with a label changed before each pass, and that list with
 * nothing changed. Building the objects is kept outside the clock throughout. The lasting list is
 * rebuilt in full before its changes are timed, so those passes do not pay for its first layout.
 */
namespace Drelling.Tools;

/// <summary>What the canvas layout costs for a list of 200 rows of labels and buttons, after a change and at rest.</summary>
sealed class LayoutBench : IBench
{
    const int Rows = 200;
    const int Runs = 200;
    const int IdleFrames = 2000;
    const int FreshLists = 40;

    public IReadOnlyList<string> Names => ["layout", "layout-idle"];

    public IEnumerable<Measurement> Run()
    {
        // Fresh lists, each laid out once, after enough of them for the code to be compiled at its best.
        yield return new("layout-fresh", Timing.Median(Enumerable.Range(0, FreshLists).Select(_ => FreshLayout())), "ms");

        RectNode list = BuildList(out Label first);
        Layout.RebuildNow(list);
        int change = 0;
        // Successive runs write Hole 1, Hole 2 and so on, so no run repeats the text of the run
        // before it.
        yield return new("layout", Timing.MedianMilliseconds(Runs, () =>
        {
            first.Text = $"Hole {++change}";
            Layout.RebuildDirty();
        }), "ms");

        // Settles whatever the last timed change left, so that the loop below starts with nothing
        // to do.
        Layout.RebuildDirty();
        double idle = Timing.Milliseconds(() =>
        {
            for (int i = 0; i < IdleFrames; i++)
                Layout.RebuildDirty();
        });
        // The passes are timed together and divided, since a single idle pass is too short to time
        // well.
        yield return new("layout-idle", idle / IdleFrames, "ms");
    }

    static double FreshLayout()
    {
        RectNode list = BuildList(out _);
        double milliseconds = Timing.Milliseconds(() => Layout.RebuildNow(list));
        // The canvas is the root of the list, so destroying it takes the viewport and rows along.
        // Otherwise each fresh list would stay in the scene for the later measurements.
        list.Owner.GetInParents<Canvas>()!.Owner.DestroyNow();
        return milliseconds;
    }

    static RectNode BuildList(out Label first)
    {
        RectNode viewport = RectNode.Create("Viewport", Canvas.Create("Canvas").Transform);
        viewport.SizeDelta = new Vector2(900f, 1400f);
        RectNode content = RectNode.Create("Content", viewport);
        content.Stretch(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.Owner.Add(new VerticalLayoutGroup { Padding = new Padding(8f), Spacing = 8f, ExpandChildHeight = false });
        // The content's height follows its rows: 200 of 96 with 199 gaps of 8 make 20,792 before
        // padding, far beyond the viewport's 1400.
        content.Owner.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        first = null!;
        for (int i = 0; i < Rows; i++)
        {
            RectNode row = RectNode.Create($"Row {i}", content);
            row.Owner.Add(new Image());
            row.Owner.Add(new LayoutElement { PreferredHeight = 96f });
            row.Owner.Add(new HorizontalLayoutGroup { Padding = new Padding(24f, 12f, 10f, 10f), Spacing = 16f });
            Label name = Labelled(row, $"Hole {i + 1}");
            // The name is the flexible part of the row and takes the width that the par label and
            // the button leave.
            name.Owner.Add(new LayoutElement { FlexibleWidth = 1f });
            Labelled(row, $"Par {3 + i % 3}");
            RectNode button = RectNode.Create("Play", row);
            button.Owner.Add(new Image());
            button.Owner.Add(new Button());
            button.Owner.Add(new LayoutElement { PreferredWidth = 150f });
            Labelled(button, "PLAY").Node.Stretch();
            // Only the first row's name is kept, for the caller to change.
            first ??= name;
        }

        return content;
    }

    static Label Labelled(RectNode parent, string text) =>
        RectNode.Create(text, parent).Owner.Add(new Label { Text = text, FontSize = 40, Wraps = false });
}
