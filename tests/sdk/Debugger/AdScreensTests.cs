/*
 * Opens a console built from a fixture, without launching the product, and compares the buttons of
 * the home list with those of the hub.
 */
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>Where the ad screens are reached: through the hub, never from the home list.</summary>
public sealed class AdScreensTests : EngineTest
{
    [Fact]
    public void The_ad_test_screen_is_kept_off_the_home_list_even_as_an_authored_template_and_the_hub_lists_its_screens()
    {
        var console = new ConsoleFixture();
        RectNode node = RectNode.Create("Authored ad test", console.Holder);
        node.Stretch();
        // The template is registered before the console opens, under the display name "AD TEST",
        // so it must be withheld from the home list despite being authored.
        console.Console._debuggerData!.staticScreenPrefabs = [node.Owner.Add(new DebugAdTestScreen { _screenName = "AD TEST" })];

        console.Open();

        Assert.DoesNotContain(DebugAdTestScreen.Name, console.Buttons());
        Assert.Equal(["SDK QA", "Logs"], console.ButtonsBesidesOwnScreens());
        console.Press(DebugSdkQaScreen.Name);
        // The filter keeps the hub's own order, so this checks presence and sequence while
        // ignoring other buttons.
        Assert.Equal([DebugAdTestScreen.Name, DebugAATestScreen.Name, DebugAppOpenAdsScreen.Name],
            console.Buttons().Where(name => name is DebugAdTestScreen.Name or DebugAATestScreen.Name
                or DebugAppOpenAdsScreen.Name));
    }
}
