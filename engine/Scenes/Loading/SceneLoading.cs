namespace Drelling.Engine;

/// <summary>An asynchronous load of a scene: a routine may yield it to wait until the scene stands.</summary>
public sealed class SceneLoading : CustomWait
{
    internal SceneLoading(string name, int index) => (Name, Index) = (name, index);

    public string Name { get; }

    public int Index { get; }

    /// <summary>True once the scene has been built; never within the call that asked for it.</summary>
    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1: 0 while it waits, 1 once done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    public override bool KeepWaiting => !IsDone;

    /// <summary>
    /// Raised once it is done, after the scene's loaded event. A listener that throws is logged, and the others still
    /// hear.
    /// </summary>
    public event Action<SceneLoading>? Completed;

    internal void Finish()
    {
        IsDone = true;
        foreach (Action<SceneLoading> listener in Delegate.EnumerateInvocationList(Completed))
        {
            try
            {
                listener(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener.Target);
            }
        }
    }
}
