/*
 * Checks how the templates in the console's data asset become entries of the home list. Both tests
 * change the fixture's DebuggerScreenData before they call Open, since the screens are built from
 * it at the first opening, and then read the visible buttons and the logged lines.
 */
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>Screens authored as templates, and a console whose default screen is missing.</summary>
public sealed class AuthoredScreenTests : EngineTest
{
    static DebugScreen Authored(RectNode holder, string name)
    {
        RectNode node = RectNode.Create(name, holder);
        node.Stretch();
        return node.Owner.Add(new DebugScreen { _screenName = name });
    }

    [Fact]
    public void Authored_templates_lead_the_home_list_in_their_order_and_empty_entries_are_skipped_with_a_warning()
    {
        var console = new ConsoleFixture();
        DebuggerScreenData data = console.Console._debuggerData!;
        // The empty entry stands first here and last among the custom ones, so skipping it must
        // neither end the walk nor disturb the order.
        data.staticScreenPrefabs = [null, Authored(console.Holder, "Static")];
        data.customScreenPrefabs = [Authored(console.Holder, "Custom"), null];

        console.Open();

        Assert.Equal(["Static", "Custom", "SDK QA", "Logs"], console.ButtonsBesidesOwnScreens());
        Assert.Equal([
            "[DEBUGGER]: Found a null Screen prefab skipping it",
            "[DEBUGGER]: Found a null custom screen prefab skipping it",
        ], Logged.Warnings.Where(line => line.StartsWith("[DEBUGGER]", StringComparison.Ordinal)));
        console.Press("Custom");
        Assert.Equal("Custom", console.Title);
        // The pressed screen stands alone under the visible root, so the home screen must have
        // left it.
        Assert.Equal(["Custom"], console.VisibleRoot.Children.Select(child => child.Owner.Name));
    }

    [Fact]
    public void Without_a_default_screen_only_the_authored_screens_are_listed_and_the_lack_is_logged()
    {
        var console = new ConsoleFixture();
        DebuggerScreenData data = console.Console._debuggerData!;
        data._defaultScreenPrefab = null;
        data.staticScreenPrefabs = [Authored(console.Holder, "Static")];

        console.Open();

        Assert.Equal(["Static"], console.ButtonsBesidesOwnScreens());
        Assert.Equal(["[DEBUGGER]: No default screen prefab found, fix it (Look for DebuggerScreenData asset)"],
            Logged.Errors);
        Logged.Errors.Clear();
        // With no default screen to copy, the hub and the log are not made at all, rather than
        // made and left unlisted.
        Assert.Empty(Scene.FindAll<DebugSdkQaScreen>());
        Assert.Empty(Scene.FindAll<DebugPanelLogScreen>());
    }
}
