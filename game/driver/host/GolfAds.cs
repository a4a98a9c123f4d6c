using System.Diagnostics.CodeAnalysis;

namespace Drelling;

/// <summary>
/// How the game asks its host for videos and ad breaks. The defaults let it run alone. A hook may call its completion
/// at once or later, but always on the main thread.
/// </summary>
public static class GolfAds
{
    public const string RevivePlacement = "reviveOutOfMoves";
    public const string LeagueKeepPlacement = "leagueKeepSeasonEnd";
    public const string ShopSurface = "Shop";
    public const string InGameSurface = "Ingame";

    static GolfAds()
    {
        UseDefaults();
        FrameLoop.Resetting += UseDefaults;
    }

    /// <summary>Shows a video for a placement and completes exactly once: true when the reward was earned.</summary>
    public static Action<string, Action<bool>> Rewarded { get; set; }

    public static Func<bool> RewardedReady { get; set; }

    /// <summary>The height of the host's banner in pixels, which the interface keeps clear of.</summary>
    public static Func<float> BannerHeight { get; set; }

    /// <summary>Runs an ad break and completes when it is over.</summary>
    public static Action<Action> Interstitial { get; set; }

    public static Func<bool> InterstitialShowing { get; set; }

    /// <summary>A quiet moment of play, which the host may use for an offer.</summary>
    public static Action<Action> MidGameOffer { get; set; }

    public static string BoosterPlacement(string booster, string surface = ShopSurface) =>
        (booster == GolfSave.Moves ? "extraMoves" : booster) + surface;

    [MemberNotNull(nameof(Rewarded), nameof(RewardedReady), nameof(BannerHeight))]
    [MemberNotNull(nameof(Interstitial), nameof(InterstitialShowing), nameof(MidGameOffer))]
    static void UseDefaults()
    {
        Rewarded = (_, done) => done(Device.IsEditor);
        RewardedReady = () => Device.IsEditor;
        BannerHeight = () => 0f;
        Interstitial = done => done();
        InterstitialShowing = () => false;
        MidGameOffer = done => done();
    }
}
