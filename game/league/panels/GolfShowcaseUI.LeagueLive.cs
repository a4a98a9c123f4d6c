namespace Drelling;

// The other golfers' results come in while the player is on the same hole, some each time the ball comes to rest.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The share of the golfers still out who finish at each landing, rounded up.</summary>
    const float LiveShare = 0.5f;

    /// <summary>On the league chip while there are results that the player has not looked at.</summary>
    Image hudLiveDot = null!;

    (int Season, int Holes, int Level)? liveKey;

    /// <summary>The standings when the player teed off.</summary>
    List<GolfLeague.Row>? liveTee;

    List<GolfLeague.Row>? liveLastShown;

    /// <summary>The id of the rival whose result waits for a quiet moment.</summary>
    int? livePendingRival;

    bool liveRivalToasted;
    float liveAge;

    public bool LiveUnseen => hudLiveDot.Owner.ActiveSelf;

    /// <summary>
    /// Lets more results come in. The first rival's is announced once, at a quiet landing, when no callout or hole-out
    /// is on screen. True when it was announced now.
    /// </summary>
    public bool LeagueLanding(GolfLeague? current, bool quiet)
    {
        if (current is not { HasUpcoming: true })
            return false;

        foreach (int id in current.RevealNext(Maths.CeilToInt(current.StillOut * LiveShare)))
        {
            hudLiveDot.Owner.SetActive(true);
            if (GolfLeagueCast.IsRivalId(id) && !liveRivalToasted)
                livePendingRival ??= id;
        }

        League(current);
        HudRival(current);
        return quiet && ToastPendingRival(current);
    }

    void BuildHudLiveDot()
    {
        hudLiveDot = Shape(hudLeague.Transform, "Live news dot", circle, new(176, 40), new(26), DownCoral);
        hudLiveDot.Owner.SetActive(false);
    }

    /// <summary>The same hole started again goes on where it was.</summary>
    void LiveBegin(GolfLeague current, int level)
    {
        var key = (current.Season, current.Holes, level);
        if (!current.HasUpcoming || current.UpcomingLevel != level || key == liveKey)
            return;

        liveKey = key;
        liveTee = current.Table();
        (livePendingRival, liveRivalToasted) = (null, false);
        MarkLiveSeen(liveTee);
    }

    void MarkLiveSeen(List<GolfLeague.Row> standings)
    {
        liveLastShown = standings;
        hudLiveDot.Owner.SetActive(false);
    }

    bool ToastPendingRival(GolfLeague current)
    {
        if (livePendingRival is not { } id)
            return false;

        livePendingRival = null;
        if (current.HoleOf(id) is not { valid: true, played: true } hole)
            return false;

        liveRivalToasted = true;
        Colour pale = Colour.Lerp(GolfLeagueCast.Personas[hole.persona].colour, Colour.White, 0.45f);
        Toast(GolfLeagueFeed.RivalToast(hole), pale);
        return true;
    }

    void TickLive(float dt)
    {
        liveAge += dt;
        float alpha = GolfUiTween.Reduced ? 1f : 0.55f + 0.45f * Maths.Abs(Maths.Sin(3f * liveAge));
        SetAlpha(livePill, alpha);
        SetAlpha(hudLiveDot, alpha);
    }
}
