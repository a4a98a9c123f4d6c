namespace Drelling;

/// <summary>
/// The light that the play camera sees by: one sun, whose colour follows the mood, and the base grading.
/// </summary>
public static class GolfRenderEnvironment
{
    public static readonly Vector3 SunToward = new(-0.45f, 0.75f, 0.48f);

    const string SunName = "Warm meadow sun";

    /// <summary>The sun's colour in each of <see cref="GolfMood.Looks"/>.</summary>
    static readonly Colour[] Moods =
    [
        new(1f, 0.96f, 0.84f),
        new(1f, 0.88f, 0.68f),
        new(0.95f, 0.98f, 0.96f),
        new(1f, 0.86f, 0.8f),
        new(0.98f, 0.97f, 0.88f),
    ];

    public static Quaternion SunRotation => Rotations.Look(-SunToward);

    /// <summary>Puts the sun, and a neutral grading for the moods to override, under the parent.</summary>
    public static void Attach(Camera camera, Transform parent)
    {
        camera.Graded = true;
        new SceneObject("Golf atmosphere", parent).Add<GradingVolume>();
        new SceneObject(SunName, parent).Add(new Sun { Colour = Moods[0] }).Transform.LocalRotation = SunRotation;
    }

    public static Colour MoodOf(int variant) => Moods[GolfMood.Wrap(variant)];

    /// <summary>Recolours the sun that was attached under this parent, if one was.</summary>
    public static void Mood(Transform? parent, int variant) =>
        parent?.Find(SunName)?.Owner.Get<Sun>()?.Colour = MoodOf(variant);
}
