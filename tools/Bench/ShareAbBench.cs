/*
 * Times frames of a sideways-moving camera on golf holes with GolfKitBatch.ShareFlatCorners on and
 * off, and reports both sides with their difference. Run builds a new HoleStage for each setting,
 * poses it at one or more views and takes the median frame of each view. Results go into arrays
 * indexed by way, 1 for shared and 0 for apart, and the measurements are yielded only after every
 * round has run. SHARE_SPOTS=1 replaces the 30 levels seen from the tee with three spots along a
 * single hole, and SHARE_ROUNDS sets the repeats.
 */
namespace Drelling.Tools;

/// <summary>Experimental: moving frames with the flat corners shared and not, each hole built both ways in turn.</summary>
sealed class ShareAbBench : IBench
{
    const int Frames = 7;

    public IReadOnlyList<string> Names => ["share-ab", "share-spots"];

    public IEnumerable<Measurement> Run()
    {
        Studio.BestQuality = false;
        bool spots = Environment.GetEnvironmentVariable("SHARE_SPOTS") == "1";
        var wall = new List<double>[2] { [], [] };
        var cpu = new List<double>[2] { [], [] };
        var look = new List<double>[2] { [], [] };
        var diffs = new List<double>();
        int rounds = int.Parse(Environment.GetEnvironmentVariable("SHARE_ROUNDS") ?? (spots ? "8" : "2"), System.Globalization.CultureInfo.InvariantCulture);
        int levels = spots ? 1 : 30;
        float[] along = spots ? [0f, 14f, 17f] : [0f];
        for (int level = 0; level < levels; level++)
        {
            for (int round = 0; round < rounds; round++)
            {
                var pair = new double[2];
                // The order flips with each round and level, so that warm-up or drift does not
                // keep falling on one side: level 0 runs shared first in round 0 and apart first
                // in round 1.
                foreach (int way in (level + round) % 2 == 0 ? new[] { 1, 0 } : [0, 1])
                {
                    // Both statics are set before the stage is built, so that its construction
                    // runs under this setting and the time printed below belongs to this build
                    // alone.
                    GolfKitBatch.ShareFlatCorners = way == 1;
                    GolfKitBatch.ShareMsTemp = 0;
                    var stage = new HoleStage(spots ? 4 : level, 540, 960);
                    if (way == 1)
                        Console.Error.WriteLine($"# share took {GolfKitBatch.ShareMsTemp:0.00} ms");
                    look[way].Add(stage.LookMilliseconds);
                    Vector3 tee = stage.Hole.TeePosition(stage.Session.Tuning.ballRadius);
                    var toward = Vector2.Normalize(stage.Hole.CupXZ - new Vector2(tee.X, tee.Z));
                    double sum = 0;
                    foreach (float metres in along)
                    {
                        Vector2 at = new Vector2(tee.X, tee.Z) + toward * metres;
                        if (spots)
                            stage.ShowFrom(at.AtHeight(stage.Hole.HeightAt(at.X, at.Y) + stage.Session.Tuning.ballRadius));
                        else
                            stage.Show(HoleView.Tee);
                        Transform eye = Camera.Main!.Transform;
                        var w = new List<double>();
                        var c = new List<double>();
                        for (int f = 0; f < Frames; f++)
                        {
                            double thread = 0;
                            w.Add(Timing.Milliseconds(() =>
                            {
                                // The thread timer sits inside the wall timer, so both figures
                                // describe the same frame.
                                thread = Timing.ThreadMilliseconds(() =>
                                {
                                    eye.Position += eye.Right * 0.02f;
                                    stage.Step();
                                    Studio.Photograph();
                                });
                            }));
                            c.Add(thread);
                        }

                        // With seven frames this is the fourth shortest, so one slow first frame
                        // does not move it.
                        double mw = Timing.Median(w);
                        wall[way].Add(mw);
                        cpu[way].Add(Timing.Median(c));
                        sum += mw;
                        if (spots)
                            Console.WriteLine($"# spot {metres} m way {way}: {mw:0.00} ms wall, {Timing.Median(c):0.00} ms thread");
                    }

                    pair[way] = sum;
                }

                // Positive when sharing was quicker. With spots, each side is the sum of three
                // view medians.
                diffs.Add(pair[0] - pair[1]);
            }

            // Only this level's rounds count here. With two rounds, Timing.Median gives the lower
            // difference, not their mean.
            Console.Error.WriteLine($"# level {level + 1}: {Timing.Median(diffs.TakeLast(rounds)):0.00} ms quicker shared");
        }

        GolfKitBatch.ShareFlatCorners = true;
        string name = spots ? "share-spots" : "share-ab";
        yield return new Measurement(name + "-wall-shared", wall[1].Average(), "ms");
        yield return new Measurement(name + "-wall-apart", wall[0].Average(), "ms");
        yield return new Measurement(name + "-thread-shared", cpu[1].Average(), "ms");
        yield return new Measurement(name + "-thread-apart", cpu[0].Average(), "ms");
        yield return new Measurement(name + "-median-diff", Timing.Median(diffs), "ms");
        // The unit carries the total, so the default run reads as a count "of 60"; ties are not
        // counted as quicker.
        yield return new Measurement(name + "-quicker", diffs.Count(d => d > 0), "of " + diffs.Count);
        yield return new Measurement(name + "-look-shared", Timing.Median(look[1]), "ms");
        yield return new Measurement(name + "-look-apart", Timing.Median(look[0]), "ms");
    }
}
