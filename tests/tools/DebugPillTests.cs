using Drelling.Platform;
using Drelling.Standins;
using Drelling.Tools;
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests;

/// <summary>The debug console's pill on the whole product, beside what the host keeps on the screen.</summary>
public sealed class DebugPillTests : EngineTest
{
    /// <summary>The game's screens and cards, and the play screen with its power bar at the right edge.</summary>
    static readonly string[] ScreensUnder = [.. OverlapsAudit.GameScreens, "play with the bar on the right"];

    /// <summary>A tester's tap on any of the game's controls must reach it, and the pill must be there to be tapped.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_pill_keeps_off_the_hosts_parts_and_the_games_controls_and_texts_on_every_screen_and_card(
        bool paid)
    {
        AttributionSdk.InstallRecord = paid ? AttributionData.PaidCampaign() : AttributionData.Organic();
        Screen.Resize(540, 960);
        using var install = new ProductInstall(withServer: true, asksConsent: paid);
        foreach (string lesson in GolfSave.FtueKeys)
            GolfSave.SetFtueDone(lesson);
        RunningProduct game = RunningProduct.Boot(install, seed: 1, debugConsole: true);
        game.RunUntil(() => game.Find("PLAY") is not null && RunningProduct.HostIsUp && HostStands(paid));

        List<string> faults = [];
        foreach ((int width, int height) in OverlapsAudit.Sizes)
        {
            Screen.Resize(width, height);
            game.Run(1.5f);
            foreach (string screen in ScreensUnder)
            {
                Pose(game.Driver.UI, screen);
                List<ScreenPart> standing = ScreenParts.Standing();
                Assert.Contains(standing, part => part.Name.Contains("widget", StringComparison.Ordinal));
                var pill = Scene.FindAll<DebugPanelAccessButton>().Single();
                Rect box = ((RectNode)pill.Transform).ScreenRect();
                string where = $"{width}x{height} {screen}";
                if (!pill.Owner.ActiveInHierarchy || box.XMin < 0f || box.YMin < 0f || box.XMax > width
                    || box.YMax > height)
                    faults.Add($"{where}: the pill lies at {box}");
                else if (!RunningGame.IsReachable(pill))
                    faults.Add($"{where}: a tap on the pill reaches {Pointers.HitTest(box.Centre)?.Owner.Name}");

                ScreenPart[] pills = [new("DEBUG pill", box)];
                IEnumerable<ScreenPart> below = [.. standing, .. ScreenParts.Game(game.Driver.UI, ScreenParts.HostHeld())];
                faults.AddRange(ScreenParts.Overlaps(below, pills).Select(overlap => $"{where}: {overlap}"));
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    static void Pose(GolfShowcaseUI ui, string screen)
    {
        bool barOnRight = screen == "play with the bar on the right";
        SampleScreens.Pose(ui, barOnRight ? "play-bar" : screen);
        if (barOnRight)
            ui.ApplyMeterStyle(GolfSave.MeterRight);
        if (screen == "results")
            ui.ResultCard(1f, 0f, 0, 0, [], buttonsLive: true, 0f);
        FrameLoop.Run(0.1f);
    }

    /// <summary>The widgets have come, and for a paid player the first-time strip, with its introduction gone.</summary>
    static bool HostStands(bool paid) =>
        ScreenParts.Standing().Any(part => part.Name.Contains("widget", StringComparison.Ordinal))
        && (!paid || Scene.FindAll<UIPanelUAFTUETutorial>().Any(strip => strip.IsActiveAndEnabled))
        && !Scene.FindAll<UIPanelUAFTUEIntro>().Any(intro => intro.Owner.ActiveInHierarchy);
}
