namespace Drelling;

// What the show tells the interface's overlay in every frame.
public sealed partial class GolfArcadeFx
{
    const float VignetteIn = 0.2f, VignetteOut = 0.25f, VignetteHz = 1.6f;
    const float FireworksOut = 0.3f;

    /// <summary>
    /// Seconds in which the overlay clears when no hole-out says how long the way into the cup takes.
    /// </summary>
    const float ShaftClearFallback = 0.5f;

    float? flashAge;
    int lettersTicked;
    bool punched;

    static void ResetOverlay(GolfShowcaseUI ui)
    {
        ui.CelebrationFlash(0f);
        ui.Vignette(0f, GolfCelebration.Gold);
        ui.SetCardPunch(1f);
        ui.CelebrationParticles.Clear();
        ui.CardParticles.Clear();
        ui.FireworkParticles.Clear();
        ui.SetHeadlineStyle(GolfHeadlineStyle.None);
        ui.HurryHeadline(false);
        ui.ResetHeadlineSide();
    }

    void TickOverlay(GolfShowcaseUI ui, float dt)
    {
        UpdateCup(ui);
        KeepImpactOnCup(ui);
        ui.CelebrationFlash(flashAge is { } age ? GolfCelebration.FlashAlpha(Tier, age, reduced) : 0f);
        flashAge += dt;
        ui.Vignette(VignetteAlpha(), GolfCelebration.Gold);
        TickSpotlight(ui, dt);
        TickResults(ui);
        TickCardPunch(ui);
        TickLayers(ui, dt);
    }

    /// <summary>1 until the dive, then falling to 0 in so many seconds.</summary>
    float FadeAfterDive(float seconds) => 1f - Maths.Clamp01((diveAge?.Seconds ?? 0f) / seconds);

    float VignetteAlpha()
    {
        if (releaseAge is not { Seconds: var age } || spec.vignette <= 0f)
            return 0f;

        float pulse = spec.vignettePulse * Maths.Sin(Maths.Tau * VignetteHz * age);
        float alpha = reduced ? spec.vignette : Maths.Clamp01(age / VignetteIn) * (spec.vignette + pulse);
        return alpha * FadeAfterDive(VignetteOut);
    }

    /// <summary>How much of the overlay still shows, as the camera follows the ball into the cup.</summary>
    float ShaftClear()
    {
        if (!Dived || reduced)
            return 1f;

        return live is not null
            && (Scheduled(GolfHoleOutBeat.IntoCup), Scheduled(GolfHoleOutBeat.ShaftFall)) is ({ } start, { } end)
            && end > start + 0.001f
                ? 1f - Ease.Smooth(start, end, Sequence)
                : FadeAfterDive(ShaftClearFallback);
    }

    void TickLayers(GolfShowcaseUI ui, float dt)
    {
        float shown = ShaftClear();
        ui.SetHeadlineClear(shown);
        if (shown <= 0f && ui.CelebrationParticles.Active > 0)
            ui.CelebrationParticles.Clear();
        ui.CelebrationParticles.LayerAlpha = shown;
        ui.FireworkParticles.LayerAlpha = Maths.Min(shown, FadeAfterDive(FireworksOut));

        ui.CelebrationParticles.Tick(dt);
        ui.CardParticles.Tick(dt);
        ui.FireworkParticles.Tick(dt);
    }

    /// <summary>A rising tick as each letter of the headline lands, and a stomp as the word punches.</summary>
    void TickLetters()
    {
        if (!Released || hurried || reduced
            || spec.headline is not (GolfHeadlineStyle.Letters or GolfHeadlineStyle.Ace)
            || driver.Ui?.HeadlineGlyphs is not { GlyphCount: > 0 } letters)
            return;

        float age = live is null ? Sequence - releaseAt : live.Clock - live.HitStop;
        for (; lettersTicked < letters.GlyphCount && age >= letters.LandTime(lettersTicked); lettersTicked++)
            Play(GolfCue.LetterTick, 0.45f, 1f + 0.06f * lettersTicked);

        if (!punched && age >= letters.PunchAt)
            PunchHeadline();
    }

    void PunchHeadline()
    {
        punched = true;
        Play(GolfCue.TitleStomp, 0.7f);
        Kick(GolfCelebration.TitleKick);
        if (IsFullAce)
            GolfHaptics.Play(GolfHaptic.Medium);
        Raise("punch");
    }
}
