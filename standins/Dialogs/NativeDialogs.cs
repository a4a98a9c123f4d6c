namespace Drelling.Standins.Dialogs;

/// <summary>
/// The dialogs that are up, newest last, and a journal of what was shown, pressed and dismissed, for tests. The cards
/// are drawn on a layer of their own above every other canvas, kept across scene loads.
/// </summary>
public static class NativeDialogs
{
    /// <summary>Above the game's canvas and the SDK's.</summary>
    public const int LayerOrder = 900;

    static readonly List<NativeDialog> Showing = [];
    static readonly List<string> Entries = [];
    static Canvas? layer;

    static NativeDialogs() => FrameLoop.Resetting += Reset;

    public static IReadOnlyList<NativeDialog> Open => Showing;

    public static IReadOnlyList<string> Journal => Entries;

    /// <summary>The newest dialog, which Escape and taps reach first.</summary>
    public static NativeDialog? Top => Showing.Count > 0 ? Showing[^1] : null;

    internal static void Opened(NativeDialog dialog)
    {
        Showing.Add(dialog);
        Note($"show {dialog.Title}: {string.Join(" | ", dialog.ButtonLabels)}");
    }

    internal static void Closed(NativeDialog dialog) => Showing.Remove(dialog);

    internal static void Note(string entry) => Entries.Add(entry);

    internal static RectNode Layer()
    {
        if (layer is { IsDestroyed: false })
            return layer.Node();

        layer = Canvas.Create("Native dialogs", null, LayerOrder);
        layer.ReferenceSize = new Vector2(1080f, 1920f);
        layer.HoldsPressesUntilSeen = true;
        Scene.KeepAcrossLoads(layer.Owner);
        return layer.Node();
    }

    static RectNode Node(this Canvas canvas) => (RectNode)canvas.Transform;

    static void Reset()
    {
        Showing.Clear();
        Entries.Clear();
        layer = null;
    }
}
