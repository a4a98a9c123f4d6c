namespace Drelling.Tools;

/// <summary>Plays a tier's celebration round a plain cup, under a camera that stands still.</summary>
static class ShowRehearsal
{
    const float CupWidth = 1.2f;

    /// <summary>The dive is put off a little, or the smallest shows would be gone before their first still.</summary>
    const float Linger = 0.3f;

    static readonly string[] Headlines = ["HOLED!", "PAR!", "BIRDIE!", "EAGLE!", "HOLE IN ONE!", "HOLE IN ONE!"];

    /// <summary>A stage with the show running on it.</summary>
    public static EffectsStage Start(GolfHoleOutTier tier, int width, int height)
    {
        var stage = new EffectsStage(width, height, GolfHoleOut.TimingFor(tier).Crane ? 6f : 12f);
        EffectsStage.Shape("Cup", Primitives.Cylinder, 0x3A2414, Vector3.Zero, new Vector3(CupWidth, 0.01f, CupWidth));
        GolfShowcaseUI ui = GolfShowcaseUI.Build();
        ui.Show("none");

        Camera camera = stage.Camera;
        var shot =
            GolfShot.Ortho(camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize, camera.Far);
        GolfArcadeFx show = new SceneObject("Show").Add<GolfArcadeFx>();
        show.Init(new ShowHost(stage.Fx, ui) { LastShot = shot });

        var window = GolfCelebrationWindow.Nominal(tier);
        show.Celebrate(tier, Vector3.Zero, window with { diveAt = window.diveAt + Linger });
        stage.EachFrame = dt =>
        {
            ui.Headline(Headlines[(int)tier], show.Sequence - window.release, alpha: 1f);
            show.TickReal(dt);
        };
        return stage;
    }
}
