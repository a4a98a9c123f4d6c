/*
 * Checks the fade from the result card into the next hole, with a working renderer and with one
 * that cannot draw to a texture. HoleOut plays up to live result buttons, then FadesOnTheWayToPlay
 * leaves the card and watches the snapshot's alpha.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class CrossFadeTests : GameTest
{
    [Fact]
    public void A_picture_that_cannot_be_drawn_makes_a_plain_cut_and_brings_no_earlier_one_back()
    {
        GolfSave.ReducedMotion = true;
        RunningGame game = Taught();
        HoleOut(game);
        // This fade has to succeed first, so that an earlier picture exists which the failed one
        // could wrongly bring back.
        Assert.True(FadesOnTheWayToPlay(game, game.Driver.ReplayFromCard));

        HoleOut(game);
        IRenderer? before = Graphics.Renderer;
        Graphics.Renderer = new RendererWithoutTargets();
        try
        {
            Assert.False(FadesOnTheWayToPlay(game, game.Driver.ContinueFromCard));
            Assert.Equal(1, game.Driver.Level);
        }
        finally
        {
            // The renderer is static, so it is put back even when an assertion throws.
            Graphics.Renderer = before;
        }
    }

    static void HoleOut(RunningGame game)
    {
        game.RunUntil(() => game.ReadyToShoot);
        while (game.Phase == GolfVisualPhase.Playing)
        {
            game.Session.TryTap(game.Session.AcePower);
            game.Run(0.2f);
            game.RunUntil(() => game.ReadyToShoot || game.Phase != GolfVisualPhase.Playing);
        }

        game.RunUntil(() => game.Driver.UI.ResultButtonsLive);
    }

    static bool FadesOnTheWayToPlay(RunningGame game, Action leave)
    {
        bool faded = false;
        leave();
        game.RunUntil(() =>
        {
            // The alpha is sampled at each check and remembered, since it may be zero again when
            // play begins.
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
