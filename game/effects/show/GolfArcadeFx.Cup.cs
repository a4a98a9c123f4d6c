using static Drelling.GolfCelebration;

namespace Drelling;

// Where the cup is on the canvas, and what is drawn round it there.
public sealed partial class GolfArcadeFx
{
    /// <summary>Radii of the impact's ring and lines, in cup radii.</summary>
    const float ShockTo = 1.6f, LinesFrom = 1.8f, LinesTo = 2.1f;

    /// <summary>Limits of a line's length, as shares of the canvas's height.</summary>
    const float LinesMinLength = 0.05f, LinesLength = 0.14f;

    const float LinesWidth = 22f, LinesEdge = 2f;
    const float ShockLife = 0.1f, LinesLife = 0.1f;
    const float ImpactFollowTime = 0.25f;
    const float CraneFieldOfView = 26f;

    Vector2 impactCentre;

    static CanvasCup? CupOnScreen(GolfShowcaseUI ui)
    {
        var cup = new CanvasCup(ui.CelebrationCupCentre, ui.CelebrationCupRadius);
        Vector2 half = ui.CanvasSize / 2f;
        Vector2 beyondEdge = Vector2.Abs(cup.Centre) - half;
        bool showsInPart = Maths.Max(beyondEdge.X, beyondEdge.Y) < cup.Radius;
        return cup.Radius > 1f && cup.Radius < half.Y && showsInPart ? cup : null;
    }

    CanvasCup Project(GolfShowcaseUI ui, in GolfShot shot, Vector3 point, float radius)
    {
        Vector3 middle = shot.Viewport(point, Aspect);
        Vector3 edge = shot.Viewport(point + shot.rotation.Rotate(Vectors.Right) * radius, Aspect);
        Vector2 centre = ui.ViewportToCanvas(middle.X, middle.Y);
        Vector2 onRim = ui.ViewportToCanvas(edge.X, edge.Y);
        return new CanvasCup(centre, Vectors.Distance(centre, onRim), middle.Z - shot.near);
    }

    void UpdateCup(GolfShowcaseUI ui)
    {
        if (!Active && !Focused && SpotlightAlpha <= 0f)
        {
            ui.SetCelebrationCup(Vector2.Zero, 0f, valid: false);
            return;
        }

        CanvasCup cup = Project(ui, driver.LastShot, Active ? rim : tensionRim, Active ? cupRadius : HoleCupRadius);
        Vector2 canvas = ui.CanvasSize;
        bool near = Maths.Abs(cup.Centre.X) < canvas.X && Maths.Abs(cup.Centre.Y) < canvas.Y;
        ui.SetCelebrationCup(cup.Centre, cup.Radius, near && cup.BeyondNearPlane > 0.05f && cup.Radius < canvas.Y / 2f);
    }

    /// <summary>A ring and speed lines, for the frames in which everything else stands still.</summary>
    void ImpactGraphic()
    {
        if (driver.Ui is not { } ui)
            return;

        UpdateCup(ui);
        if (CupOnScreen(ui) is not var (centre, radius, _))
            return;

        float height = ui.CanvasSize.Y;
        float scale = height / GolfUiParticles.ReferenceSize.Y;
        impactCentre = centre;
        ui.CelebrationParticles.Shock(centre, radius, radius * ShockTo, ShockLife, ImpactRing, outline: Colour.Clear);
        ui.CelebrationParticles.SpeedLines(
            HasCrane ? 12 : 10, (int)Tier + 17, centre, radius * LinesFrom, radius * LinesTo,
            Maths.Clamp(radius, LinesMinLength * height, LinesLength * height), LinesWidth * scale, LinesLife,
            ImpactLines, Ink.WithAlpha(0.9f), LinesEdge * scale);
        Raise("impact-graphic");
    }

    void KeepImpactOnCup(GolfShowcaseUI ui)
    {
        if (impactAge is not < ImpactFollowTime || CupOnScreen(ui) is not { } cup)
            return;

        ui.CelebrationParticles.ShiftImpact(cup.Centre - impactCentre);
        impactCentre = cup.Centre;
    }

    /// <summary>The headline dodges the place where the cup will be once the camera has settled.</summary>
    void DecideHeadline()
    {
        if (driver.Ui is { } ui && Project(ui, CelebrationPose(), rim, cupRadius) is { BeyondNearPlane: > 0f } cup)
            ui.DecideHeadlineSide(cup.Centre, cup.Radius);
    }

    GolfShot CelebrationPose()
    {
        if (live is null)
            return driver.LastShot;
        if (reduced || !HasCrane)
            return live.HeldShot;

        float pitch = Tier == GolfHoleOutTier.Birdie ? 70f : 76f;
        Quaternion rotation = Rotations.Euler(pitch, live.HeldShot.rotation.EulerAngles().Y, 0f);
        float distance = CraneFrameSize / Maths.Tan(CraneFieldOfView / 2f * Maths.DegToRad);
        Vector3 position = rim - rotation.Rotate(Vectors.Forward) * distance;
        return GolfShot.Perspective(position, rotation, CraneFieldOfView, near: 0.03f, far: 150f);
    }

    /// <summary>The cup's circle in canvas units, and how many metres it lies past the camera's near plane.</summary>
    readonly record struct CanvasCup(Vector2 Centre, float Radius, float BeyondNearPlane = 0f);
}
