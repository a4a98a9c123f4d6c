using System.Text.Json.Nodes;

namespace Drelling.Tests;

/// <summary>Compares JSON texts as trees, so that whitespace carries no meaning but member order does.</summary>
static class JsonAssert
{
    public static void Same(string expected, string actual)
    {
        JsonNode? want = JsonNode.Parse(expected);
        JsonNode? got = JsonNode.Parse(actual);
        Assert.True(JsonNode.DeepEquals(want, got), $"expected {want?.ToJsonString()}\nbut got  {got?.ToJsonString()}");
        Assert.Equal(Keys(want), Keys(got));
    }

    static IEnumerable<string> Keys(JsonNode? node) => node switch
    {
        JsonObject members => members.SelectMany(member => Keys(member.Value).Prepend(member.Key)),
        JsonArray items => items.SelectMany(Keys),
        _ => [],
    };
}
