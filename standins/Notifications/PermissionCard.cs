/*
 * Asks for the permission on behalf of one PermissionRequest and hands it the user's choice. Show
 * covers the layer, ties the card to its request and has Build lay out the texts and two buttons.
 * A tap, or Press with a button's label, runs End, which closes the dialog and passes the choice
 * to the request's Answer.
 */
namespace Drelling.Standins.Notifications;

/// <summary>
/// The system's dialog that asks for the notification permission: a card over the dimmed game with "Allow" and
/// "Don't allow". It stays until one of the two is tapped.
/// </summary>
public sealed class PermissionCard : Component
{
    public const string Title = "Allow notifications?";
    public const string AllowLabel = "Allow";
    public const string DenyLabel = "Don't allow";

    const string Message = "We will let you know when a new hole or a reward is waiting for you.";
    const float CardWidth = 860f;
    const float CardHeight = 700f;
    const float Padding = 56f;
    const float ButtonHeight = 124f;
    const float ButtonGap = 22f;

    readonly Dictionary<string, Button> buttons = [];
    PermissionRequest request = null!;

    internal static PermissionCard Show(PermissionRequest request, RectNode layer)
    {
        RectNode root = RectNode.Create("Notification permission", layer);
        root.Stretch();
        PermissionCard card = root.Owner.Add(new PermissionCard { request = request });
        StandinArt.Dim(root, null);
        card.Build(root);
        LocalNotifications.Note("permission dialog");
        return card;
    }

    /// <summary>What a tap on the button with that label does; false when there is none.</summary>
    public bool Press(string label)
    {
        // A button that is there but cannot be clicked at the moment also gives false, and the
        // request stays unanswered.
        if (!buttons.TryGetValue(label, out Button? button) || !button.CanBeClicked)
            return false;

        button.Click();
        return true;
    }

    void Build(RectNode root)
    {
        RectNode card = StandinArt.Card(root, "Card", new Vector2(CardWidth, CardHeight));
        float top = CardHeight / 2f - Padding;
        float width = CardWidth - 2f * Padding;
        StandinArt.Text(card, "Title", Title, 56, new Vector2(0f, top - 42f), new Vector2(width, 84f));
        StandinArt.Text(card, "Message", Message, 38, new Vector2(0f, top - 84f - 100f), new Vector2(width, 180f))
            .Wraps = true;
        // Buttons stack up from the bottom padding: the refusal is centred at -350 + 56 + 62 =
        // -232, and the other at -232 + 124 + 22 = -86.
        float y = -CardHeight / 2f + Padding + ButtonHeight / 2f;
        buttons[DenyLabel] = StandinArt.ActionButton(card, DenyLabel, false, new Vector2(0f, y),
            new Vector2(width, ButtonHeight), () => End(false));
        buttons[AllowLabel] = StandinArt.ActionButton(card, AllowLabel, true,
            new Vector2(0f, y + ButtonHeight + ButtonGap), new Vector2(width, ButtonHeight), () => End(true));
    }

    void End(bool allowed)
    {
        // Clears the shared reference only while it still points at this card, so a newer dialog
        // keeps its place. The request is answered last, once the card is destroyed.
        if (LocalNotifications.PermissionDialog == this)
            LocalNotifications.PermissionDialog = null;
        Owner.DestroyNow();
        request.Answer(allowed);
    }
}
