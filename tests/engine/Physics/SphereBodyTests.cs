/*
 * Checks SphereBody against floor, wall and sphere colliders in a PhysicsWorld, and the world's
 * downward ray and sphere queries. Each test fills its own world, Ball adds a body with a position
 * and velocity, and its Step moves it on by 0.02 seconds. AddFloor lays a flat grid of small
 * triangles, so that a sliding ball crosses many inner edges.
 */
namespace Drelling.Tests;

public sealed class SphereBodyTests : EngineTest
{
    const float Step = 0.02f;
    const float Radius = 0.25f;

    readonly PhysicsWorld world = new();

    [Fact]
    public void Inner_edges_do_not_kick_or_slow_a_sliding_ball()
    {
        AddFloor();
        SphereBody ball = Ball(new Vector3(0.3f, Radius, 0.3f), new Vector3(1.3f, 0f, 2.9f));
        // Two seconds take the ball to x 2.9 and z 6.1, over dozens of grid lines but still on the
        // floor of 8 by 8.
        for (int step = 0; step < 100; step++)
        {
            ball.Step(Step);
            Assert.Equal(Radius, ball.Position.Y, 1e-4f);
        }

        Assert.True(Vectors.Distance(ball.Velocity, new Vector3(1.3f, 0f, 2.9f)) < 1e-3f);
    }

    [Theory]
    [InlineData(12f, 0.3f)]
    [InlineData(1.9f, 0f)]
    public void An_impact_ends_the_step_at_a_thin_wall_and_bounces_only_when_fast(float speed, float rebound)
    {
        world.Add(
            new SceneObject("Wall"),
            new BoxCollider(new Vector3(0f, 0f, 1f), new Vector3(0.01f, 50f, 8f), Vector2.UnitX),
            0.35f);
        SphereBody ball = Ball(Vector3.Zero, new Vector3(1f, 0f, speed));
        // At 12 the ball covers 0.24 a step and reaches the wall during its fourth; that step must
        // end in contact, at 1 - 0.005 - 0.25 = 0.745, with no rebound motion added.
        while (ball.Velocity.Z == speed)
            ball.Step(Step);

        Assert.Equal(1f - 0.005f - Radius, ball.Position.Z, 1e-3f);
        Assert.Equal(-rebound * speed, ball.Velocity.Z, 1e-3f);
        Assert.Equal(1f, ball.Velocity.X);
    }

    [Fact]
    public void Triangles_have_one_side_and_an_inactive_object_has_no_collider()
    {
        MeshCollider floor = AddFloor();
        // Coming from below, it ends at -0.5 + 9 * 0.2 = 1.3, straight through the floor.
        SphereBody rising = Ball(new Vector3(2f, -0.5f, 2f), new Vector3(0f, 9f, 0f));
        for (int step = 0; step < 10; step++)
            rising.Step(Step);
        Assert.True(rising.Position.Y > 1f);

        var hits = new Hit[8];
        // The ray meets a vertex shared by several triangles, yet the floor counts as one hit.
        Assert.Equal(1, world.RayDown(new Vector3(1f, 3f, 1f), 100f, hits));
        Assert.Equal((3f, new Vector3(1f, 0f, 1f)), (hits[0].Distance, hits[0].Point));
        Assert.Equal(1, world.SphereDown(new Vector3(1.03f, 0.1f, 1.01f), Radius, 0.1f, hits));
        Assert.Equal((0f, Vectors.Up), (hits[0].Distance, hits[0].Normal));

        floor.Owner.SetActive(false);
        Assert.Equal(0, world.RayDown(new Vector3(1f, 3f, 1f), 100f, hits));
    }

    [Fact]
    public void An_overlap_is_undone_without_adding_speed()
    {
        world.Add(new SceneObject("Bush"), CapsuleCollider.Sphere(Vector3.Zero, 1f), 0.35f);
        SphereBody ball = Ball(new Vector3(0f, 0.8f, 0f), Vector3.Zero);
        // The centres have to be 1.25 apart, so the ball is moved up by 0.45 without that push
        // becoming speed.
        ball.Step(Step);
        Assert.Equal(1f + Radius, ball.Position.Y, 1e-4f);
        Assert.True(ball.Velocity.Magnitude() < 1e-4f);
    }

    SphereBody Ball(Vector3 position, Vector3 velocity)
    {
        SphereBody body = new SceneObject("Ball").Add(new SphereBody(world, Radius, 0.25f));
        (body.Position, body.Velocity) = (position, velocity);
        return body;
    }

    MeshCollider AddFloor()
    {
        const int Side = 65;
        var grid = new MeshBuilder();
        for (int i = 0; i < Side * Side; i++)
        {
            grid.Vertex(new Vector3(i % Side, 0f, i / Side) * 0.125f);
            // Vertices in the first column or row close no cell. For i = 66 the quad is 0, 65, 66,
            // 1; this order turns the solid side up, which matters as triangles have one side.
            if (i % Side > 0 && i >= Side)
                grid.Quad(i - Side - 1, i - 1, i, i - Side);
        }

        return world.Add(
            new SceneObject("Floor"), new MeshCollider(new TriangleIndex([.. grid.Vertices], [.. grid.Indices])), 0.2f);
    }
}
