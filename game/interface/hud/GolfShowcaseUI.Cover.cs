namespace Drelling;

// What the play screen's widgets cover of the course, so that the camera can keep the ball and the cup clear of it.
public sealed partial class GolfShowcaseUI
{
    /// <summary>
    /// The box around the league and rival chips where they stand when the top layer is in, in viewport units from
    /// the bottom left; empty when neither chip shows.
    /// </summary>
    public Rect ChipsViewport
    {
        get
        {
            Rect? league = RestingBox(hudLeague);
            Rect? rival = RestingBox(hudRival);
            if (league is not { } one || rival is not { } two)
                return league ?? rival ?? default;

            return Rect.FromEdges(
                Maths.Min(one.XMin, two.XMin),
                Maths.Min(one.YMin, two.YMin),
                Maths.Max(one.XMax, two.XMax),
                Maths.Max(one.YMax, two.YMax));
        }
    }

    Rect? RestingBox(Button? chip) =>
        chip is { Owner.ActiveSelf: true } ? ToViewport(CanvasRect((RectNode)chip.Transform)) : null;

    /// <summary>A rectangle of the top layer, moved from where the slide has it to where it rests.</summary>
    Rect ToViewport(Rect canvas)
    {
        float slid = hudTop.AnchoredPosition.Y + HudDrop;
        var min = new Vector2(canvas.XMin, canvas.YMin - slid) / CanvasSize + new Vector2(0.5f);
        return new Rect(min, canvas.Size / CanvasSize);
    }
}
