namespace Drelling.Tools;

/// <summary>
/// A stereo loop in the making. What runs past its end sounds at its start, echo and all, so it has no seam.
/// </summary>
sealed class LoopMix(float seconds)
{
    readonly float[][] ears = [new float[Signal.Frames(seconds)], new float[Signal.Frames(seconds)]];
    readonly float[] toRoom = new float[Signal.Frames(seconds)];

    public float Seconds => seconds;

    public void Add(Signal sound, float start, Seat seat, float gain = 1f)
    {
        (float right, float left) = (Maths.Sqrt((1f + seat.Pan) / 2f), Maths.Sqrt((1f - seat.Pan) / 2f));
        int first = Signal.Frames(start) + toRoom.Length;
        for (int i = 0; i < sound.Samples.Length; i++)
        {
            int frame = (first + i) % toRoom.Length;
            float sample = sound.Samples[i] * seat.Level * gain;
            ears[0][frame] += sample * left;
            ears[1][frame] += sample * right;
            toRoom[frame] += sample * seat.Echo;
        }
    }

    /// <summary>The left and right channels, in a room that rings for so many seconds.</summary>
    public Signal[] Finish(float ring) =>
        [.. ears.Select(
            (dry, ear) => new Signal(dry) + new Signal(toRoom).Circular(sound => Room.Echo(sound, ring, ear)))];
}

/// <summary>
/// A sound's place in a mix: how loud, where from -1 (left) to 1 (right), and how much of it the room returns.
/// </summary>
readonly record struct Seat(float Level, float Pan, float Echo);
