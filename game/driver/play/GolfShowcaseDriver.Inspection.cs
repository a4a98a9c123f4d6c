namespace Drelling;

// Dragging the view over the course, to see what lies ahead.
public sealed partial class GolfShowcaseDriver
{
    // A drag starts only between these shares of the screen's height, clear of the dock and the top bar.
    const float DragFloor = 0.26f;
    const float DragCeiling = 0.82f;

    Vector2 inspectOffset;

    /// <summary>Infinite while the player keeps the view; at 0 it eases back to the ball.</summary>
    float inspectHold;
    bool draggingWorld;
    int worldPointer;
    Vector2 pointerLast;

    /// <summary>How far over the ground the view has been dragged.</summary>
    public Vector2 InspectionOffset => inspectOffset;

    bool Inspecting => inspectOffset.SqrMagnitude() > 0.01f;

    /// <summary>In tap mode the meter runs all the time, so there a charge does not stand in the way.</summary>
    bool CanInspect => CanPlay && !ui.BoostersVisible && (TapMode || !Live.Charging)
        && Live is { State: SessionState.Playing, Ball.State: BallState.Resting };

    public static bool OverUi(Vector2 position) => Pointers.HitTest(position) is not null;

    public void ReturnToBall()
    {
        CancelInput();
        inspectHold = 0f;
    }

    public void HandleWorldPointer(int pointerId, Vector2 position, PointerAction phase)
    {
        if (phase == PointerAction.Down)
            BeginDrag(pointerId, position);
        else if (draggingWorld && pointerId == worldPointer && phase == PointerAction.Move)
            Drag(position);
        else if (pointerId == worldPointer)
            draggingWorld = false;
    }

    /// <summary>Moves the view by so many metres across and along the hole.</summary>
    public void InspectCourse(float dx, float dy)
    {
        if (!CanInspect)
            return;

        Vector2 wanted = inspectOffset + new Vector2(dx, dy);
        inspectOffset = DirectorCamera
            ? heroCamera.ClampInspectionOffset(Spec, wanted, Aspect)
            : ClampLaneInspection(wanted);
        inspectHold = float.PositiveInfinity;
    }

    void ReadWorldDrag()
    {
        if (Input.Touches.Count > 1 || Input.Touches is [{ Phase: PointerAction.Cancel }])
        {
            CancelInput();
        }
        else if (Input.Touches is [Touch finger])
        {
            HandleWorldPointer(finger.Id, finger.Position, finger.Phase);
        }
        else
        {
            PointerAction phase = Input.MouseDown ? PointerAction.Down
                : Input.MouseHeld ? PointerAction.Move
                : PointerAction.Up;
            HandleWorldPointer(Input.MouseId, Input.MousePosition, phase);
        }
    }

    void BeginDrag(int pointerId, Vector2 position)
    {
        if (IntroTakesWorldTap(position) || draggingWorld || !CanPlay || held || ui.FtueShown)
            return;

        draggingWorld = !OverUi(position) && position.Y / Screen.Height is > DragFloor and < DragCeiling;
        (worldPointer, pointerLast) = (pointerId, position);
    }

    /// <summary>The course follows the finger; up and down is stretched, as the ground is seen at a slant.</summary>
    void Drag(Vector2 position)
    {
        float lens = DirectorCamera ? GolfCameraDirector.Lens(Spec, Aspect) : OutputCamera.OrthographicSize;
        Vector2 moved = (position - pointerLast) * (2f * lens / Screen.Height);
        pointerLast = position;
        InspectCourse(-moved.X, -moved.Y / Maths.Sin(PitchOf(Spec) * Maths.DegToRad));
    }

    Vector2 ClampLaneInspection(Vector2 offset)
    {
        float limit = Maths.Max(Spec.HalfExtentX - OutputCamera.OrthographicSize * Aspect, 2f);
        float x = ClampViewX(Spec, Aspect, FrameSize(Spec, Aspect), Maths.Clamp(focusX + offset.X, -limit, limit));
        return new Vector2(x - focusX, Maths.Clamp(offset.Y, -Spec.length, Spec.length));
    }

    void RelaxInspection(float dt)
    {
        inspectHold = Maths.Max(inspectHold - dt, 0f);
        if (inspectHold == 0f)
            inspectOffset = Vectors.Lerp(inspectOffset, Vector2.Zero, Maths.FollowShare(4f, dt));
    }

    void EndInspection() => (inspectOffset, inspectHold) = (Vector2.Zero, 0f);
}
