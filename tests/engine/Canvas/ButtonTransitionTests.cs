/*
 * Checks that a button tints what its image draws, without touching the image's own colour, and
 * when its clicks count.
 */
namespace Drelling.Tests;

public sealed class ButtonTransitionTests : EngineTest
{
    [Fact]
    public void A_colour_tint_button_draws_its_image_tinted_while_pressed_or_disabled_and_clicks_from_code_too()
    {
        Canvas canvas = Canvas.Create("Canvas");
        RectNode node = RectNode.Create("Tinted", canvas.Transform);
        node.SizeDelta = new Vector2(200f, 100f);
        var colour = new Colour(1f, 0.5f, 0.4f, 1f);
        Image image = node.Owner.Add(new Image { Colour = colour });
        var button = node.Owner.Add(new Button { Transition = ButtonTransition.ColourTint });
        int clicks = 0;
        button.Clicked += () => clicks++;
        // Reads the colour from the built vertices, because the tint shows up there and not in
        // Image.Colour.
        Colour Drawn() => image.Triangles().Vertices[0].Colour;

        FrameLoop.Step();
        Assert.Equal(colour, Drawn());
        Input.SendPointer(PointerAction.Down, node.ScreenRect().Centre);
        FrameLoop.Step();
        Assert.Equal(colour * button.PressedTint, Drawn());
        Assert.Equal(colour, image.Colour);
        Input.SendPointer(PointerAction.Up, node.ScreenRect().Centre);
        // The release is already queued, but the button is disabled before the step that handles
        // it, so the press ends without a click.
        button.Interactable = false;
        FrameLoop.Step();
        Assert.Equal(colour * button.DisabledTint, Drawn());
        Assert.Equal(0, clicks);

        // A click from code goes through even though the button is still disabled.
        button.Click();
        Assert.Equal(1, clicks);
    }
}
