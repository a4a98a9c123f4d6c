/*
 * Defines the announcer's recipes, one for each take of each line in Script. Recipes only pairs a
 * text and a delivery with a path; when a recipe is encoded, Read has the synthesiser speak into a
 * temporary file and loads it, and Polished filters the result. The recipe's random generator goes
 * unused, so the takes of a line differ by delivery alone.
 */
using static System.FormattableString;

namespace Drelling.Tools;

/// <summary>The announcer: lines read by the flite speech synthesiser, then trimmed, brightened and levelled.</summary>
static class SpokenLines
{
    const float Peak = 0.44f;
    const float Loudness = 0.105f;

    /// <summary>
    /// A Stretch above 1 slows the speech: 1.2 makes it about a fifth longer.
    /// </summary>
    static readonly Delivery Warm = new(Pitch: 205f, Range: 32f, Stretch: 1f);
    static readonly Delivery Glad = new(Pitch: 228f, Range: 42f, Stretch: 1.05f);
    static readonly Delivery Thrilled = new(Pitch: 248f, Range: 50f, Stretch: 1.18f);
    static readonly Delivery Sorry = new(Pitch: 196f, Range: 36f, Stretch: 1.2f);

    /// <summary>Frequent lines have several takes. Spelt properly, "perfect" loses its first syllable.</summary>
    static readonly (GolfCue Cue, string Text, Delivery[] Takes)[] Script =
    [
        (GolfCue.VoiceNiceShot, "Nice shot!", [Warm, Glad]),
        (GolfCue.VoiceGreatShot, "Great shot!", [Glad, Warm, Thrilled]),
        (GolfCue.VoicePerfect, "Purr-fect!", [Glad, Thrilled, Warm]),
        (GolfCue.VoiceHoleInOne, "Hole in one!", [Thrilled]),
        (GolfCue.VoiceEagle, "Eagle!", [Thrilled, Glad]),
        (GolfCue.VoiceBirdie, "Birdie!", [Glad, Thrilled]),
        (GolfCue.VoiceAlbatross, "Albatross!", [Thrilled]),
        (GolfCue.VoiceChipIn, "Chip in!", [Thrilled]),
        (GolfCue.VoiceLongPutt, "Long putt!", [Thrilled]),
        (GolfCue.VoicePar, "Par!", [Warm, Glad]),
        (GolfCue.VoiceInTheHole, "In the hole!", [Warm, Glad]),
        (GolfCue.VoiceSplash, "Splash!", [Sorry]),
        (GolfCue.VoiceFreeDrop, "Free drop!", [Warm]),
        (GolfCue.VoiceLipOut, "Lip out!", [Sorry]),
        (GolfCue.VoiceOnFire, "On fire!", [Thrilled]),
        (GolfCue.VoiceUnstoppable, "Unstoppable!", [Thrilled]),
        (GolfCue.VoiceOhNo, "Oh no!", [Sorry]),
    ];

    /// <summary>
    /// The first take has the cue's plain path and later ones count from two, so the three takes of
    /// VoicePerfect end in nothing, _2 and _3. Reordering takes moves deliveries between files.
    /// </summary>
    public static IEnumerable<SoundRecipe> Recipes =>
        from line in Script
        from take in line.Takes.Index()
        let suffix = take.Index == 0 ? "" : Invariant($"_{take.Index + 1}")
        select new SoundRecipe(SoundRecipe.PathOf(line.Cue) + suffix, Peak, _ => Polished(Read(line.Text, take.Item)))
        {
            Loudest = Loudness,
        };

    static Signal Read(string text, Delivery delivery)
    {
        // Recipes are encoded in parallel, so each reading needs a file of its own.
        string file = Path.GetTempFileName();
        try
        {
            SoundPrograms.Run("flite", [
                "-voice", "slt",
                "--setf", Invariant($"int_f0_target_mean={delivery.Pitch}"),
                "--setf", Invariant($"int_f0_target_stddev={delivery.Range}"),
                "--setf", Invariant($"duration_stretch={delivery.Stretch}"),
                "-t", text,
                "-o", file]);
            return SoundPrograms.ReadWave(file);
        }
        finally
        {
            // ReadWave has copied the samples into memory by now, and the file goes even when a
            // program fails.
            File.Delete(file);
        }
    }

    /// <summary>
    /// The synthesiser is dull and stops at 8 kHz: brighten it, and fold its hiss upward for some air.
    /// </summary>
    static Signal Polished(Signal speech)
    {
        Signal voice = speech.Above(130f).Trimmed(0.012f).Faded(0.008f, 0.02f);
        // Taking absolute values doubles frequencies, so a hiss at 4 kHz gains a part at 8 kHz.
        // The two filters at 7500 Hz then hold back what lies below, which the voice already
        // covers.
        Signal air = voice.Above(3500f).Bent(MathF.Abs).Above(7500f).Above(7500f);
        Signal bright = voice.Below(6000f) + voice.Around(2400f, 1.3f) * 0.9f + air * 0.5f;
        // No final level is set here, as Encode works out the gain from the finished signal, room
        // included.
        return bright.Saturated(1.3f).Above(90f).InRoom(0.13f, 0.5f);
    }

    /// <summary>The mean pitch and its spread in hertz, and how far the words are drawn out.</summary>
    sealed record Delivery(float Pitch, float Range, float Stretch);
}
