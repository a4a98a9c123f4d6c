namespace Drelling;

public static partial class GolfShotPlanner
{
    const float BackspinDps = 540f;

    /// <summary>How a perfect shot enters the cup.</summary>
    public enum PerfectKind
    {
        RollIn,
        Plunge,
        Putt,
        Bounce,
    }

    /// <summary>The stretches of a perfect shot, in order. A skib is the low hop after the touchdown.</summary>
    public enum PerfectPhase
    {
        Pop,
        Lob,
        Skib,
        Roll,
        Fall,
    }

    /// <summary>
    /// The trajectory of a perfect shot as a closed-form function of the seconds since its release. The planner fills
    /// it once and everyone else only reads it. Heights are those of the ball's centre.
    /// </summary>
    public sealed class PerfectPath
    {
        const float LeastDivisor = 0.0001f;
        const float LeastRadius = 0.01f;
        const float RimSlack = 0.00001f;

        public PerfectKind kind;

        /// <summary>The ball first rises on the spot, over something right in front of it.</summary>
        public bool pop;

        /// <summary>The lob passes lower over the scenery near its ends.</summary>
        public bool relaxedLanding;

        /// <summary>The unit ground direction to the cup.</summary>
        public Vector2 dir;

        public float distance;
        public Vector3 start;
        public float popHeight;
        public float popTime;
        public float lobTime;

        /// <summary>The share of the lob's ground length at which its control point lies.</summary>
        public float control;

        /// <summary>The lob's peak above the higher of its ends.</summary>
        public float apex;

        public float skibTime;
        public float skibLength;
        public float skibHeight;
        public float rollV0;
        public float rollDecel;
        public float rollTime;
        public float rollLength;
        public Vector3 lobStart;
        public Vector3 lobControl;
        public Vector3 touchdown;

        /// <summary>The ground distance from the start to the touchdown.</summary>
        public float qDistance;

        /// <summary>The ground distance from the start to where the fall into the cup begins.</summary>
        public float fDistance;

        public float fallStartY;
        public float fallTime;
        public float captureY;

        /// <summary>The lowest height that the ball is drawn at.</summary>
        public float floorY;

        public float rimSpeed;
        public float LandTime;
        public float RimTime;
        public float CaptureTime;

        /// <summary>The ball's height at equal steps from the touchdown to the fall.</summary>
        public float[] rollGround = [];

        public float rollGroundStep = RollSample;
        public float radius = 0.25f;
        public long fingerprint;

        /// <summary>Backspin in the air, in degrees a second.</summary>
        public float spinRate = BackspinDps;

        public float rollSpinScale = 1f;
        public float bounceTime;
        public float bounceLength;
        public float bounceVy;

        /// <summary>The fixed step of the touchdown; -1 for a putt or a plunge.</summary>
        public int LandStep { get; set; } = -1;

        /// <summary>The fixed step at which the ball reaches the rim; -1 when the cup is only painted on.</summary>
        public int RimStep { get; set; } = -1;

        public int CaptureStep { get; set; }

        /// <summary>The downward speed at the end of a lob that lands on the ground.</summary>
        public float TouchdownSpeed => kind is PerfectKind.RollIn or PerfectKind.Bounce && lobTime > 0f
            ? Maths.Max(0f, 2f * (lobControl.Y - touchdown.Y) / lobTime)
            : 0f;

        /// <summary>The first fixed step at or after a time.</summary>
        public static int StepOf(float seconds) => Math.Max(1, Maths.CeilToInt(seconds / Step - CountSlack));

        public Vector3 Evaluate(float seconds)
        {
            if (seconds <= 0f)
                return start;
            if (seconds < popTime)
                return start.WithY(start.Y + popHeight * Ease.QuadOut(seconds / popTime));
            if (seconds - popTime < lobTime)
                return OnLob((seconds - popTime) / lobTime);

            return kind switch
            {
                PerfectKind.Plunge => touchdown,
                PerfectKind.Bounce => OnBounce(Maths.Min(seconds - LandTime, bounceTime)),
                _ => OnRoll(seconds),
            };
        }

        public PerfectPhase PhaseAt(float seconds)
        {
            if (pop && seconds < popTime)
                return PerfectPhase.Pop;
            if (kind == PerfectKind.Plunge)
                return seconds < RimTime ? PerfectPhase.Lob : PerfectPhase.Fall;
            if (seconds < LandTime)
                return PerfectPhase.Lob;
            if (kind == PerfectKind.Bounce)
                return seconds < RimTime ? PerfectPhase.Skib : PerfectPhase.Fall;
            if (seconds < LandTime + skibTime)
                return PerfectPhase.Skib;

            return seconds <= RimTime + RimSlack ? PerfectPhase.Roll : PerfectPhase.Fall;
        }

        /// <summary>The ground distance from the start.</summary>
        public float Along(float seconds)
        {
            if (seconds <= popTime)
                return 0f;
            if (seconds - popTime < lobTime)
                return LobAlong(control, qDistance, (seconds - popTime) / lobTime);

            return kind switch
            {
                PerfectKind.Plunge => distance,
                PerfectKind.Bounce => qDistance + BounceAlong(Maths.Clamp(seconds - LandTime, 0f, bounceTime)),
                _ => OnRollLine(seconds).Along,
            };
        }

        /// <summary>The ball's turn about the axis across its flight; negative is backspin.</summary>
        public float SpinDegrees(float seconds)
        {
            if (seconds <= 0f)
                return 0f;

            float airborne = kind == PerfectKind.Putt ? 0f : -spinRate * Maths.Min(seconds, LandTime);
            if (kind == PerfectKind.Plunge || seconds <= LandTime)
                return airborne;

            float rolled = Along(seconds) - qDistance;
            return airborne + rollSpinScale * rolled / Maths.Max(radius, LeastRadius) * Maths.RadToDeg;
        }

        /// <summary>The rolling ball's height at a ground distance past the touchdown.</summary>
        public float GroundAt(float pastTouchdown)
        {
            if (rollGround.Length == 0)
                return start.Y;

            float position = Maths.Max(pastTouchdown, 0f) / Maths.Max(rollGroundStep, LeastDivisor);
            int index = Maths.FloorToInt(position);
            return index >= rollGround.Length - 1
                ? rollGround[^1]
                : Maths.Lerp(rollGround[index], rollGround[index + 1], position - index);
        }

        public Vector3 OnLine(float along, float y) => GroundPoint(along).AtHeight(y);

        internal Vector2 GroundPoint(float along) => start.XZ() + dir * along;

        Vector3 OnLob(float share) => new(
            Bezier(lobStart.X, lobControl.X, touchdown.X, share),
            Bezier(lobStart.Y, lobControl.Y, touchdown.Y, share),
            Bezier(lobStart.Z, lobControl.Z, touchdown.Z, share));

        Vector3 OnBounce(float sinceLanding) => OnLine(
            qDistance + BounceAlong(sinceLanding),
            Maths.Max(floorY, BounceHeight(touchdown.Y, bounceVy, sinceLanding)));

        float BounceAlong(float sinceLanding) => sinceLanding * bounceLength / Maths.Max(bounceTime, LeastDivisor);

        Vector3 OnRoll(float seconds)
        {
            (float along, float y) = OnRollLine(seconds);
            return OnLine(along, y);
        }

        /// <summary>The skib, the roll and the fall.</summary>
        (float Along, float Y) OnRollLine(float seconds)
        {
            float sinceLanding = seconds - LandTime;
            if (sinceLanding < skibTime)
            {
                float share = sinceLanding / skibTime;
                float skibbed = sinceLanding * rollV0;
                return (qDistance + skibbed, GroundAt(skibbed) + 4f * skibHeight * share * (1f - share));
            }

            float rolling = sinceLanding - skibTime;
            if (rolling < rollTime)
            {
                float rolled = skibLength + rollV0 * rolling - 0.5f * rollDecel * rolling * rolling;
                return (qDistance + rolled, GroundAt(rolled));
            }

            float falling = Maths.Max(seconds - RimTime, 0f);
            float dropped = 0.5f * FallGravity * falling * falling;
            return (fDistance + rimSpeed * falling, Maths.Max(floorY, fallStartY - dropped));
        }
    }

    /// <summary>
    /// Tunes the spin so that the ball has made a whole number of half turns when it reaches the rim.
    /// </summary>
    static void AlignSpin(PerfectPath path)
    {
        const float HalfTurn = 180f;
        const float LeastAirTime = 0.05f;
        const float LeastTurn = 0.001f;
        const float SlowestRoll = 0.25f;
        const float FastestRoll = 4f;

        float atRim = path.SpinDegrees(path.RimTime);
        float halfTurns = Maths.Round(atRim / HalfTurn);
        if (path.kind != PerfectKind.Putt)
        {
            float airTime = Maths.Min(path.RimTime, path.LandTime);
            if (airTime > LeastAirTime)
                path.spinRate = BackspinDps + (atRim - HalfTurn * halfTurns) / airTime;
        }
        else if (atRim > LeastTurn)
        {
            path.rollSpinScale = Maths.Clamp(Maths.Max(halfTurns, 1f) * HalfTurn / atRim, SlowestRoll, FastestRoll);
        }
    }
}
