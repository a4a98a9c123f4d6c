namespace Drelling.Engine;

/// <summary>
/// Finds what lies under a point of the screen, and hands pointer input to the <see cref="PointerTarget"/>s.
/// </summary>
public static class Pointers
{
    static readonly Dictionary<int, (SceneObject Target, bool Inside)> Presses = [];

    /// <summary>The topmost graphic that takes hits at a pixel.</summary>
    public static Graphic? HitTest(Vector2 pixel)
    {
        for (int i = Canvas.All.Count - 1; i >= 0; i--)
        {
            if (HitWithin(Canvas.All[i].Transform, pixel) is { } hit)
                return hit;
        }

        return null;
    }

    internal static void Dispatch()
    {
        for (int i = 0; i < Input.Pointers.Count; i++)
        {
            PointerSample pointer = Input.Pointers[i];
            if (pointer.Action == PointerAction.Down)
                Press(pointer);
            else if (pointer.Action == PointerAction.Move)
                Move(pointer);
            else if (Presses.Remove(pointer.Id, out (SceneObject Target, bool) press))
                End(press.Target, pointer);
        }
    }

    internal static void Reset() => Presses.Clear();

    static void Press(PointerSample pointer)
    {
        if (Presses.ContainsKey(pointer.Id) || TargetAt(pointer.Position) is not { } target)
            return;

        Presses[pointer.Id] = (target, true);
        Tell(ListenersOf(target), listener => listener.OnPointerDown(pointer));
    }

    static void Move(PointerSample pointer)
    {
        if (!Presses.TryGetValue(pointer.Id, out (SceneObject Target, bool Inside) press))
            return;

        bool inside = TargetAt(pointer.Position) == press.Target;
        Presses[pointer.Id] = (press.Target, inside);
        if (press.Inside && !inside)
            Tell(ListenersOf(press.Target), listener => listener.OnPointerExit(pointer));
    }

    static void End(SceneObject target, PointerSample pointer)
    {
        PointerTarget[] listeners = ListenersOf(target);
        if (pointer.Action == PointerAction.Cancel)
        {
            Tell(listeners, listener => listener.OnPointerCancel(pointer));
            return;
        }

        bool clicked = TargetAt(pointer.Position) == target;
        Tell(listeners, listener => listener.OnPointerUp(pointer));
        if (clicked)
            Tell(listeners, listener => listener.OnPointerClick(pointer));
    }

    /// <summary>
    /// Taken before any is told, so that a click which hides its own button still reaches the button's sound.
    /// </summary>
    static PointerTarget[] ListenersOf(SceneObject target) =>
        [.. target.Components.OfType<PointerTarget>().Where(listener => listener.IsActiveAndEnabled)];

    static void Tell(PointerTarget[] listeners, Action<PointerTarget> message)
    {
        foreach (PointerTarget listener in listeners)
            listener.Run(_ => message(listener));
    }

    static SceneObject? TargetAt(Vector2 pixel)
    {
        for (Transform? node = HitTest(pixel)?.Transform; node is not null; node = node.Parent)
        {
            if (ListenersOf(node.Owner).Length > 0)
                return node.Owner;
        }

        return null;
    }

    /// <summary>The pixel in the node's own units; null when it lies outside the node's rectangle.</summary>
    static Vector2? PointWithin(Transform node, Vector2 pixel) =>
        node is RectNode rect && rect.FromScreen(pixel) is { } point && rect.Rect.Contains(point) ? point : null;

    static Graphic? HitWithin(Transform node, Vector2 pixel)
    {
        SceneObject owner = node.Owner;
        if (!owner.ActiveSelf || owner.Get<CanvasGroup>() is { Enabled: true, TakesHits: false })
            return null;

        Vector2? local = PointWithin(node, pixel);
        if (local is null
            && (owner.Get<RectMask>() is { Enabled: true } || owner.Get<ShapeMask>() is { Enabled: true }))
            return null;

        for (int i = node.Children.Count - 1; i >= 0; i--)
        {
            if (HitWithin(node.Children[i], pixel) is { } hit)
                return hit;
        }

        return owner.Get<Graphic>() is { Enabled: true, TakesHits: true } graphic && IsSolid(graphic) ? graphic : null;

        bool IsSolid(Graphic drawn) => local is { } inside && drawn.IsSolidAt(inside);
    }
}
