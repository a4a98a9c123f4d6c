/*
 * Checks what RemoteConfigPlatform gives out once values are activated: those of the authored
 * file, the product's values laid over them, and those handed in through Serve. A test first puts
 * its resources or served values in place and then activates, since activation is the step that
 * makes them readable.
 */
using Drelling.Standins;

namespace Drelling.Tests.Standins;

public sealed class RemoteConfigPlatformTests : EngineTest
{
    [Fact]
    public void The_authored_file_serves_texts_as_they_stand_and_objects_as_compact_json()
    {
        Resources.Replace(RemoteConfigPlatform.ValuesPath, """{"skin_name": "night", "core": {"a": [1, 2]}}""");
        RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;

        platform.ActivateNow();

        Assert.Equal("night", platform.GetValue("skin_name").StringValue);
        Assert.Equal("""{"a":[1,2]}""", platform.GetValue("core").StringValue);
    }

    [Fact]
    public void The_products_values_are_served_over_the_authored_ones_only_for_the_program_that_is_played()
    {
        Resources.Replace(RemoteConfigPlatform.ValuesPath, """{"skin_name": "day", "kept": "1"}""");
        Resources.Replace(RemoteConfigPlatform.ProductValuesPath, """{"skin_name": "night"}""");
        RemoteConfigPlatform.Instance.ActivateNow();
        Assert.Equal("day", RemoteConfigPlatform.Instance.GetValue("skin_name").StringValue);

        try
        {
            RemoteConfigPlatform.ServesProductValues = true;
            // Both files are replaced again and Instance is fetched anew after the reset, so this
            // half rests on nothing set up before it.
            FrameLoop.Reset();
            Resources.Replace(RemoteConfigPlatform.ValuesPath, """{"skin_name": "day", "kept": "1"}""");
            Resources.Replace(RemoteConfigPlatform.ProductValuesPath, """{"skin_name": "night"}""");
            RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
            platform.ActivateNow();

            // The product's values are laid over key by key: skin_name stands in both files and
            // becomes "night", while kept stands only in the authored one and stays "1".
            Assert.Equal("night", platform.GetValue("skin_name").StringValue);
            Assert.Equal("1", platform.GetValue("kept").StringValue);
        }
        finally
        {
            // The switch is static, so a failed assertion that left it on would carry into later
            // tests.
            RemoteConfigPlatform.ServesProductValues = false;
        }
    }

    [Fact]
    public void Fetch_and_activate_complete_on_a_worker_and_values_wait_for_the_activation()
    {
        RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
        platform.Serve("fresh", "1");
        int caller = Environment.CurrentManagedThreadId;
        int? completedOn = null;

        Task fetched = platform.FetchAsync(TimeSpan.Zero).ContinueWith(
            _ => completedOn = Environment.CurrentManagedThreadId, TaskScheduler.Default);
        // Polling IsCompleted, unlike waiting on the task, cannot run the continuation inline on
        // this thread, which would make completedOn equal to caller.
        SpinWait.SpinUntil(() => fetched.IsCompleted, TimeSpan.FromSeconds(30));
        Assert.DoesNotContain("fresh", platform.Keys);
        Task<bool> activated = platform.ActivateAsync();
        SpinWait.SpinUntil(() => activated.IsCompleted, TimeSpan.FromSeconds(30));
        // SpinUntil returns false at its time limit and does not throw, so this line is what turns
        // a stuck or faulted activation into a failure.
        Assert.True(activated.IsCompletedSuccessfully);

        Assert.Contains("fresh", platform.Keys);
        Assert.NotEqual(caller, completedOn);
    }
}
