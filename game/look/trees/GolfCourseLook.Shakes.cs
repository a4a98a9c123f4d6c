using static Drelling.Engine.Maths;

namespace Drelling;

// The visuals that stand for the course's trees, and their shaking when the ball hits them.
public sealed partial class GolfCourseLook
{
    /// <summary>Degrees of amplitude for each metre a second of the hit.</summary>
    const float ShakePerSpeed = 1.4f;

    const float ShakeMinDeg = 2.5f;
    const float ShakeMaxDeg = 8f;
    const float TrunkShare = 0.6f;

    readonly List<(MeshRenderer Visual, Transform Canopy)> canopies = [];
    readonly List<ShakingTree> shakes = [];

    public int ShakingTrees => shakes.Count;

    public MeshRenderer? TreeRenderer(Transform? physicalCanopy) =>
        canopies.Find(tree => tree.Canopy == physicalCanopy && !tree.Visual.IsDestroyed).Visual;

    public Transform? TreeVisual(Transform? physicalCanopy) => TreeRenderer(physicalCanopy)?.Transform;

    /// <summary>True when a kit model stands for the canopy; only such a one can be flowering.</summary>
    public bool TreeStyle(Transform? physicalCanopy, out bool flowering, out bool bush)
    {
        MeshRenderer? visual = TreeRenderer(physicalCanopy);
        bool isModel = visual is not null && IsKitModel(visual);
        flowering = isModel && visual!.Owner.Name.Contains("flowering", StringComparison.Ordinal);
        bush = physicalCanopy is not null && physicalCanopy.Parent?.Find("Trunk") is null;
        return isModel;
    }

    /// <summary>Starts or renews the shake of a canopy's visual; false when it has none.</summary>
    public bool ShakeTree(Transform? physicalCanopy, Vector3 travel, float speed, bool trunk)
    {
        const float SlowestTravel = 0.001f;

        if (TreeRenderer(physicalCanopy) is not { } visual)
            return false;

        if (ShakeOf(visual) is not { } shake)
            shakes.Add(shake = new ShakingTree(visual, IsKitModel(visual)));

        Vector3 heading = travel.XZ().Magnitude() > SlowestTravel ? travel.WithY(0f).Normalized() : Vectors.Forward;
        float degrees = Clamp(speed * ShakePerSpeed, ShakeMinDeg, ShakeMaxDeg) * (trunk ? TrunkShare : 1f);
        shake.Hit(Vectors.Cross(Vectors.Up, heading), degrees);
        return true;
    }

    public void TickShakes(float dt, bool reduced)
    {
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            if (reduced || shakes[i].Visual.IsDestroyed || !shakes[i].Advance(Max(dt, 0f)))
            {
                shakes[i].Rest();
                shakes.RemoveAt(i);
            }
        }
    }

    public bool IsShaking(MeshRenderer tree) => ShakeOf(tree) is not null;

    public void ReleaseShakes()
    {
        shakes.ForEach(shake => shake.Rest());
        shakes.Clear();
    }

    /// <summary>Shows the spheres that the ball hits in place of the trees, or the other way round.</summary>
    public void SetDebugVolumes(bool visible)
    {
        foreach ((MeshRenderer visual, Transform canopy) in canopies)
        {
            RendererOf(canopy)?.Enabled = visible;
            visual.Enabled = !visible;
        }
    }

    static bool IsKitModel(MeshRenderer visual) => visual.Owner.Name.StartsWith("Kit ", StringComparison.Ordinal);

    ShakingTree? ShakeOf(MeshRenderer visual)
    {
        foreach (ShakingTree shake in shakes)
        {
            if (shake.Visual == visual)
                return shake;
        }

        return null;
    }
}
