namespace TavelleSDK.Utils;

/// <summary>A component that a <see cref="GameObjectPool{T}"/> hands out and takes back.</summary>
public interface IPoolable
{
    SceneObject gameObject { get; }

    /// <summary>Keeps the call by which the object goes back to its pool.</summary>
    void AttachPool(Action<IPoolable> returnAction);

    /// <summary>Makes a reused object as good as new.</summary>
    void ResetToDefaults();
}

/// <summary>
/// Reusable copies of a template, made up front and handed out again once returned, so that busy effects make no
/// garbage. A reused copy is placed in its new parent's space; a fresh one in the world's.
/// </summary>
public class GameObjectPool<T> : Component
    where T : Component, IPoolable
{
    public T? prefab;
    public int poolSize;
    readonly Stack<T> pool = new();

    public virtual T? Prefab => prefab;

    public T Create(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!pool.TryPop(out T? copy))
        {
            T made = SceneTemplates.Instantiate(Template(), position, rotation, parent);
            made.AttachPool(ReturnToPool);
            return made;
        }

        copy.Transform.SetParent(parent, keepWorldPose: true);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        copy.ResetToDefaults();
        copy.Owner.SetActive(true);
        return copy;
    }

    /// <summary>Takes a copy back; anything but a copy of this pool's kind is refused with a cast error.</summary>
    public void ReturnToPool(IPoolable obj)
    {
        var copy = (T)obj;
        copy.Transform.SetParent(Transform, keepWorldPose: false);
        copy.Owner.SetActive(false);
        pool.Push(copy);
    }

    protected override void OnCreated()
    {
        if (Prefab is null)
            return;

        for (int i = 0; i < poolSize; i++)
        {
            T copy = SceneTemplates.Instantiate(Prefab, Vector3.Zero, Quaternion.Identity, Transform);
            copy.AttachPool(ReturnToPool);
            pool.Push(copy);
            copy.Owner.SetActive(false);
        }
    }

    T Template() => Prefab ?? throw new InvalidOperationException($"{this} has no template to copy.");
}
