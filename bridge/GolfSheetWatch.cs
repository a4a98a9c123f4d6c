using System.Globalization;
using OrrimoSDK;

namespace Drelling.Platform;

/// <summary>
/// Writes a line to the log whenever a sheet of the host comes over the middle of the screen: an SDK panel, an ad,
/// a platform card. The line says where the game stood at that moment (its phase, the revive's seconds left on the
/// out-of-moves card, whether play was held), so that a sheet's moment can be read from any run.
/// </summary>
public static class GolfSheetWatch
{
    static SceneObject? covering;

    static GolfSheetWatch() => FrameLoop.Resetting += Forget;

    /// <summary>Raised with the line, as it is logged.</summary>
    public static event Action<string>? Opened;

    /// <summary>Watches from the next frame on; a second call changes nothing.</summary>
    public static void Install()
    {
        FrameLoop.BeforeRender -= Look;
        FrameLoop.BeforeRender += Look;
    }

    /// <summary>The line for a sheet that has just come over the game.</summary>
    public static string Describe(string sheet, GolfShowcaseDriver? driver)
    {
        if (driver is null)
            return "[Golf] host sheet \"" + sheet + "\" opened before the game";

        string where = driver.AtHome ? "at home" : "phase " + driver.Flow.Phase;
        string revive = driver.ReviveLeft is { } left
            ? ", out of moves, reviveLeft " + left.ToString("0.00", CultureInfo.InvariantCulture) + " s"
            : "";
        // The game takes the host's hold at its next frame; the line is written in the frame the sheet came.
        string held = driver.Paused || GolfShowcaseDriver.PlatformHold() ? ", play held" : ", play running";
        return "[Golf] host sheet \"" + sheet + "\" opened: " + where + revive + held;
    }

    static void Look()
    {
        SceneObject? now = SheetAtCentre();
        if (now == covering)
            return;

        covering = now;
        if (now is null)
            return;

        string line = Describe(now.Name, Scene.FindAll<GolfShowcaseDriver>().FirstOrDefault());
        Log.Info(line);
        Opened?.Invoke(line);
    }

    static void Forget()
    {
        FrameLoop.BeforeRender -= Look;
        covering = null;
    }

    /// <summary>
    /// The panel, or else the card under its layer, that takes a tap at the middle of the screen, when it lies on a
    /// layer of the host's (one that holds presses until its views are seen); none when the game's own is there.
    /// </summary>
    static SceneObject? SheetAtCentre()
    {
        if (Pointers.HitTest(new Vector2(Screen.Width / 2f, Screen.Height / 2f)) is not { } hit
            || hit.Owner.GetInParents<Canvas>() is not { HoldsPressesUntilSeen: true } layer)
            return null;

        if (hit.Owner.GetInParents<UIPanel>() is { } panel)
            return panel.Owner;
        if (hit.Owner.GetInParents<UIManager>()?.GetTopOpenedPanel(false) is { } dimmedBy)
            return dimmedBy.Owner;

        Transform at = hit.Transform;
        while (at.Parent is { } parent && parent != layer.Transform)
            at = parent;
        return at.Owner;
    }
}
