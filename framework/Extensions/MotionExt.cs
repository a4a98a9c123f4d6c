namespace MoltKit.Extentions;

/// <summary>
/// Small helpers for flat motion in the x-y plane (z points out of it), colours and settings. Angles are degrees.
/// </summary>
public static class MotionExt
{
    const float NearlySame = 0.999999f;
    const float TooClose = 0.00001f;

    /// <summary>Hours, minutes and seconds without padding: "45", "5:7", "1:2:3". Days are left out.</summary>
    public static string ToStringFormatted(this TimeSpan duration)
    {
        string hours = duration.Hours >= 1 ? duration.Hours.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" : "";
        if (duration.Minutes == 0 && duration.Hours == 0)
            return Whole(duration.Seconds);
        return hours + Whole(duration.Minutes) + ":" + Whole(duration.Seconds);
    }

    /// <summary>Copies one settings object into another of the same run-time type.</summary>
    public static void CopyConvertedTo<T>(this T source, T target)
        where T : class
    {
        if (source.GetType() != target.GetType())
        {
            Log.Error("Settings type is invalid! (Need " + target.GetType().Name + ")");
            return;
        }

        foreach (System.Reflection.FieldInfo field in source.GetType().GetFields(
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic))
        {
            if (!field.IsInitOnly)
                field.SetValue(target, field.GetValue(source));
        }
    }

    /// <summary>Shows or hides the object after so many seconds of game time; with 0, in the next frame.</summary>
    public static void SetActive(this SceneObject sceneObject, bool state, float delay) =>
        TavelleSDK.Corvameta.Coroutines.ActionDelayed(() => sceneObject.SetActive(state), delay);

    /// <summary>Turns counter-clockwise.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float radians = degrees * Maths.DegToRad;
        float sin = Maths.Sin(radians);
        float cos = Maths.Cos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>Turns the transform's up axis towards a point, by at most the given degrees a call.</summary>
    public static void LookAt2D(this Transform transform, Vector3 lookAt, float rotSpeed)
    {
        Quaternion target = Rotations.Look(Vector3.UnitZ, lookAt - transform.Position);
        Quaternion current = transform.Rotation;
        if (MathF.Abs(Quaternion.Dot(current, target)) > NearlySame)
        {
            transform.Rotation = target;
            return;
        }

        float remaining = Rotations.Angle(current, target);
        transform.Rotation = Rotations.Slerp(current, target, Math.Min(1f, rotSpeed / remaining));
    }

    /// <summary>Turns the transform along a direction about the z axis only.</summary>
    public static void LookRotation2D(this Transform transform, Vector3 lookAt)
    {
        Quaternion look = Rotations.Look(lookAt, Vector3.UnitZ);
        transform.Rotation = new Quaternion(0f, 0f, look.Z, look.W);
    }

    /// <summary>The flat angle from the transform to a point, 0 when they are as good as together.</summary>
    public static float LookAt2D_Angle(this Transform transform, Vector3 point)
    {
        Vector3 offset = point - transform.Position;
        if (offset.Length() < TooClose)
            return 0f;

        Vector3 direction = Vector3.Normalize(offset);
        return Maths.Atan2(direction.Y, direction.X) * Maths.RadToDeg;
    }

    /// <summary>How far the transform must turn to face a point over the ground.</summary>
    public static float AngleToLookAt(this Transform transform, Vector3 lookAt)
    {
        Vector3 offset = lookAt - transform.Position;
        offset.Y = 0f;
        Quaternion look = Rotations.Look(offset, transform.Up);
        Quaternion current = transform.Rotation;
        return MathF.Abs(Quaternion.Dot(current, look)) > NearlySame ? 0f : Rotations.Angle(current, look);
    }

    public static Colour Inverted(this Colour colour) => new(1f - colour.R, 1f - colour.G, 1f - colour.B, 1f);

    /// <summary>Black on a light colour, white on a dark one.</summary>
    public static Colour InvertedBW(this Colour colour) =>
        (colour.R + 1.75f * colour.G + 0.75f * colour.B) * 0.333f > 0.5f ? Colour.Black : Colour.White;

    static string Whole(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
