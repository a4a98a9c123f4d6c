/*
 * Checks what the engine ties to its main thread: who counts as being on it, and how log lines
 * reach listeners. OnWorker runs an action on a second thread and waits for it, so its effects can
 * be asserted straight afterwards.
 */
namespace Drelling.Tests;

public sealed class MainThreadAndLogTests : EngineTest
{
    [Fact]
    public void The_thread_that_resets_and_steps_is_the_main_one_and_the_probe_fails_with_its_own_error_elsewhere()
    {
        Assert.True(MainThread.IsCurrent);
        MainThread.Probe();

        // Starts as true so that the assertion below fails unless the worker really wrote its
        // answer.
        bool currentOnWorker = true;
        Exception? probed = null;
        OnWorker(() =>
        {
            currentOnWorker = MainThread.IsCurrent;
            // The exception is caught on the worker itself, since one left unhandled on a thread
            // would end the process.
            probed = Record.Exception(MainThread.Probe);
        });

        Assert.False(currentOnWorker);
        Assert.IsType<NotOnMainThreadException>(probed);
        Assert.True(MainThread.IsCurrent);
    }

    [Fact]
    public void The_log_stream_gives_each_line_its_type_stack_and_context_and_other_threads_lines_next_frame()
    {
        List<LogEntry> lines = [];
        Log.Received += lines.Add;
        try
        {
            var context = new SceneObject("Context");
            Log.Info("an info", context);
            Log.Warning("a warning");
            Log.Error("an error", context);
            Log.Assert("an assert");
            Log.Exception(new InvalidOperationException("a failure"), context);
            // The worker has finished when this returns, yet its line is missing from the five
            // below: it is delivered by the next step.
            OnWorker(() => Log.Info("from a worker"));

            Assert.Equal(
                [
                    (LogType.Log, "an info"),
                    (LogType.Warning, "a warning"),
                    (LogType.Error, "an error"),
                    (LogType.Assert, "an assert"),
                    (LogType.Exception, "InvalidOperationException: a failure"),
                ],
                lines.Select(line => (line.Type, line.Message)));
            Assert.Same(context, lines[0].Context);
            Assert.Null(lines[1].Context);
            Assert.Same(context, lines[4].Context);
            Assert.Equal("", lines[0].StackTrace);
            Assert.Contains(nameof(MainThreadAndLogTests), lines[2].StackTrace, StringComparison.Ordinal);

            FrameLoop.Step();
            Assert.Equal((LogType.Log, "from a worker"), (lines[^1].Type, lines[^1].Message));
            Assert.Equal(6, lines.Count);
            // The error, the assert and the exception count as errors; the warning does not.
            Assert.Equal(3, Logged.Errors.Count);
            Logged.Errors.Clear();
            context.DestroyNow();
        }
        finally
        {
            // This makes a new delegate, but it equals the one added because target and method are
            // the same.
            Log.Received -= lines.Add;
        }
    }

    static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }
}
