namespace OrrimoSDK;

/// <summary>Turns a dial with a progress: its angles are an offset plus a turn per unit of progress.</summary>
public sealed class ProgressRotationDriver : Component
{
    Vector3 _offset;
    Vector3 _rotationPerProgress;
    Transform? _target;

    /// <summary>Euler angles in degrees at progress 0.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Euler angles in degrees added at progress 1.</summary>
    public Vector3 RotationPerProgress
    {
        get => _rotationPerProgress;
        set => _rotationPerProgress = value;
    }

    /// <summary>What turns; its own transform when unset.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public void OnProgressUpdate(float progress) =>
        (_target ?? Transform).LocalRotation = Rotations.Euler(_offset + _rotationPerProgress * Maths.Clamp01(progress));
}
