/*
 * Checks the home screen's camera against its real layout, for the holes among the first thirty
 * that have a route. The title art is measured in the shown interface, and the green and tee are
 * projected into the same screen fractions.
 */
namespace Drelling.Tests;

public sealed class HomeViewTests : InterfaceTest
{
    [Fact]
    public void The_home_view_keeps_the_green_below_the_title_art_and_the_tee_no_higher_than_the_buttons()
    {
        float aspect = (float)Screen.Width / Screen.Height;
        Ui.Show("home");
        float artFoot = Named<Image>("Drelling title art").Single().Node.ScreenRect().YMin / Screen.Height;
        foreach (HoleSpec hole in Enumerable.Range(0, 30).Select(GolfLevels.Get).Where(hole => hole.HasRoute))
        {
            GolfShot home = GolfHoleOut.HomeEagleShot(hole, aspect, out _);
            Vector3 cup = hole.CupPosition;
            // Walks from the cup in steps of 0.05 to the far end of the green, which appears
            // highest on the screen.
            float greenEnd = cup.Z;
            while (hole.SurfaceAt(cup.X, greenEnd + 0.05f) == SurfaceType.Green)
                greenEnd += 0.05f;

            float greenTop = home.Viewport(cup with { Z = greenEnd }, aspect).Y;
            Assert.True(greenTop < artFoot, $"{hole.id}: the green reaches {greenTop}, the art ends at {artFoot}.");
            Assert.InRange(home.Viewport(cup, aspect).Y, 0.3f, artFoot);
            // The tee may lie below the screen, so only its upper limit is tight.
            Assert.InRange(home.Viewport(hole.TeePosition(0.25f), aspect).Y, -1f, 0.331f);
        }
    }
}
