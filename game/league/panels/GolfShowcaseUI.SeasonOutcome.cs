/*
 * Plays the short animation, effects and sound that tell the player whether they went up, stayed
 * or went down. BeginSeasonOutcome reads verdict, which must be set before it, and starts the
 * clock seasonAge; TickSeason then advances that clock and hands it to PoseSeasonOutcome. The pose
 * is worked out afresh from the age rather than step by step, so frames of uneven length end in
 * the same place. Effects and sound are started once, at the beginning.
 */
using static Drelling.GolfLeague;

namespace Drelling;

// The moment at which a season's outcome is told. Times are seconds from that moment.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The old tier's emblem has shrunk, and the new one takes its place.</summary>
    const float SeasonSwapAt = 0.32f;

    const float EmblemEntrySeconds = 0.55f;
    const float SeasonStampAt = 0.25f;
    const float SeasonSettledAt = 3f;

    /// <summary>Null while nothing moves.</summary>
    float? seasonAge;

    static void SoundSeasonOutcome(Outcome outcome)
    {
        (GolfCue cue, float quietSeconds, GolfHaptic? pulse) = outcome switch
        {
            Outcome.Promoted => (GolfCue.SeasonPromoted, 2.2f, GolfHaptic.Success),
            Outcome.Stayed => (GolfCue.SeasonStay, 1.2f, GolfHaptic.Light),
            _ => (GolfCue.SeasonDown, 1.2f, (GolfHaptic?)null),
        };
        GolfSfx.Instance?.Duck(level: 0.35f, attack: 0.1f, hold: quietSeconds, release: 0.6f);
        GolfSfx.Instance?.Play(cue);
        if (pulse is { } kind)
            GolfHaptics.Play(kind);
    }

    void BeginSeasonOutcome()
    {
        (leagueResultSub.Text, leagueStandings.Text) = (verdict.Sentence, verdict.Heading);
        OfferSeasonChoice(true);
        seasonAge = 0f;
        // Posed at once, so that the card does not wait for the first tick in whatever pose it was
        // left.
        PoseSeasonOutcome(0f);
        CelebrateSeason(verdict.Outcome);
        SoundSeasonOutcome(verdict.Outcome);
    }

    void TickSeason(float dt)
    {
        TickLeagueLive(dt);
        if (LeagueResultVisible)
            leagueFx.Tick(dt);
        // A null clock plus dt is null, so this also returns while nothing moves.
        if (seasonAge + dt is not { } age)
            return;

        PoseSeasonOutcome(age);
        // The pose comes before the clock stops, so the last one lies past SeasonSettledAt even
        // when a long frame jumps over it.
        seasonAge = age > SeasonSettledAt ? null : age;
    }

    void PoseSeasonOutcome(float age)
    {
        // Reduced motion goes straight to the settled pose, with the new emblem and opaque rows.
        if (GolfUiTween.Reduced)
            age = SeasonSettledAt;

        // With no change of tier there is no old emblem to shrink. Zero also keeps EmblemScale
        // from dividing by it, as no age is below zero.
        float entryAt = verdict.ToTier == verdict.FromTier ? 0f : SeasonSwapAt;
        if (age >= entryAt && leagueToMedal.Rank != verdict.ToTier)
            leagueToMedal.Show(verdict.ToTier);
        leagueToMedal.Rect.Scale = leagueToHalo.Node.Scale = EmblemScale(age, entryAt);

        float sinceStamp = age - SeasonStampAt;
        // The title jumps to nearly 1.18 and falls back: 0.25 s after the stamp it is at 1 + 0.18
        // × 0.22, about 1.04.
        leagueResultTitle.Node.Scale = sinceStamp > 0f ? 1f + 0.18f * Maths.Exp(-6f * sinceStamp) : 1f;

        bool seenInPhotoFinish = photoTotal > 0;
        // Place 0 fades in from 0.35 s to 0.53 s, and place 9 from 0.80 s to 0.98 s.
        FadeSeasonTable(place => seenInPhotoFinish ? 1f : Maths.Clamp01((age - 0.35f - 0.05f * place) / 0.18f));
    }

    float EmblemScale(float age, float entryAt)
    {
        if (age < entryAt)
            return Maths.Lerp(1f, 0.86f, age / entryAt);

        float entered = (age - entryAt) / EmblemEntrySeconds;
        return verdict.Outcome == Outcome.Promoted
            ? Maths.LerpUnclamped(0.2f, 1f, GolfUiTween.BackOut(entered))
            : Maths.Lerp(0.85f, 1f, entered);
    }

    /// <summary>Sets each row's alpha by its place from the top; a rule goes with the row below it.</summary>
    void FadeSeasonTable(Func<int, float> alphaAt)
    {
        for (int place = 0; place < seasonTable.Rows.Count; place++)
            seasonTable.Rows[place].group.Alpha = alphaAt(place);
        // The index is that of the row beneath the rule: if two places go up, it is 2, the third
        // row.
        seasonTable.UpRule.group.Alpha = alphaAt(Promote(verdict.FromTier));
        seasonTable.DownRule.group.Alpha = alphaAt(Players - Relegate(verdict.FromTier));
    }

    void CelebrateSeason(Outcome outcome)
    {
        // The effects lie over the whole screen, outside the card's room, so they follow the emblem where it moved.
        Vector2 emblem = InCardRoom(leagueResult, new Vector2(0f, SeasonCardY + SeasonEmblemY));
        if (outcome == Outcome.Stayed)
            leagueFx.Glow(emblem, size: 380f, cream, life: 0.7f);
        if (outcome != Outcome.Promoted)
            return;

        leagueFx.Glow(emblem, size: 520f, GolfCelebration.Gold, life: 0.9f);
        if (GolfUiTween.Reduced)
            return;

        leagueFx.Cannon(left: true, pieces: 34, streamers: 6, seed: 11);
        leagueFx.Cannon(left: false, pieces: 34, streamers: 6, seed: 23);
        leagueFx.Shock(
            emblem, radius0: 90f, radius1: 420f, life: 0.7f, GolfCelebration.Gold, PromotedEdge.WithAlpha(0.6f));
        leagueFx.Burst(18, GolfFxSprite.Star5, seed: 7, emblem, speedMin: 380f, speedMax: 720f, drag: 2.6f, size: 46f,
            life: 1.1f, GolfCelebration.Gold);
    }
}
