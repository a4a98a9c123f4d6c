using Drelling.App;

namespace Drelling.Tests.App;

/// <summary>The card that says the game plays without its server: it covers the game until the player presses it away.</summary>
public sealed class ServerNoticeTests : EngineTest
{
    [Fact]
    public void The_notice_says_why_over_everything_takes_every_press_and_goes_when_its_button_is_pressed()
    {
        const string Why = "The file that keeps your coins cannot be opened now (the disk is full).";
        Canvas notice = ServerNotice.Show(Why);
        FrameLoop.Step();
        string[] texts = [.. notice.Owner.GetAllInChildren<Label>().Select(label => label.Text)];
        Assert.Contains(ServerNotice.Title, texts);
        Assert.Contains(Why, texts);

        // A press off the button lands on the veil, not on whatever lies beneath.
        Vector2 corner = new(4f, 4f);
        Assert.True(Pointers.HitTest(corner)?.Transform.IsWithin(notice.Transform));
        Button ok = Assert.Single(notice.Owner.GetAllInChildren<Button>());
        Vector2 centre = ((RectNode)ok.Transform).ScreenRect().Centre;
        Input.SendPointer(PointerAction.Down, centre);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, centre);
        FrameLoop.Step();
        Assert.True(notice.Owner.IsDestroyed);
    }
}
