namespace Drelling.Standins.Launcher;

/// <summary>
/// The other app, as far as the desktop can show it: a card "Reward app" that names what was opened, for two seconds
/// of real time or until a tap.
/// </summary>
public sealed class LaunchCard : Component
{
    public const string Title = "Reward app";

    const float ShownSeconds = 2f;
    const float Width = 860f;
    const float Height = 300f;
    const float Padding = 56f;

    double shownAt;

    /// <summary>What the card names: the package, the store page or the link.</summary>
    public string Line { get; private set; } = "";

    internal static LaunchCard Show(string line, RectNode layer)
    {
        RectNode root = RectNode.Create("Reward app", layer);
        root.Stretch();
        LaunchCard card = root.Owner.Add(new LaunchCard { Line = line, shownAt = Clock.RealTime });
        StandinArt.Dim(root, card.Close);
        RectNode face = StandinArt.Card(root, "Card", new Vector2(Width, Height));
        face.Owner.Add<Button>().Clicked += card.Close;
        StandinArt.Text(face, "Title", Title, 60, new Vector2(0f, 60f), new Vector2(Width - 2f * Padding, 90f));
        Label text = StandinArt.Text(face, "Line", line, 36, new Vector2(0f, -50f),
            new Vector2(Width - 2f * Padding, 110f));
        text.Wraps = true;
        return card;
    }

    protected override void OnFrame()
    {
        if (Clock.RealTime - shownAt >= ShownSeconds)
            Close();
    }

    internal void Close()
    {
        if (IsDestroyed)
            return;

        Owner.DestroyNow();
        AppLauncher.Gone(this);
    }
}
