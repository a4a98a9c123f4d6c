/// <summary>A spinner: turns its rectangle about its own z axis at a steady rate of real time.</summary>
public sealed class UIRotator : Component
{
    RectNode? rect;
    float speed = -20f;

    /// <summary>Degrees a second; a negative speed turns clockwise.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    protected override void OnCreated() => rect = Transform as RectNode;

    protected override void OnFrame()
    {
        if (rect is not null)
            rect.LocalRotation *= Rotations.AngleAxis(speed * Clock.UnscaledDeltaTime, Vector3.UnitZ);
    }
}
