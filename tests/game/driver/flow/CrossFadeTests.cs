using Drelling.Tools;

namespace Drelling.Tests;

public sealed class CrossFadeTests : GameTest
{
    public CrossFadeTests() => GolfSave.ReducedMotion = true;

    [Fact]
    public void The_picture_of_an_earlier_hole_does_not_return_on_the_way_from_the_home_screen()
    {
        RunningGame game = OnResultCard();
        Assert.True(FadesOnTheWayToPlay(game, game.Driver.GoHome));
        Assert.False(FadesOnTheWayToPlay(game, game.Driver.Enter));
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_makes_the_swap_a_plain_cut()
    {
        RunningGame game = OnResultCard();
        IRenderer? before = Graphics.Renderer;
        Graphics.Renderer = new RendererWithoutTargets();
        try
        {
            Assert.False(FadesOnTheWayToPlay(game, game.Driver.ContinueFromCard));
            Assert.Equal(1, game.Driver.Level);
        }
        finally
        {
            Graphics.Renderer = before;
        }
    }

    static RunningGame OnResultCard()
    {
        RunningGame game = Taught();
        while (game.Phase == GolfVisualPhase.Playing)
        {
            game.Session.TryTap(game.Session.AcePower);
            game.Run(0.2f);
            game.RunUntil(() => game.ReadyToShoot || game.Phase != GolfVisualPhase.Playing);
        }

        game.RunUntil(() => game.Driver.UI.ResultButtonsLive);
        return game;
    }

    static bool FadesOnTheWayToPlay(RunningGame game, Action leave)
    {
        bool faded = false;
        leave();
        game.RunUntil(() =>
        {
            faded |= game.Driver.UI.SnapshotAlpha > 0f;
            return game.Phase == GolfVisualPhase.Playing;
        });
        return faded;
    }

    sealed class RendererWithoutTargets : IRenderer
    {
        public void DrawScreen(WorldView world, Overlay overlay)
        {
        }

        public void DrawToTexture(WorldView world, Texture target) => throw new InvalidOperationException("No target.");
    }
}
