/*
 * Checks how an IntReference chooses between its own constant and a shared IntVariable when it is
 * read, written, copied or listened to. Writes go to whichever is in use, and listeners added
 * through the reference hear the variable's changes, counted in raises.
 */
using TavelleSDK.References;
using TavelleSDK.Variables;

namespace Drelling.Tests.Framework;

public sealed class ReferenceTests : EngineTest
{
    int raises;

    void Count() => raises++;

    static IntVariable Shared() => DataAsset.Create<IntVariable>("Shared");

    [Fact]
    public void A_reference_made_without_a_value_is_undefined_until_a_write_makes_it_a_constant()
    {
        var reference = new IntReference();
        Assert.Equal((false, 0), (reference.IsValueDefined, reference.Value));

        reference.Value = 6;

        Assert.Equal((true, 6), (reference.IsValueDefined, reference.Value));
        Assert.Null(reference.Variable);
    }

    [Fact]
    public void Assigning_no_variable_selects_variable_mode_and_reads_fall_back_to_the_constant()
    {
        // Assigning Variable selects variable mode even for null. The value then counts as
        // undefined, yet 4 is still read.
        var reference = new IntReference(4) { Variable = null };

        Assert.Equal((false, 4), (reference.IsValueDefined, reference.Value));
    }

    [Fact]
    public void A_constant_with_a_variable_assigned_keeps_to_the_constant_but_listens_to_the_variable()
    {
        IntVariable variable = Shared();
        var reference = new IntReference(9);
        // Only authored data pairs the constant mode with a variable.
        typeof(BaseReference<int, IntVariable>)
            .GetField("_variable", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(reference, variable);

        reference.AddListener(Count);
        reference.Value = 3;
        // The write went to the constant, so the variable stays 0 and nothing is raised.
        Assert.Equal((3, 0, 0), (reference.Value, variable.Value, raises));

        variable.Value = 2;
        reference.RemoveListener(Count);
        variable.Value = 5;
        // Only the change to 2 was heard, as the listener was removed before the change to 5.
        Assert.Equal((1, 3), (raises, reference.Value));
    }

    [Fact]
    public void References_sharing_a_variable_see_one_value_and_raise_only_on_a_change()
    {
        IntVariable variable = Shared();
        var first = new IntReference { Variable = variable };
        var second = new IntReference { Variable = variable };
        first.AddListener(Count);

        first.Value = 8;
        first.Value = 8;

        Assert.Equal((8, 1), (second.Value, raises));
    }

    [Fact]
    public void A_copy_shares_the_variable_but_a_constant_copy_of_a_value_is_its_own()
    {
        var linked = new IntReference { Variable = Shared() };
        // Both references hold the same variable, so 12 written through the copy is seen by the
        // first.
        var linkedCopy = (IntReference)linked.CreateCopy();
        linkedCopy.Value = 12;
        Assert.Equal(12, linked.Value);

        var constant = new IntReference(3);
        var constantCopy = (IntReference)constant.CreateCopy();
        constantCopy.Value = 4;
        Assert.Equal(3, constant.Value);
    }

    [Fact]
    public void A_destroyed_variable_counts_as_absent_and_the_next_write_switches_to_the_constant()
    {
        IntVariable variable = Shared();
        var reference = new IntReference { Variable = variable };
        reference.Value = 5;
        variable.Destroy();

        // The variable still holds 5, but once destroyed it is passed over for the constant, which
        // was never set and is 0.
        Assert.Equal(0, reference.Value);
        reference.AddListener(Count);
        // This write lands in the constant and makes it the defined value, leaving the variable at
        // 5.
        reference.Value = 7;

        Assert.Equal((7, 5, true), (reference.Value, variable.Value, reference.IsValueDefined));
        Assert.Equal("7", reference.ToString());
    }

    [Fact]
    public void A_write_to_a_read_only_variable_through_a_reference_changes_neither()
    {
        var variable = DataAsset.Create<IntVariable>("Locked");
        variable.Author(value: 2, readOnly: true, raiseWarning: false);
        var reference = new IntReference { Variable = variable };

        // Unlike a destroyed variable, a read-only one stays in use: the write is dropped and the
        // reference does not switch to its constant.
        reference.Value = 3;

        Assert.Equal((2, 2), (reference.Value, variable.Value));
        Assert.Same(variable, reference.Variable);
    }
}
