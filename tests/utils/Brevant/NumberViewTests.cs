/*
 * Follows an amount from a Number to the screen. The manager holds the numbers, a
 * BVUINumberHandler picks one by id and turns its changes into texts over several frames, and a
 * NumberBar puts the text on a label. The developer panel goes the other way and changes the
 * number. Tests that need early events build their objects inactive and activate them once
 * everything is attached.
 */
using System.Globalization;
using Brevant;

namespace Drelling.Tests.Utils.Brevant;

public sealed class NumberViewTests : EngineTest
{
    [Fact]
    public void A_handler_counts_from_zero_then_from_each_change_and_the_last_change_decides()
    {
        using var culture = new Drelling.Tests.Utils.CultureScope("en-US");
        FrameLoop.Step(0.05f);
        var manager = DataAsset.Create<BVUINumberManager>();
        var coin = new Number { id = "coin", amount = 1000 };
        manager.resources.Add(coin);
        var bar = new SceneObject("Bar");
        List<string> shown = [];
        // The object stays inactive until the listener is attached, so that the first text, "0",
        // is not missed.
        bar.SetActive(false);
        BVUINumberHandler handler = bar.Add(new BVUINumberHandler { _numberManager = manager, _numberType = "coin" });
        handler.OnChange += shown.Add;
        bar.SetActive(true);
        Assert.Equal(["0"], shown);

        FrameLoop.Run(0.3f, 0.05f);
        Assert.Equal("1,000", shown[^1]);
        List<int> counted = [.. shown.Select(Read)];
        // The texts equal their own sorted order, so the count never steps back on its way to
        // 1,000.
        Assert.Equal(counted.Order(), counted);

        shown.Clear();
        coin.Set(2000);
        coin.Set(5000);
        // Each change shows its starting amount at once, before a frame runs: 1,000 for the first
        // Set and 2,000 for the second.
        Assert.Equal(["1,000", "2,000"], shown);
        FrameLoop.Run(0.3f, 0.05f);
        Assert.Equal("5,000", shown[^1]);
        // The first two texts are those starting amounts. All later ones lie from 2,000 to 5,000,
        // so the count towards 2,000 was dropped when the second change came.
        Assert.All(shown.Skip(2), text => Assert.InRange(Read(text), 2000, 5000));
        bar.DestroyNow();
    }

    /// <summary>
    /// Reverses the en-US grouping, "1,000" to 1000, and so depends on the culture the test sets.
    /// </summary>
    static int Read(string text) => int.Parse(text, NumberStyles.AllowThousands, CultureInfo.GetCultureInfo("en-US"));

    [Fact]
    public void A_bar_shows_the_short_amount_between_its_texts()
    {
        using var culture = new Drelling.Tests.Utils.CultureScope("de-DE");
        var manager = DataAsset.Create<BVUINumberManager>();
        manager.resources.Add(new Number { id = "coin", amount = 12345 });
        var bar = new SceneObject("Bar");
        // With _maxDigit at 0 the amount is shortened, and German gives the decimal comma: 12345
        // becomes 12,3K.
        BVUINumberHandler handler = bar.Add(new BVUINumberHandler { _numberManager = manager, _numberType = "coin", _maxDigit = 0 });
        Label label = bar.Add<Label>();
        bar.Add(new NumberBar { _numberHandler = handler, _textAmount = label, _preText = "+", _postText = " coins" });
        // No frame is run before this check, so the bar must show the full amount as soon as it is
        // added.
        Assert.Equal("+12,3K coins", label.Text);
        bar.DestroyNow();
    }

    [Fact]
    public void The_manager_tells_every_change_once_initialised_and_finds_by_exact_id()
    {
        var manager = DataAsset.Create<BVUINumberManager>();
        var coin = new Number { id = "coin" };
        manager.resources.Add(coin);
        int told = 0;
        manager.OnDataChanged += _ => told++;
        // This change comes before Init and is not told.
        coin.Add(1);
        manager.Init();
        // A second Init must not subscribe again, or the next change would be told twice.
        manager.Init();
        coin.Add(1);
        Assert.Equal(1, told);
        Assert.Same(coin, manager.GetNumber("coin"));
        Assert.Null(manager.GetNumber("Coin"));
    }
}

public sealed class NumberTestPanelTests : EngineTest
{
    [Fact]
    public void The_developer_panel_shows_plain_digits_and_sets_what_is_typed()
    {
        var manager = DataAsset.Create<BVUINumberManager>();
        manager.resources.Add(new Number { id = "coin" });
        var panel = new SceneObject("NumberTest");
        panel.SetActive(false);
        Label label = panel.Add<Label>();
        TextField field = panel.Add<TextField>();
        NumberTest test = panel.Add(new NumberTest { _numberManager = manager, _textAmount = label, _inputField = field });
        panel.SetActive(true);

        test.AddSmall();
        Assert.Equal("1111", label.Text);
        // 1111 x 50001 = 55551111, shown without separators or a unit.
        test.MultiplyBig();
        Assert.Equal("55551111", label.Text);
        // The text is set without a change event, so the amount changes only when SetTyped reads
        // it.
        field.SetTextWithoutNotify("2,5M");
        test.SetTyped();
        Assert.Equal("2500000", label.Text);
        test.Clear();
        Assert.Equal("0", label.Text);
        // The test never calls Init itself, so the panel must have done it.
        Assert.True(manager.IsInit);
        panel.DestroyNow();
    }
}
