using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>Holes seen from the tee while the camera moves 2 cm sideways a frame, so that nothing is kept.</summary>
static class MovingHoles
{
    /// <summary>Shows each level at the tee, then moves the camera and steps the frame before each yield.</summary>
    public static IEnumerable<(int Level, int Frame)> Frames(int[] levels, int frames, int width, int height)
    {
        foreach (int level in levels)
        {
            var stage = new HoleStage(level, width, height);
            stage.Show(HoleView.Tee);
            Transform eye = Camera.Main!.Transform;
            for (int frame = 0; frame < frames; frame++)
            {
                eye.Position += eye.Right * 0.02f;
                stage.Step();
                yield return (level, frame);
            }
        }
    }
}
