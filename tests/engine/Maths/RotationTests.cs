/*
 * Pins down the turning rules of Rotations: what pitch, yaw and roll do to the forward direction,
 * and that angles or look directions read from a rotation rebuild it.
 */
namespace Drelling.Tests;

public sealed class RotationTests
{
    /// <summary>
    /// In the last case roll turns about forward itself and so changes nothing; pitch 30 gives y =
    /// -sin 30 = -0.5, and yaw 90 carries cos 30 = 0.866 over to x.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(30f, 90f, 77f, 0.8660254f, -0.5f, 0f)]
    public void Yaw_turns_right_pitch_looks_down_and_roll_comes_first(
        float pitch, float yaw, float roll, float x, float y, float z)
    {
        Vector3 forward = Rotations.Euler(pitch, yaw, roll).Rotate(Vectors.Forward);
        Assert.True(Vectors.Distance(forward, new Vector3(x, y, z)) < 1e-5f);
    }

    [Fact]
    public void Angles_and_look_directions_give_back_the_rotation_they_were_read_from()
    {
        var random = new Random(1);
        for (int i = 0; i < 200; i++)
        {
            // One pitch in twenty is straight down, where yaw and roll share an axis and different
            // angles mean the same rotation; so rotations are compared, not angles.
            float pitch = i % 20 == 0 ? 90f : random.Range(-180f, 180f);
            Quaternion rotation = Rotations.Euler(pitch, random.Range(0f, 360f), random.Range(0f, 360f));
            Quaternion looked = Rotations.Look(rotation.Rotate(Vectors.Forward), rotation.Rotate(Vectors.Up));
            Assert.True(Rotations.Angle(rotation, Rotations.Euler(rotation.EulerAngles())) < 0.3f);
            Assert.True(Rotations.Angle(rotation, looked) < 0.3f);
        }
    }
}
