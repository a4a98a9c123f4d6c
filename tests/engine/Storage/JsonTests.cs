/*
 * Checks Json.Populate, Json.Merge and Json.Write, and the reading of a csv file as a text
 * resource. The populate tests write into a Settings object whose starting values show which
 * members were touched, and the merge test compares exact texts. The last test holds one worker
 * inside the constructor of HeldConverter, by way of HeldOuter and HeldInner, while another worker
 * writes a different type.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Drelling.Tests;

public sealed class JsonTests : EngineTest
{
    [Fact]
    public void Populate_overwrites_present_members_replaces_lists_patches_nested_objects_and_keeps_the_object()
    {
        var settings = new Settings();
        Inner inner = settings.inner;
        List<int> oldList = settings.list;

        // "Name" differs from the member name only in its case and must be passed over like
        // "unknown", so name stays "kept". The field fixedInner is readonly, so its object can
        // only be patched in place.
        const string Members = """
            {"count": 7, "list": [4], "inner": {"depth": 2.5}, "unknown": 1, "Name": "x", "fixedInner": {"label": "y"}}
            """;
        Json.Populate(Members, settings);

        Assert.Equal(7, settings.count);
        Assert.Equal("kept", settings.name);
        Assert.Equal([4], settings.list);
        // A list is replaced by a new object, while a nested object is patched: whoever already
        // holds inner sees depth become 2.5 and label stay as it was.
        Assert.NotSame(oldList, settings.list);
        Assert.Same(inner, settings.inner);
        Assert.Equal(2.5f, inner.depth);
        Assert.Equal("inside", inner.label);
        Assert.Equal(new Vector2(1f, 2f), settings.point);
        Assert.Equal(("y", 1f), (settings.fixedInner.label, settings.fixedInner.depth));
    }

    [Fact]
    public void A_member_that_cannot_be_read_errs_and_the_members_before_it_stay_written()
    {
        var settings = new Settings();

        // Members are written in the order of the text: count becomes 3, name fails on a number,
        // and list is never reached, so it keeps [1, 2].
        Assert.Throws<JsonException>(() => Json.Populate("""{"count": 3, "name": 5, "list": [9]}""", settings));
        Assert.Equal(3, settings.count);
        Assert.Equal([1, 2], settings.list);
        Assert.Throws<JsonException>(() => Json.Populate("[1]", settings));
        Assert.Throws<JsonException>(() => Json.Populate("""{"count": null}""", settings));
        Assert.Throws<JsonException>(() => Json.Populate("""{"count": 4, "count": 5}""", settings));

        // Range is a struct, so its members are patched on a value that must be stored back even
        // when a later one fails: low becomes 5, "x" throws, and high stays 2.
        Assert.Throws<JsonException>(() => Json.Populate("""{"range": {"low": 5, "high": "x"}}""", settings));
        Assert.Throws<JsonException>(() => Json.Populate("""{"inner": {"depth": 4, "label": 1}}""", settings));
        Assert.Equal((5, 2), (settings.range.low, settings.range.high));
        Assert.Equal(4f, settings.inner.depth);
    }

    /// <summary>
    /// In the first row a keeps its first place although the patch names it second, 1.50 keeps its
    /// written digits, the array d is replaced whole, and the new f goes last with its null. An
    /// array and an object replace each other instead of mixing. A patch that is not an object, is
    /// not JSON or names a member twice leaves the base text exactly as written, spaces included,
    /// and so does a base that is an array or repeats a name.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,"b":{"c":1.0,"d":[1,2]},"e":"x"}""", """{"b":{"c":2,"d":[3]},"a":1.50,"f":null}""",
        """{"a":1.50,"b":{"c":2,"d":[3]},"e":"x","f":null}""")]
    [InlineData("", """{"a": {"b": 1e3}}""", """{"a":{"b":1e3}}""")]
    [InlineData("""{"a":{"b":1}}""", """{"a":[1]}""", """{"a":[1]}""")]
    [InlineData("""{"a":[1]}""", """{"a":{"b":1}}""", """{"a":{"b":1}}""")]
    [InlineData("""{"a": 1}""", "[1, 2]", """{"a": 1}""")]
    [InlineData("""{"a": 1}""", "not json", """{"a": 1}""")]
    [InlineData("[1]", """{"a": 1}""", "[1]")]
    [InlineData("""{"a": 1, "a": 2}""", """{"b": 1}""", """{"a": 1, "a": 2}""")]
    [InlineData("""{"a": 1}""", """{"b": 1, "b": 2}""", """{"a": 1}""")]
    [InlineData("""{"a": {"x": 1, "x": 2}}""", """{"a": {"y": 1}}""", """{"a": {"x": 1, "x": 2}}""")]
    public void A_merge_lays_objects_over_each_other_keeping_order_and_the_written_numbers(
        string baseText, string patch, string merged)
    {
        Assert.Equal(merged, Json.Merge(baseText, patch));
    }

    [Fact]
    public void A_csv_file_is_a_text_resource()
    {
        using var folder = new TemporaryFolder();
        // The text starts with a byte order mark, which must be gone from the loaded text; the
        // resource is named without its extension.
        File.WriteAllText(folder["Strings.csv"], "\uFEFFkey,en\nhello,Hello\n");
        Resources.Root = folder.Root;

        Assert.True(Resources.HasText("Strings"));
        Assert.Equal("key,en\nhello,Hello\n", Resources.LoadText("Strings"));
    }

    [Fact]
    public async Task A_worker_learning_one_assemblys_types_does_not_hold_up_the_first_write_of_anothers()
    {
        Task learning = Task.Run(() => Json.Write(new HeldOuter()));
        try
        {
            // Without this wait the second write could finish before the learning is held, and the
            // test would prove nothing.
            Assert.True(HeldConverter.Entered.Wait(TimeSpan.FromSeconds(20)));
            // Throws when the write waits for the learning that is held.
            string other = await Task.Run(() => Json.Write(new SortedDictionary<string, int> { ["a"] = 1 }))
                .WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal("""{"a":1}""", other);
        }
        finally
        {
            // Set in the finally block so that a failed check does not leave the worker held until
            // its own timeout.
            HeldConverter.Released.Set();
        }

        await learning.WaitAsync(TimeSpan.FromSeconds(20));
    }

    sealed class Settings
    {
        public int count = 1;
        public string name = "kept";
        public List<int> list = [1, 2];
        public Inner inner = new();
        public Vector2 point = new(1f, 2f);
        public readonly Inner fixedInner = new();
        public Range range = new() { low = 1, high = 2 };
    }

    struct Range
    {
        public int low;
        public int high;
    }

    sealed class Inner
    {
        public float depth = 1f;
        public string label = "inside";
    }

    sealed class HeldOuter
    {
        public HeldInner inner = new();
    }

    sealed class HeldInner
    {
        [JsonConverter(typeof(HeldConverter))]
        public int value = 1;
    }

    /// <summary>Made while its member's type is learnt, and held there until the test lets go.</summary>
    sealed class HeldConverter : JsonConverter<int>
    {
        /// <summary>
        /// Static because the serializer makes the converter from the attribute, which leaves the
        /// test no instance to talk to. Neither event is reset, so the hold works once per process.
        /// </summary>
        public static readonly ManualResetEventSlim Entered = new();
        public static readonly ManualResetEventSlim Released = new();

        public HeldConverter()
        {
            Entered.Set();
            // Longer than the 10 seconds the other write is given, so a write that is blocked by
            // this one times out before the hold ends by itself.
            Released.Wait(TimeSpan.FromSeconds(30));
        }

        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.GetInt32();

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value);
    }
}
