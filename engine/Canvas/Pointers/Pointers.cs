namespace Drelling.Engine;

/// <summary>
/// Finds what lies under a point of the screen, and hands pointer input to the <see cref="PointerTarget"/>s.
/// </summary>
public static class Pointers
{
    /// <summary>How far in screen pixels a pressed pointer moves before it drags.</summary>
    public const float DragThreshold = 10f;

    /// <summary>
    /// Frames from a target's appearance before it takes a press, on a canvas that
    /// <see cref="Canvas.HoldsPressesUntilSeen"/>. A press that arrives in the frame after the one that brought the
    /// target may have been made before that frame's picture was shown, so it was meant for what lay there before;
    /// such a press is swallowed by the newcomer, and reaches nothing.
    /// </summary>
    public const int FramesBeforePress = 2;

    /// <summary>
    /// The least opacity at which a target that fades in counts as seen, on a canvas that
    /// <see cref="Canvas.HoldsPressesUntilSeen"/>. A sheet's fade takes about a fifth of a second, shorter than a
    /// person takes to answer what appears; a press that lands while it is fainter than this was made for what lay
    /// beneath, and is swallowed as one that came before its first picture.
    /// </summary>
    public const float FaintestSeen = 0.5f;

    static readonly Dictionary<int, Press> Presses = [];

    /// <summary>Raised for every press, before any target hears it, with the object pressed or null for none.</summary>
    public static event Action<SceneObject?>? Pressed;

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

    /// <summary>Keeps the pointer's current press from ending in a click.</summary>
    public static void PreventClick(int pointerId)
    {
        if (Presses.TryGetValue(pointerId, out Press? press))
            press.EligibleForClick = false;
    }

    internal static void Dispatch()
    {
        for (int i = 0; i < Input.Pointers.Count; i++)
        {
            PointerSample pointer = Input.Pointers[i];
            if (pointer.Action == PointerAction.Down)
                Down(pointer);
            else if (pointer.Action == PointerAction.Move)
                Move(pointer);
            else if (Presses.Remove(pointer.Id, out Press? press))
                End(press, pointer);
        }

        if (Input.Wheel != 0f)
            Wheel(Input.Wheel);
    }

    internal static void Reset()
    {
        Presses.Clear();
        Pressed = null;
    }

    /// <summary>Apart, since the message's closure would otherwise be made in every frame.</summary>
    static void Wheel(float notches)
    {
        if (Nearest(TargetAt(Input.MousePosition, static target => target.HandlesWheel)) is { } wheeled)
            wheeled.Run(_ => wheeled.OnWheel(notches));
    }

    static void Down(PointerSample pointer)
    {
        if (Presses.ContainsKey(pointer.Id))
            return;

        SceneObject? target = TargetAt(pointer.Position, static _ => true);
        FrameLoop.Guarded(Pressed is null ? null : () => Pressed(target));
        if (target is null)
            return;

        var press = new Press(target, pointer.Position) { Swallowed = AppearedAfterPress(target) };
        Presses[pointer.Id] = press;
        if (!press.Swallowed)
            Tell(ListenersOf(target), listener => listener.OnPointerDown(pointer));
    }

    /// <summary>
    /// Whether a press on the object now can have been made after it was seen: always on a canvas that does not
    /// <see cref="Canvas.HoldsPressesUntilSeen"/>; on one that does, once its live targets have been up for
    /// <see cref="FramesBeforePress"/> frames and its groups have faded in to <see cref="FaintestSeen"/>.
    /// </summary>
    public static bool IsSeen(SceneObject target)
    {
        if (target.GetInParents<Canvas>() is not { HoldsPressesUntilSeen: true } canvas)
            return true;

        foreach (Component component in target.Components)
        {
            if (component is PointerTarget { IsActiveAndEnabled: true } listener
                && Clock.FrameCount - listener.LiveSinceFrame < FramesBeforePress)
                return false;
        }

        return Opacity(target.Transform, canvas.Transform) >= FaintestSeen;
    }

    /// <summary>Whether a live target of the object came too lately to have been seen when the press began.</summary>
    static bool AppearedAfterPress(SceneObject target) => !IsSeen(target);

    /// <summary>The product of the enabled groups' opacities from the node up to the canvas.</summary>
    static float Opacity(Transform node, Transform canvas)
    {
        float opacity = 1f;
        for (Transform? at = node; at is not null; at = at.Parent)
        {
            if (at.Owner.Get<CanvasGroup>() is { Enabled: true } group)
                opacity *= group.Alpha;
            if (at == canvas)
                break;
        }

        return opacity;
    }

    static void Move(PointerSample pointer)
    {
        if (!Presses.TryGetValue(pointer.Id, out Press? press) || press.Swallowed)
            return;

        bool inside = TargetAt(pointer.Position, static _ => true) == press.Target;
        bool left = press.Inside && !inside;
        press.Inside = inside;
        if (left)
            Tell(ListenersOf(press.Target), listener => listener.OnPointerExit(pointer));

        Drag(press, pointer);
    }

    static void Drag(Press press, PointerSample pointer)
    {
        if (!press.Dragging)
        {
            // Without a drag handler a press never drags, and a slide on a button still clicks where it ends.
            if (Vector2.Distance(pointer.Position, press.Position) < DragThreshold
                || DraggerOf(press.Target) is not { } starting)
                return;

            (press.Dragging, press.EligibleForClick, press.Dragger, press.Last) = (true, false, starting, press.Position);
            var begun = new PointerDrag(pointer.Id, pointer.Position, press.Position, pointer.Position - press.Position);
            starting.Run(_ => starting.OnBeginDrag(begun));
        }

        if (press.Dragger is { IsActiveAndEnabled: true } dragger)
            dragger.Run(_ => dragger.OnDrag(press.Step(pointer)));
    }

    static void End(Press press, PointerSample pointer)
    {
        if (press.Swallowed)
            return;

        PointerTarget[] listeners = ListenersOf(press.Target);
        if (pointer.Action == PointerAction.Cancel)
            Tell(listeners, listener => listener.OnPointerCancel(pointer));
        else
            Release(press, listeners, pointer);

        if (press.Dragging && press.Dragger is { IsActiveAndEnabled: true } dragger)
            dragger.Run(_ => dragger.OnEndDrag(press.Step(pointer)));
    }

    static void Release(Press press, PointerTarget[] listeners, PointerSample pointer)
    {
        bool over = TargetAt(pointer.Position, static _ => true) == press.Target;
        Tell(listeners, listener => listener.OnPointerUp(pointer));
        if (over && press.EligibleForClick)
            Tell(listeners, listener => listener.OnPointerClick(pointer));
    }

    static PointerTarget? DraggerOf(SceneObject target)
    {
        for (Transform? node = target.Transform; node is not null; node = node.Parent)
        {
            foreach (Component component in node.Owner.Components)
            {
                if (component is PointerTarget { IsActiveAndEnabled: true, HandlesDrag: true } dragger)
                    return dragger;
            }
        }

        return null;
    }

    static PointerTarget? Nearest(SceneObject? target)
    {
        foreach (Component component in target?.Components ?? [])
        {
            if (component is PointerTarget { IsActiveAndEnabled: true, HandlesWheel: true } wheeled)
                return wheeled;
        }

        return null;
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

    /// <summary>The nearest object at or above the graphic under the pixel with a live target that qualifies.</summary>
    static SceneObject? TargetAt(Vector2 pixel, Func<PointerTarget, bool> qualifies)
    {
        for (Transform? node = HitTest(pixel)?.Transform; node is not null; node = node.Parent)
        {
            foreach (Component component in node.Owner.Components)
            {
                if (component is PointerTarget { IsActiveAndEnabled: true } target && qualifies(target))
                    return node.Owner;
            }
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

    /// <summary>One pressed pointer, from its press to its release.</summary>
    sealed class Press(SceneObject target, Vector2 position)
    {
        public SceneObject Target => target;

        public Vector2 Position => position;

        public bool Inside { get; set; } = true;

        public bool EligibleForClick { get; set; } = true;

        /// <summary>Taken by a target that appeared after it began: no target hears it.</summary>
        public bool Swallowed { get; init; }

        public bool Dragging { get; set; }

        public PointerTarget? Dragger { get; set; }

        public Vector2 Last { get; set; }

        public PointerDrag Step(PointerSample pointer)
        {
            var drag = new PointerDrag(pointer.Id, pointer.Position, Position, pointer.Position - Last);
            Last = pointer.Position;
            return drag;
        }
    }
}
