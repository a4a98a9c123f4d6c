namespace Drelling;

/// <summary>
/// Two hanging roots that sweep up close past the falling camera by turns, to its right and to its left.
/// </summary>
public sealed class NearPasses
{
    const float NearPassInterval = 1.2f, NearPassJitter = 0.25f;

    /// <summary>How far before the camera they pass, and how far aside.</summary>
    const float NearPassDepth = 1.6f, NearPassOffset = 0.55f;

    /// <summary>A root's top starts this far below the camera, and its tip has gone by this far above it.</summary>
    const float EntersBelow = 1.6f, LeavesAbove = 1.2f;

    const float NearPassFade = 0.25f;

    readonly MeshRenderer[] roots = [];

    /// <summary>Without both models there are no passes.</summary>
    public NearPasses(Transform parent, ShaftKit kit)
    {
        if (kit["shaft-hanging-root-a"] is { } one && kit["shaft-hanging-root-b"] is { } other)
            roots =
                [.. new[] { one, other }.Select(model => kit.AddEarth("Near pass root", parent, model, wall: false))];
        Hide();
    }

    public IReadOnlyList<MeshRenderer> Roots => roots;

    public void Hide()
    {
        foreach (MeshRenderer root in roots)
            root.Owner.SetActive(false);
    }

    /// <summary>
    /// Passes begin at <paramref name="start"/>. After the player's choice none begins, and those under way fade.
    /// </summary>
    public void Show(in FallFrame frame, float start, float? choiceAt)
    {
        Hide();
        float alpha = choiceAt is { } chosen ? 1f - Ease.Smooth((frame.Time - chosen) / NearPassFade) : 1f;
        if (roots.Length == 0 || alpha <= 0f)
            return;

        int newest = Maths.FloorToInt((frame.Time - start) / NearPassInterval) + 1;
        for (int pass = Math.Max(newest - 3, 0); pass <= newest; pass++)
        {
            float jitter = NearPassJitter * (2f * GolfVisualFx.Hash(17 * pass + 3) - 1f);
            float beginsAt = start + NearPassInterval * pass + jitter;
            if (beginsAt <= frame.Time && !(beginsAt > choiceAt))
                Place(frame, pass, frame.Time - beginsAt, alpha);
        }
    }

    void Place(in FallFrame frame, int pass, float age, float alpha)
    {
        MeshRenderer root = roots[pass % 2];
        float height = FallTiming.FallSpeed * age - EntersBelow - root.Mesh!.Bounds.Max.Y;
        if (height > LeavesAbove)
            return;

        var offset = new Vector3(pass % 2 == 0 ? NearPassOffset : -NearPassOffset, height, NearPassDepth);
        root.Transform.SetPose(
            frame.Shot.position + Rotations.Yaw(frame.Yaw).Rotate(offset),
            Rotations.Yaw(frame.Yaw + 360f * GolfVisualFx.Hash(13 * pass + 5)));
        root.Overrides.Set("_Color", Colour.Grey(1f, alpha));
        root.Owner.SetActive(true);
    }
}
