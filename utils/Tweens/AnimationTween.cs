using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// Runs keyed tweens of floats, vectors and colours as routines on this component, one tween a key. A tween's first
/// step runs inside the call that starts it; a tween of no length delivers its end at once.
/// </summary>
public sealed partial class AnimationTween : Component
{
    /// <summary>The tween that runs under each key. A tween is entered before its first step.</summary>
    readonly Dictionary<string, Tween> _activeTweens = new(StringComparer.Ordinal);

    public enum EaseType
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
        Bounce = 4,
        Elastic = 5,
    }

    /// <summary>True while a tween runs under the key.</summary>
    public bool IsRunning(string key) => _activeTweens.ContainsKey(key);

    public void AnimateFloat(string key, float startValue, float endValue, float duration, Action<float>? onUpdate,
        Action? onComplete, EaseType easeType = EaseType.Linear, bool useUnscaledTime = false) =>
        Start(key, startValue, endValue, duration, onUpdate, onComplete, easeType, useUnscaledTime, Maths.LerpUnclamped);

    public void AnimateVector3(string key, Vector3 startValue, Vector3 endValue, float duration,
        Action<Vector3>? onUpdate, Action? onComplete, EaseType easeType = EaseType.Linear,
        bool useUnscaledTime = false) =>
        Start(key, startValue, endValue, duration, onUpdate, onComplete, easeType, useUnscaledTime, LerpVector);

    public void AnimateColor(string key, Colour startValue, Colour endValue, float duration, Action<Colour>? onUpdate,
        Action? onComplete, EaseType easeType = EaseType.Linear, bool useUnscaledTime = false) =>
        Start(key, startValue, endValue, duration, onUpdate, onComplete, easeType, useUnscaledTime, LerpColour);

    /// <summary>Ends the tween under the key without calling either of its callbacks.</summary>
    public void StopTween(string key)
    {
        if (_activeTweens.Remove(key, out Tween? tween))
            tween.Stop(this);
    }

    public void StopAllTweens()
    {
        Tween[] running = [.. _activeTweens.Values];
        _activeTweens.Clear();
        foreach (Tween tween in running)
            tween.Stop(this);
    }

    /// <summary>Deactivating the object ends its routines, and with them every tween.</summary>
    protected override void OnDisabled()
    {
        if (IsDestroyed || !Owner.ActiveInHierarchy)
            _activeTweens.Clear();
    }

    void Start<T>(string key, T startValue, T endValue, float duration, Action<T>? onUpdate, Action? onComplete,
        EaseType easeType, bool useUnscaledTime, Func<T, T, float, T> lerp)
    {
        StopTween(key);
        var tween = new Tween();
        _activeTweens[key] = tween;
        Routine routine = StartRoutine(Run(tween, key, startValue, endValue, duration, onUpdate, onComplete, easeType,
            useUnscaledTime, lerp));
        if (routine.IsRunning && !tween.Stopped)
            tween.Routine = routine;
    }

    IEnumerator Run<T>(Tween tween, string key, T startValue, T endValue, float duration, Action<T>? onUpdate,
        Action? onComplete, EaseType easeType, bool useUnscaledTime, Func<T, T, float, T> lerp)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += useUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
            if (onUpdate is not null)
            {
                // The fraction is not clamped: easing sees the overshoot, and only its result is held to 0..1.
                float eased = Maths.Clamp01(ApplyEasing(elapsed / duration, easeType));
                onUpdate(lerp(startValue, endValue, eased));
                if (tween.Stopped)
                    yield break;
            }

            yield return null;
        }

        onUpdate?.Invoke(endValue);
        if (tween.Stopped)
            yield break;

        // Let go of the key first, so that a tween that the completion starts under it is the one that stays.
        if (_activeTweens.TryGetValue(key, out Tween? entered) && entered == tween)
            _activeTweens.Remove(key);
        tween.Stopped = true;
        onComplete?.Invoke();
    }

    // Each component is the start plus the eased share of the way, so the last bit of a value is the same on every
    // machine: the library's own lerps weigh both ends and may fuse the multiply and add.
    static Vector3 LerpVector(Vector3 a, Vector3 b, float t) =>
        new(Maths.LerpUnclamped(a.X, b.X, t), Maths.LerpUnclamped(a.Y, b.Y, t), Maths.LerpUnclamped(a.Z, b.Z, t));

    static Colour LerpColour(Colour a, Colour b, float t) =>
        new(Maths.LerpUnclamped(a.R, b.R, t), Maths.LerpUnclamped(a.G, b.G, t), Maths.LerpUnclamped(a.B, b.B, t),
            Maths.LerpUnclamped(a.A, b.A, t));

    /// <summary>One running tween: its routine once the start call has handed it over.</summary>
    sealed class Tween
    {
        public Routine? Routine { get; set; }

        public bool Stopped { get; set; }

        public void Stop(Component runner)
        {
            Stopped = true;
            if (!runner.IsDestroyed)
                runner.StopRoutine(Routine);
            Routine = null;
        }
    }
}
