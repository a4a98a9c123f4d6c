/*
 * Gathers the model sets, writes their recipes as OBJ files, and adds the manifest and the stone
 * texture. Write makes one model and returns its manifest entry, and Generate collects those
 * entries before it writes the manifest.
 */
namespace Drelling.Tools;

/// <summary>Every 3D model, the kit's manifest, and the stone texture that the rocks wear.</summary>
sealed class ModelFamily : IAssetFamily
{
    const float BallDiameter = 0.5f;

    public string Name => "models";

    public static IEnumerable<ModelRecipe> Recipes => Sets.SelectMany(set => set.Recipes);

    /// <summary>
    /// The ordinal sort fixes the order of the sets, and so the order of entries in the manifest.
    /// </summary>
    static IEnumerable<IModelSet> Sets =>
        CommandLine.Discover<IModelSet>().OrderBy(set => set.Name, StringComparer.Ordinal);

    public void Generate(AssetFolder assets)
    {
        // Models are sculpted in parallel, so sculptors must not share changing state; AsOrdered
        // still returns entries in recipe order. The folder filter comes after Write, so a model
        // outside the kit's folder is written but not listed.
        GolfModelLibrary.KitAsset[] entries =
        [
            .. Sets.SelectMany(set => set.Recipes, (set, recipe) => (set, recipe))
                .AsParallel()
                .AsOrdered()
                .Select(model => Write(assets, model.set, model.recipe))
                .Where(entry => entry.path.StartsWith(GolfModelLibrary.KitFolder, StringComparison.Ordinal)),
        ];
        var manifest = new GolfModelLibrary.KitManifest { version = 1, ballDiameter = BallDiameter, assets = entries };
        assets.Write(GolfModelLibrary.ManifestPath + ".json", Json.Write(manifest, indented: true) + "\n");
        assets.Write(GolfKitDressing.LimestonePath + ".png", Limestone.Paint().EncodePng());
    }

    public void DrawSheets(string folder)
    {
        foreach (IModelSet set in Sets)
            ModelSheet.Draw(set).Save(Path.Combine(folder, $"models-{set.Name}.png"));
    }

    /// <summary>
    /// The entry's bounds and counts describe the near form, even when a far one is written too.
    /// </summary>
    static GolfModelLibrary.KitAsset Write(AssetFolder assets, IModelSet set, ModelRecipe recipe)
    {
        Form form = recipe.Make();
        assets.Write(recipe.Path + ".obj", ObjWriter.Write(form));
        if (recipe.HasFarDetail)
            assets.Write(recipe.FarPath + ".obj", ObjWriter.Write(recipe.Make(Detail.Far)));

        Bounds box = form.Bounds;
        return new GolfModelLibrary.KitAsset
        {
            name = recipe.Name,
            path = recipe.Path,
            category = set.Name,
            role = recipe.Role,
            shading = "vertex-colour",
            pivot = "origin",
            grounded = Maths.Abs(box.Min.Y) < 0.01f,
            triangles = form.Facets.Count,
            vertices = form.Corners.Distinct().Count(),
            budgetMax = recipe.Budget,
            seed = recipe.Seed,
            boundsMin = Rounded(box.Min),
            boundsMax = Rounded(box.Max),
        };
    }

    /// <summary>
    /// Four decimals match the precision of the positions in the OBJ text.
    /// </summary>
    static float[] Rounded(Vector3 point) =>
        [MathF.Round(point.X, 4), MathF.Round(point.Y, 4), MathF.Round(point.Z, 4)];
}
