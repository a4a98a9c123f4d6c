using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Platform;
using Drelling.Standins;
using OrrimoSDK;
using TavelleSDK.Corvameta;

namespace Drelling.Tools;

/// <summary>
/// The whole product on the virtual clock, booted through its boot scene, with a hand that clears what the host puts
/// over the game. A hold of play with nothing on screen that says why, or a view that offers no way out, ends the run.
/// </summary>
sealed class RunningProduct : RunningGame
{
    /// <summary>Virtual seconds for which play may be held with no host view on screen.</summary>
    const double LongestSilentHold = 60;

    /// <summary>Virtual seconds for which a host view may show with nothing on it that can be pressed.</summary>
    const double LongestDeadView = 120;

    /// <summary>Real seconds in which the boot must bring the game's scene up.</summary>
    static readonly TimeSpan BootPatience = TimeSpan.FromSeconds(120);

    readonly HostHand hand;
    double? heldSince;

    RunningProduct(SceneObject golf, HostHand hand, AdLedger ads)
        : base(golf) => (this.hand, Ads) = (hand, ads);

    public HostHand Hand => hand;

    /// <summary>The full-screen ads and mid-hole breaks met since the boot began.</summary>
    public AdLedger Ads { get; }

    /// <summary>The banner shows and the server's status has come: the host stands beside the game.</summary>
    public static bool HostIsUp => HostAssets.Ads.AdNetworksManager is { IsBannerShowing: true }
        && HostAssets.Api.IsStatusComplete;

    protected override bool Excused => hand.ViewShowing;

    /// <summary>Composes the product on the install and steps through the boot until the game's scene stands.</summary>
    public static RunningProduct Boot(ProductInstall install, int seed, bool debugConsole = false,
        AttributionData? attribution = null) => Boot(() => install.Compose(debugConsole, attribution), seed);

    /// <summary>Composes the product as given and steps through the boot until the game's scene stands.</summary>
    public static RunningProduct Boot(Action compose, int seed)
    {
        var hand = new HostHand(new Random(seed));
        var ads = new AdLedger(Clock.RealTime);
        compose();
        long began = Stopwatch.GetTimestamp();
        GolfShowcaseDriver? driver;
        while ((driver = Scene.FindAll<GolfShowcaseDriver>().FirstOrDefault()) is null)
        {
            if (Stopwatch.GetElapsedTime(began) > BootPatience)
                throw new TimeoutException($"The boot never reached the game's scene (active scene {Scene.ActiveName}).");
            hand.Act(null);
            FrameLoop.Step(FrameSeconds);
            ads.Watch(null);
        }

        return new RunningProduct(driver.Owner, hand, ads);
    }

    public override void Step(float seconds = FrameSeconds)
    {
        hand.Act(Driver);
        WatchTheHost();
        base.Step(seconds);
        Ads.Watch(Driver);
    }

    void WatchTheHost()
    {
        double now = Clock.RealTime;
        heldSince = GolfShowcaseDriver.PlatformHold() && !hand.ViewShowing ? heldSince ?? now : null;
        if (now - heldSince > LongestSilentHold)
        {
            throw new TimeoutException(
                $"Play was held for {LongestSilentHold} s with nothing on screen that says why: {WhatHolds()}.");
        }

        if (now - hand.StuckSince > LongestDeadView)
            throw new TimeoutException($"A view of the host showed for {LongestDeadView} s with no way out: {WhatHolds()}.");
    }

    /// <summary>The game's state, with the host's reasons to hold and what lies over the game's buttons.</summary>
    protected override string Describe()
    {
        IEnumerable<string> covered = Driver.Owner.GetAllInChildren<Button>()
            .Where(button => button.CanBeClicked && !IsReachable(button))
            .Select(button => button.Owner.Name + " under " + (Pointers.HitTest(CentreOf(button))?.Owner.Name ?? "nothing"))
            .Distinct()
            .Take(6);
        return base.Describe() + "; " + WhatHolds() + "; covered [" + string.Join(", ", covered) + "]";
    }

    /// <summary>Which of the host's reasons to hold play are true, and which of its panels are open.</summary>
    static string WhatHolds()
    {
        (bool Holds, string Reason)[] reasons =
        [
            (OrrimoMeta.GameplayPause is { ShouldPause: true }, "the SDK's pause"),
            (CoinBoosterPopup.IsActive, "the booster offer"),
            (CoinBoosterConfirmationPopup.IsActive, "the booster's confirmation"),
            (HostAssets.Ads.AdNetworksManager is { IsShowingRewarded: true }, "a rewarded video"),
            (GolfGameOffers.HoldsGameplay, "an offer"),
        ];
        IEnumerable<string> panels = Scene.FindAll<UIPanel>().Where(panel => panel.Owner.ActiveInHierarchy)
            .Select(panel => panel.Owner.Name);
        return string.Join(", ", reasons.Where(reason => reason.Holds).Select(reason => reason.Reason))
            + "; panels open [" + string.Join(" ", panels) + "]";
    }
}
