/*
 * Launches fireworks from below the screen and bursts them beside the cup. LaunchFirework picks a
 * target, moves it off the cup, stores it in fireworkCentre and schedules a burst on the show's
 * clock; BurstFirework later reads that stored point, so it must follow the launch of the same
 * index. Canvas coordinates have their origin in the middle, with y upward. Without an interface
 * neither method does anything.
 */
using static Drelling.GolfCelebration;

namespace Drelling;

// An ace's fireworks, which go round the cup and never over it.
public sealed partial class GolfArcadeFx
{
    const float FireworkFlight = 0.28f;

    /// <summary>Where they burst, in the viewport.</summary>
    static readonly Vector2[] FullFireworks = [new(0.2f, 0.3f), new(0.8f, 0.34f), new(0.5f, 0.92f)];
    /// <summary>
    /// A single place, so index 0 is the only valid launch unless the show is a full ace.
    /// </summary>
    static readonly Vector2[] ShortFireworks = [new(0.5f, 0.92f)];

    /// <summary>
    /// Colours and names go by the firework's index and need an entry for each place in
    /// FullFireworks.
    /// </summary>
    static readonly Colour[] FireworkStart = [Coral, Turquoise, Cream];
    static readonly Colour[] FireworkEnd = [Cream, Cream, Coral];
    static readonly string[] FireworkNames = ["firework-1", "firework-2", "firework-3"];
    static readonly string[] BurstNames = ["firework-1-burst", "firework-2-burst", "firework-3-burst"];

    /// <summary>
    /// Written at launch and read at the burst, so both agree even if the cup moves in between.
    /// </summary>
    readonly Vector2[] fireworkCentre = new Vector2[FullFireworks.Length];

    /// <summary>Where a launched firework bursts, on the canvas.</summary>
    public Vector2 FireworkCentre(int index) => fireworkCentre[Maths.Clamp(index, 0, fireworkCentre.Length - 1)];

    /// <summary>A point below the screen from which the way to the target misses the cup, if there is one.</summary>
    static Vector2 LaunchFrom(Vector2 target, Vector2 canvas, CanvasCup? cup)
    {
        // A target near the middle counts as right. On a canvas 1600 wide, a target at x = 0 tries
        // 0, 0, 480, -480, 720 and -720, so a cup straight below it sends the launch out to 480.
        float ownSide = target.X < -0.05f * canvas.X ? -canvas.X : canvas.X;
        float bottom = -10f - canvas.Y / 2f;
        ReadOnlySpan<float> choices =
            [0.75f * target.X, target.X, 0.3f * ownSide, -0.3f * ownSide, 0.45f * ownSide, -0.45f * ownSide];
        foreach (float x in choices)
        {
            var start = new Vector2(x, bottom);
            // The first start whose straight path stays more than 1.15 radii from the cup's centre
            // wins, and with no cup the first choice does. If all are blocked, the first choice is
            // used anyway.
            if (cup is not { } shown || Vectors.DistanceToSegment(shown.Centre, start, target) > 1.15f * shown.Radius)
                return start;
        }

        return new Vector2(choices[0], bottom);
    }

    /// <summary>
    /// Pushes a target that is too close straight out to the keep-out circle: on a canvas 1000 high
    /// with a cup radius of 80, that is 49.5 + 100 = 149.5. Within one unit of the centre the
    /// direction means little, so it goes up instead.
    /// </summary>
    static Vector2 AwayFromCup(Vector2 target, Vector2 canvas, CanvasCup cup)
    {
        float keepOut = 0.0495f * canvas.Y + 1.25f * cup.Radius;
        Vector2 fromCup = target - cup.Centre;
        return fromCup.Magnitude() >= keepOut
            ? target
            : cup.Centre + (fromCup.SqrMagnitude() > 1f ? fromCup.Normalized() : Vector2.UnitY) * keepOut;
    }

    /// <summary>The pan of a sound that lies this share of the screen's width right of its middle.</summary>
    static float PanAt(float share) => Maths.Clamp(1.4f * share, -1f, 1f);

    void LaunchFirework(int index)
    {
        if (driver.Ui is not { } ui)
            return;

        Vector2 canvas = ui.CanvasSize;
        Vector2 place = (IsFullAce ? FullFireworks : ShortFireworks)[index];
        Vector2 target = ui.ViewportToCanvas(place.X, place.Y);
        CanvasCup? cup = CupOnScreen(ui);
        if (cup is { } shown)
            target = AwayFromCup(target, canvas, shown);
        // Clamping comes after the push, so staying on the canvas has the last word.
        target = Vector2.Clamp(target, canvas * -0.45f, canvas * new Vector2(0.46f, 0.45f));
        fireworkCentre[index] = target;

        Vector2 start = LaunchFrom(target, canvas, cup);
        ui.FireworkParticles.FireworkLaunch(index, index + 500, start, target, FireworkFlight, FireworkStart[index]);
        // The burst is due exactly when the rocket's flight ends, hence the shared FireworkFlight.
        Add(new Sub(Sequence + FireworkFlight, SubKind.FireworkBurst, index, cancellable: false));
        // Panned by the planned place, before any push: 0.2 across the screen gives 1.4 * -0.3 =
        // -0.42.
        Play(GolfCue.FireworkLaunch, 0.5f, pan: PanAt(place.X - 0.5f));
        Raise(FireworkNames[index]);
    }

    void BurstFirework(int index)
    {
        if (driver.Ui is not { } ui)
            return;

        Vector2 at = fireworkCentre[index];
        // Looked up afresh because the cup may have moved during the flight. When it is off the
        // screen, the default gives a radius of 0.
        CanvasCup cup = CupOnScreen(ui).GetValueOrDefault();
        ui.FireworkParticles.FireworkBurst(
            index, 7 * index + 61, at, FireworkStart[index], FireworkEnd[index], cup.Centre, cup.Radius);
        Kick(FireworkKick);
        // The Max guards against dividing by a canvas without width.
        Play(GolfCue.FireworkPop, 0.7f, pan: PanAt(at.X / Maths.Max(ui.CanvasSize.X, 1f)));
        GolfHaptics.Play(GolfHaptic.Light);
        Raise(BurstNames[index]);
    }
}
