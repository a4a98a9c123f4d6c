namespace Drelling.Engine;

/// <summary>
/// Particles born by rate and bursts, moved by speed, gravity and drag, and shaped over their lives. It advances
/// itself on game time while it plays, until someone calls <see cref="Simulate"/>: from then on that caller owns its
/// clock. Particles live in one array sized to the maximum count, so a frame allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>The step in which a hand-driven system moves, whatever the frames are, so that no result depends on them.</summary>
    public const float SimulationStep = 1f / 60f;

    /// <summary>A share of a step below which a sum of slices counts as the whole step, against rounding.</summary>
    const double StepTolerance = 1e-4;

    Particle[] particles = [];
    int count;
    Random random = new(SharedRandom.Source.Next());
    bool playing;
    bool emitting;
    bool simulatedByHand;
    float cycleTime;
    float rateCarry;
    double handTime;
    long handSteps;

    public ParticleMainSettings Main { get; } = new();

    public ParticleEmission Emission { get; } = new();

    public ParticleShape Shape { get; } = new();

    public ParticleOverLifetime OverLifetime { get; } = new();

    public ParticleTrails Trails { get; } = new();

    public List<SubEmitter> SubEmitters { get; } = [];

    public int SubEmittersCount => SubEmitters.Count;

    public int ParticleCount => count;

    /// <summary>True from <see cref="Play"/> until stopped, or until a cycle that does not loop has ended and died out.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while rate and bursts still bring particles.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Starts the draws anew, so that the same seed and the same calls give the same particles.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    public ParticleSystem? GetSubEmitterSystem(int index) => SubEmitters[index].System;

    /// <summary>Starts a stopped system from the beginning of its cycle; a playing one goes on.</summary>
    public void Play(bool withChildren = true)
    {
        if (!playing)
        {
            (playing, emitting) = (true, true);
            (cycleTime, rateCarry) = (0f, 0f);
        }

        if (withChildren)
            ForEachChild(static system => system.Play(false));
    }

    public void Stop(bool withChildren = true, ParticleStopBehaviour behaviour = ParticleStopBehaviour.StopEmitting)
    {
        emitting = false;
        if (behaviour == ParticleStopBehaviour.StopEmittingAndClear)
            (count, playing) = (0, false);
        else
            playing = count > 0;

        if (withChildren)
            ForEachChild(behaviour == ParticleStopBehaviour.StopEmittingAndClear
                ? static system => system.Stop(false, ParticleStopBehaviour.StopEmittingAndClear)
                : static system => system.Stop(false));
    }

    /// <summary>Removes every particle; emission goes on as it was.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren)
            ForEachChild(static system => system.Clear(false));
    }

    /// <summary>
    /// Advances the system by so many seconds, in steps of <see cref="SimulationStep"/> when
    /// <paramref name="fixedTimeStep"/> holds (the rest is carried to the next call), and hands its clock to the
    /// caller for good. <paramref name="restart"/> clears it and starts its cycle over first.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        simulatedByHand = true;
        if (restart)
        {
            Stop(false, ParticleStopBehaviour.StopEmittingAndClear);
            Play(false);
            (handTime, handSteps) = (0.0, 0L);
        }

        if (fixedTimeStep)
        {
            // Whole steps of the time given so far, so that slicing the same time differently takes the same steps.
            handTime += Maths.Max(seconds, 0f);
            long due = (long)Math.Floor(handTime / SimulationStep + StepTolerance);
            for (; handSteps < due; handSteps++)
                Step(SimulationStep);
        }
        else if (seconds > 0f)
        {
            Step(seconds);
        }

        if (withChildren)
            SimulateChildren(Transform, seconds, restart, fixedTimeStep);
    }

    /// <summary>Brings so many particles at once, wherever the shape puts them.</summary>
    public void Emit(int particleCount)
    {
        EnsureCapacity();
        for (int i = 0; i < particleCount; i++)
            Spawn(null);
    }

    /// <summary>Copies the live particles into the array, as many as fit; returns how many it copied.</summary>
    public int GetParticles(Particle[] into)
    {
        int copied = Math.Min(count, into.Length);
        Array.Copy(particles, into, copied);
        return copied;
    }

    protected override void OnEnabled()
    {
        EnsureCapacity();
        if (Main.PlayOnAwake)
            Play(false);
    }

    protected override void OnFrame()
    {
        if (!simulatedByHand && (playing || count > 0))
            Step(Clock.DeltaTime);
    }

    /// <summary>The systems on the objects below this one, each once, the nearest first.</summary>
    void ForEachChild(Action<ParticleSystem> act) => VisitChildren(Transform, act);

    static void VisitChildren(Transform transform, Action<ParticleSystem> act)
    {
        IReadOnlyList<Transform> children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.Get<ParticleSystem>() is { } system)
                act(system);
            VisitChildren(children[i], act);
        }
    }

    static void SimulateChildren(Transform transform, float seconds, bool restart, bool fixedTimeStep)
    {
        IReadOnlyList<Transform> children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Owner.Get<ParticleSystem>()?.Simulate(seconds, false, restart, fixedTimeStep);
            SimulateChildren(children[i], seconds, restart, fixedTimeStep);
        }
    }

    void EnsureCapacity()
    {
        int size = Math.Max(Main.MaxParticles, 0);
        if (particles.Length == size)
            return;

        Array.Resize(ref particles, size);
        count = Math.Min(count, size);
    }
}
