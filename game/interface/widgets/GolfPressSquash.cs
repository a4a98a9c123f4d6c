/*
 * Eases a control's scale towards a target that pointer events choose. The events only set target;
 * Tick, run each frame, moves scale to it and writes it to the node.
 */
namespace Drelling;

/// <summary>Shrinks a control a little while it is pressed, also under reduced motion.</summary>
public sealed class GolfPressSquash : PointerTarget, IUiMotion
{
    const float PressedScale = 0.94f;
    /// <summary>
    /// A full press covers 0.06 of scale, so it takes 0.06 / 0.75 = 0.08 seconds.
    /// </summary>
    const float ScalePerSecond = 0.75f;

    float target = 1f;
    float scale = 1f;

    public void Tick(float dt)
    {
        if (Maths.Approximately(scale, target))
            return;

        scale = Maths.MoveTowards(scale, target, ScalePerSecond * dt);
        ((RectNode)Transform).Scale = scale;
    }

    protected override void OnPointerDown(PointerSample pointer) => target = PressedScale;

    protected override void OnPointerUp(PointerSample pointer) => target = 1f;

    protected override void OnPointerExit(PointerSample pointer) => target = 1f;

    protected override void OnPointerCancel(PointerSample pointer) => target = 1f;

    protected override void OnFrame() => Tick(Clock.UnscaledDeltaTime);

    /// <summary>
    /// Jumps without easing, so a control disabled in mid-press is not left shrunken.
    /// </summary>
    protected override void OnDisabled() => ((RectNode)Transform).Scale = scale = target = 1f;
}
