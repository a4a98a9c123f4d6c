/*
 * Holds a clip and counts only another instance as a different value.
 */
namespace TavelleSDK.Variables;

/// <summary>A shared audioClip.</summary>
public class AudioClipVariable : BaseVariable<AudioClip?, AudioClipEvent>
{
    protected override bool AreValuesEqual(AudioClip? a, AudioClip? b) => ReferenceEquals(a, b);
}
