namespace Drelling;

/// <summary>Shows on or off in the picture of a switch, with a small pop when the player flips it.</summary>
public sealed class GolfUiToggle(Image image) : Component, IUiMotion
{
    const float PopSeconds = 0.18f;
    const float PopGrowth = 0.12f;

    float? popAge;

    public bool On { get; private set; }

    public void Set(bool on, bool animate)
    {
        On = on;
        image.Sprite = GolfUiArt.Get(on ? "toggle-on" : "toggle-off");
        image.Node.Scale = 1f;
        popAge = animate && !GolfUiTween.Reduced ? 0f : null;
    }

    public void Tick(float dt)
    {
        popAge += dt;
        if (popAge is not { } age)
            return;

        image.Node.Scale = 1f + PopGrowth * Maths.Sin(Maths.Pi * Maths.Clamp01(age / PopSeconds));
        if (age >= PopSeconds)
            popAge = null;
    }

    protected override void OnFrame() => Tick(Clock.UnscaledDeltaTime);
}
