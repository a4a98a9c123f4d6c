using System.Collections;
using OrrimoSDK;
using OrrimoSDK.Ads;
using TavelleSDK.Corvameta;

namespace Drelling.Platform;

/// <summary>
/// What fills the game's ad breaks, in the middle of a hole and at the result card: nothing when pacing refuses, a
/// reward-bonus offer in place of every N-th interstitial, or the paced interstitial. A taken offer counts as a shown
/// interstitial of its kind; a declined or failed one falls back to the interstitial while pacing still allows it.
/// </summary>
public static class GolfGameOffers
{
    /// <summary>
    /// Seconds of unscaled time after an offer took over a break within which one of its answers must come; the
    /// reward bonus's check gives none when it fails with an error, and the break then ends without an ad.
    /// </summary>
    public const float DefaultOfferAnswerTimeout = 30f;

    public enum Moment
    {
        MidGame = 0,
        EndGame = 1,
    }

    static bool midGameInFlight;
    static bool endGameInFlight;

    /// <summary>The breaks whose offer took over and has not answered yet, watched every frame.</summary>
    static readonly List<Break> awaited = [];
    static Routine? guard;

    /// <summary>
    /// The guard in force: the product's, unless a test whose offer answers over slow routes has shortened it until the
    /// next reset. A request under way holds the frames to real time, so such a test waits the guard out in real time.
    /// </summary>
    public static float OfferAnswerTimeout { get; set; } = DefaultOfferAnswerTimeout;

    static GolfGameOffers() => FrameLoop.Resetting += ForgetStatics;

    /// <summary>A mid-game break runs, or a bonus popup is open: play holds meanwhile.</summary>
    public static bool HoldsGameplay => midGameInFlight || PopupOpen;

    /// <summary>An end-of-hole break runs, or a bonus popup is open: the game takes it for a showing interstitial.</summary>
    public static bool EndGameShowing => endGameInFlight || PopupOpen;

    static OrrimoMeta? Root => OrrimoMeta.Instance;

    static RewardBonus? Bonus => Root?.GetMetaComponent<RewardBonus>();

    static bool PopupOpen => Bonus?.GetHandler() is { IsPopupOpened: true };

    static AdService? Ads => Root?.GetService<AdService>(requireInitialized: true);

    static string? ServerUserId => Root?.GetService<APIService>(requireInitialized: true)?.OrrimoApi?.UserId;

    /// <summary>At most one break at a time; a request while one runs or a popup is open ends at once.</summary>
    public static void MidGame(Action done)
    {
        if (midGameInFlight || PopupOpen)
        {
            done();
            return;
        }

        midGameInFlight = true;
        Offer(Moment.MidGame, new Break(() =>
        {
            midGameInFlight = false;
            done();
        }));
    }

    /// <summary>Overlapping breaks share the flag: the first to end clears it.</summary>
    public static void EndGame(Action done)
    {
        endGameInFlight = true;
        Offer(Moment.EndGame, new Break(() =>
        {
            endGameInFlight = false;
            done();
        }));
    }

    public static void ScheduleInactivityNotifications() => Bonus?.ScheduleInactivityNotifications();

    static InterNames KindOf(Moment moment) => moment == Moment.MidGame ? InterNames.MIDGAME : InterNames.STANDARD;

    static void Offer(Moment moment, Break pending)
    {
        InterNames kind = KindOf(moment);
        if (Ads is not { AdNetworksManager: { } manager } ads || !manager.IsCanShowInterstitial(kind))
        {
            pending.End();
            return;
        }

        if (Bonus is { } bonus && !string.IsNullOrEmpty(ServerUserId))
        {
            void Taken()
            {
                if (!pending.Answer())
                    return;

                ads.OnAdsWatch();
                manager.IncrementShowCounter(kind);
                pending.End();
            }

            void Declined()
            {
                if (pending.Answer())
                    ShowInterstitial(kind, pending);
            }

            bool takenOver = moment == Moment.MidGame
                ? bonus.TryShowMidGameBonusOffer(Taken, Declined)
                : bonus.TryShowEndGameRewardOffer(Taken, Declined);
            if (takenOver)
            {
                Await(pending);
                return;
            }

            if (moment == Moment.MidGame)
                bonus.IncreaseMidGameIntersCounter(1);
            else
                bonus.IncreaseEndGameIntersCounter(1);
        }

        ShowInterstitial(kind, pending);
    }

    /// <summary>Pacing is asked again: an offer that took a while may have used up the allowance.</summary>
    static void ShowInterstitial(InterNames kind, Break pending)
    {
        if (Ads?.AdNetworksManager is { } manager && manager.IsCanShowInterstitial(kind))
            manager.ShowInterstitial(kind, pending.End);
        else
            pending.End();
    }

    /// <summary>Watches the break until its offer answers, or ends it once the offer has had its time.</summary>
    static void Await(Break pending)
    {
        if (pending.Answered)
            return;

        pending.TakenOverAt = Clock.UnscaledTime;
        awaited.Add(pending);
        if (guard is not { IsRunning: true })
            guard = Coroutines.StartCoroutine(Guard());
    }

    static IEnumerator Guard()
    {
        while (awaited.Count > 0)
        {
            yield return null;
            EndOverdueBreaks();
        }

        guard = null;
    }

    static void EndOverdueBreaks()
    {
        bool showing = PopupOpen || Ads?.AdNetworksManager is { IsShowingRewarded: true };
        for (int i = awaited.Count - 1; i >= 0; i--)
        {
            Break pending = awaited[i];
            if (pending.Answered)
            {
                awaited.RemoveAt(i);
            }
            else if (!showing && Clock.UnscaledTime - pending.TakenOverAt >= OfferAnswerTimeout)
            {
                awaited.RemoveAt(i);
                pending.Answer();
                pending.End();
            }
        }
    }

    static void ForgetStatics()
    {
        (midGameInFlight, endGameInFlight) = (false, false);
        awaited.Clear();
        guard = null;
        OfferAnswerTimeout = DefaultOfferAnswerTimeout;
    }

    /// <summary>One request of the game: its offer answers at most once, and its completion runs at most once.</summary>
    sealed class Break(Action complete)
    {
        bool ended;

        public bool Answered { get; private set; }

        public double TakenOverAt { get; set; }

        /// <summary>True for the first answer of the offer, false for any later one.</summary>
        public bool Answer()
        {
            if (Answered)
                return false;

            Answered = true;
            return true;
        }

        public void End()
        {
            if (ended)
                return;

            ended = true;
            complete();
        }
    }
}
