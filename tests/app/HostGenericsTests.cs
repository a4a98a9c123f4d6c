using Drelling.App.Host;
using OrrimoSDK;

namespace Drelling.Tests.App;

public sealed class HostGenericsTests : EngineTest
{
    /// <summary>
    /// Every step finds what it readies: a step that throws (a type renamed or gone, a call that no longer fits) would
    /// leave its code to the main thread again without a word.
    /// </summary>
    [Fact]
    public void Every_step_goes_through_on_a_worker()
    {
        (int readied, Exception? thrown) = OnWorker.Run(HostGenerics.ReadyAll);

        Assert.Null(thrown);
        Assert.Equal(HostGenerics.Steps.Length, readied);
    }

    public static TheoryData<string, Action> StepsThatFindNothing => new()
    {
        { "a method that is not there", () => HostGenerics.ReadyAsyncBoxes(typeof(OutsideWait), "Begin") },
        { "one of several not there", () => HostGenerics.ReadyAsyncBoxes(typeof(InternetDetector),
            nameof(InternetDetector.IsInternetConnectionAvailable), "CheckProbes") },
        { "a method that awaits nothing", () => HostGenerics.ReadyAsyncBoxes(typeof(OutsideWait),
            nameof(OutsideWait.TryAnswer)) },
        { "a method of another class", () => HostGenerics.ReadyAsyncBoxes(typeof(RewardBonus), "PrimeEligibility") },
        { "no singleton", () => HostGenerics.ReadySingletonCode(typeof(OutsideWait)) },
    };

    /// <summary>
    /// A step whose method was renamed or moved fails, so that the step above that checks every step sees it, rather
    /// than going through having readied nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(StepsThatFindNothing))]
    public void A_step_that_finds_nothing_to_ready_fails(string _, Action step) =>
        Assert.Throws<MissingMethodException>(step);

    /// <summary>The worker's end would end the process, so a step that fails is passed over and the rest still run.</summary>
    [Fact]
    public void A_step_that_fails_is_passed_over_and_the_rest_still_run()
    {
        List<int> ran = [];
        (int readied, Exception? thrown) = OnWorker.Run(() => HostGenerics.ReadyAll(
        [
            () => ran.Add(1),
            () => throw new InvalidOperationException("Gone."),
            () => throw new TypeLoadException("Renamed."),
            () => throw new OutOfMemoryException("Too large."),
            () => ran.Add(4),
        ]));

        Assert.Null(thrown);
        Assert.Equal(2, readied);
        Assert.Equal([1, 4], ran);
    }

    /// <summary>
    /// Readying runs nothing of the program's own: no object is made, nothing is logged or handed to the main thread,
    /// and no async method's box is started, which would come back in a frame.
    /// </summary>
    [Fact]
    public void Readying_leaves_nothing_that_a_frame_can_see()
    {
        int objects = SceneObject.LiveCount;
        OnWorker.Run(HostGenerics.ReadyAll);
        for (int frame = 0; frame < 5; frame++)
            FrameLoop.Step();

        Assert.Equal(objects, SceneObject.LiveCount);
        Assert.Empty(Logged.Infos);
        Assert.Empty(Logged.Warnings);
        Assert.Empty(Logged.Errors);
    }
}
