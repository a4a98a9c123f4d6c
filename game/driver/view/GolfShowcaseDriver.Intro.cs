namespace Drelling;

// How a hole opens: which shot reveals it, the intro that follows, and the player's ways to cut that short.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>When the title starts in an intro that opens straight on the overview.</summary>
    public const float IntroDirectTitleAt = 0.15f;

    const float TeeBallRadius = 0.25f;

    HoleIntro? intro;

    /// <summary>The player hurried the fall, and so wants the coming intro short too.</summary>
    bool introSkipPending;

    /// <summary>
    /// The skip button has done its work for this intro. It goes at once, so that the player sees the tap taken, and
    /// does not tap again where the boosters are about to slide in.
    /// </summary>
    bool skipButtonUsed;
    FramedShot? eagleShot;
    FramedShot? homeShot;

    /// <summary>How much of an introduction a hole gets.</summary>
    public enum EstablishingKind
    {
        None,
        Full,
        Revisit,
        Retry,
    }

    public bool IntroActive => intro is not null;

    public EstablishingKind IntroKind => intro?.Kind ?? EstablishingKind.None;

    public bool IntroFromOverview => intro?.Pan is not null;

    public float IntroPanProgress => intro?.Pan?.Progress ?? 1f;

    /// <summary>The pan is far enough along for a shot.</summary>
    public bool IntroInputOpen => InPlay && intro?.Pan is { Progress: >= HoleIntro.IntroInputAt };

    /// <summary>How far the play screen has come in, 0..1.</summary>
    public float IntroHud => intro?.Hud ?? 1f;

    bool IntroHoldsInput => IntroActive && !IntroInputOpen;

    /// <summary>The shot on which the arriving hole is revealed. Asking starts its intro.</summary>
    public GolfShot RevealTarget(bool homeEntry, out Vector3 focus, out bool overview)
    {
        EstablishingKind kind = Flow.ToHome ? EstablishingKind.None : KindFor(Flow.Retry, mark: true);
        overview = Flow.ToHome ? HomeEagle : kind != EstablishingKind.None && OpensOnOverview;
        bool framedForHome = Flow.ToHome || (homeEntry && HomeEagle);
        (GolfShot shot, focus) = !overview ? TeeShot() : framedForHome ? CachedHome() : CachedEagle();
        if (kind != EstablishingKind.None && (overview || kind != EstablishingKind.Retry))
            StartIntro(kind, overview ? shot : null, titleAt: overview ? null : 0f);
        introSkipPending = false;
        return shot;
    }

    /// <summary>Whether the hole will open on an overview, and which; nothing is started or marked.</summary>
    public bool PlannedEagle(bool retry, out GolfShot shot, out Vector3 focus)
    {
        bool overview = Flow.ToHome
            ? HomeEagle
            : OpensOnOverview && KindFor(retry, mark: false) != EstablishingKind.None;
        (shot, focus) = !overview ? default : Flow.ToHome ? CachedHome() : CachedEagle();
        return overview;
    }

    /// <summary>The arriving ball is on the tee, and the title may show.</summary>
    public void IntroLanded() => intro?.Land();

    /// <summary>The overview's skip button.</summary>
    public void SkipFromButton()
    {
        skipButtonUsed = IntroActive;
        SkipIntro();
    }

    public void SkipIntro()
    {
        if (intro is { Pan: null })
            EndIntro(handover: true);
        intro?.Skip();
    }

    /// <summary>In play, cuts straight to the play view; during the arrival it can only shorten the intro.</summary>
    public void SkipIntroNow()
    {
        if (!InPlay)
        {
            SkipIntro();
            return;
        }

        EndIntro(handover: false);
        heroCamera.Reset();
    }

    /// <summary>A tap during the fall or the arrival; true when it was used.</summary>
    public bool Hurry()
    {
        bool hurried = holeOut.Hurry();
        introSkipPending |= hurried && Flow.Phase == GolfVisualPhase.Exit;
        if (!IntroActive || Flow.Phase != GolfVisualPhase.Arrival)
            return hurried;

        SkipIntro();
        return true;
    }

    /// <summary>With a handover, the ball gives a little pop to say that it is the player's turn.</summary>
    public void EndIntro(bool handover)
    {
        if (IntroActive && handover && !home)
            arcade.Ready(Ball.Position);
        intro = null;
        ui.TitleCard(null, null, 0f);
        holeOut.Ribbon(null, 0f, 0f);
    }

    EstablishingKind KindFor(bool retry, bool mark)
    {
        if (ReducedMotion || !EstablishingBeat || Session is null)
            return EstablishingKind.None;
        if (retry)
            return EstablishingKind.Retry;
        if (resumeProgress && GolfSave.IntroSeen(Spec.id))
            return EstablishingKind.Revisit;

        if (resumeProgress && mark)
            GolfSave.MarkIntroSeen(Spec.id);
        return EstablishingKind.Full;
    }

    void LoadIntro()
    {
        introSkipPending = false;
        if (KindFor(retry: false, mark: true) is not EstablishingKind.None and var kind)
            StartIntro(kind, OpensOnOverview ? CachedEagle().Shot : null, OpensOnOverview ? IntroDirectTitleAt : 0f);
    }

    /// <summary>Without an overview it is a title alone; without a time, the title waits for the landing.</summary>
    void StartIntro(EstablishingKind kind, GolfShot? overview, float? titleAt)
    {
        float teeHeight = Spec.HeightAt(Spec.teeX, Spec.teeZ);
        IntroPan? pan = overview is { } from
            ? new IntroPan(from, TeeShot().Shot, teeHeight, Aspect, kind == EstablishingKind.Retry)
            : null;
        intro = new HoleIntro(kind, pan, titleAt)
        {
            Title = GolfLocale.F("HOLE {0}", Level + 1),
            Subtitle = GolfLocale.F("PAR {0} - {1}", Spec.par, GolfLocale.T(CourseName(Spec))),
        };
        if (introSkipPending)
            intro.Skip(silently: true);
        skipButtonUsed = false;
        ui.TitleCard(null, null, 0f);
    }

    void TickIntro(float dt)
    {
        if (intro is not { } running)
            return;

        running.Tick(dt, InPlay, holeOut.ArrivalOnTarget, touchedDown: holeOut.ContactsFired > 0);
        if (running.Over)
        {
            EndIntro(handover: true);
            return;
        }

        if (!InPlay && running.Drifting)
            holeOut.HoldArrivalOn(running.Pan!.Shot);
        ui.TitleCard(running.Title, running.Subtitle, running.TitleAlpha);
    }

    /// <summary>True when the press is used up. Late in the pan it hurries the intro and starts a shot too.</summary>
    bool IntroTakesPress(bool keyboard)
    {
        bool takes = IntroHoldsInput;
        if (takes && !keyboard)
            SkipIntroNow();
        else
            SkipIntro();
        return takes;
    }

    bool IntroTakesWorldTap(Vector2 position)
    {
        if (!IntroActive || home || paused || draggingWorld || held)
            return false;

        if (!OverUi(position))
            SkipIntro();
        return true;
    }

    void IntroOverviewUi()
    {
        ui.Overview(IntroActive && !home && IntroHud <= 0f && !skipButtonUsed);
        GolfCourse.SyncAprons();
    }

    (GolfShot Shot, Vector3 Focus) TeeShot()
    {
        if (!DirectorCamera)
        {
            GolfShot lane = LaneShot(Spec.teeX, FramedFocus(Spec, Aspect, Spec.teeZ), zoom: 1f);
            return (lane, GolfHoleOut.AxisFocus(lane, Spec.HeightAt(Spec.teeX, Spec.teeZ)));
        }

        Vector3 ball = Spec.TeePosition(TeeBallRadius);
        GolfCameraDirector.Pose pose = HeroPerspective
            ? new GolfCameraDirector().Evaluate(Spec, perspective: true, null, ball, 0f, Vector2.Zero, Aspect)
            : GolfCameraDirector.TeePose(Spec, Aspect, TeeBallRadius);
        return (GolfShot.From(pose), pose.focus);
    }

    (GolfShot Shot, Vector3 Focus) CachedEagle()
    {
        if (eagleShot?.Fits(Spec, Aspect) != true)
            eagleShot = new FramedShot(Spec, Aspect, GolfHoleOut.EagleShot(Spec, Aspect, out Vector3 focus), focus);
        return (eagleShot.Shot, eagleShot.Focus);
    }

    (GolfShot Shot, Vector3 Focus) CachedHome()
    {
        if (homeShot?.Fits(Spec, Aspect) != true)
            homeShot = new FramedShot(Spec, Aspect, GolfHoleOut.HomeEagleShot(Spec, Aspect, out Vector3 focus), focus);
        return (homeShot.Shot, homeShot.Focus);
    }

    /// <summary>An overview shot, with the hole and the screen that it was fitted to.</summary>
    sealed record FramedShot(HoleSpec Spec, float Aspect, GolfShot Shot, Vector3 Focus)
    {
        public bool Fits(HoleSpec spec, float aspect) => spec == Spec && Maths.Abs(aspect - Aspect) <= 0.000001f;
    }
}
