namespace Drelling;

/// <summary>Gives a control its tap sound; a toggle's is softer and higher.</summary>
public sealed class GolfUiClick(bool toggle = false) : PointerTarget
{
    const float Volume = 0.55f;
    const float ToggleVolume = 0.45f;
    const float TogglePitch = 1.12f;
    const float PitchSpread = 0.03f;

    bool wasLive;

    public static event Action<GolfUiClick>? Tapped;

    public void Tap()
    {
        Tapped?.Invoke(this);
        float pitch = (toggle ? TogglePitch : 1f) * (1f + Random.Shared.Range(-PitchSpread, PitchSpread));
        GolfSfx.Instance?.Play(GolfCue.UiTap, toggle ? ToggleVolume : Volume, pitch, 0f);
    }

    // Asked on release, because by the time of the click the button's own action may have hidden or disabled it.
    protected override void OnPointerUp(PointerSample pointer) => wasLive = Owner.Get<Button>()?.CanBeClicked ?? true;

    protected override void OnPointerClick(PointerSample pointer)
    {
        if (wasLive)
            Tap();
    }
}
