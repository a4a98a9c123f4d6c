/*
 * Renders seven contact sheets of visual effects and saves each as a PNG in the folder given by
 * --out. Run walks a table of names and drawing functions, so a sheet is drawn only when its turn
 * comes. Launches, hits and moments go through Film, which starts one Take per row on a new
 * EffectsStage and photographs it at rising ages; the others set up their own pictures. Each stage
 * resets the shared FrameLoop, so one stage must be finished with before the next is made.
 */
using Grade = Drelling.GolfShotFeel.Grade;

namespace Drelling.Tools;

/// <summary>Plays each effect on a plain stage, and draws sheets of stills by which to judge them.</summary>
sealed class EffectsCommand : ICommand
{
    const int Still = 300;
    const float StillMetres = 4.5f;
    const int PortraitWidth = 360;
    const int PortraitHeight = 640;

    /// <summary>
    /// Seconds on the strike clock, in rising order. PictureAt only steps forward, so an age below
    /// the one before it would show the stage as it already stands.
    /// </summary>
    static readonly float[] LaunchAges = [0.03f, 0.12f, 0.3f, 0.6f, 1.55f, 1.75f];
    static readonly float[] HitAges = [0.03f, 0.12f, 0.25f, 0.45f, 0.7f, 1f];
    static readonly float[] ShowAges = [0.05f, 0.3f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.8f, 2.1f];

    public string Name => "effects";

    public string Usage => "--out DIR";

    public string Summary => "Draws sheets of the sprites, strikes, hits, moments, moods, celebrations and the shaft.";

    public int Run(Arguments arguments)
    {
        string folder = arguments.Required("--out");
        // Recording starts before the first sheet is drawn, so one error or warning logged by any
        // of them turns the exit code to 1, though the sheets are still written.
        using var logged = new LogRecorder();
        (string Name, Func<ContactSheet> Draw)[] sheets =
        [
            ("atlas", Atlas), ("launches", Launches), ("hits", Hits),
            ("moments", Moments), ("moods", Moods), ("celebrations", Celebrations),
            ("shaft", () => ShaftRehearsal.Draw(PortraitWidth, PortraitHeight)),
        ];
        foreach ((string name, Func<ContactSheet> draw) in sheets)
        {
            string path = Path.Combine(folder, name + ".png");
            draw().Save(path);
            Console.WriteLine(path);
        }

        return logged.Errors.Count + logged.Warnings.Count == 0 ? 0 : 1;
    }

    static ContactSheet Atlas()
    {
        // The pixels are copied as one block without scaling, so the picture must have the size of
        // the atlas.
        var picture = new Picture(GolfFxBatch.AtlasSize, GolfFxBatch.AtlasSize);
        GolfFxBatch.Atlas.Pixels.CopyTo(picture.Pixels);
        var sheet = new ContactSheet(1, picture.Width, picture.Height);
        sheet.Add(GolfFxBatch.Atlas.Name, picture);
        return sheet;
    }

    /// <summary>
    /// Five grades at six ages give 30 stills. Nothing slows the ball, so at 5 m/s forward it is
    /// about 8.75 m up the fairway by the last one, at 1.75 s.
    /// </summary>
    static ContactSheet Launches() => Film(
        LaunchAges,
        [.. new[] { Grade.Duff, Grade.Clean, Grade.Great, Grade.Perfect, Grade.Hot }
            .Select(grade => new Take(grade.ToString(), stage => stage.Launch(grade)))]);

    static ContactSheet Hits()
    {
        // One constant sets both the ball's place, x = 4 + 0.9 = 4.9 over the pond, and the
        // distance from the bank handed to Splash, so the two agree. Sand is played at x = -8, the
        // middle of the bunker, which spans -12 to -4. Rough has no strip of its own and is played
        // on the fairway.
        const float FromBank = 0.9f;
        var falling = new Vector3(0f, -6f, 3f);
        return Film(
            HitAges,
            new(
                "Splash",
                stage => stage.Strike.Splash(stage.Ground, falling, FromBank),
                EffectsStage.FairwayHalfWidth + FromBank),
            new("Sand", stage => Land(stage, SurfaceType.Sand, falling), -2f * EffectsStage.FairwayHalfWidth),
            new("Rough", stage => Land(stage, SurfaceType.Rough, falling)),
            new("Wall", stage => Hit(stage, ObstacleKind.Wall)),
            new("Canopy", stage => Hit(stage, ObstacleKind.Canopy)));
    }

    static ContactSheet Moments() => Film(
        HitAges,
        new("Excellent", stage => GolfMomentFx.Landing(stage.Fx, stage.Ball, excellent: true, reduced: false)),
        new("Streak", stage =>
            GolfMomentFx.Streak(stage.Fx, stage.Ball, stage.Ground, unstoppable: true, reduced: false)),
        new("Booster", stage => GolfMomentFx.Booster(stage.Fx, stage.Ball, reduced: false)),
        new("Confetti", stage => stage.Fx.Confetti(stage.Ground, 48, GolfCelebration.Confetti, 0.3f, 2f, 5f)));

    static ContactSheet Moods()
    {
        var sheet = new ContactSheet(GolfMood.Looks.Count, PortraitWidth, PortraitHeight);
        foreach ((int index, GolfMood.Look look) in GolfMood.Looks.Index())
        {
            var stage = new EffectsStage(PortraitWidth, PortraitHeight, 20f);
            var atmosphere = new GolfAtmosphereFx();
            atmosphere.Build(stage.Canvas);
            // The stage calls this after it has ticked the mood and moved the ball, so the
            // atmosphere sees the values of the same frame.
            stage.EachFrame = dt =>
                atmosphere.Tick(dt, visible: true, stage.Mood.Now, stage.Camera, stage.Fx, stage.Ball, reduced: false);
            // The stage's constructor has set mood 0 at once. This starts a blend from there, and
            // the still is taken when the strike clock reaches GolfMood.Blend.
            stage.Mood.Set(index, instant: false);
            sheet.Add(look.name, stage.PictureAt(GolfMood.Blend));
        }

        return sheet;
    }

    static ContactSheet Celebrations()
    {
        // The cells are 180 by 320, half the stage's 360 by 640 each way. Nine ages make nine
        // columns, so each tier fills one row.
        var sheet = new ContactSheet(ShowAges.Length, PortraitWidth / 2, PortraitHeight / 2);
        foreach (GolfHoleOutTier tier in Enum.GetValues<GolfHoleOutTier>())
        {
            EffectsStage stage = ShowRehearsal.Start(tier, PortraitWidth, PortraitHeight);
            foreach (float age in ShowAges)
                sheet.Add($"{tier}, {age} s", stage.PictureAt(age));
        }

        return sheet;
    }

    /// <summary>A row for each take, and a column for each age.</summary>
    static ContactSheet Film(float[] ages, params Take[] takes)
    {
        var sheet = new ContactSheet(ages.Length, Still, Still);
        foreach (Take take in takes)
        {
            // A take keeps its stage for the whole row: the effect starts once, and each still
            // plays on from the one before.
            var stage = new EffectsStage(Still, Still, StillMetres, Vectors.Right * take.X);
            take.Start(stage);
            foreach (float age in ages)
                sheet.Add($"{take.Name}, {age} s", stage.PictureAt(age));
        }

        return sheet;
    }

    static void Land(EffectsStage stage, SurfaceType surface, Vector3 falling)
    {
        // The speed is the length of the fall: for (0, -6, 3) it is √45, about 6.7. Afterwards the
        // ball moves with no vertical speed, which the stage reports as rolling, not airborne.
        stage.Strike.Land(stage.Ground, surface, falling.Magnitude(), falling);
        stage.Velocity = new Vector3(0.8f, 0f, 2f);
    }

    static void Hit(EffectsStage stage, ObstacleKind kind)
    {
        // The contact lies 1 m above the ball, with its normal pointing back against the forward
        // direction. Velocity is left at zero, so the ball does not travel on from the hit.
        Vector3 overhead = stage.Ball + Spray.Up(1f);
        var contact = new ObstacleContact { kind = kind, point = overhead, normal = -Vectors.Forward, speed = 8f };
        stage.Strike.Obstacle(contact, flowering: true, bush: false);
    }

    /// <summary>One effect, started with the ball so far across the stage.</summary>
    sealed record Take(string Name, Action<EffectsStage> Start, float X = 0f);
}
