/*
 * Checks Smoothing.Damp, which moves a point towards a target step by step and keeps its speed in
 * the velocity passed by ref, so a caller has to hand the same variable back each frame. The tests
 * cover arriving without overshoot, pace and speed limit, a moving target, a step of zero time and
 * freedom from allocation.
 */
namespace Drelling.Tests;

public sealed class SmoothingTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void A_point_settles_on_its_target_without_passing_it()
    {
        var start = new Vector2(-640f, -830f);
        var target = new Vector2(-440f, -830f);
        Vector2 point = start;
        Vector2 velocity = Vector2.Zero;
        float lastX = point.X;
        // Sixty frames are one second, or twenty smoothing times, ample for the 200 units.
        for (int i = 0; i < 60; i++)
        {
            point = Smoothing.Damp(point, target, ref velocity, 0.05f, float.PositiveInfinity, Frame);
            Assert.True(point.X >= lastX, "it never turns back");
            Assert.True(point.X <= target.X, "it never passes the target");
            Assert.Equal(-830f, point.Y);
            lastX = point.X;
        }

        Assert.True(Vectors.Distance(point, target) < 0.01f);
        Assert.True(velocity.Magnitude() < 1f);
    }

    [Fact]
    public void The_smoothing_time_sets_the_pace_and_the_speed_limit_caps_it()
    {
        float After(float smoothSeconds, float maxSpeed, int frames)
        {
            Vector2 point = Vector2.Zero;
            Vector2 velocity = Vector2.Zero;
            for (int i = 0; i < frames; i++)
                point = Smoothing.Damp(point, new Vector2(1000f, 0f), ref velocity, smoothSeconds, maxSpeed, Frame);
            return point.X;
        }

        float quick = After(0.05f, float.PositiveInfinity, 6);
        float slow = After(0.5f, float.PositiveInfinity, 6);
        Assert.True(quick > slow);
        // Critically damped: after the smoothing time the point has covered roughly 60 % of the way.
        Assert.InRange(After(0.5f, float.PositiveInfinity, 30), 500f, 700f);
        // Thirty frames are half a second, so 600 a second allows 300 units, with 1 to spare;
        // without the limit, ten smoothing times would bring the point close to 1000.
        Assert.True(After(0.05f, 600f, 30) <= 600f * 30 * Frame + 1f, "no faster than 600 a second");
    }

    [Fact]
    public void A_moving_target_is_followed_and_a_still_frame_changes_nothing()
    {
        Vector2 point = Vector2.Zero;
        Vector2 velocity = Vector2.Zero;
        for (int i = 0; i < 120; i++)
            point = Smoothing.Damp(point, new Vector2(i * 2f, 50f), ref velocity, 0.1f, float.PositiveInfinity, Frame);
        // The target last stood at 119 * 2 = 238 and moves 120 a second; the point trails it by
        // about one smoothing time, or 12 units.
        Assert.InRange(point.X, 200f, 238f);
        Assert.True(Maths.Abs(point.Y - 50f) < 0.01f);

        Vector2 before = velocity;
        // Zero time has to give back point and velocity as they were, even with the target
        // elsewhere.
        Assert.Equal(point, Smoothing.Damp(point, Vector2.Zero, ref velocity, 0.1f, float.PositiveInfinity, 0f));
        Assert.Equal(before, velocity);
    }

    [Fact]
    public void A_step_allocates_nothing()
    {
        Vector2 point = Vector2.Zero;
        Vector2 velocity = Vector2.Zero;
        point = Smoothing.Damp(point, Vector2.One, ref velocity, 0.05f, 100f, Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            point = Smoothing.Damp(point, new Vector2(i, -i), ref velocity, 0.05f, 100f, Frame);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
