/*
 * Pins the rules by which shared variables store, compare, clamp and announce values. Tests get a
 * variable from the Variable helper, which defines and loads an asset, then write to it and
 * compare the raises or the heard list with an exact expectation. A write passes the read-only
 * check, is clamped where that is on, and raises only if the result counts as changed. What counts
 * as changed depends on the value type, which matters for NaN, infinities and texts.
 */
using Drelling.Tests.Utils;
using TavelleSDK.References;
using TavelleSDK.Variables;

namespace Drelling.Tests.Framework;

public sealed class VariableTests : EngineTest
{
    readonly List<string> heard = [];

    /// <summary>
    /// Defines and loads an asset in one go. Tests that use several variables give each its own
    /// name in place of the common default.
    /// </summary>
    static T Variable<T>(string name = "Shared", Action<T>? author = null)
        where T : DataAsset, new()
    {
        DataAssets.Define(name, author);
        return DataAssets.Load<T>(name)!;
    }

    /// <summary>
    /// Returns how many raises the writes cause, taking them in order. The listener is removed
    /// afterwards, but the last value stays, so a second call on the same variable starts from it.
    /// </summary>
    int Raises<T>(BaseVariable<T> variable, params T[] writes)
    {
        int raises = 0;
        void Count() => raises++;
        variable.AddListener(Count);
        foreach (T value in writes)
            variable.Value = value;
        variable.RemoveListener(Count);
        return raises;
    }

    [Fact]
    public void Only_a_write_that_changes_the_value_raises_and_the_responses_get_the_new_value()
    {
        IntVariable score = Variable<IntVariable>(author: v => v.Responses.Wire(value => heard.Add($"wired {value}")));
        score.AddListener(() => heard.Add("callback"));
        score.AddListener(value => heard.Add($"typed {value}"));

        // The variable already holds 0, so this raises nothing, and neither does the second 3. The
        // single raise runs the plain callback first, then the wired response, then the typed
        // listener, although the response was wired earliest.
        score.Value = 0;
        score.Value = 3;
        score.Value = 3;

        Assert.Equal(["callback", "wired 3", "typed 3"], heard);
    }

    [Fact]
    public void A_read_only_variable_keeps_its_value_warning_on_every_write_unless_told_not_to()
    {
        IntVariable loud = Variable<IntVariable>("Loud", v => v.Author(value: 2, readOnly: true));
        IntVariable quiet = Variable<IntVariable>("Quiet", v => v.Author(value: 2, readOnly: true, raiseWarning: false));

        Assert.Equal(0, Raises(loud, 5, 6));
        Assert.Equal(0, Raises(quiet, 5));

        Assert.Equal((2, 2), (loud.Value, quiet.Value));
        Assert.Equal(2, loud.SetValue(9));
        // Three warnings: two writes through Raises and one through SetValue, which returns the
        // value still held. The quiet variable adds none.
        Assert.Equal(
            Enumerable.Repeat("Tried to set value on Loud, but value is readonly!", 3), Logged.Warnings);
    }

    /// <summary>
    /// Equal values raise nothing; 1 replaced by 4 raises once; a read-only variable keeps 1 and
    /// logs one warning.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false, 0, 4)]
    [InlineData(1, 4, false, 1, 4)]
    [InlineData(1, 4, true, 0, 1)]
    public void Loading_with_use_default_writes_the_default_through_the_change_rule(
        int value, int defaultValue, bool readOnly, int raises, int held)
    {
        int heardRaises = 0;
        IntVariable loaded = Variable<IntVariable>(author: v =>
        {
            v.Author(value: value, useDefaultValue: true, readOnly: readOnly, defaultValue: defaultValue);
            // Wired while authoring, because the default is written during the load, before the
            // helper returns and a listener could be added.
            v.Responses.Wire(_ => heardRaises++);
        });

        Assert.Equal((raises, held), (heardRaises, loaded.Value));
        Assert.Equal(readOnly ? 1 : 0, Logged.Warnings.Count);
    }

    [Fact]
    public void A_clamped_int_stores_the_bound_and_raises_only_on_a_change()
    {
        IntVariable clamped = Variable<IntVariable>(author: v => v.Author(clamped: true, min: 0, max: 10));

        // 15 is cut to 10, a change from 0. Writing 10 again then changes nothing.
        Assert.Equal(1, Raises(clamped, 15));
        Assert.Equal(10, clamped.Value);
        Assert.Equal(0, Raises(clamped, 10));

        int raises = 0;
        void Count() => raises++;
        clamped.AddListener(Count);
        // 10 + 5 is cut back to 10, which equals the held value, so there is no raise. Then 10 -
        // 20 = -10 is cut to 0 and raises once.
        clamped.Inc(5);
        Assert.Equal((10, 0), (clamped.Value, raises));
        clamped.Dec(20);
        Assert.Equal((0, 1), (clamped.Value, raises));
    }

    /// <summary>
    /// The minimum is tested first and ends the clamp: 3 and 7 are below 10 and become 10. 12 is
    /// not below 10 but is above 5, so it becomes 5.
    /// </summary>
    [Theory]
    [InlineData(3, 10)]
    [InlineData(7, 10)]
    [InlineData(12, 5)]
    public void A_range_whose_minimum_is_above_its_maximum_gives_one_of_the_bounds(int written, int stored)
    {
        IntVariable upsideDown = Variable<IntVariable>(author: v => v.Author(clamped: true, min: 10, max: 5));

        upsideDown.Value = written;

        Assert.Equal(stored, upsideDown.Value);
    }

    [Fact]
    public void Nan_and_infinities_raise_by_each_type_s_rule()
    {
        // NaN is unequal to itself under the float comparison, so all three writes raise.
        Assert.Equal(3, Raises(Variable<FloatVariable>("F"), float.NaN, float.NaN, float.NaN));
        // Equal infinities also raise twice, as they would under a comparison by difference, where
        // infinity minus infinity is NaN.
        Assert.Equal(2, Raises(Variable<FloatVariable>("Inf"), float.PositiveInfinity, float.PositiveInfinity));
        Assert.Equal(0, Raises(Variable<FloatVariable>("Zero"), -0f, 0f));
        // Doubles treat NaN as equal to NaN, so only the first write raises. Colours and
        // quaternions behave the same way, while vectors raise both times.
        Assert.Equal(1, Raises(Variable<DoubleVariable>("D"), double.NaN, double.NaN));
        Assert.Equal(2, Raises(Variable<Vector3Variable>("V"), new Vector3(float.NaN, 0, 0), new Vector3(float.NaN, 0, 0)));
        Assert.Equal(1, Raises(Variable<ColorVariable>("C"), new Colour(float.NaN, 0, 0), new Colour(float.NaN, 0, 0)));
        Assert.Equal(1, Raises(Variable<QuaternionVariable>("Q"), new Quaternion(float.NaN, 0, 0, 1), new Quaternion(float.NaN, 0, 0, 1)));
    }

    [Fact]
    public void A_nan_written_into_a_clamped_float_becomes_its_minimum()
    {
        FloatVariable clamped = Variable<FloatVariable>(author: v => v.Author(value: 1f, clamped: true, min: -2f, max: 2f));

        // A clamp that only tested below the minimum and above the maximum would let NaN through,
        // since both tests are false for it. Here it must end at -2.
        clamped.Value = float.NaN;

        Assert.Equal(-2f, clamped.Value);
    }

    [Fact]
    public void Texts_compare_by_characters_and_unset_equals_only_unset()
    {
        StringVariable text = Variable<StringVariable>();

        // The brackets pass an array holding one null; a bare null would be taken as the params
        // array itself and break the loop in Raises.
        Assert.Equal(0, Raises(text, [null]));
        Assert.Equal(1, Raises(text, "ı"));
        // A separate string object with the same character must not raise, so identity plays no
        // part. Dotless "ı" and "I" do differ, whatever their case relation.
        Assert.Equal(0, Raises(text, new string(['ı'])));
        Assert.Equal(1, Raises(text, "I"));
        Assert.Equal(1, Raises(text, [null]));
    }

    [Fact]
    public void A_scene_variable_reports_read_only_yet_follows_its_own_flag()
    {
        SceneVariable scene = Variable<SceneVariable>();
        var game = new SceneInfo("Game", 1, true);

        Assert.True(scene.ReadOnly);
        // The write goes through although ReadOnly answers true, and writing the same scene again
        // raises nothing.
        Assert.Equal(1, Raises(scene, game, game));
        Assert.Same(game, scene.Value);
        Assert.True(game.IsSceneInBuildSettings);
        Assert.False(new SceneInfo().IsSceneInBuildSettings);
    }

    [Fact]
    public void A_typed_callback_added_twice_runs_twice_and_one_removal_takes_both()
    {
        IntVariable score = Variable<IntVariable>(author: v => v.Responses.Wire(value => heard.Add($"wired {value}")));
        void Typed(int value) => heard.Add($"typed {value}");
        score.AddListener(Typed);
        score.AddListener(Typed);
        score.AddListener(() => heard.Add("callback"));

        score.Value = 1;
        // One removal drops both registrations, so the write of 2 reaches only the callback and
        // the wired response.
        score.RemoveListener(Typed);
        score.Value = 2;
        score.AddListener(Typed);
        // RemoveAll takes the listeners added in code but leaves the wired response, which still
        // hears 3.
        score.RemoveAll();
        score.Value = 3;

        Assert.Equal(["callback", "wired 1", "typed 1", "typed 1", "callback", "wired 2", "wired 3"], heard);
    }

    [Fact]
    public void A_write_made_while_another_is_announced_leaves_the_outer_value_and_the_inner_as_old()
    {
        IntVariable score = Variable<IntVariable>();
        void Bounce(int value)
        {
            heard.Add($"saw {value}");
            // The condition ends the nesting: the inner write of 7 calls Bounce again, which then
            // writes nothing.
            if (value == 5)
                score.Value = 7;
        }

        score.AddListener(Bounce);
        score.Value = 5;
        // The inner write finishes first, and the outer one then leaves its own 5 as the value.
        Assert.Equal(5, score.Value);
        Assert.Equal(["saw 5", "saw 7"], heard);

        heard.Clear();
        // The value is 5, yet writing 7 is not seen as a change: the comparison uses the
        // remembered old value, which the inner write left at 7.
        score.Value = 7;
        Assert.Empty(heard);
    }

    [Fact]
    public void A_boxed_write_must_hold_the_value_s_type_or_for_objects_none_or_a_derived_one()
    {
        IntVariable number = Variable<IntVariable>("Number");
        ObjectVariable thing = Variable<ObjectVariable>("Thing");

        // Unboxing demands the exact type, so a boxed long is refused even though 2 would fit an
        // int. Null cannot be unboxed and fails with a different exception.
        Assert.Throws<InvalidCastException>(() => number.BaseValue = 2L);
        Assert.Throws<NullReferenceException>(() => number.BaseValue = null);
        number.BaseValue = 4;
        Assert.Equal(4, number.Value);

        var holder = new SceneObject("Box");
        // An object variable accepts a derived type, and below also null, because a reference cast
        // allows both.
        thing.BaseValue = holder;
        Assert.Same(holder, thing.Value);
        thing.BaseValue = null;
        Assert.Null(thing.Value);
        holder.DestroyNow();

        SceneVariable scene = Variable<SceneVariable>("Scene");
        Assert.Throws<InvalidCastException>(() => scene.BaseValue = "Game");
    }

    [Fact]
    public void A_variable_describes_its_types_and_clamps_only_where_it_can()
    {
        BoolVariable flag = Variable<BoolVariable>("Flag", v => v.Author(clamped: true, min: true, max: true));
        IntVariable number = Variable<IntVariable>("Number", v => v.Author(min: -1, max: 1));

        // A bool cannot be clamped, so the bounds authored as true read back as false. The int
        // reports its bounds even though clamping was not switched on.
        Assert.Equal((false, false, false), (flag.Clampable, flag.MinClampValue, flag.MaxClampValue));
        Assert.Equal((true, -1, 1), (number.Clampable, number.MinClampValue, number.MaxClampValue));
        Assert.Equal(typeof(int), number.Type);
        Assert.Equal(typeof(BaseReference<int, BaseVariable<int>>), number.ReferenceType);
        Assert.Equal(0, (int)number);
    }

    [Fact]
    public void Writing_the_default_changes_nothing_and_validation_announces_an_outside_edit()
    {
        IntVariable number = Variable<IntVariable>(author: v => v.Author(value: 3, clamped: true, min: 0, max: 5));
        number.DefaultValue = 9;
        Assert.Equal(0, Raises(number));

        // Authoring replaces the fields directly, as an outside edit would. Validate then cuts 8
        // to 5 and, since the last known value was 3, raises once for the listener added in
        // between.
        number.Author(value: 8, clamped: true, min: 0, max: 5);
        int raises = 0;
        number.AddListener(() => raises++);
        number.Validate();

        Assert.Equal((5, 1), (number.Value, raises));
    }

    [Fact]
    public void The_text_of_a_value_names_no_culture()
    {
        // German writes 1.5 with a comma, so the expected point shows that the current culture is
        // not used.
        using var culture = new CultureScope("de-DE");

        Assert.Equal("1.5", Variable<FloatVariable>("F", v => v.Author(value: 1.5f)).ToString());
        Assert.Equal("null", Variable<StringVariable>("S").ToString());
        Assert.Equal("-42", Variable<IntVariable>("I", v => v.Author(value: -42)).ToString());
    }
}
