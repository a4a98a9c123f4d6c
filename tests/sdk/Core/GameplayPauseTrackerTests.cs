/*
 * Registers small checkers with a GameplayPauseTracker and tests its verdict, its lists of
 * blockers, and how registrations are removed. A, B and C note each call in asked, which reveals
 * whom the tracker consulted and in what order.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

public sealed class GameplayPauseTrackerTests : EngineTest
{
    readonly GameplayPauseTracker tracker = DataAsset.Create<GameplayPauseTracker>();
    readonly List<string> asked = [];
    /// <summary>
    /// Changed after B is registered, to show that the tracker asks again instead of keeping an
    /// earlier answer.
    /// </summary>
    bool bBlocks = true;

    bool A()
    {
        asked.Add("A");
        return false;
    }

    bool B()
    {
        asked.Add("B");
        return bBlocks;
    }

    bool C()
    {
        asked.Add("C");
        return true;
    }

    [Fact]
    public void The_verdict_stops_at_the_first_blocker_and_the_names_list_every_blocker()
    {
        Assert.False(tracker.ShouldPause);
        tracker.AddChecker("A", A);
        tracker.AddChecker("B", B);
        tracker.AddChecker("C", C);

        asked.Clear();
        Assert.True(tracker.ShouldPause);
        // The verdict stops at B, the first blocker; then, as pausing has just begun, a full pass
        // asks all three. The repeated verdict below asks only A and B.
        Assert.Equal(["A", "B", "A", "B", "C"], asked);

        asked.Clear();
        Assert.True(tracker.ShouldPause);
        Assert.Equal(["A", "B"], asked);

        Assert.Equal(["B", "C"], tracker.GetActiveBlockerNames());
        bBlocks = false;
        Assert.Equal([("A", false), ("B", false), ("C", true)], tracker.GetAllCheckersStatus());
    }

    [Fact]
    public void Absent_checkers_are_ignored_and_absent_names_are_unknown()
    {
        tracker.AddChecker("none", null);
        tracker.AddChecker(null, C);
        tracker.AddChecker(B);

        // The null checker is dropped, the null name becomes "Unknown", and the checker added
        // without a name is listed under its method's name.
        Assert.Equal(2, tracker.CheckerCount);
        Assert.Equal(["Unknown", "B"], tracker.GetActiveBlockerNames());
    }

    [Fact]
    public void One_removal_takes_every_entry_of_the_same_method_on_the_same_object()
    {
        var other = new Blocker();
        tracker.AddChecker("first", C);
        tracker.AddChecker("second", C);
        tracker.AddChecker("other's", other.C);

        // A was never registered, so removing it changes nothing.
        tracker.RemoveChecker(A);
        Assert.Equal(3, tracker.CheckerCount);

        // This creates a new delegate, but delegates are equal when method and target match, so
        // both entries go at once.
        tracker.RemoveChecker(C);
        Assert.Equal(["other's"], tracker.GetActiveBlockerNames());
    }

    [Fact]
    public void Enabling_the_asset_again_clears_every_registration()
    {
        tracker.AddChecker("C", C);
        Assert.True(tracker.ShouldPause);

        tracker.Disable();
        tracker.Enable();

        Assert.Equal(0, tracker.CheckerCount);
        Assert.False(tracker.ShouldPause);
    }

    /// <summary>
    /// Has a method that is also called C, so a removal that went by name alone would wrongly take
    /// it too.
    /// </summary>
    sealed class Blocker
    {
        public bool C() => true;
    }
}
