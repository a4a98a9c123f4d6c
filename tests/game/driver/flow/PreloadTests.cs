/*
 * Steps a preload under a budget of 10 ms until it is ready, then replays its log to check that a
 * stage shared a frame only with a predecessor whose follow-up had been timed before.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class PreloadTests : GameTest
{
    [Fact]
    public void A_preload_runs_a_stage_after_another_only_when_it_has_learnt_what_that_costs()
    {
        RunningGame game = Taught(level: 3);
        GolfShowcaseDriver driver = game.Driver;
        driver.BeginPreload();
        while (!driver.PreloadReady)
            driver.StepPreload(budgetMs: 10f);

        // Holds the stages whose successor has run without a collection. The previous stage
        // carries over frame ends, so "A" then "A, B" learns A from the repeat before B needs it.
        HashSet<string> learnt = [];
        string before = "";
        int followers = 0;
        foreach (string frame in driver.PreloadLog.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // An entry is a name, a space and a cost, and two spaces part the entries.
            string[] stages = frame[(frame.IndexOf("): ", StringComparison.Ordinal) + 3)..].Split("  ");
            for (int i = 0; i < stages.Length; i++)
            {
                string name = stages[i][..stages[i].LastIndexOf(' ')];
                if (i > 0)
                    Assert.Contains(before, learnt);
                followers += i > 0 ? 1 : 0;
                if (!name.EndsWith(" [gc]", StringComparison.Ordinal))
                    learnt.Add(before);
                before = name.Replace(" [gc]", "", StringComparison.Ordinal);
            }
        }

        Assert.Equal(driver.PreloadFrames, driver.PreloadLog.Count(letter => letter == '\n'));
        // Without a follower the check in the loop would never have run.
        Assert.InRange(followers, 1, int.MaxValue);
        Assert.False(driver.PreloadedSession!.Course.Owner.ActiveInHierarchy);
    }
}
