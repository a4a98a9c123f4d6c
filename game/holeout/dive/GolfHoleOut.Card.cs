/*
 * Times the card on the dive's clock, counted from cardTime. Card draws one frame from the age and
 * drop it is given, and RevealStars separately raises an event as each earned star's time comes.
 */
namespace Drelling;

// The result card: it rises, fills its stars one by one, takes the player's choice and falls away.
public sealed partial class GolfHoleOut
{
    const float ReducedCardFade = 0.25f;
    const float ReducedDim = 0.45f;
    const float CountUp = 0.4f;
    const float StarSpacing = 0.18f;
    const float StarPop = 0.22f;
    const float ButtonsDelay = 0.3f;
    const float CardDrop = 0.3f;
    const int MostStars = 3;
    const float StarNotEarned = -1f;

    int starsShown;
    bool adAsked;

    public event Action<int>? StarRevealed;

    public float CardStart => cardTime;

    public float ResultsTime => Maths.Max(Clock - cardTime, 0f);

    /// <summary>
    /// Three stars in reduced mode end at 0.25 + 0.4 + 2 * 0.18 + 0.22 = 1.23; zero stars are timed
    /// like one.
    /// </summary>
    public float CardAnimationsEnd => StarTime(Math.Max((result.attempt?.Stars ?? MostStars) - 1, 0)) + StarPop;

    public bool CardAnimationsDone => ResultsTime >= CardAnimationsEnd;

    /// <summary>
    /// The delay of 0.3 after the rise is shorter than CountUp, so buttons can go live before the
    /// first star fills.
    /// </summary>
    public bool ButtonsLive =>
        started && Phase == GolfVisualPhase.Results && ResultsTime >= CardRise + ButtonsDelay
            && (Reduced || Shaft.Settled);

    float CardRise => Reduced ? ReducedCardFade : GolfHoleOutTiming.CardLead;

    float StarTime(int star) => CardRise + CountUp + StarSpacing * star;

    void RevealStars()
    {
        int earned = result.attempt?.Stars ?? 0;
        // A long frame may pass several star times, so the loop catches up in order.
        for (; starsShown < earned && ResultsTime >= StarTime(starsShown); starsShown++)
            StarRevealed?.Invoke(starsShown);
    }

    void Card(float age, float drop)
    {
        if (result.attempt is not { } attempt)
            return;

        Span<float> stars = stackalloc float[MostStars];
        // An earned star that has not begun is 0, distinct from -1.
        for (int star = 0; star < MostStars; star++)
            stars[star] = star < attempt.Stars ? Maths.Clamp01((age - StarTime(star)) / StarPop) : StarNotEarned;

        bool live = drop <= 0f && ButtonsLive;
        if (live && !adAsked)
        {
            adAsked = true;
            // Requested before AdBreakHolding is read below, so a break that holds at once keeps
            // the buttons off.
            driver.RequestAdBreak();
        }

        float dim = Reduced ? ReducedDim * (1f - drop) : 0f;
        driver.Ui?.ResultCard(
            Maths.Clamp01(age / CardRise), drop, attempt.Strokes, attempt.Par, stars,
            live && !driver.AdBreakHolding, dim);
    }

    void HideCard(float drop) => driver.Ui?.ResultCard(0f, drop, 0, 0, [], buttonsLive: false, dim: 0f);
}
