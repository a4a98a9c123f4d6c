using System.Globalization;
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// What the product put in front of the player while it was played: every full-screen ad when it came on screen,
/// and every break in the middle of a hole (an interstitial or a bonus offer asked between shots). It judges the
/// cadence of the ads that the host imposes (interstitials and app-open ads; a rewarded video is the player's own
/// choice): none in the first three minutes of play, and at least three minutes between two of them.
/// </summary>
sealed class AdLedger(double began)
{
    /// <summary>Seconds of play before the first imposed ad, and between two of them, at the least.</summary>
    public const double ImposedGapSeconds = 180;

    const string MidHolePlacement = "midInter";

    readonly List<Entry> ads = [];
    readonly List<Entry> breaks = [];
    readonly HashSet<SceneObject> seen = [];

    /// <summary>Called after each frame with the game as it stands; none while the boot is on screen.</summary>
    public void Watch(GolfShowcaseDriver? driver)
    {
        seen.RemoveWhere(view => view.IsDestroyed || !view.ActiveInHierarchy);
        int hole = driver is null ? 0 : driver.Level + 1;
        bool midHole = driver is { AtHome: false, Flow.Phase: GolfVisualPhase.Playing };
        foreach (TestAdCard card in Scene.FindAll<TestAdCard>())
        {
            if (!seen.Add(card.Owner))
                continue;
            bool rewarded = card.Format == MediationFormat.Rewarded;
            string placement = card.Info.Placement.Length > 0 ? card.Info.Placement : "none";
            var entry = new Entry(Now, hole, rewarded ? "rewarded video" : "interstitial", placement, !rewarded);
            ads.Add(entry);
            if (!rewarded && (placement == MidHolePlacement || midHole))
                breaks.Add(entry with { What = "interstitial" });
        }

        if (SecondAdsSdk.ShowingCard is { } appOpen && seen.Add(appOpen.Owner))
            ads.Add(new Entry(Now, hole, "app-open ad", appOpen.AdUnitId, Imposed: true));

        foreach (UIPopupMidEndSessionsBonusController offer in Scene.FindAll<UIPopupMidEndSessionsBonusController>())
        {
            if (offer.IsActiveAndEnabled && offer.BonusPanelData is { isMidSession: true } && seen.Add(offer.Owner))
                breaks.Add(new Entry(Now, hole, "bonus offer", "mid-session", Imposed: false));
        }
    }

    double Now => Clock.RealTime - began;

    /// <summary>The lines that tell what came, and the cadence's verdict last; the count of broken rules.</summary>
    public int Report(TextWriter output)
    {
        output.WriteLine($"full-screen ads: {ads.Count} in {Minutes(Now)} of play");
        foreach (Entry ad in ads)
            output.WriteLine($"  {Minutes(ad.At),5}  hole {ad.Hole,2}  {ad.What} ({ad.Placement})"
                + (ad.Imposed ? "" : ", the player's choice"));
        output.WriteLine($"mid-hole breaks: {breaks.Count}");
        foreach (Entry pause in breaks)
            output.WriteLine($"  {Minutes(pause.At),5}  hole {pause.Hole,2}  {pause.What} ({pause.Placement})");

        List<string> broken = [];
        double last = 0;
        foreach (Entry ad in ads.Where(ad => ad.Imposed))
        {
            if (ad.At - last < ImposedGapSeconds)
                broken.Add($"{ad.What} at {Minutes(ad.At)}, {Minutes(ad.At - last)} after " + (last == 0 ? "the start" : "the last"));
            last = ad.At;
        }

        foreach (string rule in broken)
            output.WriteLine("  cadence broken: " + rule);
        if (broken.Count == 0)
            output.WriteLine($"cadence kept: no imposed ad within {Minutes(ImposedGapSeconds)} of the start or of another");
        return broken.Count;
    }

    static string Minutes(double seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"m\:ss", CultureInfo.InvariantCulture);

    sealed record Entry(double At, int Hole, string What, string Placement, bool Imposed);
}
