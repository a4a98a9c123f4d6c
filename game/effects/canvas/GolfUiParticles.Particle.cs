namespace Drelling;

public sealed partial class GolfUiParticles
{
    /// <summary>How a particle moves, grows and fades.</summary>
    public enum Mode : byte
    {
        /// <summary>Confetti that sways once it falls.</summary>
        Cannon,
        Burst,
        Glow,
        Card,
        Shock,

        /// <summary>A speed line that travels away from its position.</summary>
        Line,
        Spark,
        Twinkle,

        /// <summary>A firework's rocket.</summary>
        Launch,
        Halo,
    }

    /// <summary>One particle, in canvas units from the layer's centre, seconds and degrees.</summary>
    public struct P
    {
        public Vector2 pos;
        public Vector2 vel;

        /// <summary>The way that a line travels.</summary>
        public Vector2 dir;

        /// <summary>Negative while it is delayed.</summary>
        public float age;

        public float life;
        public float w;
        public float h;
        public float rot;
        public float spin;

        /// <summary>Radians, and radians per second.</summary>
        public float flipPhase, flipRate;

        public float gravity;

        /// <summary>Exponential drag while it rises and while it falls.</summary>
        public float dragUp, dragDown;

        /// <summary>Sideways drag; zero takes the vertical one.</summary>
        public float dragX;

        public float swayAmp, swayHz, swayPhase;

        /// <summary>The age at which confetti stopped rising; -1 before.</summary>
        public float apexAt;

        /// <summary>The factor on its size at birth and at death.</summary>
        public float scale0, scale1;

        public float alpha;

        /// <summary>A line's distance from its position at birth and at death.</summary>
        public float r0, r1;

        /// <summary>The age at which a twinkle appears.</summary>
        public float showAt;

        /// <summary>Seconds of travel by which a spark or rocket is drawn out.</summary>
        public float stretch;

        public Colour32 colour;

        /// <summary>What a spark, twinkle or rocket turns to; zero keeps its colour.</summary>
        public Colour32 colour2;

        public GolfFxSprite sprite;
        public Mode mode;
        public bool streamer;

        /// <summary>Drawn beneath all that are not.</summary>
        public bool under;

        /// <summary>The caller's label, for queries.</summary>
        public int tag;

        /// <summary>False once the life is over.</summary>
        internal bool Advance(float dt)
        {
            age += dt;
            if (age >= life)
                return false;

            if (age >= 0f && mode is not (Mode.Glow or Mode.Shock or Mode.Line or Mode.Halo))
                Move(Maths.Min(dt, age));
            return true;
        }

        void Move(float step)
        {
            if (mode == Mode.Cannon && vel.Y <= 0f && apexAt < 0f)
                apexAt = age;

            float drag = vel.Y > 0f ? dragUp : dragDown;
            vel.Y -= step * gravity;
            vel *= new Vector2(Maths.Exp(-(dragX > 0f ? dragX : drag) * step), Maths.Exp(-drag * step));
            pos += step * vel;
            rot += step * spin;
        }
    }
}
