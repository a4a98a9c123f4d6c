using static Drelling.GolfHoleOut;

namespace Drelling;

// The shaft's lower end: a floor, then while it streams a dark abyss, and at last the mouth by which the ball leaves.
public sealed partial class ShaftWalls
{
    /// <summary>The mouth opens at least this far below the rim, where the camera cannot see it appear.</summary>
    const float LeastMouthDepth = 13.9999f;

    const float MouthLightWidth = 5.6623f;

    static readonly Colour AbyssColour = new(0.035f, 0.022f, 0.014f);
    static readonly Colour MouthLightColour = new(1f, 0.93f, 0.78f);

    SceneObject floor = null!;
    MeshRenderer abyss = null!;
    MeshRenderer? mouth;
    MeshRenderer? mouthGlow;

    public float AbyssAlpha { get; private set; }

    /// <summary>The abyss is dark enough to hide the shaft's end.</summary>
    public bool AbyssShown => AbyssAlpha >= 0.5f;

    public Vector3 AbyssPosition => abyss.Transform.Position;

    /// <summary>Ends the shaft at the first seam that is deep enough, and gives that seam's depth.</summary>
    public float OpenMouthBelow(float offset)
    {
        ShaftSegment last = Shown.Where(segment => segment.Bottom - offset >= LeastMouthDepth)
            .MinBy(segment => segment.Bottom)
            ?? Shown.MaxBy(segment => segment.Bottom)!;
        foreach (ShaftSegment below in segments.Where(segment => segment.Top >= last.Bottom - 0.0001f))
            below.Owner.SetActive(false);

        floor.SetActive(false);
        if (mouth is not null)
        {
            mouth.Transform.LocalPosition = Spray.Up(-last.Bottom);
            mouth.Transform.LocalRotation = Rotations.Yaw(last.Yaw);
            mouth.Owner.SetActive(true);
        }

        return last.Bottom;
    }

    /// <summary>Shows the abyss just inside the shaft's lower end, or once there is a mouth just outside it.</summary>
    public void PlaceAbyss(float alpha, float? mouthSeam = null)
    {
        AbyssAlpha = alpha > 0.001f ? alpha : 0f;
        abyss.Owner.SetActive(AbyssAlpha > 0f);
        abyss.Overrides.Set("_Color", AbyssColour.WithAlpha(AbyssAlpha));
        abyss.Transform.LocalPosition = Spray.Up(mouthSeam is { } seam ? -seam - 0.05f : 0.02f - Bottom);
    }

    /// <summary>A ring of daylight in the mouth.</summary>
    public void MouthLight(float alpha)
    {
        mouthGlow?.Owner.SetActive(alpha > 0.003f && mouth is { Owner.ActiveSelf: true });
        mouthGlow?.Overrides.Set("_Color", MouthLightColour.WithAlpha(0.6f * alpha));
    }

    void BuildFloor()
    {
        if (KitWalls && kit["shaft-floor"] is { } model)
        {
            floor = kit.AddEarth("Shaft floor (kit)", Transform, model).Owner;
            floor.Transform.LocalRotation = Rotations.Yaw(ShaftSegment.LowerRingYaw);
            floor.Transform.LocalScale = new Vector3(KitScale);
        }
        else
        {
            floor = kit.AddEarth("Shaft floor", Transform, kit.Own(ShaftMeshes.FloorMesh())).Owner;
        }

        floor.Transform.LocalPosition = Spray.Up(-ShaftEnd);
    }

    void BuildMouth()
    {
        if (!KitWalls || kit["shaft-exit-mouth"] is not { } model)
            return;

        mouth = kit.AddEarth("Shaft exit mouth (kit)", Transform, model);
        mouth.Transform.LocalScale = new Vector3(KitScale);
        mouth.Owner.SetActive(false);
        kit.AddEarth("Mouth moss and grass", mouth.Transform, kit.Own(ShaftMeshes.MossMesh()), wall: false);

        mouthGlow = ShaftKit.Quad("Mouth light", mouth.Transform, kit.Glow);
        mouthGlow.Overrides.Set("_Ring", 1f);
        mouthGlow.Transform.LocalPosition = Spray.Up(0.04f / KitScale);
        mouthGlow.Transform.LocalRotation = ShaftKit.LyingFlat;
        mouthGlow.Transform.LocalScale = new Vector3(MouthLightWidth / KitScale);
    }

    void BuildAbyss()
    {
        abyss = ShaftKit.Quad("Shaft abyss", Transform, kit.Own(Material.Of("Drelling/Trail", "Shaft abyss")));
        abyss.Transform.LocalRotation = ShaftKit.LyingFlat;
        abyss.Transform.LocalScale = new Vector3(2.8f * ShaftRadius);
    }
}
