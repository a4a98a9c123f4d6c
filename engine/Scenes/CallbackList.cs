using System.Reflection;

namespace Drelling.Engine;

/// <summary>The live components that override one callback, in the order in which they were enabled.</summary>
sealed class CallbackList(string methodName, Action<Component> callback)
{
    readonly List<Component?> members = [];
    int running;
    bool hasGaps;

    public bool IsOverriddenBy(Type type) =>
        type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component);

    public void Add(Component component) => members.Add(component);

    /// <summary>
    /// Leaves a gap while a run is in progress, so that it keeps its place; otherwise the member goes at once, since a
    /// callback that runs seldom, such as a change of focus, would leave its gaps to pile up between runs.
    /// </summary>
    public void Remove(Component component)
    {
        int index = members.LastIndexOf(component);
        if (index < 0)
            return;

        if (running > 0)
        {
            members[index] = null;
            hasGaps = true;
        }
        else
        {
            members.RemoveAt(index);
        }
    }

    /// <summary>Calls every member. One that joins meanwhile waits for the next run.</summary>
    public void Run()
    {
        running++;
        try
        {
            int count = members.Count;
            for (int i = 0; i < count; i++)
            {
                members[i]?.StartOnce();
                members[i]?.Run(callback);
            }
        }
        finally
        {
            if (--running == 0 && hasGaps)
            {
                members.RemoveAll(static member => member is null);
                hasGaps = false;
            }
        }
    }

    /// <summary>Places held, gaps included, for leak checks.</summary>
    internal int Places => members.Count;
}
