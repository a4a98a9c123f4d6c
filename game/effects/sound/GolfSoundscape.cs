/*
 * Turns one frame of game state into the volume and pitch of four looping audio sources. Tick
 * first moves the stored levels towards targets worked out from the Frame, then hands them to the
 * sources, so the level properties hold the mix before ducking. The levels carry over from tick to
 * tick, which is what makes the fades. A source is made on first use, and a missing clip silences
 * just its own loop.
 */
namespace Drelling;

/// <summary>Mixes four loops from the state of play: birds, rain, the charging meter and the rolling ball.</summary>
public sealed class GolfSoundscape : Component
{
    public const string AmbiencePath = "GolfMusic/drelling-ambience";
    public const string RainPath = "GolfMusic/drelling-rain";
    public const string ChargePath = "GolfAudio/LoopCharge";
    public const string RollPath = "GolfAudio/LoopRoll";

    public const float AmbienceVolume = 0.3f;
    public const float BirdsUnderRain = 0.55f;
    public const float RainVolume = 0.12f;
    public const float ChargeVolume = 0.16f;
    public const float ChargePitchLow = 0.8f;
    public const float ChargePitchHigh = 1.6f;
    public const float TapModeShare = 0.35f;
    public const float RollVolume = 0.42f;
    public const float RollMinSpeed = 0.15f;
    public const float RollFullSpeed = 6f;

    // Seconds.
    public const float AmbienceFade = 1.5f;
    public const float ChargeAttack = 0.04f;
    public const float ChargeRelease = 0.15f;
    public const float RollFollow = 0.06f;

    const float PausedShare = 0.5f;
    const float ShareOfMusicDuck = 0.5f;

    public float AmbienceLevel { get; private set; }

    public float RainLevel { get; private set; }

    public float ChargeLevel { get; private set; }

    public float ChargePitchNow { get; private set; } = 1f;

    public float RollLevel { get; private set; }

    public float RollPitchNow { get; private set; } = 1f;

    /// <summary>
    /// Reading this makes the sources it reaches, and stops at the first one without a clip.
    /// </summary>
    public bool HasClips =>
        Ambience.Clip is not null && RainBed.Clip is not null && Charge.Clip is not null && Roll.Clip is not null;

    AudioSource Ambience => field ??= AddLoop(AmbiencePath);

    AudioSource RainBed => field ??= AddLoop(RainPath);

    AudioSource Charge => field ??= AddLoop(ChargePath);

    AudioSource Roll => field ??= AddLoop(RollPath);

    public static float ChargePitch(float power) => Maths.Lerp(ChargePitchLow, ChargePitchHigh, power);

    /// <summary>
    /// Runs from 0.7 at rest to 1.35 at RollFullSpeed and above; a speed of 3 gives 1.025.
    /// </summary>
    public static float RollPitch(float speed) => 0.7f + 0.65f * Maths.Clamp01(speed / RollFullSpeed);

    /// <summary>How much of <see cref="RollVolume"/> a ball makes.</summary>
    public static float RollShare(BallState ball, float speed, SurfaceType surface)
    {
        if (ball != BallState.Rolling)
            return 0f;

        float share = surface switch
        {
            SurfaceType.Water => 0f,
            SurfaceType.Sand => 0.35f,
            SurfaceType.Green => 1f,
            _ => 0.8f,
        };
        // The square root lifts slow rolls: a speed of 1.6125 is a quarter of the way up the range
        // but gives half of the surface's share, so 0.175 on sand.
        return share * Maths.Sqrt(Maths.InverseLerp(RollMinSpeed, RollFullSpeed, speed));
    }

    public void Tick(float seconds, in Frame frame)
    {
        // A negative step would give the fades a negative distance to move.
        seconds = Maths.Max(seconds, 0f);
        bool sound = GolfSave.Sound;
        FadeBeds(seconds, sound && frame.world, frame);
        FollowCharge(seconds, sound && !frame.paused, frame);
        FollowRoll(seconds, sound && !frame.paused, frame);

        // The beds take half of the music's duck: a DuckTarget of 0.4 gives 0.7 here. Charge and
        // roll are left at full level.
        float duck = 1f + (GolfMusic.DuckTarget - 1f) * ShareOfMusicDuck;
        Apply(Ambience, duck * AmbienceLevel, 1f);
        Apply(RainBed, duck * RainLevel, 1f);
        Apply(Charge, ChargeLevel, ChargePitchNow);
        Apply(Roll, RollLevel, RollPitchNow);
    }

    static void Apply(AudioSource loop, float volume, float pitch)
    {
        if (loop.Clip is null)
            return;

        loop.Volume = volume;
        loop.Pitch = pitch;
        // AddLoop does not start a loop, so the first audible level does it here. The play state
        // is checked to avoid a call on every tick.
        if (volume > GolfMusic.Inaudible && !loop.IsPlaying)
            loop.Resume();
        else if (volume <= GolfMusic.Inaudible && loop.IsPlaying)
            loop.Pause();
    }

    void FadeBeds(float seconds, bool audible, in Frame frame)
    {
        // Pausing halves the beds, while Tick passes charge and roll as inaudible.
        float share = !audible ? 0f : frame.paused ? PausedShare : 1f;
        float birds = AmbienceVolume * share * (frame.rain ? BirdsUnderRain : 1f);
        float rain = frame.rain ? RainVolume * share : 0f;
        // The step is sized to cover the full volume in AmbienceFade seconds, 0.2 a second, so
        // birds that drop from 0.3 to 0.165 as rain begins take 0.675 s.
        AmbienceLevel = Maths.MoveTowards(AmbienceLevel, birds, AmbienceVolume / AmbienceFade * seconds);
        RainLevel = Maths.MoveTowards(RainLevel, rain, RainVolume / AmbienceFade * seconds);
    }

    void FollowCharge(float seconds, bool audible, in Frame frame)
    {
        float target = audible && frame.charging ? ChargeVolume * (frame.tapMode ? TapModeShare : 1f) : 0f;
        // Both times are for the whole of ChargeVolume. In tap mode the target is 0.056, reached
        // at 4 a second in 0.014 s.
        float rate = ChargeVolume / (target > ChargeLevel ? ChargeAttack : ChargeRelease);
        ChargeLevel = Maths.MoveTowards(ChargeLevel, target, rate * seconds);
        // Left alone once charging stops, so that the release fades out at the last pitch.
        if (frame.charging)
            ChargePitchNow = ChargePitch(frame.power);
    }

    void FollowRoll(float seconds, bool audible, in Frame frame)
    {
        float target = audible ? RollShare(frame.ball, frame.speed, frame.surface) * RollVolume : 0f;
        // The share of the remaining gap to close. The exponential makes it independent of frame
        // rate: with a steady target, 0.06 s closes about 63% in one step or in several.
        float follow = 1f - Maths.Exp(-seconds / RollFollow);
        RollLevel = Maths.Lerp(RollLevel, target, follow);
        RollPitchNow = Maths.Lerp(RollPitchNow, RollPitch(frame.speed), follow);
    }

    AudioSource AddLoop(string path)
    {
        AudioClip? clip = AudioClip.Load(path);
        if (clip is null)
            Log.Warning("[Golf] soundscape clip missing: Resources/" + path);
        // Added even without a clip, so that the property keeps it and the load and the warning
        // are not repeated on each access.
        return Owner.Add(new AudioSource { Clip = clip, Loop = true, Volume = 0f });
    }

    /// <summary>What the soundscape needs to know of one frame.</summary>
    public struct Frame
    {
        /// <summary>A hole is shown.</summary>
        public bool world;
        public bool paused;
        public bool charging;
        public bool tapMode;
        public bool rain;

        /// <summary>The meter's power, 0..1.</summary>
        public float power;

        /// <summary>The ball's speed over the ground, as it is shown.</summary>
        public float speed;
        public BallState ball;
        public SurfaceType surface;
    }
}
