/*
 * Runs one fish through a cycle of waiting, leaping and letting its ripples fade. A null leap
 * means waiting: TickFish counts fishPause down, and StartLeap then picks open water and sets the
 * two ends of the leap. While a leap is set, leapSeconds drives Fish.Place, which poses the body
 * and both rings from that time alone. EndLeap clears the leap and hides everything, and a new
 * pause is drawn.
 */
using static Drelling.Engine.Maths;

namespace Drelling;

// A fish that leaps near the route now and then, leaving a ripple where it rises and where it dives.
public sealed partial class GolfAmbientLife
{
    const float FishPauseMin = 4f;
    const float FishPauseMax = 9f;

    /// <summary>The seconds that the fish is in the air.</summary>
    const float FishLeap = 0.75f;

    const float FishHeight = 0.45f;
    const float FishHalfReach = 0.35f;

    /// <summary>The share of the leap after which the fish touches the water again.</summary>
    const float FishDivesAt = 0.95f;

    const float RippleSeconds = 1f;

    static readonly Colour RippleTint = new(0.92f, 0.98f, 1f, 0.55f);

    Fish? fish;
    (Vector3 From, Vector3 To)? leap;
    float leapSeconds;
    float fishPause;

    public bool FishReady => fish is not null;

    public int FishLeaps { get; private set; }

    void BuildFish()
    {
        // The ring is brightest at 0.8 from the centre and falls to zero at 0.68 and 0.92.
        Texture ring = Decals.NewTexture("Ripple ring", 64, static point => 1f - Abs(point.Magnitude() - 0.8f) / 0.12f);
        Material? ripple = OwnDecal(null, ring, RippleTint);
        var ball = new MeshBuilder();
        ball.Sphere(Vector3.Zero, 0.5f, new Colour(1f, 0.62f, 0.32f));
        Transform body = Show("Fish", ball, propMat, Shadows.CastMoving);
        // The ball is stretched along z, the axis that the heading turns towards the line of
        // flight.
        body.LocalScale = new Vector3(0.07f, 0.08f, 0.22f);
        fish = new Fish(body, Quad("Fish ring", ripple, Vector2.One), Quad("Fish ring", ripple, Vector2.One));
        fish.Hide();
        fishPause = rng.Range(1.5f, FishPauseMax);
    }

    void TickFish(float seconds)
    {
        if (leap is null)
        {
            fishPause -= seconds;
            if (fishPause <= 0f)
                StartLeap();
        }

        // This is checked afresh, because StartLeap may have found no water and left the leap
        // null. When it did find some, the leap advances in this same tick.
        if (leap is not (var from, var to))
            return;

        leapSeconds += seconds;
        fish?.Place(from, to, leapSeconds);
        // The leap is over at 1.75 s. The second ripple starts at 0.7125 s and lasts 1 s, so it
        // has faded by then.
        if (leapSeconds > FishLeap + RippleSeconds)
        {
            EndLeap();
            fishPause = rng.Range(FishPauseMin, FishPauseMax);
        }
    }

    void StartLeap()
    {
        if (WaterSpot() is not { } spot)
        {
            fishPause = rng.Range(FishPauseMin, FishPauseMax);
            return;
        }

        // The sideways part outweighs the part along the hole, so the fish leaps mostly across it.
        // The two ends lie 0.7 apart, with the spot midway.
        Vector2 reach = new Vector2(0.8f * rng.Side(), rng.Within(0.6f)).Normalized() * FishHalfReach;
        leap = ((spot - reach).AtHeight(spec.waterLevel), (spot + reach).AtHeight(spec.waterLevel));
        leapSeconds = 0f;
        FishLeaps++;
    }

    void EndLeap()
    {
        leap = null;
        fish?.Hide();
    }

    /// <summary>Open water near the route and within the field, if a few tries find any.</summary>
    Vector2? WaterSpot()
    {
        const int Attempts = 14;

        for (int attempt = 0; attempt < Attempts && spec.Route is { } route; attempt++)
        {
            Vector2 spot = BesideRoute(route, route.Length * rng.Range(0.05f, 0.95f), 1.5f, 6f);
            // Distances from the shore are positive over water. The margin of 0.5 at the sides
            // exceeds the half reach of 0.35, so both ends of the leap stay within the field.
            if (spec.IslandDistance(spot) is > 0.7f and < 4f && Abs(spot.X) < spec.HalfExtentX - 0.5f)
                return spot;
        }

        return null;
    }

    /// <summary>The fish and its two ripples.</summary>
    sealed record Fish(Transform Body, Transform Rise, Transform Dive)
    {
        public void Hide()
        {
            Body.Owner.SetActive(false);
            Rise.Owner.SetActive(false);
            Dive.Owner.SetActive(false);
        }

        public void Place(Vector3 from, Vector3 to, float seconds)
        {
            float share = Clamp01(seconds / FishLeap);
            // A parabola that begins and ends 0.05 under the water and peaks 0.4 above it at half
            // time.
            float arc = 4f * FishHeight * share * (1f - share) - 0.05f;
            // This is the slope of the arc over the share, matching the level travel of to - from,
            // so the sum points along the path: 1.8 at the start, 0 at the top and -1.8 at the
            // end.
            float climb = 4f * FishHeight * (1f - 2f * share);
            Quaternion heading = Rotations.Look(to - from + Vectors.Up * climb);
            Body.SetPose(Vectors.Lerp(from, to, share) + Vectors.Up * arc, heading);
            // The share stops at 1, so the body is hidden from then on while the ripples play out.
            Body.Owner.SetActive(share < 1f);
            Ripple(Rise, from, seconds / RippleSeconds);
            Ripple(Dive, to, (seconds - FishDivesAt * FishLeap) / RippleSeconds);
        }

        /// <summary>A ring spreads and fades as its life goes from 0 to 1.</summary>
        static void Ripple(Transform ring, Vector3 at, float life)
        {
            // The life is negative before the second ring is due, and returning early keeps such
            // values from the square root below.
            ring.Owner.SetActive(life is >= 0f and < 1f);
            if (!ring.Owner.ActiveSelf)
                return;

            ring.Position = at + Vectors.Up * 0.015f;
            // The square root makes the ring spread fast at first: from 0.15 to 0.675 in the first
            // quarter of its life, and to 1.2 by the end.
            ring.LocalScale = new Vector3(0.15f + 1.05f * Sqrt(life));
            Colour faded = RippleTint.WithAlpha(RippleTint.A * (1f - life));
            // Both rings share one material, so each fade is set on its own renderer.
            ring.Owner.Get<MeshRenderer>()?.Overrides.Set(SceneryShaders.Tint, faded);
        }
    }
}
