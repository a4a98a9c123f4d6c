/*
 * Builds the pause card, whose buttons invoke callbacks for others to act on, except for settings,
 * which this class opens itself.
 */
namespace Drelling;

// The pause card.
public sealed partial class GolfShowcaseUI
{
    Label pauseInfo = null!;

    void BuildPause()
    {
        Dim(pause);
        RectNode card = Card(pause, Vector2.Zero, new(820, 900));
        Text(card, "PAUSED", new(0, 330), new(700, 110), 80, ink);
        pauseInfo = Text(card, "HOLE 1  ·  PAR 3", new(0, 248), new(700, 56), 34, Faded(0.7f));

        KitButton(card, "RESUME", "icon-play", new(0, 105), new(680, 156), ButtonStyle.Primary, 58,
            () => Resume?.Invoke());
        KitButton(card, "RESTART", "icon-undo", new(0, -50), new(680, 120), ButtonStyle.Neutral, 46,
            () => Restart?.Invoke());
        // The name "pause" makes CloseSettings bring this card back after OpenSettings has hidden
        // it; another name would lead to the home screen.
        KitButton(card, "SETTINGS", "icon-settings", new(0, -188), new(680, 120), ButtonStyle.Neutral, 46,
            () => OpenSettings("pause"));
        KitButton(card, "HOME", "icon-home", new(0, -330), new(400, 90), ButtonStyle.Text, 40, () => Home?.Invoke());
    }
}
