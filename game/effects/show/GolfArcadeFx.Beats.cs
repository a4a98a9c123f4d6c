/*
 * Answers the cues of a hole-out timeline with sound, particles and camera work. Listen subscribes
 * to one timeline, and OnCue sorts its beats: those before the sink go to OnApproachCue, Impact
 * starts the show through Begin, and later ones reach OnDiveCue only while a show is active. Begin
 * sets the tier, spec, rim and motion setting that the later handlers read, so it has to run
 * before them. Dive and Hurry cut short what is still pending, and Raise tells of the steps by
 * name.
 */
namespace Drelling;

// What each beat of the hole-out sets off.
public sealed partial class GolfArcadeFx
{
    public const float CupRattleVolume = 0.5f;
    public const float CrowdCheerBirdie = 0.55f;
    public const float CrowdCheerVolume = 0.8f;
    public const float CrowdOohVolume = 0.7f;

    /// <summary>
    /// The timeline now subscribed to. The running show keeps the one it began with in live, which
    /// may be null.
    /// </summary>
    IGolfHoleOutTimeline? heard;
    /// <summary>
    /// In the time of Sequence; NaN until there has been a release.
    /// </summary>
    float releaseAt = float.NaN;

    void Listen(IGolfHoleOutTimeline? holeOut)
    {
        // The old handlers come off first, so a replaced timeline can no longer drive the show and
        // the same one is not heard twice. Passing null stops listening.
        heard?.Cue -= OnCue;
        heard?.StarRevealed -= OnStar;
        heard = holeOut;
        heard?.Cue += OnCue;
        heard?.StarRevealed += OnStar;
    }

    void OnCue(GolfHoleOutCue cue)
    {
        // Relies on the order of GolfHoleOutBeat: a new beat must stand on the right side of Sink
        // to reach the right handler.
        if (cue.beat == GolfHoleOutBeat.Impact)
            Begin(cue.tier, cue.rim, heard);
        else if (cue.beat < GolfHoleOutBeat.Sink)
            OnApproachCue(cue);
        else if (Active)
            OnDiveCue(cue);
    }

    void OnApproachCue(in GolfHoleOutCue cue)
    {
        switch (cue.beat)
        {
            case GolfHoleOutBeat.SlowStart:
                Focus(cue.rim);
                // The floor of 0.2 covers a cue whose length is zero or very short.
                GolfSfx.Instance?.Duck(0.5f, 0.15f, Maths.Max(cue.length, 0.2f), 0.4f);
                Play(GolfCue.Heartbeat, 0.5f);
                Raise("slow");
                break;
            case GolfHoleOutBeat.LipHold:
                Play(GolfCue.RimTick, 0.7f);
                GolfSfx.Instance?.Duck(0.25f, 0.03f, Maths.Max(cue.length, 0.1f), 0.3f);
                Raise("lip");
                break;
            case GolfHoleOutBeat.Drop:
                Raise("drop");
                break;
            case GolfHoleOutBeat.LipOut:
                OnLipOut();
                break;
        }
    }

    void OnDiveCue(in GolfHoleOutCue cue)
    {
        switch (cue.beat)
        {
            case GolfHoleOutBeat.Release:
                OnRelease();
                break;
            case GolfHoleOutBeat.Celebrate:
                // Prefers the planned time to the cue's own. If no IntoCup is planned, the end is
                // taken as spec.hold after the start.
                float frameAt = Scheduled(GolfHoleOutBeat.Celebrate) ?? cue.time;
                OnCelebrate(frameAt, Scheduled(GolfHoleOutBeat.IntoCup) ?? frameAt + spec.hold);
                break;
            case GolfHoleOutBeat.Encore:
                OnEncore();
                break;
            case GolfHoleOutBeat.IntoCup:
                Dive();
                break;
            case GolfHoleOutBeat.Card:
                Play(GolfCue.CardWhoosh, 0.5f);
                // With reduced motion the card also starts the dive; if IntoCup has already done
                // so, the guard in Dive makes this do nothing.
                if (reduced)
                    Dive();
                Raise("card");
                break;
        }
    }

    /// <summary>
    /// Turns NaN into null, because the callers' ?? would let NaN through as a time.
    /// </summary>
    float? Scheduled(GolfHoleOutBeat beat) => heard?.BeatTime(beat) is { } time && !float.IsNaN(time) ? time : null;

    void OnLipOut()
    {
        Unfocus();
        Play(GolfCue.CrowdOoh, CrowdOohVolume);
        Announce(GolfCue.VoiceLipOut);
        // The sounds above need no hole, but the particles need its cup position.
        if (driver.Hole is { } hole)
        {
            GolfMomentFx.LipOut(driver.Fx, hole.CupPosition, driver.ReducedMotion);
            driver.BeckonMagnet();
        }

        Raise("lip-out");
    }

    /// <summary>The ball hits the bottom of the cup.</summary>
    void Begin(GolfHoleOutTier tier, Vector3 cupRim, IGolfHoleOutTimeline? holeOut)
    {
        // Runs before the assignments, so that resetting cannot undo the new show's values.
        ResetShow();
        (Active, Tier, spec, rim, live) = (true, tier, GolfCelebration.For(tier), cupRim, holeOut);
        // Copied once, so that the steps of one show agree even if the setting changes meanwhile.
        reduced = driver.ReducedMotion;
        Sequence = 0f;
        Compression = 1f;
        lettersTicked = 0;
        punched = volley2Dropped = false;
        card = null;
        Frame();

        driver.Ui?.SetHeadlineStyle(spec.headline);
        driver.Ui?.SetHeadlineFull(IsFullAce);
        if (!reduced)
        {
            impactAge = flashAge = 0f;
            ImpactGraphic();
        }

        SoundImpact();
        Raise("impact");
    }

    void SoundImpact()
    {
        // A bogey plays both cup sounds at a lower pitch.
        bool dull = Tier == GolfHoleOutTier.Bogey;
        GolfHaptics.Play(GolfHaptic.Heavy);
        if (IsFullAce)
            GolfSfx.Instance?.Duck(0.25f, 0.05f, 0.12f, 0.5f);
        Play(GolfCue.CupClunk, 0.9f, dull ? 0.9f : 1f);
        Play(GolfCue.CupRattle, CupRattleVolume, dull ? 0.92f : 1f);
    }

    /// <summary>The stop after the impact ends.</summary>
    void OnRelease()
    {
        // Starts at the time already passed since the stop ended, not at 0, so a late cue does not
        // delay what follows. With the clock at 0.43 and a stop of 0.4, the age starts at 0.03.
        // Without a timeline, synth.release gives the end of the stop.
        releaseAge = new Age(Maths.Max(0f, live is null ? Sequence - synth.release : live.Clock - live.HitStop));
        releaseAt = Sequence;
        Unfocus();
        DecideHeadline();
        CupFlare();
        if (!reduced)
            GroundRings();
        if (spec.rays > 0)
            StartRays();
        SoundRelease();
        Raise("release");

        // With a crane, the crowd waits until the cup is framed.
        if (!HasCrane)
            CompactCrowd();
        else if (reduced)
            Crowd();
    }

    void SoundRelease()
    {
        if (spec.hasStinger)
            Play(spec.stinger, 0.8f);
        Announce(GolfCallouts.HoleOutVoice(Tier, live?.Result.tag, live?.Result.attempt));
        // Relies on the order of the tiers: par and those before it get the voice and any stinger,
        // but no cheer or success haptic.
        if (Tier <= GolfHoleOutTier.Par)
            return;

        Play(GolfCue.CrowdCheer, Tier == GolfHoleOutTier.Birdie ? CrowdCheerBirdie : CrowdCheerVolume);

        // Reduced motion has no stop, and a pulse right after the impact's would be dropped.
        float impactHold = GolfHoleOut.ImpactHoldFor(Tier);
        // The later pulse is marked as not cancellable, since Dive and Hurry both call Cancel and
        // could come before it is due.
        if (reduced && impactHold > 0f)
            Add(new Sub(Sequence + impactHold, SubKind.Success, cancellable: false));
        else
            GolfHaptics.Play(GolfHaptic.Success);
    }

    static void Announce(GolfCue line) =>
        GolfSfx.Instance?.PlayVoice(line, GolfCallouts.VoiceVolume, GolfCallouts.HoleOutVoiceDelay);

    void OnEncore()
    {
        // The second volley is an extra, left out once the player has skipped ahead or the dive
        // has begun.
        if (Dived || hurried || volley2Dropped || reduced)
            return;

        if (spec.perSide2 > 0)
            Volley(spec.perSide2, spec.streamers2, seed: 21);
        CraneConfetti(spec.cupConfetti2, seed: 300);
        PopCannons(leftPitch: 1.1f);
        Raise("volley-2");
    }

    void Dive()
    {
        // IntoCup and Card can both lead here in one show; only the first call may restart diveAge
        // and cancel.
        if (Dived)
            return;

        diveAge = new Age(0f);
        Cancel();
        Raise("dive");
    }

    /// <summary>The player skips ahead.</summary>
    void Hurry()
    {
        if (hurried)
            return;

        // Besides blocking a second call, the flag makes OnEncore skip its volley. The dive is not
        // started here but still waits for its cue.
        hurried = true;
        Cancel();
        flashAge = null;
        driver.Ui?.HurryHeadline(true);
        driver.Ui?.CelebrationFlash(0f);
        Raise("hurry");
    }
}
