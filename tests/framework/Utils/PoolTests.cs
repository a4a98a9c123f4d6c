/*
 * Exercises a pool of scene components, a coroutine wait on a condition and a delayed
 * deactivation. The pool tests build a holder that is inactive while the pool is added, then
 * activate it and ask for copies. A copy goes back by calling the action the pool attached to it,
 * after which the pool can hand it out again. The timing tests drive the frame loop by hand, so
 * each step or run is part of what they assert.
 */
using System.Collections;
using MoltKit.Extentions;
using TavelleSDK.Utils;
using TavelleSDK.Utils.CustomYieldInstructions;

namespace Drelling.Tests.Framework.Utils;

/// <summary>
/// A poolable component that counts its resets, so a test can tell a prepared copy from a newly
/// made one.
/// </summary>
sealed class Spark : Component, IPoolable
{
    /// <summary>
    /// Set by AttachPool; Finish must not be called before that, since it invokes this without a
    /// null check.
    /// </summary>
    Action<IPoolable>? returnToPool;

    public int Resets { get; private set; }

    public SceneObject gameObject => Owner;

    public void AttachPool(Action<IPoolable> returnAction) => returnToPool = returnAction;

    public void ResetToDefaults() => Resets++;

    public void Finish() => returnToPool!(this);
}

/// <summary>
/// Poolable but not a Spark: it satisfies the parameter type of ReturnToPool and fails only at the
/// pool's cast to its own component type.
/// </summary>
sealed class Stranger : Component, IPoolable
{
    public SceneObject gameObject => Owner;

    public void AttachPool(Action<IPoolable> returnAction)
    {
    }

    public void ResetToDefaults()
    {
    }
}

/// <summary>
/// Closes the generic pool over Spark so that a test can create one and add it to an object.
/// </summary>
sealed class SparkPool : GameObjectPool<Spark>
{
}

sealed class Waiter : Component
{
}

public sealed class PoolTests : EngineTest
{
    /// <summary>
    /// Registers a template whose callback builds the object under the given parent, and returns
    /// the Spark found in that template for use as a pool's prefab.
    /// </summary>
    static Spark SparkTemplate()
    {
        SceneTemplate template = SceneTemplates.Add("Effects/Spark", parent =>
        {
            var spark = new SceneObject("Spark", parent);
            spark.Add<Spark>();
            return spark;
        });
        return template.Find<Spark>()!;
    }

    [Fact]
    public void A_pool_hands_out_its_copies_then_makes_more_and_reuses_what_comes_back()
    {
        var effects = new SceneObject("Effects");
        var holder = new SceneObject("Pool", effects.Transform);
        holder.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        holder.SetActive(false);
        SparkPool pool = holder.Add(new SparkPool { prefab = SparkTemplate(), poolSize = 1 });
        holder.SetActive(true);
        // Activation alone has made the single copy asked for by poolSize, and it waits inactive
        // under the holder.
        Assert.Single(holder.GetAllInChildren<Spark>(includeInactive: true), spark => !spark.Owner.ActiveSelf);

        var parent = new SceneObject("Parent");
        // Raising the parent by 10 makes local and world positions differ. The pooled copy takes
        // (1, 2, 3) as its local position, while the freshly made one takes it as its world
        // position.
        parent.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        Spark pooled = pool.Create(new Vector3(1f, 2f, 3f), Quaternion.Identity, parent.Transform);
        Assert.True(pooled.Owner.ActiveSelf);
        Assert.Equal(1, pooled.Resets);
        Assert.Equal(new Vector3(1f, 2f, 3f), pooled.Transform.LocalPosition);

        // The only prepared copy is in use, so the pool makes another, which has had no reset.
        Spark fresh = pool.Create(new Vector3(1f, 2f, 3f), Quaternion.Identity, parent.Transform);
        Assert.NotSame(pooled, fresh);
        Assert.Equal(0, fresh.Resets);
        Assert.Equal(new Vector3(1f, 2f, 3f), fresh.Transform.Position);

        // A copy made on demand also has the return action attached: it is switched off, moved
        // under the holder and handed out by the next request.
        fresh.Finish();
        Assert.False(fresh.Owner.ActiveSelf);
        Assert.Same(holder.Transform, fresh.Transform.Parent);
        Assert.Same(fresh, pool.Create(Vector3.Zero, Quaternion.Identity, null));

        var stranger = new SceneObject("Stranger").Add<Stranger>();
        Assert.Throws<InvalidCastException>(() => pool.ReturnToPool(stranger));
        effects.DestroyNow();
        parent.DestroyNow();
        stranger.Owner.DestroyNow();
        // The reused copy was requested without a parent, so it is destroyed by itself and not
        // along with the holder.
        fresh.Owner.DestroyNow();
    }

    [Fact]
    public void An_empty_pool_makes_a_copy_for_every_request()
    {
        var holder = new SceneObject("Pool");
        holder.SetActive(false);
        SparkPool pool = holder.Add(new SparkPool { prefab = SparkTemplate() });
        holder.SetActive(true);
        Spark first = pool.Create(Vector3.Zero, Quaternion.Identity, holder.Transform);
        // Nothing was returned between the two requests, so the second cannot be given the first
        // copy.
        Spark second = pool.Create(Vector3.Zero, Quaternion.Identity, holder.Transform);
        Assert.NotSame(first, second);
        holder.DestroyNow();
    }

    /// <summary>
    /// Notes the frame in which the routine resumes after the wait.
    /// </summary>
    static IEnumerator Await(WaitCondition wait, List<int> frames)
    {
        yield return wait;
        frames.Add(Clock.FrameCount);
    }

    [Fact]
    public void A_condition_wait_calls_back_once_as_it_ends()
    {
        var holder = new SceneObject("Runner");
        Waiter runner = holder.Add<Waiter>();
        bool ready = false;
        int called = 0;
        List<int> frames = [];
        // Steps one and two find the condition false. It turns true before the third step, which
        // ends the wait and records frame 3; the fourth shows that the callback does not repeat.
        runner.StartRoutine(Await(new WaitCondition(() => ready, () => called++), frames));
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Equal(0, called);
        ready = true;
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Equal(1, called);
        Assert.Equal([3], frames);

        var later = new SceneObject("Later");
        later.SetActive(false, 0.25f);
        // 0.2 seconds is short of the 0.25 delay, so the object is still active; the next 0.1
        // passes it.
        FrameLoop.Run(0.2f, 0.1f);
        Assert.True(later.ActiveSelf);
        FrameLoop.Run(0.1f, 0.1f);
        Assert.False(later.ActiveSelf);
        holder.DestroyNow();
        later.DestroyNow();
        TavelleSDK.Corvameta.Coroutines.Helper.DestroyNow();
    }
}
