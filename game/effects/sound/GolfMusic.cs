namespace Drelling;

/// <summary>Plays the theme, fading it with the music setting and the pause, and ducking it under the cues.</summary>
public sealed class GolfMusic : Component
{
    public const string ClipPath = "GolfMusic/drelling-theme";
    public const float Volume = 0.5f;
    public const float PausedLevel = 0.5f;

    // Seconds for a whole fade or duck.
    public const float FadeIn = 2.5f;
    public const float FadeOut = 0.7f;
    public const float DuckAttack = 0.06f;
    public const float DuckRelease = 0.5f;

    /// <summary>At and below this volume a loop is paused.</summary>
    internal const float Inaudible = 0.0001f;

    public static float DuckTarget => GolfSfx.Instance?.MusicDuck ?? 1f;

    /// <summary>Set while the game is paused or held by its host.</summary>
    public bool Paused { get; set; }

    public float TargetVolume => (GolfSave.Music ? Volume : 0f) * (Paused ? PausedLevel : 1f);

    public float Level { get; private set; }

    public float Duck { get; private set; } = 1f;

    public bool HasClip => Source.Clip is not null;

    public AudioSource Source =>
        field ??= Owner.Add(new AudioSource { Clip = AudioClip.Load(ClipPath), Loop = true, Volume = 0f });

    protected override void OnCreated() => _ = Source;

    protected override void OnFrame()
    {
        if (!HasClip)
        {
            Log.WarningOnce("[Golf] music missing: Resources/" + ClipPath);
            return;
        }

        float seconds = Maths.Max(Clock.UnscaledDeltaTime, 0f);
        (float target, float duckTarget) = (TargetVolume, DuckTarget);
        Level = Maths.MoveTowards(Level, target, Volume / (target > Level ? FadeIn : FadeOut) * seconds);
        Duck = Maths.MoveTowards(Duck, duckTarget, seconds / (duckTarget < Duck ? DuckAttack : DuckRelease));
        Source.Volume = Duck * Level;

        if (Level > Inaudible && !Source.IsPlaying)
            Source.Resume();
        else if (Level <= Inaudible && target == 0f && Source.IsPlaying)
            Source.Pause();
    }
}
