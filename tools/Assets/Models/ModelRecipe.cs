namespace Drelling.Tools;

/// <summary>How finely a model is made.</summary>
enum Detail
{
    /// <summary>What the player sees on the course.</summary>
    Near,

    /// <summary>The same shape in about a third of the triangles, for the distance.</summary>
    Far,
}

/// <summary>A group of models. Every class that implements this is found by itself.</summary>
interface IModelSet
{
    /// <summary>The category in the kit's manifest, and the name of the contact sheet.</summary>
    string Name { get; }

    IEnumerable<ModelRecipe> Recipes { get; }
}

/// <summary>How one model is made, and the most triangles that it may have. Both details get the same draws.</summary>
sealed record ModelRecipe(string Name, string Role, int Budget, Func<Random, Detail, Form> Sculpt)
{
    /// <summary>A model that has only its near detail.</summary>
    public ModelRecipe(string name, string role, int budget, Func<Random, Form> sculpt)
        : this(name, role, budget, (random, _) => sculpt(random)) => HasFarDetail = false;

    public int Seed { get; init; } = Name.Aggregate(0, (sum, letter) => (sum * 31 + letter) % 100_000);

    public string Folder { get; init; } = GolfModelLibrary.KitFolder;

    /// <summary>The kind of material that the game draws it with.</summary>
    public GolfKitDressing.Kind Kind { get; init; } = GolfKitDressing.Kind.Prop;

    public bool HasFarDetail { get; } = true;

    public string Path => Folder + Name;

    public string FarPath => Path + "-lod2";

    public Form Make(Detail detail = Detail.Near) => Sculpt(new Random(Seed), detail);
}
