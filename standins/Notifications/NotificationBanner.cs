namespace Drelling.Standins.Notifications;

/// <summary>
/// A notification as the phone shows it when the game comes back: a card at the top of the screen with the title and
/// the text, which slides away after a few seconds of real time or at a tap.
/// </summary>
public sealed class NotificationBanner : Component
{
    const float ShownSeconds = 4f;
    const float Width = 1000f;
    const float Height = 210f;
    const float TopMargin = 40f;
    const float Padding = 44f;

    double shownAt;

    public PostedNotification Notification { get; private set; } = null!;

    internal static NotificationBanner Show(PostedNotification notification, RectNode layer)
    {
        RectNode card = StandinArt.Card(layer, "Notification " + notification.Id, new Vector2(Width, Height));
        card.SetAnchor(new Vector2(0.5f, 1f));
        card.AnchoredPosition = new Vector2(0f, -TopMargin - Height / 2f);
        NotificationBanner banner = card.Owner.Add(new NotificationBanner
        {
            Notification = notification,
            shownAt = Clock.RealTime,
        });
        card.Owner.Add<Button>().Clicked += banner.Close;
        float width = Width - 2f * Padding;
        Label title = StandinArt.Text(card, "Title", notification.Notification.Title, 44,
            new Vector2(0f, 40f), new Vector2(width, 64f));
        title.Alignment = new Vector2(0f, 0.5f);
        Label text = StandinArt.Text(card, "Text", notification.Notification.Text, 34,
            new Vector2(0f, -34f), new Vector2(width, 90f));
        text.Alignment = new Vector2(0f, 0.5f);
        text.Wraps = true;
        LocalNotifications.Note($"banner {notification.Id}");
        return banner;
    }

    protected override void OnFrame()
    {
        if (Clock.RealTime - shownAt >= ShownSeconds)
            Close();
    }

    void Close()
    {
        if (IsDestroyed)
            return;

        Owner.DestroyNow();
        LocalNotifications.BannerGone(this);
    }
}
