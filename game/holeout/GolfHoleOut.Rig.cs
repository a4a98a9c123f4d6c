/*
 * Builds the hole-out's scene objects in the constructor, then places, shows and hides them.
 * ShowRig stands the shaft at the rim, opens the cup unless motion is reduced, and puts the proxy
 * ball at diveBall. Hide switches the rig off but leaves the cup, the ribbon and the sinking ball
 * alone, so Abort and ResumePlay also call DetachCup. The shaft's kit makes or lends materials to
 * the other pieces, so the shaft has to exist before them.
 */
namespace Drelling;

// The objects that only the hole-out shows. They are built once, and hidden between sequences.
public sealed partial class GolfHoleOut
{
    const string PaintedShader = "Drelling/Painted";
    const int ShadowQueue = 2989;
    const int SoftTextureSide = 64;
    const float ProxySize = 0.5f;

    /// <summary>Stands on the cup's rim until the swap, and then in the sky above the new tee.</summary>
    readonly Transform root;

    /// <summary>The ball that is shown during the sequence.</summary>
    readonly MeshRenderer proxy;

    readonly CloudPuffs clouds;
    readonly RouteRibbon ribbon;
    /// <summary>
    /// Belongs to the course, not to the hole-out, and is null while no cup is attached.
    /// </summary>
    GolfCupPresentation? cup;

    public GolfHoleOut(IGolfHoleOutHost driver, Material? ballMaterial, Texture? shadowTexture)
    {
        this.driver = driver;
        Transform stage = driver.Transform;
        root = new SceneObject("Hole-out shaft (visual only)", stage).Transform;
        Texture softSpot = SkyTextures.Soft(SoftTextureSide);
        Shaft = new GolfShaft(root, stage, softSpot);
        ShaftKit kit = Shaft.Kit;
        // Dispose reaches only the shaft, so the texture made here is handed to its kit.
        kit.Own(softSpot);
        clouds = new CloudPuffs(root, Shaft.Soft, kit);
        Deck = new CloudDeck(stage, kit);
        ribbon = new RouteRibbon(stage, kit);

        proxy = EffectRenderer.Create("Cinematic ball proxy", stage, Primitives.Sphere, ballMaterial);
        sinkBall = new SceneObject("Sinking ball (visual only)", stage).Transform;
        sinkSphere = EffectRenderer.Create("Sinking ball sphere", sinkBall, Primitives.Sphere, ballMaterial);
        // Hide does not cover the sinking ball, so it is switched off here.
        sinkBall.Owner.SetActive(false);
        proxyShadow = FlatQuad("Cinematic ball shadow", ShadowMaterial(shadowTexture));
        glint = FlatQuad("Cup glint", kit.Glow);
        target = FlatQuad("Landing target", kit.Glow);
        streak = ShaftKit.Quad("Arrival light streak", stage, Shaft.Soft);
        Hide();
    }

    public Transform Root => root;

    public Transform Proxy => proxy.Transform;

    public GolfShaft Shaft { get; }

    public CloudDeck Deck { get; }

    public void Hide()
    {
        root.Owner.SetActive(false);
        // These pieces hang from the stage and not from root, so switching root off would leave
        // them showing.
        foreach (MeshRenderer piece in (ReadOnlySpan<MeshRenderer>)[proxy, proxyShadow, glint, streak, target])
            piece.Owner.SetActive(false);
        Shaft.Gleam.Hide();
        Deck.Hide();
    }

    /// <summary>Draws a share of a hole's route on the ground; without a hole, it hides the ribbon.</summary>
    public void Ribbon(HoleSpec? hole, float draw, float alpha) => ribbon.Show(hole, draw, alpha);

    /// <summary>Destroys the assets. The objects go with the driver's.</summary>
    public void Dispose() => Shaft.Dispose();

    static void Tint(MeshRenderer renderer, Colour colour) => renderer.Overrides.Set("_Color", colour);

    /// <summary>
    /// The ring is set in the renderer's own overrides because glint and target share the Glow
    /// material. A later Tint changes only the colour and leaves the ring on.
    /// </summary>
    static void RingTint(MeshRenderer renderer, Colour colour)
    {
        Tint(renderer, colour);
        renderer.Overrides.Set("_Ring", 1f);
    }

    /// <summary>
    /// When the kit returns no material, both assignments are skipped and the quad is given null.
    /// </summary>
    Material? ShadowMaterial(Texture? shadow)
    {
        Material? material = Shaft.Kit.NewMaterial(PaintedShader, "Cinematic ball shadow");
        material?.MainTexture = shadow;
        material?.Queue = ShadowQueue;
        return material;
    }

    MeshRenderer FlatQuad(string name, Material? material)
    {
        MeshRenderer quad = ShaftKit.Quad(name, driver.Transform, material);
        quad.Transform.Rotation = ShaftKit.LyingFlat;
        return quad;
    }

    /// <summary>Sets the closed shaft under the cup.</summary>
    void ShowRig()
    {
        root.Position = rim;
        root.Owner.SetActive(true);
        clouds.Transform.Owner.SetActive(false);
        Shaft.Walls.Transform.Owner.SetActive(!Reduced);
        Shaft.Begin(Hole.id, Hole.cupRadius, yaw, new FallTiming(FallStart, FallTime, SettleTime, hitStop + IntoAt));
        AttachCup(open: !Reduced);

        ShowProxy(diveBall);
        proxyShadow.Owner.SetActive(false);
        // Otherwise the glint keeps the state in which the approach left it.
        if (Reduced || !Hole.physicalCup)
            glint.Owner.SetActive(false);
    }

    void AttachCup(bool open)
    {
        // Closes a cup that is still held before the search replaces it, or it would stay open.
        DetachCup();
        cup = Session.Course.Owner.GetInChildren<GolfCupPresentation>(includeInactive: true);
        cup?.OpenShaft(open);
        Shaft.Throat = cup?.ThroatRenderer;
    }

    void DetachCup()
    {
        // The cup can be destroyed along with its course while it is still held here, so it is
        // closed only if it is alive; the references are cleared either way.
        if (cup is { IsDestroyed: false })
            cup.OpenShaft(false);
        cup = null;
        Shaft.Throat = null;
    }

    void ShowProxy(Vector3 position)
    {
        proxy.Owner.SetActive(true);
        proxy.Transform.SetPose(position, Quaternion.Identity);
        proxy.Transform.LocalScale = new Vector3(ProxySize);
    }
}
