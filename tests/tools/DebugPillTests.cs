using Drelling.Standins;
using Drelling.Tools;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests;

/// <summary>The debug console's pill on the whole product, beside what the host keeps on the screen.</summary>
public sealed class DebugPillTests : EngineTest
{
    /// <summary>
    /// The screens between which a tester goes for the console, and whose controls a stray tap must not miss. The
    /// game's full cards (the settings, the standings) take the whole width and lie under the pill anywhere.
    /// </summary>
    static readonly string[] ScreensUnder = ["home", "play", "results"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_pill_keeps_off_the_hosts_widgets_bars_and_icons_and_the_games_controls_at_every_size(
        bool paid)
    {
        AttributionSdk.InstallRecord = paid ? AttributionData.PaidCampaign() : AttributionData.Organic();
        Screen.Resize(540, 960);
        using var install = new ProductInstall(withServer: true, asksConsent: paid);
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        RunningProduct game = RunningProduct.Boot(install, seed: 1, debugConsole: true);
        game.RunUntil(() => game.Find("PLAY") is not null && RunningProduct.HostIsUp && HostStands(paid));

        List<string> overlaps = [];
        foreach ((int width, int height) in OverlapsAudit.Sizes)
        {
            Screen.Resize(width, height);
            game.Run(1.5f);
            foreach (string screen in ScreensUnder)
            {
                SampleScreens.Pose(game.Driver.UI, screen);
                if (screen == "results")
                    game.Driver.UI.ResultCard(1f, 0f, 0, 0, [], buttonsLive: true, 0f);
                FrameLoop.Run(0.1f);
                List<ScreenPart> standing = ScreenParts.Standing();
                Assert.Contains(standing, part => part.Name.Contains("widget", StringComparison.Ordinal));
                var pill = (RectNode)Scene.FindAll<DebugPanelAccessButton>().Single().Transform;
                Rect box = pill.ScreenRect();
                Assert.True(pill.Owner.ActiveInHierarchy && box is { XMin: >= 0f, YMin: >= 0f }
                    && box.XMax <= width && box.YMax <= height, $"The pill lies at {box} on {width}x{height}.");

                ScreenPart[] pills = [new("DEBUG pill", box)];
                IEnumerable<ScreenPart> below = [.. standing, .. ScreenParts.Game(game.Driver.UI, ScreenParts.HostHeld())];
                overlaps.AddRange(ScreenParts.Overlaps(below, pills)
                    .Select(overlap => $"{width}x{height} {screen}: {overlap}"));
            }
        }

        Assert.True(overlaps.Count == 0, string.Join('\n', overlaps));
    }

    /// <summary>The widgets have come, and for a paid player the first-time strip, with its introduction gone.</summary>
    static bool HostStands(bool paid) =>
        ScreenParts.Standing().Any(part => part.Name.Contains("widget", StringComparison.Ordinal))
        && (!paid || Scene.FindAll<UIPanelUAFTUETutorial>().Any(strip => strip.IsActiveAndEnabled))
        && !Scene.FindAll<UIPanelUAFTUEIntro>().Any(intro => intro.Owner.ActiveInHierarchy);
}
