/*
 * Turns the live particles into the quads of the batch. OnLateFrame decides whether the picture is
 * out of date, and Build then redoes all of it: Begin, one AddQuad for each particle past its
 * delay, End. AddQuad derives size, place, axes and colour from the slot's age and the camera's
 * rotation, and leaves the slot as it was. Emit, Tick and Clear set the shared dirty flag, and
 * Build clears it.
 */
namespace Drelling;

// From particles to quads. Only the picture depends on this, so it may use the faster single-precision functions.
public sealed partial class GolfVisualFx
{
    /// <summary>
    /// The share of life at which the middle colour is reached in full.
    /// </summary>
    const float MidColourAt = 0.4f;
    const float ThinnestFlip = 0.12f;
    const float SmallestTurn = 0.001f;

    /// <summary>
    /// The rotation of the last build. Quads depend on the camera's rotation but not on its place,
    /// so only a turn is compared.
    /// </summary>
    Quaternion builtView = Quaternion.Identity;

    /// <summary>The rotation of the camera that the quads face.</summary>
    public Quaternion ViewRotation { get; set; } = Quaternion.Identity;

    /// <summary>Refills the batch now, instead of at the end of the frame.</summary>
    public void Build()
    {
        var view = new ViewAxes(ViewRotation);
        GolfFxBatch quads = Batch;
        quads.Begin(ViewRotation);
        foreach (int index in Live)
        {
            // A delayed particle already holds its slot but must not show yet.
            if (slots[index].Age >= 0f)
                AddQuad(quads, index, view);
        }

        quads.End();
        builtView = ViewRotation;
        dirty = false;
    }

    protected override void OnLateFrame()
    {
        if (dirty || Batch.Prewarming || Rotations.Angle(ViewRotation, builtView) > SmallestTurn)
            Build();
    }

    void AddQuad(GolfFxBatch quads, int index, in ViewAxes view)
    {
        ref Slot slot = ref slots[index];
        ref GolfParticle particle = ref slot.Particle;
        // The Slot constructor replaces a life of zero or less, so this division has a positive
        // divisor.
        float u = Maths.Clamp01(slot.Age / particle.life);
        // An end size of zero or less means that the start size is kept.
        float endSize = particle.sizeEnd > 0f ? particle.sizeEnd : particle.size;
        float halfWidth = particle.sizeCurve.Size(particle.size, endSize, u) * 0.5f;
        float halfHeight = halfWidth * particle.aspect;
        Vector3 centre = particle.position + Wobble(slot);

        Vector3 right, up;
        if (particle.kind == GolfFxKind.Streak)
        {
            // The head stays at the particle, and the tail reaches back along its way.
            float halfTail = StreakAxes(particle.velocity, view, out right, out up)
                * Maths.Max(particle.stretch, 0f) * 0.5f;
            // Moving the centre back by as much as the half-height grows keeps the front edge in
            // place. At a screen speed of 4 and a stretch of 0.1, halfTail is 0.2, and the quad
            // gains 0.4, all of it behind.
            centre -= up * halfTail;
            halfHeight += halfTail;
        }
        else
        {
            SpunAxes(slot, view, out right, out up);
        }

        // Comes after halfHeight is derived from the width, so a flip narrows the quad without
        // shortening it. The floor keeps it from vanishing edge-on.
        if (particle.flipRate != 0f)
            halfWidth *= Maths.Max(MathF.Abs(MathF.Cos(particle.flipRate * slot.Age + slot.FlipPhase)), ThinnestFlip);

        GolfFxLayer layer = particle.kind == GolfFxKind.Ground ? GolfFxLayer.Ground : GolfFxLayer.Air;
        quads.Quad(
            index, layer, centre, right * halfWidth, up * halfHeight,
            ColourAt(particle, u), particle.sprite, particle.gain, particle.additive);
    }

    static Colour32 ColourAt(in GolfParticle particle, float u)
    {
        // A default colour counts as unset: the middle falls back to the start, and the end to the
        // middle. At u = 0.7 the blend from middle to end is (0.7 - 0.4) / 0.6, or half way.
        Colour32 mid = particle.colourMid == default ? particle.colour : particle.colourMid;
        Colour32 end = particle.colourEnd == default ? mid : particle.colourEnd;
        Colour32 colour = u < MidColourAt
            ? Colour32.Lerp(particle.colour, mid, u / MidColourAt)
            : Colour32.Lerp(mid, end, (u - MidColourAt) / (1f - MidColourAt));
        // Clamped before the cast, since a curve above 1 could otherwise overflow the byte.
        return colour with { A = (byte)Maths.Clamp(Maths.RoundToInt(particle.alphaCurve.Alpha(u) * colour.A), 0, 255) };
    }

    static Vector3 Wobble(in Slot slot)
    {
        if (slot.Particle.wobble == 0f)
            return Vector3.Zero;

        float turned = Maths.Tau * slot.Particle.wobbleHz * slot.Age;
        // Unequal rates and separate phases keep the three axes from swaying in step. The offset
        // is added only to the drawn centre, never to the particle's position.
        Vector3 sway = Vector3.Sin(new Vector3(1f, 1.7f, 1.31f) * turned + slot.WobblePhases);
        return sway * new Vector3(1f, 0.35f, 1f) * slot.Particle.wobble;
    }

    static void SpunAxes(in Slot slot, in ViewAxes view, out Vector3 right, out Vector3 up)
    {
        float angle = (slot.Particle.spin + slot.Particle.spinRate * slot.Age) * Maths.DegToRad;
        if (slot.Particle.kind == GolfFxKind.Card3D)
        {
            var tumble = Quaternion.CreateFromAxisAngle(slot.Axis, angle);
            right = tumble.Rotate(Vectors.Right);
            up = tumble.Rotate(Vectors.Forward);
            return;
        }

        (float sin, float cos) = MathF.SinCos(angle);
        bool facesCamera = slot.Particle.kind == GolfFxKind.Billboard;
        // A billboard spins within the camera's plane; the other kinds that get here lie level,
        // with no y in either axis.
        right = facesCamera ? view.Right * cos + view.Up * sin : new Vector3(cos, 0f, -sin);
        up = facesCamera ? view.Up * cos - view.Right * sin : new Vector3(sin, 0f, cos);
    }

    /// <summary>
    /// Lays the quad along the velocity as the camera sees it, and gives the speed across the screen.
    /// </summary>
    static float StreakAxes(Vector3 velocity, in ViewAxes view, out Vector3 right, out Vector3 up)
    {
        // Takes away the motion along the line of sight. With the view along +z, a velocity of (3,
        // 0, 4) leaves (3, 0, 0) and a speed of 3.
        Vector3 across = velocity - view.Forward * Vectors.Dot(velocity, view.Forward);
        float speed = across.Magnitude();
        // Near zero there is no direction to divide out, so the camera's own axes stand in.
        bool moves = speed > 1e-4f;
        up = moves ? across / speed : view.Up;
        right = moves ? Vectors.Cross(view.Forward, up) : view.Right;
        return speed;
    }

    readonly struct ViewAxes(Quaternion rotation)
    {
        public readonly Vector3 Right = rotation.Rotate(Vectors.Right);
        public readonly Vector3 Up = rotation.Rotate(Vectors.Up);
        public readonly Vector3 Forward = rotation.Rotate(Vectors.Forward);
    }
}
