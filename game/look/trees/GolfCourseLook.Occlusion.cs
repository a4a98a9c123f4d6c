namespace Drelling;

// Trees that stand between the camera and the ball fade, so that the ball is never hidden.
public sealed partial class GolfCourseLook
{
    const float FadedAlpha = 0.2f;

    // Opacity a second: in and out of the fade, and back to opaque for a tree that was hit.
    const float FadeRate = 6f;
    const float ShakeOpaqueRate = 12f;

    /// <summary>A tree fades already when the line of sight passes this close to its box.</summary>
    const float SightMargin = 0.15f;

    /// <summary>How far behind the ball the eye of an orthographic camera is taken to be.</summary>
    const float EyeDistance = 100f;

    readonly List<MeshRenderer> visibilityTrees = [];
    readonly Dictionary<MeshRenderer, float> visibilityAlpha = [];

    public float OcclusionAlpha(MeshRenderer? tree) => tree is null ? 1f : visibilityAlpha.GetValueOrDefault(tree, 1f);

    public void UpdateOcclusion(Vector3 ball, Camera? camera, float dt)
    {
        if (camera is null)
        {
            FadeCanopiesOver(ball);
            return;
        }

        Vector3 eye = camera.Orthographic ? ball - camera.Transform.Forward * EyeDistance : camera.Transform.Position;
        foreach (MeshRenderer tree in visibilityTrees)
        {
            if (tree.IsDestroyed)
                continue;

            (float target, float rate) = IsShaking(tree) ? (1f, ShakeOpaqueRate)
                : tree.Bounds.Grown(SightMargin).Crosses(eye, ball) ? (FadedAlpha, FadeRate)
                : (1f, FadeRate);
            SetOpacity(tree, Maths.MoveTowards(OcclusionAlpha(tree), target, Maths.Max(dt, 0f) * rate));
        }
    }

    /// <summary>Without a line of sight, a crown is faint at once while the ball is under or in it.</summary>
    void FadeCanopiesOver(Vector3 ball)
    {
        const float Faint = 0.35f;
        const float Margin = 0.3f;

        foreach ((MeshRenderer visual, Transform canopy) in canopies)
        {
            float radius = canopy.WorldScale.X / 2f;
            Vector3 offset = ball - canopy.Position;
            SetOpacity(visual, offset.XZ().Magnitude() < radius + Margin && offset.Y < radius ? Faint : 1f);
        }
    }

    void SetOpacity(MeshRenderer tree, float opacity)
    {
        if (opacity == OcclusionAlpha(tree) || tree.Material?.MainColour is not { } colour)
            return;

        visibilityAlpha[tree] = opacity;
        tree.Overrides.Set("_Color", colour.WithAlpha(colour.A * opacity));
    }
}
