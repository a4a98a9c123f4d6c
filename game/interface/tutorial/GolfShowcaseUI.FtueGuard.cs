namespace Drelling;

// The veil's hole is round and soft, and wider than what it frames; so a neighbour can lie partly in it. Four undrawn
// bands around the one control that the lesson asks for keep every other press out, from the veil's first frame on.
public sealed partial class GolfShowcaseUI
{
    /// <summary>Left, right, above and below the opening.</summary>
    readonly GolfHitArea[] ftueGuard = new GolfHitArea[4];

    void BuildFtueGuard()
    {
        for (int side = 0; side < ftueGuard.Length; side++)
        {
            RectNode band = Child(ftueRoot, "FTUE guard");
            ftueGuard[side] = band.Owner.Add<GolfHitArea>();
        }
    }

    /// <summary>
    /// The control that the lesson lets the player press, in canvas units. None for a point of the world, where the
    /// hole itself is the opening; empty where there is nothing to press.
    /// </summary>
    Rect? FtueOpening() => ftueWorld is not null ? null : FtueTargetShown switch
    {
        FtueTarget.Play => BoxAround(playButton),
        FtueTarget.Skib or FtueTarget.Bar => BoxAround(skibFace),
        FtueTarget.Continue => BoxAround(continueButton),
        FtueTarget.Undo or FtueTarget.Magnet or FtueTarget.Moves => FtueTargetRect(FtueTargetShown),
        _ => new Rect(FtueSpotCentre, Vector2.Zero),
    };

    void PoseFtueGuard()
    {
        Rect? opening = FtueOpening();
        foreach (GolfHitArea band in ftueGuard)
            band.Owner.SetActive(opening is not null);
        if (opening is not { } open)
            return;

        float reach = FtueVeilReach;
        Place(ftueGuard[0], new(open.XMin - reach, -reach), new(open.XMin, reach));
        Place(ftueGuard[1], new(open.XMax, -reach), new(open.XMax + reach, reach));
        Place(ftueGuard[2], new(open.XMin, open.YMax), new(open.XMax, reach));
        Place(ftueGuard[3], new(open.XMin, -reach), new(open.XMax, open.YMin));

        static void Place(GolfHitArea band, Vector2 min, Vector2 max)
        {
            band.Node.AnchoredPosition = (min + max) / 2f;
            band.Node.SizeDelta = max - min;
        }
    }
}
