using static Drelling.Engine.Maths;

namespace Drelling;

/// <summary>
/// The dying shake of one tree, which rests as it stands when this is made. A model tilts and its crown pulses; a
/// painted card only swells and shrinks.
/// </summary>
sealed class ShakingTree(MeshRenderer visual, bool isModel)
{
    const float ShakeHz = 3.4f;

    /// <summary>The seconds in which the shake falls to about a third.</summary>
    const float ShakeTau = 0.32f;

    const float ShakeLength = 1.4f;

    // Swings of the scale: a crown's height, a crown's width, and a card's width.
    const float CrownJiggle = 0.04f;
    const float CrownPulse = 0.1f;
    const float PaintedJiggle = 0.06f;

    const float CrownHz = 6.5f;
    const float CrownPhase = 1.2f;

    readonly Quaternion restLocal = visual.Transform.LocalRotation;
    readonly Quaternion restWorld = visual.Transform.Rotation;
    readonly Vector3 restScale = visual.Transform.LocalScale;
    Vector3 axis;
    float amplitude;
    float age;

    public MeshRenderer Visual => visual;

    float Decay => Exp(-age / ShakeTau);

    /// <summary>Starts the clock again. A weak hit never calms what is left of a strong one.</summary>
    public void Hit(Vector3 about, float degrees) =>
        (axis, amplitude, age) = (about, Max(degrees, amplitude * Decay), 0f);

    /// <summary>False when the shake is over.</summary>
    public bool Advance(float seconds)
    {
        age += seconds;
        if (age >= ShakeLength)
            return false;

        float swing = Decay * Sin(Tau * ShakeHz * age);
        float width = 1f + (isModel ? CrownPulse : PaintedJiggle) * swing;
        float height = isModel ? 1f + CrownJiggle * Decay * Sin(Tau * CrownHz * age + CrownPhase) : 1f;
        visual.Transform.LocalScale = restScale * new Vector3(width, height, width);
        if (isModel)
            visual.Transform.Rotation = Rotations.AngleAxis(swing * amplitude, axis) * restWorld;
        return true;
    }

    public void Rest() => (visual.Transform.LocalRotation, visual.Transform.LocalScale) = (restLocal, restScale);
}
