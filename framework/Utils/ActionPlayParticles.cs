namespace TavelleSDK.Utils;

/// <summary>Plays an effect from its start, for a button or an animation event to call.</summary>
public sealed class ActionPlayParticles : Component
{
    ParticleSystem? vfx;

    public ParticleSystem? Vfx
    {
        get => vfx;
        set => vfx = value;
    }

    /// <summary>Clears what the effect shows and starts it over; nothing without an effect.</summary>
    public void Do()
    {
        if (vfx is not { IsDestroyed: false } effect)
            return;

        effect.Stop(true, ParticleStopBehaviour.StopEmittingAndClear);
        effect.Play();
    }
}
