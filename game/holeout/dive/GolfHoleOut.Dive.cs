namespace Drelling;

// The second act, from the capture until the ball falls down the shaft. On its clock the impact in the cup is at 0.
public sealed partial class GolfHoleOut
{
    /// <summary>From the end of the move into the cup until the fall is steady.</summary>
    const float FallTime = GolfHoleOutTiming.ShaftFall;

    const float ReducedCardTime = 0.6f;
    const float ReducedSinkDepth = 0.7f;
    const float ReducedSinkTime = 0.25f;
    const float FastForwardRate = 4f;
    const float HeadlineFade = 0.15f;
    const float HeadlineAfterFall = 0.1f;

    GolfHoleOutResult result;
    GolfHoleOutTiming diveT;

    /// <summary>When the stop after the impact ends.</summary>
    float hitStop;

    float cardTime;
    bool fast;

    /// <summary>The camera rises over the green before it dives.</summary>
    bool crane;

    /// <summary>The centre of the cup's rim.</summary>
    Vector3 rim;

    Vector3 diveBall;

    public GolfHoleOutResult Result => result;

    public GolfHoleOutTier Tier => result.tier;

    public float Clock
    {
        get => Shaft.Clock;
        private set => Shaft.Clock = value;
    }

    public float HitStop => hitStop;

    public bool FastForwarding => fast;

    /// <summary>When the fall has become steady.</summary>
    public float SettleTime => cardTime + GolfHoleOutTiming.CardLead;

    /// <summary>From the release until the camera starts into the cup.</summary>
    public float IntoAt => crane ? diveT.commit + diveT.craneHold : diveT.greenHold;

    /// <summary>When the camera starts to swing from looking down to looking level.</summary>
    public float SwingTime => FallStart + FallTiming.SwingStart * FallTime;

    public float HeadlineAlpha =>
        Reduced ? 1f : 1f - Ease.Smooth((Clock - (crane ? SwingTime : FallStart + HeadlineAfterFall)) / HeadlineFade);

    /// <summary>From the release until the camera is inside the cup.</summary>
    float DiveLength => IntoAt + diveT.into;

    float FallStart => hitStop + DiveLength;

    bool Diving => started && Phase == GolfVisualPhase.Dive;

    public void BeginDive(GolfHoleOutResult scored)
    {
        result = scored;
        TimeDive();
        ClearSequence();
        EndApproach();
        HideCard(drop: 0f);

        rim = Hole.CupPosition;
        start = last = driver.LastShot;
        BeginSink(Session);
        PlanDiveCamera();
        ShowRig();
        Clock = -sink;
        ScheduleBeats();
        FireDue();
    }

    /// <summary>A tap during the dive; it is taken once, from the release on.</summary>
    public bool FastForward()
    {
        if (!Diving || Reduced || Clock < hitStop || fast)
            return false;

        fast = true;
        return true;
    }

    void TimeDive()
    {
        diveT = TimingFor(Tier);
        sink = !Reduced && Session.State == SessionState.Holed && Hole.physicalCup ? diveT.sink : 0f;
        hitStop = Reduced ? 0f : diveT.impactHold;
        crane = !Reduced && diveT.Crane;
        cardTime = Reduced ? ReducedCardTime : diveT.Card;
    }

    void AdvanceDiveClock(float dt)
    {
        Clock += fast && Clock < SettleTime ? FastForwardRate * dt : dt;
        fast &= Clock < SettleTime;
        FireDue();
    }

    GolfShot PresentDive(out Vector3 ball)
    {
        GolfShot shot = start;
        if (Reduced)
            ball = Vectors.Lerp(sunk, sunk.WithY(rim.Y - ReducedSinkDepth), Ease.Smooth(Clock / ReducedSinkTime));
        else
            shot = DiveShot(Clock, out ball);

        diveBall = ball;
        PresentSinkBall(ball);
        ToppleFlag();
        bool cardIsUp = Phase == GolfVisualPhase.Results && Clock > cardTime;
        driver.Ui?.Headline(cardIsUp ? null : result.headline, Clock - hitStop, HeadlineAlpha);
        GlintFlare();
        return shot;
    }

    /// <summary>The flag falls out of the way as the camera commits.</summary>
    void ToppleFlag()
    {
        if (Reduced || driver.LivingFlag is not { } flag)
            return;

        (float delay, float length) = crane
            ? (0.1f * diveT.commit, 0.6f * diveT.commit)
            : (diveT.greenHold + 0.1f * diveT.into, 0.5f * diveT.into);
        flag.Pull = Ease.Smooth((Clock - hitStop - delay) / Maths.Max(length, 0.01f));
    }

    Vector3 BelowRim(float depth) => rim + Vectors.Down * depth;
}
