/*
 * Puts a posted notification on a layer as a card and takes it down again. Show builds the card
 * with its button, icon and texts in one pass, then notes the banner with LocalNotifications. From
 * then on OnFrame measures the real time since showing; the timeout and a tap both end in Close,
 * which destroys the card and then tells LocalNotifications that it is gone.
 */
namespace Drelling.Standins.Notifications;

/// <summary>
/// A notification as the phone shows it when the game comes back: a card at the top of the screen with the title and
/// the text, which slides away after a few seconds of real time or at a tap.
/// </summary>
public sealed class NotificationBanner : Component
{
    const float ShownSeconds = 4f;
    const float Width = 1000f;
    const float Height = 232f;
    const float TopMargin = 40f;
    const float Padding = 44f;
    const float IconSize = 104f;
    const float IconGap = 32f;
    const float WhenWidth = 90f;
    const string WhenText = "now";

    double shownAt;

    public PostedNotification Notification { get; private set; } = null!;

    internal static NotificationBanner Show(PostedNotification notification, RectNode layer)
    {
        RectNode card = StandinArt.Card(layer, "Notification " + notification.Id, new Vector2(Width, Height));
        card.SetAnchor(new Vector2(0.5f, 1f));
        // Measured from the layer's top edge to the card's centre: -40 - 232 / 2 = -156, which
        // leaves 40 units free above the card.
        card.AnchoredPosition = new Vector2(0f, -TopMargin - Height / 2f);
        NotificationBanner banner = card.Owner.Add(new NotificationBanner
        {
            Notification = notification,
            shownAt = Clock.RealTime,
        });
        card.Owner.Add<Button>().Clicked += banner.Close;
        Icon(card);
        // The title gets what the icon and the time leave: 1000 - 88 - 104 - 32 - 90 = 686 wide,
        // centred at 23, so it runs from -320 to 366, where the time begins.
        float width = Width - 2f * Padding - IconSize - IconGap - WhenWidth;
        float left = (IconSize + IconGap - WhenWidth) / 2f;
        Label title = StandinArt.Text(card, "Title", notification.Notification.Title, 44,
            new Vector2(left, 54f), new Vector2(width, 64f));
        title.Alignment = new Vector2(0f, 0.5f);
        Label when = StandinArt.Text(card, "When", WhenText, 30,
            new Vector2(Width / 2f - Padding - WhenWidth / 2f, 54f), new Vector2(WhenWidth, 64f));
        when.Alignment = new Vector2(1f, 0.5f);
        when.Colour = StandinArt.Ink with { A = 0.55f };
        // No time stands beside this row, so it takes that width as well: 776 wide, centred at 68,
        // from -320 to 456.
        Label text = StandinArt.Text(card, "Text", notification.Notification.Text, 34,
            new Vector2(left + WhenWidth / 2f, -36f), new Vector2(width + WhenWidth, 100f));
        text.Alignment = new Vector2(0f, 0.5f);
        text.Wraps = true;
        LocalNotifications.Note($"banner {notification.Id}");
        return banner;
    }

    /// <summary>The application's icon: a white flag on a coral tile.</summary>
    static void Icon(RectNode card)
    {
        RectNode tile = RectNode.Create("Icon", card);
        tile.SizeDelta = new Vector2(IconSize);
        tile.AnchoredPosition = new Vector2(-Width / 2f + Padding + IconSize / 2f, 0f);
        var face = tile.Owner.Add(new Image
        {
            Sprite = StandinArt.Art("button-primary-normal", StandinArt.ButtonBorder / 2f),
            Kind = ImageKind.Sliced,
            TakesHits = false,
        });
        if (face.Sprite is null)
            face.Colour = StandinArt.Coral;
        RectNode glyph = RectNode.Create("Glyph", tile);
        glyph.Stretch(Vector2.Zero, Vector2.One, new Vector2(22f, 24f), new Vector2(-22f, -20f));
        glyph.Owner.Add(new Image { Sprite = StandinArt.Art("icon-flag", 0f), TakesHits = false });
    }

    protected override void OnFrame()
    {
        if (Clock.RealTime - shownAt >= ShownSeconds)
            Close();
    }

    void Close()
    {
        // A tap and the timeout can both lead here; the check lets BannerGone hear of a banner
        // only once.
        if (IsDestroyed)
            return;

        Owner.DestroyNow();
        LocalNotifications.BannerGone(this);
    }
}
