namespace Drelling;

/// <summary>
/// The light that makes the falling ball read in the dark: an aura behind it, and a sheen and a shade before it.
/// </summary>
public sealed class BallGleam
{
    /// <summary>The usual strengths of the aura and the sheen.</summary>
    public const float AuraAlpha = 0.55f, BallSheen = 0.45f;

    const float AuraPulse = 0.05f, AuraHz = 0.8f, AuraBehind = 0.3f;

    /// <summary>The sheen's size as a share of the ball's diameter, and its lift as a share of the radius.</summary>
    const float BallSheenSize = 0.85f, BallSheenLift = 0.4f;

    const float BallShade = 0.55f, BallShadeScale = 0.6f, BallShadeOffset = 0.56f;

    static readonly Colour AuraColour = new(1f, 0.8f, 0.48f);
    static readonly Colour SheenColour = new(1f, 0.96f, 0.88f);
    static readonly Colour BallShadeColour = new(0.16f, 0.11f, 0.07f);

    readonly MeshRenderer aura;
    readonly MeshRenderer sheen;
    readonly MeshRenderer shade;

    public BallGleam(Transform parent, Material? halo, Material? soft)
    {
        aura = ShaftKit.Quad("Ball aura", parent, halo);
        sheen = ShaftKit.Quad("Ball sheen", parent, halo);
        shade = EffectRenderer.Create("Ball shade", sheen.Transform, Primitives.Quad, soft);
        shade.Transform.LocalPosition = Spray.Up(-BallShadeOffset);
        shade.Transform.LocalScale = new Vector3(BallShadeScale);
    }

    /// <summary>The aura's size; 0 while it is hidden.</summary>
    public float AuraShown => aura.Owner.ActiveSelf ? aura.Transform.LocalScale.X : 0f;

    public IEnumerable<MeshRenderer> Renderers => [aura, sheen, shade];

    public void Hide()
    {
        aura.Owner.SetActive(false);
        sheen.Owner.SetActive(false);
    }

    public void Aura(in GolfShot shot, Vector3 ball, float alpha, float size, float time)
    {
        aura.Owner.SetActive(alpha > 0.001f);
        float pulse = 1f + AuraPulse / AuraAlpha * Maths.Sin(Maths.Tau * AuraHz * time);
        aura.Transform.SetPose(ball + (ball - shot.position).Normalized() * AuraBehind, shot.rotation);
        aura.Transform.LocalScale = new Vector3(size);
        aura.Overrides.Set("_Color", AuraColour.WithAlpha(alpha * pulse));
    }

    /// <summary>The shade shows only to a camera that looks steeply down.</summary>
    public void Sheen(in GolfShot shot, Vector3 ball, float radius, float alpha)
    {
        sheen.Owner.SetActive(alpha > 0.002f);
        Vector3 offset = (shot.position - ball).Normalized() * 1.05f + shot.rotation.Rotate(Vectors.Up) * BallSheenLift;
        sheen.Transform.SetPose(ball + offset * radius, shot.rotation);
        sheen.Transform.LocalScale = new Vector3(2f * radius * BallSheenSize);
        sheen.Overrides.Set("_Color", SheenColour.WithAlpha(alpha));

        float steepness = Ease.Smooth(0.5f, 0.9f, -shot.Forward.Y);
        shade.Overrides.Set(
            "_Color", BallShadeColour.WithAlpha(BallShade * Maths.Clamp01(alpha / BallSheen) * steepness));
    }
}
