namespace Drelling;

// The last act: the ball drops onto the new tee, or pops out of it when play begins from the home screen.
public sealed partial class GolfHoleOut
{
    /// <summary>The last metres, which the ball falls freely from the landing speed.</summary>
    const float LandingDrop = 0.8f;

    const float LandingSpeed = 2.2f;
    const float LandingGravity = 11f;
    const float Bounce = 0.33f;
    const int Bounces = 2;
    const float LandingSquash = 0.22f;
    const float LandingSquashTime = 0.06f;
    const float PopDepth = 0.55f;
    const float PopSpeed = 6f;
    const float PopGravity = 20f;
    const float ReducedCrossfade = 0.3f;
    const float HomeFadeDelay = 0.1f;
    const float HomeFadeTime = 0.4f;

    /// <summary>The highest drop that an overview asks for, and the speed at which the ball enters it.</summary>
    const float LongestFall = 83.91284f, LongestFallSpeed = 6.4736843f;

    float arrival;

    /// <summary>What the arrival's clock gained in this frame.</summary>
    float arrivalStep;

    bool homeEntry;
    bool toHome;
    Vector3 teeRest;
    Feather drop;

    /// <summary>On the arrival's clock: the ball's first two touches of the ground, and its rest.</summary>
    float contact1, contact2, rest;

    float contactSpeed;
    float bounceGravity;
    int contactsFired;
    float introLandedAt = float.NaN;

    /// <summary>Seconds from the end of the soft drop until the ball rests.</summary>
    public static float LandingTail => Contacts.Of(0f, LandingDrop, -LandingSpeed, LandingGravity).Rest;

    /// <summary>No arrival lasts longer, even with the home screen's fade.</summary>
    public static float ArrivalEndMax => ArrivalEndFor(LongestFall, LongestFallSpeed) + HomeFadeDelay + HomeFadeTime;

    public float ArrivalTime => arrival;

    /// <summary>The height and the length of the soft drop, down to where the ball falls freely.</summary>
    public float ArrivalFall => drop.Fall;

    public float ArrivalAir => drop.Total;

    public float ArrivalContact => contact1;

    public float ArrivalRest => rest;

    /// <summary>How many of the landing's two contacts have happened.</summary>
    public int ContactsFired => contactsFired;

    /// <summary>When the driver was told that the title may appear; NaN until then.</summary>
    public float IntroLandedAt => introLandedAt;

    public float ArrivalEnd =>
        Reduced || homeEntry ? rest : Maths.Max(rest + (toHome ? HomeFadeDelay + HomeFadeTime : 0f), RevealLength);

    /// <summary>No cloud is left between the camera and the hole.</summary>
    bool DissolveDone => arrival >= RevealGlide - Tiny && Deck.Alpha <= 0f;

    public static float AirTimeFor(float fall, float exitSpeed) => Feather.For(fall, exitSpeed).Total;

    /// <summary>How long an arrival lasts that drops the ball so far.</summary>
    public static float ArrivalEndFor(float fall, float exitSpeed) =>
        Maths.Max(AirTimeFor(fall, exitSpeed) + LandingTail, RevealLength);

    /// <summary>
    /// The height of a ball that has hit the ground at a speed and bounces twice, and how flat it is.
    /// </summary>
    public static float BounceHeight(float time, float speed, float gravity, out float squash)
    {
        float force = LandingSquash;
        squash = 0f;
        for (int bounce = 0; ; bounce++)
        {
            squash = Maths.Max(squash, force * Maths.Clamp01(1f - time / LandingSquashTime));
            if (bounce == Bounces)
                return 0f;

            speed *= Bounce;
            float length = 2f * speed / gravity;
            if (time < length)
                return Thrown(time, speed, gravity);

            time -= length;
            force /= 2f;
        }
    }

    static float Thrown(float time, float upSpeed, float gravity) => upSpeed * time - gravity * time * time / 2f;

    void BeginArrival()
    {
        homeEntry = driver.Flow.HomeEntry;
        toHome = !homeEntry && driver.Flow.ToHome;
        arrival = homeEntry ? 0f : Maths.Max(post - ExitLength, 0f);
        introLandedAt = float.NaN;
        contactsFired = 0;
        teeRest = Hole.TeePosition(BallRadius);
        if (homeEntry)
            ClearSequence(fromHome: true);

        revealTarget = driver.RevealTarget(homeEntry, out revealFocus, out _);
        if (homeEntry)
        {
            PlanPop();
        }
        else if (Reduced)
        {
            rest = ReducedCrossfade;
            proxy.Owner.SetActive(false);
            driver.ShowBall(true);
        }
        else
        {
            PlanReveal();
            PlanDrop();
        }
    }

    void PlanPop()
    {
        Deck.Hide();
        root.Owner.SetActive(false);
        ShowProxy(teeRest + Vectors.Down * PopDepth);
        proxy.Owner.SetActive(!Reduced);
        driver.ShowBall(Reduced);
        PlanContacts(0f, -PopDepth, PopSpeed, PopGravity);
        if (Reduced)
        {
            rest = 0f;
            hudIn = 1f;
        }
    }

    void PlanDrop()
    {
        float height = Shaft.BallAt(ExitBallU(ExitLength)).Y - teeRest.Y;
        drop = Feather.For(height - LandingDrop, FallTiming.FallSpeed + ExitLength * accel);
        PlanContacts(drop.Total, LandingDrop, -LandingSpeed, LandingGravity);
    }

    void PlanContacts(float time, float height, float upSpeed, float gravity)
    {
        bounceGravity = gravity;
        (contactSpeed, contact1, contact2, rest) = Contacts.Of(time, height, upSpeed, gravity);
    }

    void AdvanceArrival(float dt)
    {
        arrivalStep = dt * ArrivalRate(dt);
        arrival += arrivalStep;
        if (Reduced)
            return;

        for (; contactsFired < Bounces && arrival >= (contactsFired == 0 ? contact1 : contact2); contactsFired++)
        {
            if (contactsFired == 0)
                LandingContact();
        }

        bool landed = homeEntry ? arrival >= contact1 : arrival >= Maths.Min(contact1, RevealLength) && DissolveDone;
        if (landed && float.IsNaN(introLandedAt))
        {
            introLandedAt = arrival;
            driver.IntroLanded();
        }
    }

    GolfShot ArrivalShot(out Vector3 ball, out float squash)
    {
        squash = 0f;
        if (Reduced)
        {
            ball = teeRest;

            // The interface keeps its last picture, which an arrival that took none must not bring back.
            if (SnapshotShown)
                driver.Ui?.Snapshot(null, 1f - Maths.Clamp01(arrival / ReducedCrossfade));
            return revealTarget;
        }

        ball = teeRest + Vectors.Up * ArrivalHeight(out squash);

        // A ball that pops out of the tee only hops back onto it, too softly to squash.
        if (homeEntry)
        {
            squash = 0f;
            return revealTarget;
        }

        GolfShot shot = RevealShot(arrival);
        float beforeBall = Vectors.Dot(ball - shot.position, shot.Forward) - BallNearMargin;
        if (!shot.orthographic && shot.near > beforeBall)
            shot.near = Maths.Max(beforeBall, SkyNearPlane);
        return shot;
    }

    float ArrivalHeight(out float squash)
    {
        squash = 0f;
        if (arrival >= contact1)
            return BounceHeight(arrival - contact1, contactSpeed, bounceGravity, out squash);
        if (homeEntry)
            return Thrown(arrival, PopSpeed, PopGravity) - PopDepth;

        float aboveDrop = arrival < drop.Total
            ? drop.Fall - drop.Fallen(arrival)
            : Thrown(arrival - drop.Total, -LandingSpeed, LandingGravity);
        return Maths.Max(LandingDrop + aboveDrop, 0f);
    }

    /// <summary>How fast a ball first hits the ground, and the times of its two touches and its rest.</summary>
    readonly record struct Contacts(float Speed, float First, float Second, float Rest)
    {
        /// <summary>Of a ball that is let go at a time, a height and an upward speed.</summary>
        public static Contacts Of(float time, float height, float upSpeed, float gravity)
        {
            float speed = Maths.Sqrt(upSpeed * upSpeed + 2f * gravity * height);
            float firstBounce = 2f * Bounce * speed / gravity;
            float first = time + (upSpeed + speed) / gravity;
            float second = first + firstBounce;
            return new Contacts(speed, first, second, second + Bounce * firstBounce);
        }
    }
}
