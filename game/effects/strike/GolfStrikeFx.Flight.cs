using System.Diagnostics;
using static Drelling.GolfStrikeFx.Recipe;

namespace Drelling;

// Follows the shown ball from frame to frame, and keeps the heat of a hot shot.
public sealed partial class GolfStrikeFx
{
    /// <summary>A ball that moves farther than this in one frame was put there.</summary>
    const float LongestStep = 3f;

    float intensity;
    float shotScale = 1f;
    float flightAge;

    /// <summary>The flight's age when a hot ball began to cool; null while it burns.</summary>
    float? heatDecayAt;

    /// <summary>Seconds for which a ball that landed burning still smokes.</summary>
    float coolWisps;

    bool tracked;
    float trackDt;
    Vector3 ballAt;
    Vector3 ballWasAt;
    Vector3 ballVelocity;

    public bool Flying { get; private set; }

    /// <summary>The grade of the last launch.</summary>
    public GolfShotFeel.Grade FlightGrade { get; private set; } = GolfShotFeel.Grade.Clean;

    /// <summary>1 while a hot ball burns, falling to 0 as it cools.</summary>
    public float Heat => InFlightAs(GolfShotFeel.Grade.Hot)
        ? Maths.Clamp01(1f - (flightAge - (heatDecayAt ?? flightAge)) / HeatDecay)
        : 0f;

    bool Burning => InFlightAs(GolfShotFeel.Grade.Hot) && heatDecayAt is null;

    /// <summary>Records where the ball is shown this frame, and leaves what it sheds along the way there.</summary>
    public void TrackBall(Vector3 visual, BallState state, bool perfectFlight, SurfaceType surface, float planarSpeed)
    {
        long started = Stopwatch.GetTimestamp();
        float dt = trackDt;
        trackDt = 0f;
        bool continuous = Follow(visual, dt);
        bool rollsInSand = state == BallState.Rolling && surface == SurfaceType.Sand;

        RecordRibbon(visual);
        if (dt > 0f && !Reduced)
        {
            ShedTwinkles(dt, perfectFlight && InFlightAs(GolfShotFeel.Grade.Perfect));
            ShedFire(dt, state == BallState.Airborne && Heat > HeatEmitting);
            ShedWisps(dt);
            ThrowSand(dt, rollsInSand && planarSpeed > PloughSpeed);
        }

        RecordFurrow(visual, continuous && rollsInSand && planarSpeed > FurrowMinSpeed);
        Draw();
        frameTicks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Ends what belongs to the flight. The ribbon that is there dies away by itself.</summary>
    public void EndFlight()
    {
        if (Burning)
            StartCooling();
        Flying = false;
        coolWisps = 0f;
        twinkleCredit = flameCredit = emberCredit = ploughCredit = default;
        halo?.Enabled = false;
    }

    bool InFlightAs(GolfShotFeel.Grade grade) => Flying && FlightGrade == grade;

    void BeginFlight(GolfShotFeel.Grade grade, float shotIntensity, Vector3 ball, Club club)
    {
        FlightGrade = grade;
        intensity = Maths.Clamp01(shotIntensity);
        shotScale = club == Club.Putter ? PutterScale : 1f;
        Flying = tracked = true;
        ballAt = ball;
        flightAge = trackDt = coolWisps = 0f;
        heatDecayAt = coolAge = null;
        twinkleCredit = flameCredit = emberCredit = default;
    }

    /// <summary>False when the ball has jumped, or is seen for the first time.</summary>
    bool Follow(Vector3 visual, float dt)
    {
        bool continuous = tracked && (visual - ballAt).SqrMagnitude() <= LongestStep * LongestStep;
        if (!continuous)
        {
            ballVelocity = Vector3.Zero;
            ribbonPath.EndRun();
        }
        else if (dt > 1e-5f)
        {
            ballVelocity = (visual - ballAt) / dt;
        }

        ballWasAt = continuous ? ballAt : visual;
        ballAt = visual;
        tracked = true;
        return continuous;
    }

    void StartCooling()
    {
        heatDecayAt = flightAge;
        coolAge = 0f;
    }

    void AgeFlight(float dt)
    {
        trackDt += dt;
        coolWisps = Maths.Max(coolWisps - dt, 0f);
        if (Flying)
            flightAge += dt;
        if (Burning && flightAge >= HeatAirTime)
            StartCooling();
    }

    void ClearFlight()
    {
        Flying = tracked = false;
        flightAge = trackDt = coolWisps = 0f;
        heatDecayAt = coolAge = null;
        ballVelocity = Vector3.Zero;
        twinkleCredit = flameCredit = emberCredit = ploughCredit = wispCredit = default;
    }
}
