/*
 * Checks the exact text OVLogger writes and which of its calls write at all. A test calls the
 * logger and then compares the lists in Logged, where infos, warnings and errors are kept apart.
 * The development-build flag is set first where info or warning lines matter, since it decides
 * whether they go out.
 */
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Core;

public sealed class OVLoggerTests : EngineTest
{
    readonly OVLogger logger = new("P");

    /// <summary>
    /// Trace takes its method name from the caller, so the wrapper's own name, Refresh, is what
    /// lands in the second bracket.
    /// </summary>
    void Refresh() => logger.Trace();

    [Fact]
    public void Lines_carry_the_tag_the_prefix_and_the_calling_method()
    {
        Device.IsDevelopmentBuild = true;

        // An empty method name passed explicitly is kept and not replaced by the caller's, which
        // gives the empty second bracket.
        logger.LogError("x", "");
        Refresh();
        logger.Log("hello");
        logger.LogWarning("careful");

        Assert.Equal(["[OrrimoSDK]: [P][] x"], Logged.Errors);
        Assert.Equal(
            ["[OrrimoSDK]: [P][Refresh]", "[OrrimoSDK]: [P][Lines_carry_the_tag_the_prefix_and_the_calling_method] hello"],
            Logged.Infos);
        Assert.Equal(
            ["[OrrimoSDK]: [P][Lines_carry_the_tag_the_prefix_and_the_calling_method] careful"], Logged.Warnings);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_release_build_writes_only_errors_and_exceptions()
    {
        Device.IsDevelopmentBuild = false;

        logger.Trace();
        logger.Log("hello");
        logger.LogWarning("careful");
        logger.LogError("broken", "Run");

        Assert.Empty(Logged.Infos);
        Assert.Empty(Logged.Warnings);
        Assert.Equal(["[OrrimoSDK]: [P][Run] broken"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void An_exception_goes_out_without_the_tag_and_its_context_line_only_when_given()
    {
        logger.LogException(new InvalidOperationException("boom"), "", "Run");
        Assert.Single(Logged.Errors);
        Assert.DoesNotContain("[OrrimoSDK]", Logged.Errors[0]);
        Assert.Contains("boom", Logged.Errors[0]);
        Logged.Errors.Clear();

        // With no exception the context is the only line written, and it does carry the tag; with
        // neither, nothing is written.
        logger.LogException(null, "while loading", "Run");
        Assert.Equal(["[OrrimoSDK]: [P][Run] while loading"], Logged.Errors);
        Logged.Errors.Clear();

        logger.LogException(null, "", "Run");
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_line_from_a_worker_reaches_the_log_unchanged_when_the_dispatcher_next_runs()
    {
        VantaMainThreadDispatcher.EnsureInitialized();

        var worker = new Thread(() => logger.LogError("from afar", "Work"));
        worker.Start();
        // Join guarantees that the worker's call has returned, so the empty list proves the line
        // was queued and is not merely late.
        worker.Join();
        Assert.Empty(Logged.Errors);

        FrameLoop.Step();
        Assert.Equal(["[OrrimoSDK]: [P][Work] from afar"], Logged.Errors);
        Logged.Errors.Clear();
    }
}
