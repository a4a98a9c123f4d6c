/*
 * Checks the framework's log lines and its reference counter through the messages captured in
 * Logged. Log calls are compared as whole lists, so a missing, extra or reordered line fails. The
 * counter tests follow both its messages and its listeners, which run only when the owners go from
 * none to some or back.
 */
using TavelleSDK.Utils;

namespace Drelling.Tests.Framework.Utils;

public sealed class LoggingTests : EngineTest
{
    [Fact]
    public void Framework_lines_carry_the_framework_prefix_and_a_modules_name()
    {
        TavelleLogger.Log("ready");
        TavelleLogger.Log("Boot", "waiting");
        TavelleLogger.LogWarning("slow");
        TavelleLogger.LogWarning("Boot", "late");
        ModuleLogger module = TavelleLogger.ForModule("Corvameta");
        // An information line from a module does not reach the log, while its warnings and errors
        // do; the expected Infos below therefore lack it.
        module.Log("dropped");
        module.LogWarning("careful");

        Assert.Equal(["[TavelleSDK] ready", "[TavelleSDK][Boot] waiting"], Logged.Infos);
        Assert.Equal(["[TavelleSDK] slow", "[TavelleSDK][Boot] late", "[TavelleSDK][Corvameta] careful"], Logged.Warnings);

        module.LogError("broken");
        TavelleLogger.LogError("bad");
        Assert.Equal(["[TavelleSDK][Corvameta] broken", "[TavelleSDK] bad"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Listeners_hear_the_first_owner_arrive_and_the_last_leave_latest_first()
    {
        var counter = new RefCounter();
        List<string> heard = [];
        counter.AddListener(() => heard.Add("A"));
        counter.AddListener(() => heard.Add("B"));

        counter.Acquire("a");
        // The same owner may acquire twice and must then release twice. Counts run 1, 2, 1, 0, and
        // listeners run only at the first and last of these, the latest added first.
        counter.Acquire("a");
        Assert.Equal(["B", "A"], heard);
        counter.Release("a");
        Assert.Equal(2, heard.Count);
        counter.Release("a");
        Assert.Equal(["B", "A", "B", "A"], heard);
        Assert.Equal(
            ["[acquire] Owner: a. Refs left: 1", "[acquire] Owner: a. Refs left: 2", "[release] Owner: a. Refs left: 1",
                "[release] Owner: a. Refs left: 0"],
            Logged.Infos);

        // Releasing an unknown owner logs an error and leaves the listeners silent.
        counter.Release("ghost");
        Assert.Equal(4, heard.Count);
        Assert.Equal(["[release] Owner ghost not found."], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Clearing_the_owners_tells_no_one()
    {
        var counter = new RefCounter();
        int heard = 0;
        counter.AddListener(() => heard++);
        counter.Apply("panel", acquire: true);
        counter.Apply("popup", acquire: true);
        // The one call heard came from the first owner; dropping both owners here empties the
        // counter without a second.
        counter.ResetReferences();
        Assert.True(counter.IsEmpty);
        Assert.Equal(1, heard);
        Assert.Equal("[reset] All references have been cleared.", Logged.Infos[^1]);
    }
}
