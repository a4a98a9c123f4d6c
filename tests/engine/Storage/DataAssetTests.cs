/*
 * Checks the life of data assets: defined under a path, built on load, shared by later loads, and
 * ended by Destroy or by a reset of the frame loop. Tally counts its own enable and disable
 * callbacks, so the tests can tell one run from two; Other serves only as a wrong type to ask for.
 */
namespace Drelling.Tests;

public sealed class DataAssetTests : EngineTest
{
    sealed class Tally : DataAsset
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        public int Authored { get; set; }

        /// <summary>
        /// Holds -1 until enabled. The value 7 in the first test shows that the callback given to
        /// Define ran before OnEnabled.
        /// </summary>
        public int SeenAtEnable { get; private set; } = -1;

        protected override void OnEnabled()
        {
            Enables++;
            SeenAtEnable = Authored;
        }

        protected override void OnDisabled() => Disables++;
    }

    sealed class Other : DataAsset
    {
    }

    [Fact]
    public void Every_load_of_a_path_shares_one_instance_built_and_enabled_once()
    {
        DataAssets.Define<Tally>("Settings/Tally", tally => tally.Authored = 7);

        Tally first = DataAssets.Load<Tally>("Settings/Tally")!;
        Tally second = DataAssets.Load<Tally>("Settings/Tally")!;

        Assert.Same(first, second);
        Assert.Equal("Tally", first.Name);
        Assert.Equal(1, first.Enables);
        Assert.Equal(7, first.SeenAtEnable);
    }

    [Fact]
    public void An_unknown_path_or_another_type_loads_nothing()
    {
        DataAssets.Define<Tally>("Settings/Tally");

        Assert.Null(DataAssets.Load<Tally>("Settings/Missing"));
        // Asked for before the right type, so the next line also shows that a refused load does
        // not spoil the path.
        Assert.Null(DataAssets.Load<Other>("Settings/Tally"));
        Assert.NotNull(DataAssets.Load<Tally>("Settings/Tally"));
    }

    [Fact]
    public void A_destroyed_asset_is_disabled_and_its_path_builds_a_new_one()
    {
        Tally first = DataAssets.LoadOrDefine<Tally>("Tally");
        first.Destroy();
        // The second call must change nothing: Disables is still 1 below.
        first.Destroy();

        Assert.True(first.IsDestroyed);
        Assert.Equal(1, first.Disables);
        // Load and not LoadOrDefine, so the definition must have outlived the destroyed instance.
        Tally second = DataAssets.Load<Tally>("Tally")!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_reset_ends_the_run_s_assets_and_their_definitions()
    {
        Tally tally = DataAssets.LoadOrDefine<Tally>("Tally");

        FrameLoop.Reset();

        Assert.Equal(1, tally.Disables);
        Assert.False(DataAssets.IsDefined("Tally"));
        Assert.Null(DataAssets.Load<Tally>("Tally"));
    }

    [Fact]
    public void An_asset_made_apart_runs_its_enable_step_and_belongs_to_no_path()
    {
        Tally tally = DataAsset.Create<Tally>("Loose");

        Assert.Equal(("Loose", 1), (tally.Name, tally.Enables));
        Assert.Null(DataAssets.Load<Tally>("Loose"));
    }
}
