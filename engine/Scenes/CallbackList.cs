using System.Reflection;

namespace Drelling.Engine;

/// <summary>The live components that override one callback, in the order in which they were enabled.</summary>
sealed class CallbackList(string methodName, Action<Component> callback)
{
    readonly List<Component?> members = [];
    bool hasGaps;

    public bool IsOverriddenBy(Type type) =>
        type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component);

    public void Add(Component component) => members.Add(component);

    /// <summary>Leaves a gap, so that a run in progress keeps its place.</summary>
    public void Remove(Component component)
    {
        int index = members.LastIndexOf(component);
        if (index < 0)
            return;

        members[index] = null;
        hasGaps = true;
    }

    /// <summary>Calls every member. One that joins meanwhile waits for the next run.</summary>
    public void Run()
    {
        if (hasGaps)
            members.RemoveAll(static member => member is null);
        hasGaps = false;

        int count = members.Count;
        for (int i = 0; i < count; i++)
        {
            members[i]?.StartOnce();
            members[i]?.Run(callback);
        }
    }
}
