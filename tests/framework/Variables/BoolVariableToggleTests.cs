/*
 * Checks the two-way binding between an on-screen toggle and a shared bool variable. The
 * constructor builds a canvas, a toggle and a variable that starts as true, and counts raises;
 * Bind then joins them. Values flow from variable to toggle inside the binding and back through
 * the toggle's Changed event, so the raise count shows whether a change echoes round the loop.
 */
using TavelleSDK.Variables;

namespace Drelling.Tests.Framework;

public sealed class BoolVariableToggleTests : EngineTest
{
    /// <summary>
    /// Clicks are sent here, so the point must fall on the toggle.
    /// </summary>
    static readonly Vector2 Middle = new(540f, 960f);

    readonly Canvas canvas;
    readonly Toggle toggle;
    readonly BoolVariable variable;
    int raises;

    public BoolVariableToggleTests()
    {
        canvas = Canvas.Create("Canvas");
        SceneObject owner = RectNode.Create("Toggle", canvas.Transform).Owner;
        owner.Add(new Image());
        toggle = owner.Add(new Toggle());
        DataAssets.Define<BoolVariable>("Music", v => v.Author(value: true));
        variable = DataAssets.Load<BoolVariable>("Music")!;
        // Listening starts before Bind, so a raise caused by the binding itself would be counted.
        variable.AddListener(() => raises++);
    }

    public override void Dispose()
    {
        canvas.Owner.DestroyNow();
        base.Dispose();
    }

    BoolVariableToggle Bind()
    {
        var binding = toggle.Owner.Add(new BoolVariableToggle { Toggle = toggle, Variable = variable });
        // The toggle's side is connected by hand, after the component has been added and enabled.
        toggle.Changed += binding.OnToggle;
        return binding;
    }

    static void Click()
    {
        Input.SendPointer(PointerAction.Down, Middle);
        Input.SendPointer(PointerAction.Up, Middle);
        // The click is asserted on only after this frame step has followed the press and release.
        FrameLoop.Step();
    }

    [Fact]
    public void Enabling_on_a_true_variable_switches_the_toggle_on_without_a_raise()
    {
        Bind();

        Assert.True(toggle.IsOn);
        Assert.Equal(0, raises);
    }

    [Fact]
    public void A_write_from_code_moves_the_toggle_and_raises_the_variable_once()
    {
        Bind();

        variable.Value = false;
        // A count of one shows that moving the toggle does not come back as a second raise.
        Assert.Equal((false, 1), (toggle.IsOn, raises));

        variable.Value = true;
        Assert.Equal((true, 2), (toggle.IsOn, raises));
    }

    [Fact]
    public void Switching_the_toggle_off_writes_false_once()
    {
        Bind();

        Click();

        Assert.Equal((false, false, 1), (toggle.IsOn, variable.Value, raises));
    }

    [Fact]
    public void A_change_while_disabled_shows_at_the_next_enable()
    {
        BoolVariableToggle binding = Bind();
        // While disabled the binding ignores the variable, so the toggle stays on. Enabling reads
        // the value again without writing it, which keeps the count at one.
        binding.Enabled = false;

        variable.Value = false;
        Assert.True(toggle.IsOn);

        binding.Enabled = true;
        Assert.False(toggle.IsOn);
        Assert.Equal(1, raises);
    }
}
