/*
 * Keeps one time and one fired flag for each beat, on a clock whose zero is the impact.
 * ScheduleBeats fills in the times, FireDue publishes those that the clock has reached, and
 * FireApproach publishes beats that have no place on that clock. Both go through Fire, which
 * raises Cue.
 */
namespace Drelling;

// Schedules the dive's beats and publishes all beats.
public sealed partial class GolfHoleOut
{
    /// <summary>As shares of the crane's rise and of its hold.</summary>
    const float CelebrateAt = 0.85f, EncoreAt = 0.5f;

    /// <summary>
    /// Relies on Card having the highest value, since the beats index the arrays directly.
    /// </summary>
    const int BeatCount = (int)GolfHoleOutBeat.Card + 1;

    readonly float[] beatAt = [.. Enumerable.Repeat(float.NaN, BeatCount)];
    readonly bool[] beatFired = new bool[BeatCount];

    public event Action<GolfHoleOutCue>? Cue;

    public GolfHoleOutBeat? LastBeat { get; private set; }

    /// <summary>On the dive's clock; NaN for a beat that is not scheduled.</summary>
    public float BeatTime(GolfHoleOutBeat beat) => (uint)beat < BeatCount ? beatAt[(int)beat] : float.NaN;

    public float BeatLength(GolfHoleOutBeat beat) => beat switch
    {
        GolfHoleOutBeat.Sink => sink,
        GolfHoleOutBeat.Impact => hitStop,
        GolfHoleOutBeat.ShaftFall => FallTime,
        GolfHoleOutBeat.Card => CardRise,
        _ => TimeToNextBeat(beat),
    };

    /// <summary>
    /// Takes the smallest gap, as the order of the values need not be the order in time: gaps of
    /// 1.2, 0 and 0.4 give 0.4. Unscheduled beats yield NaN, which fails the comparison; with no
    /// gap left the length is 0.
    /// </summary>
    float TimeToNextBeat(GolfHoleOutBeat from)
    {
        float nearest = Never;
        for (GolfHoleOutBeat later = from + 1; later <= GolfHoleOutBeat.Card; later++)
        {
            float gap = BeatTime(later) - BeatTime(from);
            if (gap > Least)
                nearest = Maths.Min(nearest, gap);
        }

        return float.IsFinite(nearest) ? nearest : 0f;
    }

    void ClearBeats()
    {
        Array.Fill(beatAt, float.NaN);
        Array.Clear(beatFired);
    }

    /// <summary>
    /// Clearing also resets the fired flags, so calling this in the middle of a dive lets beats
    /// that are already past fire again.
    /// </summary>
    void ScheduleBeats()
    {
        ClearBeats();
        Schedule(GolfHoleOutBeat.Sink, -sink, sink > 0f);
        Schedule(GolfHoleOutBeat.Impact, 0f);
        Schedule(GolfHoleOutBeat.Release, hitStop);
        Schedule(GolfHoleOutBeat.Celebrate, hitStop + CelebrateAt * diveT.commit, crane);
        Schedule(
            GolfHoleOutBeat.Encore,
            hitStop + diveT.commit + EncoreAt * diveT.craneHold,
            crane && Tier == GolfHoleOutTier.AceFull);
        Schedule(GolfHoleOutBeat.IntoCup, hitStop + IntoAt, !Reduced);
        Schedule(GolfHoleOutBeat.ShaftFall, hitStop + DiveLength, !Reduced);
        Schedule(GolfHoleOutBeat.Card, cardTime);

        void Schedule(GolfHoleOutBeat which, float time, bool wanted = true) =>
            beatAt[(int)which] = wanted ? time : float.NaN;
    }

    void FireDue()
    {
        // Beats that fall due in the same frame go out in the order of their values, each with its
        // scheduled time rather than the clock's.
        for (GolfHoleOutBeat due = GolfHoleOutBeat.Sink; due <= GolfHoleOutBeat.Card; due++)
        {
            float time = BeatTime(due);
            if (beatFired[(int)due] || float.IsNaN(time) || time > Clock + Least)
                continue;

            // Set before the cue goes out, so a subscriber that leads back here cannot fire the
            // beat twice.
            beatFired[(int)due] = true;
            if (due == GolfHoleOutBeat.Release && !Reduced)
                driver.LivingFlag?.Wobble();
            Fire(new GolfHoleOutCue(due, Tier, entry, rim, diveBall, time, BeatLength(due), fast));
        }
    }

    /// <summary>
    /// Bypasses the schedule and its flags, so each call publishes. The time is NaN, and the ball's
    /// place comes from the session.
    /// </summary>
    void FireApproach(GolfHoleOutBeat which, float length)
    {
        Vector3 ball = Session.Ball.Position + TeeterOffset;
        Fire(new GolfHoleOutCue(
            which, approachTier, entry, Hole.CupPosition, ball, float.NaN, length, fastForward: false));
    }

    void Fire(GolfHoleOutCue cue)
    {
        // Set first, so that subscribers already read the new beat.
        LastBeat = cue.beat;
        Cue?.Invoke(cue);
    }
}
