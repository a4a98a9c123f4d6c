/*
 * Checks the order, removal and failure rules of ResponseList, which holds wired calls and
 * listeners added at run time. The tests invoke a list and compare what its calls wrote to the
 * shared calls list.
 */
namespace Drelling.Tests;

public sealed class ResponseListTests
{
    readonly List<string> calls = [];

    void First(int value) => calls.Add($"first {value}");

    void Second(int value) => calls.Add($"second {value}");

    void Plain() => calls.Add("plain");

    [Fact]
    public void Authored_calls_run_first_then_run_time_ones_in_the_order_added()
    {
        var list = new ResponseList<int>();
        list.AddListener(Second);
        list.Wire(value => calls.Add($"wired {value}"));
        list.AddListener(First);
        list.AddListener(Second);

        list.Invoke(3);

        Assert.Equal(["wired 3", "second 3", "first 3", "second 3"], calls);
    }

    [Fact]
    public void Remove_takes_every_equal_call_and_remove_all_keeps_the_authored()
    {
        var list = new ResponseList<int>();
        list.Wire(First);
        list.AddListener(Second);
        list.AddListener(First);
        list.AddListener(Second);

        // A new delegate over the same method equals the stored ones, so both Second entries go
        // and one wired call and one listener remain.
        list.RemoveListener(new Action<int>(Second));
        Assert.Equal((1, 1), (list.WiredCount, list.ListenerCount));

        // First is also wired, and that entry must survive both this removal and
        // RemoveAllListeners.
        list.RemoveListener(First);
        list.AddListener(Second);
        list.RemoveAllListeners();
        list.Invoke(1);
        Assert.Equal(["first 1"], calls);
    }

    [Fact]
    public void A_change_made_while_the_list_runs_counts_from_the_next_invocation()
    {
        var list = new ResponseList();
        void AddMore() => list.AddListener(Plain);
        list.AddListener(AddMore);

        // AddMore adds Plain while the list runs, so Plain waits for the next invocation. AddMore
        // is then removed, or the second run would add another.
        list.Invoke();
        Assert.Empty(calls);

        list.RemoveListener(AddMore);
        list.Invoke();
        Assert.Equal(["plain"], calls);
    }

    [Fact]
    public void A_throwing_call_ends_the_invocation_at_the_caller()
    {
        var list = new ResponseList();
        list.AddListener(() => throw new InvalidOperationException("broken"));
        list.AddListener(Plain);

        Assert.Throws<InvalidOperationException>(list.Invoke);
        Assert.Empty(calls);
    }
}
