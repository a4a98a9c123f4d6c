/*
 * Checks small interface components by adding each to a node under a test canvas and reading what
 * it changed on the scene, its material or a variable. The fade tests follow the material copy
 * that UIColorFade makes and the numbers it hands the shader. Others cover screens, badges,
 * spinners, visibility switches and actions. Many components act as soon as they are added, so
 * their targets are set up first, and frames are stepped by hand where time or an animation must
 * pass.
 */
using TavelleSDK.Actions;
using TavelleSDK.UI;
using TavelleSDK.Variables;

namespace Drelling.Tests.Framework;

public sealed class InterfaceComponentTests : EngineTest
{
    readonly Canvas canvas;

    public InterfaceComponentTests() => canvas = Canvas.Create("Canvas");

    public override void Dispose()
    {
        // The canvas goes before the base is torn down. In the scene test it has already been
        // destroyed by then, so this second call must do no harm.
        canvas.Owner.DestroyNow();
        base.Dispose();
    }

    /// <summary>A screen that counts its shows and hides.</summary>
    sealed class CountingScreen : ScreenView
    {
        public int Shows { get; private set; }

        public int Hides { get; private set; }

        protected override void OnShow() => Shows++;

        protected override void OnHide() => Hides++;
    }

    /// <summary>
    /// Hangs a new node under the canvas, so that destroying the canvas removes it too. Without a
    /// size it has a zero rectangle, which is enough for tests that do not measure it.
    /// </summary>
    SceneObject Node(string name, Vector2 size = default)
    {
        RectNode node = RectNode.Create(name, canvas.Transform);
        node.SizeDelta = size;
        return node.Owner;
    }

    [Fact]
    public void A_fade_copies_its_source_material_and_hands_the_shader_its_fill_and_rectangle()
    {
        Material source = Material.Of(UIColorFade.ShaderName, "Bar")!;
        SceneObject bar = Node("Bar", new Vector2(400f, 40f));
        Image image = bar.Add(new Image { Material = source });
        var fade = bar.Add(new UIColorFade());

        // Both arguments are out of range and get clamped: the fill of -1 becomes 0 and the
        // softness of 0.8 becomes 0.5.
        fade.SetFillAndSoftness(-1f, 0.8f);

        Material copy = fade.MaterialInstance!;
        Assert.NotSame(source, copy);
        Assert.Same(copy, image.Material);
        Assert.Equal("Bar (Instance)", copy.Name);
        Assert.Equal((0f, 0.5f), (fade.FillAmount, fade.FadeSoftness));
        Assert.Equal(0f, copy.Values.GetFloat("_FillAmount"));
        Assert.Equal(0.5f, copy.Values.GetFloat("_FadeSoftness"));
        Assert.Equal(1f, copy.Values.GetFloat("_FillFromLeft"));
        Assert.Equal(400f, copy.Values.GetFloat("_RectWidth"));
        // The rectangle is measured around its centre, so a width of 400 starts at -200.
        Assert.Equal(-200f, copy.Values.GetFloat("_RectMinX"));
        // The source keeps its own values. Were it written to directly, other images using it
        // would change with this bar.
        Assert.Equal((1f, 0.1f), (source.Values.GetFloat("_FillAmount"), source.Values.GetFloat("_FadeSoftness")));
    }

    [Fact]
    public void A_fade_s_shader_reads_its_rectangle_in_the_same_local_units_wherever_the_bar_is_drawn()
    {
        SceneObject bar = Node("Bar", new Vector2(400f, 40f));
        ((RectNode)bar.Transform).AnchoredPosition = new Vector2(250f, -600f);
        bar.Add(new Image { Material = Material.Of(UIColorFade.ShaderName) });
        var fade = bar.Add(new UIColorFade());
        fade.SetFillAmount(0.5f);

        Overlay overlay = Canvas.BuildOverlay();
        // The fade's material is its own copy, so matching by reference finds the one batch that
        // draws this bar.
        OverlayBatch drawn = Assert.Single(overlay.Batches, batch => batch.Material == fade.MaterialInstance);
        ReadOnlySpan<int> indices = overlay.Mesh.Triangles().Slice(drawn.Indices.First, drawn.Indices.Count);
        float localMin = float.MaxValue, localMax = float.MinValue, screenMin = float.MaxValue;
        foreach (int index in indices)
        {
            // The second UV set carries each vertex's x in the rectangle's local units, while
            // Vertices holds its place on the overlay. The bar is moved off centre so that the two
            // ranges differ.
            localMin = MathF.Min(localMin, overlay.Mesh.Uv1[index].X);
            localMax = MathF.Max(localMax, overlay.Mesh.Uv1[index].X);
            screenMin = MathF.Min(screenMin, overlay.Mesh.Vertices[index].X);
        }

        // The shader's own x runs over the rectangle that the component hands it, not over the screen.
        float rectMin = fade.MaterialInstance!.Values.GetFloat("_RectMinX");
        float rectWidth = fade.MaterialInstance.Values.GetFloat("_RectWidth");
        Assert.Equal((rectMin, rectMin + rectWidth), (localMin, localMax));
        Assert.NotEqual(rectMin, screenMin);
    }

    [Fact]
    public void A_fade_follows_its_rectangle_and_destroys_its_copy_with_itself()
    {
        SceneObject bar = Node("Bar", new Vector2(100f, 40f));
        bar.Add(new Image { Material = Material.Of(UIColorFade.ShaderName) });
        var fade = bar.Add(new UIColorFade());
        Material copy = fade.MaterialInstance!;

        ((RectNode)bar.Transform).SizeDelta = new Vector2(300f, 40f);
        // The rebuild carries the new size to the component at once, without a frame having to
        // pass.
        Layout.RebuildNow((RectNode)bar.Transform);
        Assert.Equal(300f, copy.Values.GetFloat("_RectWidth"));

        fade.DestroyNow();
        // The fade made this copy, so it must also destroy it, or the copy would outlive its user.
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_fade_on_an_image_with_another_shader_and_no_source_leaves_the_image_alone()
    {
        Material other = Material.Of("Drelling/Glow")!;
        SceneObject bar = Node("Bar", new Vector2(100f, 40f));
        Image image = bar.Add(new Image { Material = other });
        var fade = bar.Add(new UIColorFade());

        // The amount is remembered even though there is no material to write it to.
        fade.SetFillAmount(0.5f);

        Assert.Same(other, image.Material);
        Assert.Null(fade.MaterialInstance);
        Assert.Equal(0.5f, fade.FillAmount);
    }

    [Fact]
    public void A_fade_adopts_a_copy_that_its_image_already_has()
    {
        // The name ends in "(Instance)", as the copies made by a fade do. Such a material is taken
        // over as it is, not copied a second time.
        Material made = Material.Of(UIColorFade.ShaderName, "Shared (Instance)")!;
        SceneObject bar = Node("Bar", new Vector2(100f, 40f));
        bar.Add(new Image { Material = made });

        var fade = bar.Add(new UIColorFade());

        Assert.Same(made, fade.MaterialInstance);
    }

    [Fact]
    public void A_screen_shown_twice_sets_its_parameter_and_shows_once()
    {
        SceneObject owner = Node("Screen");
        Animator animator = owner.Add(new Animator());
        var screen = owner.Add(new CountingScreen { Animator = animator });

        screen.Toggle(true);
        // The parameter is cleared behind the screen's back. It stays false after the second
        // Toggle(true), which proves that a repeated call writes nothing.
        animator.SetBool("active", false);
        screen.Toggle(true);

        Assert.Equal((1, 0, false, true), (screen.Shows, screen.Hides, animator.GetBool("active"), screen.IsVisible));
        screen.Toggle(false);
        Assert.Equal(1, screen.Hides);
    }

    [Fact]
    public void A_badge_shows_its_text_and_activates_even_without_a_label()
    {
        SceneObject badge = Node("Badge");
        Label label = Node("Count").Add(new Label());
        var icon = badge.Add(new NotificationIcon { Text = label });
        var bare = Node("Bare").Add(new NotificationIcon());
        // Both start hidden, so being active at the end can only come from Show.
        icon.Hide();
        bare.Hide();

        icon.Show("3");
        bare.Show("3");

        Assert.Equal("3", label.Text);
        Assert.True(badge.ActiveSelf && bare.Owner.ActiveSelf);
    }

    [Fact]
    public void Spinners_turn_by_their_speed_in_real_time()
    {
        SceneObject spinner = Node("Spinner");
        spinner.Add(new UIRotate());
        SceneObject other = Node("Other");
        other.Add(new UIRotator { Speed = 90f });
        // With scaled time stopped, only components that use real time can still turn.
        Clock.TimeScale = 0f;

        FrameLoop.Run(1f);

        // One second at the default speed gives -20 degrees, and a speed of 90 gives 90. Both are
        // compared to two decimals because the angle is summed over many frames.
        Assert.Equal(-20f, ((RectNode)spinner.Transform).Angle, 2);
        Assert.Equal(90f, ((RectNode)other.Transform).Angle, 2);
    }

    [Fact]
    public void The_platform_switch_shows_the_android_object()
    {
        SceneObject android = Node("Android");
        SceneObject ios = Node("Ios");
        // Android starts hidden and iOS shown, the reverse of the expected result, so the switcher
        // has to change both.
        android.SetActive(false);

        Node("Switch").Add(new PlatformGameObjectSwitcher { ObjAndroid = android, ObjIos = ios });

        Assert.Equal((true, false), (android.ActiveSelf, ios.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_variable_mirrors_whether_its_object_is_shown(bool isReverse)
    {
        var shown = DataAsset.Create<BoolVariable>("Shown");
        SceneObject panel = Node("Panel");

        panel.Add(new ToggleGameVariableOnActive { Variable = shown, IsReverse = isReverse });
        // The variable is written on adding as well as on hiding. It equals the active state, or
        // its opposite when IsReverse is set: shown with IsReverse gives false.
        Assert.Equal(!isReverse, shown.Value);
        panel.SetActive(false);
        Assert.Equal(isReverse, shown.Value);
    }

    [Fact]
    public void Variable_actions_set_and_flip()
    {
        var music = DataAsset.Create<BoolVariable>("Music");
        var action = Node("Music").Add(new ActionToggleBoolVariable { Variable = music });

        action.SetValue(true);
        action.Flip();
        action.Flip();

        Assert.True(music.Value);
    }

    [Fact]
    public void A_state_that_deactivates_on_exit_hides_the_animation_s_object()
    {
        SceneObject owner = Node("Popup");
        Animator animator = owner.Add(new Animator());
        animator.AddState("Idle");
        animator.AddState("Shown").Behaviours.Add(new TavelleSDK.Analytics.DeactivateOnExit());
        animator.Play("Shown");
        // This frame lets the animator enter Shown, so that the next Play has a state to exit and
        // its behaviour runs.
        FrameLoop.Step();

        animator.Play("Idle");
        FrameLoop.Step();

        Assert.False(owner.ActiveSelf);
    }

    [Fact]
    public void The_url_action_opens_only_web_addresses()
    {
        var opened = new List<Uri>();
        Browser.Opener = page =>
        {
            opened.Add(page);
            return true;
        };
        try
        {
            Node("Link").Add(new ActionOpenURL { Url = "https://example.com/help" }).Do();
            Node("Bad").Add(new ActionOpenURL { Url = "file:///etc/passwd" }).Do();
        }
        finally
        {
            Browser.Opener = null;
        }

        Assert.Equal([new Uri("https://example.com/help")], opened);
        // The file address never reaches the opener and leaves a warning instead.
        Assert.Equal(["[ActionOpenURL] No browser opened file:///etc/passwd"], Logged.Warnings);
    }

    [Fact]
    public void The_scene_action_loads_the_named_scene_in_place_of_the_open_one()
    {
        var built = new List<string>();
        Scene.AddToBuild("Boot", () => built.Add("Boot"));
        Scene.AddToBuild("Game", () => built.Add("Game"));

        Node("Loader").Add(new LoadSceneByName()).Do("Game");

        // Adding scenes to the build runs neither callback. Only the loaded scene's callback runs,
        // and the objects of the scene that was open, the canvas among them, are destroyed.
        Assert.Equal(["Game"], built);
        Assert.Equal("Game", Scene.ActiveName);
        Assert.True(canvas.Owner.IsDestroyed);
    }
}
