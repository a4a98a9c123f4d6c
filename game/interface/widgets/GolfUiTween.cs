namespace Drelling;

/// <summary>
/// The entry or idle motion of a widget, which starts over whenever the widget is shown. Place the widget first: the
/// position that it has when the tween is first enabled is the one it rests at.
/// </summary>
public sealed class GolfUiTween(GolfUiTween.Mode mode, float delay = 0f) : Component, IUiMotion
{
    const float Overshoot = 1.9f;
    const float PopSeconds = 0.28f;
    const float PulsePeriod = 1.3f;
    const float BobPeriod = 3.2f;
    const float SwayPeriod = 4.1f;
    const float StarSeconds = 0.32f;
    const float SettledAge = 10f;

    float age;
    Vector2? basePos;

    static GolfUiTween() => FrameLoop.Resetting += () => Reduced = false;

    public enum Mode
    {
        /// <summary>Springs up to full size.</summary>
        Pop,

        /// <summary>Breathes.</summary>
        Pulse,

        /// <summary>Bobs and sways.</summary>
        Float,

        /// <summary>After its delay, grows from nothing while it turns upright.</summary>
        Star,
    }

    /// <summary>Reduced motion, for the interface and the celebrations: only fades and rest poses remain.</summary>
    public static bool Reduced { get; set; }

    /// <summary>The spring of the interface: from 0 to 1, by a peak of about 1.12.</summary>
    public static float BackOut(float progress) => Ease.BackOut(progress, Overshoot);

    /// <summary>The scale of something that pops into view.</summary>
    public static float PopScale(float progress) => 0.86f + 0.14f * BackOut(progress);

    public void Tick(float dt)
    {
        age += dt;
        Apply();
    }

    /// <summary>Jumps to the end of an entry.</summary>
    public void Settle()
    {
        age = SettledAge;
        Apply();
    }

    protected override void OnEnabled()
    {
        age = 0f;
        Apply();
    }

    protected override void OnFrame() => Tick(Clock.UnscaledDeltaTime);

    void Apply()
    {
        var node = (RectNode)Transform;
        Vector2 rest = basePos ??= node.AnchoredPosition;
        if (Reduced)
        {
            (node.Scale, node.Angle, node.AnchoredPosition) = (1f, 0f, rest);
            return;
        }

        switch (mode)
        {
            case Mode.Pop:
                node.Scale = PopScale(age / PopSeconds);
                break;
            case Mode.Pulse:
                node.Scale = 1f + 0.035f * Wave(PulsePeriod);
                break;
            case Mode.Float:
                node.AnchoredPosition = rest + new Vector2(0f, 8f * Wave(BobPeriod));
                node.Angle = 0.8f * Wave(SwayPeriod);
                break;
            case Mode.Star:
                float landed = Maths.Clamp01((age - delay) / StarSeconds);
                node.Scale = landed > 0f ? BackOut(landed) : 0f;
                node.Angle = -25f * (1f - landed);
                break;
        }
    }

    float Wave(float period) => Maths.Sin(Maths.Tau * age / period);
}
