namespace Drelling;

// From above, a ball that falls into the cup hardly seems to move. So a twin takes its place, which slides toward the
// cup's centre on the screen while it shrinks and darkens.
public sealed partial class GolfHoleOut
{
    /// <summary>In ball radii below the rim.</summary>
    const float SinkDepth = 2.5f;

    const float SinkToCentre = 0.9f;

    /// <summary>In cup radii.</summary>
    const float SinkMinTravel = 0.3f;

    const float SinkScale = 0.6f;
    const float TwinWallGap = 0.03f;

    /// <summary>How far the twin has sunk by the capture.</summary>
    const float TwinAtCapture = 0.5f;

    const float TwinReturn = 0.15f;

    bool twinOn;

    /// <summary>It began on the lip, and not at the capture.</summary>
    bool twinDrop;

    TwinFrame twinFrame;
    Vector2 twinStart;
    Vector2 twinEnd;
    float twinStartY;
    float twinEndY;
    Vector3 twinPos;

    /// <summary>The teeter and the stretch that the painted ball had when the twin took over.</summary>
    (Vector3 Offset, float Stretch) twinCarry;

    /// <summary>How far it has sunk, from 0 to 1, and the rate of that.</summary>
    float twinK, twinKVel;

    static float SunkScale(float sunk) => Maths.Lerp(1f, SinkScale, sunk);

    void TwinBegin(in GolfShot shot, Vector3 teeter, float stretch)
    {
        twinFrame = new TwinFrame(shot, Hole.CupPosition, Hole.cupRadius, BallRadius);
        twinPos = driver.PaintedBallPosition;
        twinCarry = (teeter, stretch);
        sinkSphere.Transform.LocalRotation = driver.PaintedBallRotation;
        twinK = twinKVel = 0f;
        twinStart = twinFrame.ToScreen(twinPos);
        twinStartY = twinPos.Y - teeter.Y;
        twinEndY = Hole.RimHeight - SinkDepth * BallRadius;

        Vector2 travel = twinStart * -SinkToCentre;
        float shortest = SinkMinTravel * Hole.cupRadius;
        if (travel.Magnitude() < shortest)
            travel = (travel.Magnitude() > 0.001f ? travel.Normalized() : -Vector2.UnitY) * shortest;
        twinEnd = twinFrame.ToScreen(twinFrame.ToWorld(twinStart + travel, twinEndY, SinkScale));
        twinOn = true;
    }

    /// <summary>Follows the real ball while that is on the rim, and gives way to it again after a lip-out.</summary>
    void TickTwin(float dt, Vector3 teeter)
    {
        Vector3 ball = driver.PaintedBallPosition - teeter;
        float onRim = Ease.Smooth((Vectors.Distance(ball.XZ(), Hole.CupXZ) - Hole.cupRadius) / BallRadius);
        float fallToCapture = Maths.Max(twinStartY - (Hole.RimHeight - LipReach * BallRadius), 0.05f);
        float fallen = Maths.Clamp01((twinStartY - ball.Y) / fallToCapture) * (1f - onRim);

        bool dropping = beat == GolfApproachBeat.Drop;
        float carry = dropping ? 1f - fallen : 0f;
        float progress = dropping
            ? TwinAtCapture * fallen
            : Maths.MoveTowards(twinK, 0f, dt * TwinAtCapture / TwinReturn);
        if (dt > Least)
            twinKVel = (progress - twinK) / dt;
        twinK = progress;

        Vector3 carried = ball + twinCarry.Offset * carry;
        Vector2 onScreen = Vectors.Lerp(twinStart, twinEnd, twinK) + (twinFrame.ToScreen(carried) - twinStart) * onRim;
        twinPos = twinFrame.ToWorld(onScreen, carried.Y, SunkScale(twinK));
        ShowTwin(twinPos, new Vector3(1f, Maths.Lerp(1f, twinCarry.Stretch, carry), 1f), twinK);
        driver.HidePaintedBall(true);
        if (!dropping && twinK <= 0f)
            HideSinkBall();
    }

    void EndIdleTwin()
    {
        if (twinOn && !started)
            HideSinkBall();
    }

    /// <summary>Converts between the world and a shot's picture plane, in metres from the cup's centre.</summary>
    readonly struct TwinFrame(GolfShot shot, Vector3 rim, float cupRadius, float ballRadius)
    {
        readonly Vector3 right = RightOf(shot);
        readonly Vector3 up = UpOf(shot);

        public Vector2 ToScreen(Vector3 point) => new(Vectors.Dot(point - rim, right), Vectors.Dot(point - rim, up));

        /// <summary>
        /// The point at a height that is seen there, drawn in so that the ball stays clear of the wall.
        /// </summary>
        public Vector3 ToWorld(Vector2 onScreen, float y, float ballScale)
        {
            float height = y - rim.Y;
            Vector2 level = onScreen - new Vector2(right.Y, up.Y) * height;
            float determinant = Vectors.Cross(right.XZ(), up.XZ());
            Vector2 offset = Maths.Abs(determinant) > Tiny
                ? new Vector2(level.X * up.Z - level.Y * right.Z, level.Y * right.X - level.X * up.X) / determinant
                : Vector2.Zero;
            if (height < 0f)
            {
                float inside = Maths.Max(cupRadius - ballRadius * ballScale - TwinWallGap, 0f);
                float below = Ease.Smooth(-height / ballRadius);
                offset = offset.ClampMagnitude(Maths.Lerp(cupRadius + ballRadius, inside, below));
            }

            return rim + offset.AtHeight(height);
        }
    }
}
