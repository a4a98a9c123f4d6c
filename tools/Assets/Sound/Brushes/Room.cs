namespace Drelling.Tools;

/// <summary>The echo of a small, soft room: eight delay lines that feed one another.</summary>
static class Room
{
    const float Brightness = 0.45f;
    const float LowestEcho = 220f;

    /// <summary>In samples; primes, so that no two echoes keep falling together.</summary>
    static readonly int[] Paths = [887, 1117, 1361, 1613, 1907, 2213, 2579, 2969];

    /// <summary>The sound with a share of its echo, which dies away in <paramref name="ring"/> seconds.</summary>
    public static Signal InRoom(this Signal dry, float share, float ring) =>
        (dry + Echo(dry + Signal.Of(dry.Seconds + ring, _ => 0f), ring, ear: 0) * share)
            .Trimmed(0.003f)
            .Faded(0.0005f, 0.02f);

    /// <summary>The echo alone, as long as the sound. The two ears, 0 and 1, hear different paths.</summary>
    public static Signal Echo(Signal dry, float ring, int ear)
    {
        float[][] lines = [.. Paths.Select(length => new float[length])];
        float[] losses = [.. Paths.Select(length => Maths.Pow(0.001f, length / (ring * Signal.Rate)))];
        float[] arriving = new float[Paths.Length];
        float[] input = dry.Above(LowestEcho).Samples;
        float[] output = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            float total = 0f;
            for (int path = 0; path < Paths.Length; path++)
            {
                arriving[path] += (lines[path][i % Paths[path]] * losses[path] - arriving[path]) * Brightness;
                total += arriving[path];
            }

            for (int path = 0; path < Paths.Length; path++)
            {
                // A reflection about the mean scatters each line into all the others and keeps their energy.
                float scattered = arriving[path] - 2f * total / Paths.Length;
                lines[path][i % Paths[path]] = scattered + (path % 4 < 2 ? input[i] : -input[i]);
                if (path % 2 == ear)
                    output[i] += arriving[path] / 2f;
            }
        }

        return new Signal(output);
    }
}
