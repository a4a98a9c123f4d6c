/*
 * Checks what is laid over the game: the toast, the banner, the headline and the snapshot, and
 * what a destroyed interface leaves behind. Time moves only through Ui.DebugTick, so each
 * assertion knows the exact age of what it looks at.
 */
namespace Drelling.Tests;

public sealed class OverlayTests : InterfaceTest
{
    [Fact]
    public void A_toast_replaces_the_banner_and_fades_over_its_life()
    {
        Ui.Show("play");
        Ui.Banner("HOLE 1", "PAR 3");
        Ui.Toast("UNDO!", new Colour(1f, 0f, 0f, 0.5f));
        Assert.Equal((false, 1f), (Ui.BannerVisible, Ui.ToastAlpha));

        // 0.55 s leaves the alpha at 0.75 and the outline at its square, 0.5625; a second 0.55 s
        // ends the toast.
        Ui.DebugTick(0.55f);
        Assert.Equal(0.75f, Ui.ToastAlpha, 0.001f);
        Assert.Equal(0.75f * 0.75f, Ui.ToastOutlineShare, 0.001f);
        Assert.Equal(372f, Ui.ToastPosition.Y, 0.01f);
        Ui.DebugTick(0.55f);
        Assert.False(Ui.ToastVisible);
    }

    [Fact]
    public void A_second_dismissal_keeps_the_pace_of_the_first_and_a_new_toast_ends_it()
    {
        Ui.Toast("UNDO!");
        Ui.DismissToast(0.15f);
        // The later, slower request must not stretch a dismissal under way: the toast is still
        // gone after 0.15 s.
        Ui.DismissToast(5f);
        Ui.DebugTick(0.15f);
        Assert.False(Ui.ToastVisible);

        Ui.Toast("UNDO!");
        Ui.DismissToast(0.15f);
        // The new toast outlives the old 0.15 s dismissal, and its position is clamped into the
        // viewport, from (1.4, -0.2) to (1, 0).
        Ui.ToastAt("NICE!", Colour.White, new Vector2(1.4f, -0.2f), 1f);
        Ui.DebugTick(0.2f);
        Assert.Equal((true, new Vector2(1f, 0f)), (Ui.ToastVisible, Ui.ToastViewport));
    }

    [Fact]
    public void The_banner_and_the_headline_leave_by_themselves()
    {
        Ui.Banner("HOLE 1", "PAR 3");
        Ui.Celebrate("BIRDIE!");
        Ui.DebugTick(2.1f);
        Assert.True(Ui.BannerVisible && Ui.HeadlineVisible);

        Ui.DebugTick(0.2f);
        Assert.False(Ui.BannerVisible || Ui.HeadlineVisible);
    }

    [Fact]
    public void A_snapshot_needs_a_texture_and_keeps_it()
    {
        Ui.Snapshot(null, 0.5f);
        Assert.Equal(0f, Ui.SnapshotAlpha);

        Ui.Snapshot(Texture.White, 0f);
        // A null texture keeps the earlier one and changes only the alpha; with no earlier
        // texture, as above, nothing shows.
        Ui.Snapshot(null, 0.5f);
        Assert.Equal(0.5f, Ui.SnapshotAlpha);
    }

    [Fact]
    public void A_destroyed_interface_frees_its_textures_and_stops_listening()
    {
        // One interface is built and destroyed before the count is taken; the same count must hold
        // once Ui is destroyed too.
        GolfShowcaseUI.Build().Owner.DestroyNow();
        int textures = GraphicsAsset.LiveCount<Texture>();
        Ui.LanguageChanged = () => Assert.Fail("A destroyed interface heard of a new language.");

        Ui.Owner.DestroyNow();
        // The language changes after the destruction, so a handler still subscribed would fail the
        // test.
        GolfLocale.Use("de");

        Assert.Equal(textures, GraphicsAsset.LiveCount<Texture>());
    }
}
