namespace Drelling.Standins;

/// <summary>
/// One audio spot on air: it counts its length down on the unscaled clock while not suspended, sounds its jingle
/// and shows the placement's icon, pulsing, in the rectangle the placement is linked to.
/// </summary>
public sealed class AudioAdSpot : Component
{
    const float PulsesPerSecond = 1.4f;
    const float PulseDepth = 0.07f;

    AudioSource sound = null!;
    RectNode? icon;
    float played;

    public AudioAdPlacement Placement { get; private set; } = null!;

    public float Length { get; private set; }

    /// <summary>Seconds of the spot heard so far.</summary>
    public float Played => played;

    public bool IsSuspended => Placement.IsSuspended;

    /// <summary>The icon on screen, or null for a placement without a linked rectangle.</summary>
    public RectNode? Icon => icon is { Owner.IsDestroyed: false } ? icon : null;

    internal static AudioAdSpot Start(AudioAdPlacement placement, float seconds)
    {
        var holder = new SceneObject("Audio ad " + placement.Id);
        Scene.KeepAcrossLoads(holder);
        AudioAdSpot spot = holder.Add(new AudioAdSpot { Placement = placement, Length = seconds });
        placement.IsPlaying = true;
        placement.IsSuspended = false;
        spot.sound = holder.Add(new AudioSource { Clip = AudioAdJingle.Clip, Volume = 0.8f });
        spot.sound.Play();
        spot.ShowIcon();
        return spot;
    }

    internal void Suspend()
    {
        Placement.IsSuspended = true;
        sound.Pause();
        Icon?.Owner.SetActive(false);
    }

    internal void Resume()
    {
        Placement.IsSuspended = false;
        if (sound.Position > 0f)
            sound.Resume();
        Icon?.Owner.SetActive(true);
    }

    internal void End(AudioAdCloseReason reason)
    {
        if (IsDestroyed)
            return;

        HideIcon();
        Owner.DestroyNow();
        AudioAdsSdk.Ended(this, reason);
    }

    /// <summary>Draws the icon into the linked rectangle, in place of any earlier one.</summary>
    internal void ShowIcon()
    {
        HideIcon();
        if (Placement.LinkedRect is not { Owner.IsDestroyed: false } rect)
            return;

        icon = RectNode.Create("Audio ad icon", rect);
        icon.Stretch();
        var face = icon.Owner.Add(new Image { Sprite = StandinArt.Art("count-badge", 0f) });
        face.Colour = face.Sprite is null ? StandinArt.Coral : StandinArt.Coral with { A = 1f };
        icon.Owner.Add(new DropShadow(StandinArt.Shadow, new Vector2(0f, -4f)));
        RectNode glyph = RectNode.Create("Note", icon);
        glyph.Stretch(new Vector2(0.2f, 0.24f), new Vector2(0.8f, 0.84f));
        glyph.Owner.Add(new Image { Sprite = StandinArt.Art("icon-music", 0f) });
        icon.Owner.SetActive(!Placement.IsSuspended);
    }

    void HideIcon()
    {
        if (icon is { Owner.IsDestroyed: false })
            icon.Owner.DestroyNow();
        icon = null;
    }

    protected override void OnFrame()
    {
        if (Placement.IsSuspended)
            return;

        played += Clock.UnscaledDeltaTime;
        if (Icon is { } shown)
            shown.Scale = 1f + PulseDepth * Maths.Sin(2f * MathF.PI * PulsesPerSecond * played);
        if (played >= Length)
            End(AudioAdCloseReason.Completed);
    }
}
