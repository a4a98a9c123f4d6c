/*
 * Checks the cup's dressing, the rule that tells whether a ball is about to pass over the cup, and
 * the flag that rises, settles and topples. Two tests build the same hole, add one presentation to
 * it and find that component under the course's owner. The ball test calls the static rule alone,
 * with the cup at the origin.
 */
namespace Drelling.Tests;

public sealed class CupTests : EngineTest
{
    readonly HoleSpec hole = new HoleSpec { id = "cup", length = 12f }.Tee(1.5f).GreenWithCup(0f, 9f, 1.8f, 0.45f);

    [Fact]
    public void The_visual_cup_replaces_the_cavity_and_keeps_its_dressing_off_the_approach()
    {
        var course = GolfCourse.Build(hole);
        GolfCupPresentation.Build(course);
        GolfCupPresentation cup = course.Owner.GetInChildren<GolfCupPresentation>()!;
        List<MeshRenderer> dressing =
            [.. cup.Drawn("Cup grass"), .. cup.Drawn("Cup flowers"), .. cup.Drawn("Cup pebble")];

        Assert.False(course.Drawn("CupCavity").Single().Enabled);
        Assert.All(cup.Drawn("Cup stone rim").Single().Mesh!.FaceNormals(), normal => Assert.True(normal.Y > 0f));
        Assert.Equal(5, dressing.Count);
        // The tee lies towards lower z, so -UnitY points from the cup back to it. Nothing may
        // stand within 60 degrees on either side, which keeps a wedge of 120 degrees open.
        Assert.All(dressing,
            piece => Assert.True(Vectors.Angle(piece.Transform.LocalPosition.XZ(), -Vector2.UnitY) >= 60f));
        Assert.True(cup.Closed);
        cup.OpenShaft(true);
        Assert.False(cup.Closed);
    }

    /// <summary>
    /// At speed 4 a ball 1.5 away arrives in 0.375 s and counts; at speed 1 it needs 1.5 s and does
    /// not. Time alone does not decide: from 2.3 away at speed 10 it needs only 0.23 s, yet is too
    /// far off. The other refusals pass too far to the side, too high, or are already beyond the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, -1.5f, 4f, true)]
    [InlineData(0.6f, 0.25f, -1f, 4f, true)]
    [InlineData(0.75f, 0.25f, -1f, 4f, false)]
    [InlineData(0f, 0.25f, -2.3f, 10f, false)]
    [InlineData(0f, 0.25f, -1.5f, 1f, false)]
    [InlineData(0f, 1.3f, -1f, 4f, false)]
    [InlineData(0f, 0.25f, 0.1f, 4f, false)]
    public void A_ball_approaches_when_it_is_about_to_pass_over_the_cup(
        float x, float y, float z, float speed, bool expected) =>
        Assert.Equal(expected,
            GolfLivingFlag.Approaching(new Vector3(x, y, z), Vectors.Forward * speed, Vector3.Zero, 0.45f));

    [Fact]
    public void The_flag_rises_quickly_holds_settles_and_topples_away_from_the_cup()
    {
        var course = GolfCourse.Build(hole);
        GolfLivingFlag.Build(course);
        GolfLivingFlag flag = course.Owner.GetInChildren<GolfLivingFlag>()!;
        float rest = flag.Transform.Position.Y;

        Assert.Equal(0.475f, RiseAfter(0.11f, committed: true), 0.001f);
        Assert.Equal(0.95f, RiseAfter(0.11f, committed: true), 0.001f);
        Assert.False(flag.CastsShadows);
        Assert.Equal(0.95f, RiseAfter(0.6f, committed: false), 0.001f);
        Assert.Equal(0f, RiseAfter(0.55f, committed: false), 0.001f);
        Assert.True(flag.CastsShadows);

        flag.Pull = 1.7f;
        Assert.Equal(0f, RiseAfter(1f, committed: true), 0.001f);
        Assert.Equal(78f, Vectors.Angle(Vectors.Up, flag.Transform.Up), 0.01f);
        Assert.True(flag.Transform.Up.X > 0f);
        flag.ResetPose();
        Assert.Equal(Vectors.Up, flag.Transform.Up);

        // Successive calls tick the same flag, so their order matters: 0.11 s twice gives the full
        // rise of 0.95, 0.6 s uncommitted still holds it, and 0.55 s more brings it down. The ball
        // lies still, 9 from the cup, so only the committed argument raises the flag.
        float RiseAfter(float seconds, bool committed)
        {
            flag.TickApproach(
                Vector3.Zero, Vector3.Zero, hole.CupPosition, hole.cupRadius, committed, seconds, reduced: false);
            return flag.Transform.Position.Y - rest;
        }
    }
}
