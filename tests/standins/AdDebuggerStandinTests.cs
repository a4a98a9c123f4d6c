using Drelling.Standins;

namespace Drelling.Tests.Standins;

/// <summary>The two ad SDKs' own debuggers: the mediation units' card and the app-open inspector.</summary>
public sealed class AdDebuggerStandinTests : EngineTest
{
    [Fact]
    public void The_mediation_debugger_lists_units_in_the_order_first_asked_with_status_readiness_and_last_ecpm()
    {
        // Scripts are set before the loads they steer, in the order b, c, a. The loads run a, b,
        // c, and the card follows that order.
        MediationSdk.Script("unit-b").Outcome = MediationLoadOutcome.Fails;
        MediationSdk.Script("unit-c").Outcome = MediationLoadOutcome.Never;
        // eCPM is revenue per thousand impressions: 0.012 × 1000 gives the $12.00 below.
        MediationSdk.Script("unit-a").Revenue = 0.012;
        MediationSdk.Load(MediationFormat.Interstitial, "unit-a");
        MediationSdk.Load(MediationFormat.Rewarded, "unit-b");
        MediationSdk.Load(MediationFormat.Interstitial, "unit-c");
        MediationSdk.ShowMediationDebugger();
        Assert.Null(MediationSdk.DebuggerCard);
        FrameLoop.Step();
        FrameLoop.Step();

        Assert.Equal([
            "#1  unit-a\nInterstitial · Loaded · ready · eCPM $12.00",
            "#2  unit-b\nRewarded · Failed · not ready · eCPM —",
            "#3  unit-c\nInterstitial · Loading · not ready · eCPM —",
        ], MediationSdk.DebuggerCard!.Lines);

        // Showing uses up the ad, so the unit goes back to NotLoaded, while its last eCPM stays.
        // The card already open picks up the change.
        MediationSdk.Show(MediationFormat.Interstitial, "unit-a");
        FrameLoop.Step();
        Assert.Equal("#1  unit-a\nInterstitial · NotLoaded · not ready · eCPM $12.00", MediationSdk.DebuggerCard.Lines[0]);
        MediationSdk.DebuggerCard.Close();
        Assert.Null(MediationSdk.DebuggerCard);
        Assert.Empty(Scene.FindAll<MediationDebuggerCard>());
    }

    [Fact]
    public void The_ad_inspector_reports_its_close_a_frame_later_and_when_unavailable_opens_nothing_and_says_so()
    {
        // A null entry stands for a close without an error.
        var results = new List<AdInspectorError?>();
        SecondAdsSdk.OpenAdInspector(results.Add);
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Equal(("no app-open unit", "Not requested"),
            (SecondAdsSdk.InspectorCard!.UnitText, SecondAdsSdk.InspectorCard.StateText));

        SecondAdsSdk.InspectorCard.Close();
        Assert.Empty(results);
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Equal([null], results);

        SecondAdsSdk.AdInspectorUnavailable = true;
        SecondAdsSdk.OpenAdInspector(results.Add);
        FrameLoop.Step();
        FrameLoop.Step();
        // When unavailable, the callback still comes, with an error code, but no card opens.
        Assert.Null(SecondAdsSdk.InspectorCard);
        Assert.Equal(SecondAdsSdk.InspectorUnavailableCode, results[^1]!.Code);
    }
}
