namespace Drelling.Tools;

/// <summary>
/// Photographs a scripted game: each stage of a hole, a sheet of them, and a film strip of its hole-out.
/// </summary>
sealed class PlayAlbum
{
    const int FramesPerStill = 15;

    readonly string folder;
    readonly RunningGame game;
    ContactSheet stages = NewStages();
    ContactSheet strip = NewStrip();
    int taken;
    int frames;

    public PlayAlbum(string folder, RunningGame game, ScriptedPlayer player)
    {
        (this.folder, this.game) = (folder, game);
        player.Reached += Take;
        game.Stepped += _ => Film();
    }

    public void Take(string stage)
    {
        Picture picture = Studio.Photograph();
        picture.Save(Path.Combine(folder, $"{++taken:000}-level-{game.Driver.Level + 1}-{stage}.png"));
        stages.Add(stage, picture);
    }

    public void CloseHole(int level)
    {
        stages.Save(Path.Combine(folder, $"level-{level}-stages.png"));
        strip.Save(Path.Combine(folder, $"level-{level}-hole-out.png"));
        (stages, strip) = (NewStages(), NewStrip());
    }

    static ContactSheet NewStages() => new(columns: 7, cellWidth: 270, cellHeight: 480);

    static ContactSheet NewStrip() => new(columns: 12, cellWidth: 162, cellHeight: 288);

    /// <summary>Leaves out the time for which the fall only waits, for the player or for the next hole.</summary>
    void Film()
    {
        bool moving = game.Phase switch
        {
            GolfVisualPhase.Dive => true,
            GolfVisualPhase.Results => !game.Driver.HoleOut.CardAnimationsDone,
            GolfVisualPhase.Exit => game.Driver.HoleOut.Swapped,
            GolfVisualPhase.Arrival => !game.Driver.Flow.HomeEntry,
            _ => false,
        };
        if (moving && ++frames % FramesPerStill == 0)
            strip.Add(game.Phase.ToString(), Studio.Photograph());
    }
}
