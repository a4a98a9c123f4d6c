/*
 * Lists the recipes of the game's sound files and turns them into assets and into sheets of
 * spectrograms. Generate has each recipe encode itself and writes the bytes under the recipe's
 * file name. DrawSheets reads the finished files back instead of encoding again, so they must be
 * in the resource folder before it is called.
 */
namespace Drelling.Tools;

/// <summary>The theme, the loops, and every cue that the game does not synthesise for itself.</summary>
sealed class SoundFamily : IAssetFamily
{
    // A loop's peak allows for the volume at which the game plays it; a cue's matches the synthesised ones.
    static readonly SoundRecipe[] Loops =
    [
        new(GolfMusic.ClipPath, 0.55f, ThemeBand.Perform),
        new(GolfSoundscape.AmbiencePath, 0.35f, NatureLoops.Ambience),
        new(GolfSoundscape.RainPath, 0.85f, NatureLoops.Rain),
        new(GolfSoundscape.ChargePath, 0.5f, _ => EffectSounds.Charge()),
        new(GolfSoundscape.RollPath, 0.35f, EffectSounds.Roll),
    ];

    /// <summary>
    /// Spreading in the spoken recipes does not run the synthesiser yet; that waits for Encode.
    /// </summary>
    static readonly SoundRecipe[] Cues =
    [
        new(GolfCue.HitLight, 0.36f, EffectSounds.HitLight),
        new(GolfCue.HitStrong, 0.41f, EffectSounds.HitStrong),
        new(GolfCue.HitSmash, 0.45f, EffectSounds.HitSmash),
        new(GolfCue.CrowdOoh, 0.3f, CrowdSounds.Ooh),
        new(GolfCue.CrowdAww, 0.3f, CrowdSounds.Aww),
        new(GolfCue.CrowdCheer, 0.36f, CrowdSounds.Cheer),
        new(GolfCue.UiTap, 0.26f, EffectSounds.UiTap),
        new(GolfCue.BoosterUse, 0.32f, EffectSounds.BoosterUse),
        new(GolfCue.StreakIgnite, 0.36f, EffectSounds.StreakIgnite),
        new(GolfCue.PinChime, 0.24f, _ => EffectSounds.PinChime()),
        new(GolfCue.LossSting, 0.32f, _ => EffectSounds.LossSting()),
        .. SpokenLines.Recipes,
    ];

    public string Name => "sound";

    /// <summary>
    /// Encode seeds its own generator, so neither thread nor order changes a sound. The folder's
    /// Write is called from several threads at once.
    /// </summary>
    public void Generate(AssetFolder assets) =>
        Parallel.ForEach([.. Loops, .. Cues], recipe => assets.Write(recipe.FileName, recipe.Encode()));

    public void DrawSheets(string folder)
    {
        // The slices rely on the theme standing first in Loops. A rate of 4000 draws it up to 2000
        // Hz, and sox works fastest at heights one above a power of two, such as 513 and 257.
        DrawSheet(
            Path.Combine(folder, "sound-theme.png"), Loops[..1], columns: 1, rate: 4000, width: 1900, height: 513);
        DrawSheet(
            Path.Combine(folder, "sound-loops.png"), Loops[1..], columns: 2, rate: 16_000, width: 900, height: 257);
        DrawSheet(Path.Combine(folder, "sound-cues.png"), Cues, columns: 8, rate: 16_000, width: 230, height: 257);
    }

    static void DrawSheet(string path, SoundRecipe[] recipes, int columns, int rate, int width, int height)
    {
        var sheet = new ContactSheet(columns, width, height);
        foreach (SoundRecipe recipe in recipes)
        {
            // The clip loads by its path without an extension, while sox needs the full file name.
            AudioClip clip = AudioClip.Load(recipe.Path)!;
            sheet.Add(
                FormattableString.Invariant($"{clip.Name}, {clip.Length:F2} s"),
                SoundPrograms.Spectrogram(Path.Combine(Resources.Root, recipe.FileName), rate, width, height));
        }

        sheet.Save(path);
    }
}
