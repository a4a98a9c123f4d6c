namespace Drelling;

// The veils that hide a cut: one under all screens, one over them, and a still of the last view on top.
public sealed partial class GolfShowcaseUI
{
    static readonly Colour RecoveryColour = new(0.025f, 0.05f, 0.035f);

    Image veil = null!;
    Image recoveryVeil = null!;
    Image snapshot = null!;

    public float FadeAlpha => veil.Colour.A;

    public float SnapshotAlpha => snapshot.Owner.ActiveSelf ? snapshot.Colour.A : 0f;

    /// <summary>Covers the world and every screen.</summary>
    public void Fade(Colour colour) => veil.Colour = colour;

    /// <summary>Darkens the world, but not the screens.</summary>
    public void RecoveryFade(float alpha) => recoveryVeil.Colour = RecoveryColour.WithAlpha(alpha);

    /// <summary>Tints the world, but not the screens.</summary>
    public void RecoveryFade(float alpha, Colour colour) =>
        recoveryVeil.Colour = colour.WithAlpha(Maths.Clamp01(alpha));

    /// <summary>Shows a still over everything; without a texture, the one that was given last.</summary>
    public void Snapshot(Texture? texture, float alpha)
    {
        if (texture is not null && texture != snapshot.Sprite?.Texture)
            snapshot.Sprite = new Sprite(texture);

        snapshot.Owner.SetActive(alpha > 0f && snapshot.Sprite is not null);
        snapshot.Node.SetAsLastSibling();
        snapshot.Colour = Colour.White.WithAlpha(Maths.Clamp01(alpha));
    }

    void BuildVeils()
    {
        veil = Cover(Root, "Transition fade", Colour.Clear);
        recoveryVeil = Cover(Root, "Recovery world fade", Colour.Clear);
        recoveryVeil.Node.SetAsFirstSibling();
        snapshot = Cover(Root, "Crossfade snapshot", Colour.White);
        snapshot.Owner.SetActive(false);
    }
}
