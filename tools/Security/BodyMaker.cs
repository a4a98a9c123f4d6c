/*
 * Makes hostile input for fuzzing: request bodies, query strings, path segments and altered server
 * answers. Next picks a kind of body and builds it from plausible requests, schema names and pools
 * of odd values, while Mutate puts an existing answer through the same tree and byte mutators. The
 * choices made here, GUIDs included, consume the one Random passed in, so a result depends on the
 * order of calls as well as on the seed, and a draw added or moved shifts what follows. That
 * generator is used without a lock, so an instance must not be shared between threads at the same
 * time.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Drelling.Server;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Orrimo.Gameapi.Status;

namespace Drelling.Tools;

/// <summary>
/// Makes hostile request bodies from one seeded generator: random bytes, random JSON built from the schema's own
/// member names, plausible requests of known users, and those requests mutated byte by byte or value by value.
/// </summary>
sealed class BodyMaker(Random random, IReadOnlyList<string> userIds, ServerSettings settings, string routePattern)
{
    /// <summary>
    /// Receives the same generator rather than one of its own, so whatever it draws also advances
    /// the sequence that the methods here see.
    /// </summary>
    readonly RandomRequests requests = new(random, userIds, settings.PackageId);
    readonly string packageId = settings.PackageId;

    /// <summary>
    /// An excluded upper bound: lengths run from 0 to 599, so an empty body is possible.
    /// </summary>
    const int LongestRandomBytes = 600;
    const int DeepestNesting = 5;
    /// <summary>
    /// Far beyond the 64 levels that System.Text.Json reads by default.
    /// </summary>
    const int DeepNesting = 3000;

    /// <summary>The JSON names of every member and the names of every enum value of the server's messages.</summary>
    static readonly (string[] Names, string[] EnumValues) Schema = ReadSchema();

    /// <summary>
    /// OddValue takes these uncut, so the 70,000-character entry can reach a body whole; OddText
    /// shortens it for queries, path segments and the control's route.
    /// </summary>
    static readonly string[] OddTexts =
    [
        "", " ", "null", "NaN", "-1", "1e309", "0x10", "\u0000", "\ud800", "😀", "'; DROP TABLE users; --",
        "../../etc/passwd", "%00", "{\"a\":", new string('x', 70_000), "1970-01-01T00:00:00Z", "9999-12-31",
    ];

    /// <summary>The members that the control's routes read.</summary>
    static readonly string[] ControlNames =
    [
        "on", "userId", "idfv", "idfa", "package", "body", "road", "refuse", "holdMs", "close", "coins", "completed",
        "enabled", "dueInSeconds", "deepLink", "count", "refreshFrom", "identityExpires", "refreshExpires",
        "outcomes", "hasCompletedCashout", "gameVariables", "packageId", "basicPassword",
    ];

    static readonly string[] FaultKinds =
        ["none", "status", "delay", "silence", "notJson", "empty", "drop", "garbage", "mutated", "x", ""];

    /// <summary>
    /// Kept as JSON text because several fit neither a long nor a double; JsonNode.Parse keeps the
    /// digits as written. Each entry must be a valid JSON number or that parse throws, which is why
    /// "0x10" stands among the texts instead.
    /// </summary>
    static readonly string[] OddNumbers =
    [
        "0", "-0", "-1", "1", "2147483648", "-2147483649", "9223372036854775808", "-9223372036854775809",
        "1e309", "-1e309", "1.5", "1e-400", "123456789012345678901234567890",
    ];

    /// <summary>One body of any of the kinds, as bytes.</summary>
    public byte[] Next()
    {
        // Each kind has one chance in six. RandomJson returns a C# null for a JSON null, and that
        // has no ToJsonString to call, hence the literal text.
        return random.Next(6) switch
        {
            0 => RandomBytes(),
            1 => Utf8(RandomJson(0)?.ToJsonString() ?? "null"),
            2 => Utf8(Plausible().ToJsonString()),
            3 => MutateBytes(Utf8(Plausible().ToJsonString())),
            4 => Utf8(MutateValue(Plausible()).ToJsonString()),
            _ => Utf8(Structural()),
        };
    }

    /// <summary>
    /// A real answer changed: values of its JSON replaced by odd ones of other types or removed, or its bytes flipped,
    /// inserted, deleted or cut short.
    /// </summary>
    public byte[] Mutate(byte[] answer)
    {
        // Half of the answers are tried as a tree. One that is not UTF-8, not JSON, or JSON
        // without an object at its root, such as [1], falls through to the byte changes below.
        if (random.Next(2) == 0 && System.Text.Unicode.Utf8.IsValid(answer))
        {
            try
            {
                if (JsonNode.Parse(answer) is JsonObject reply)
                    return Utf8(MutateValue(reply).ToJsonString());
            }
            catch (JsonException)
            {
            }
        }

        // MutateBytes would hand an empty answer back unchanged, having no byte to work on, so
        // random bytes take its place.
        return answer.Length == 0 ? RandomBytes() : MutateBytes(answer);
    }

    /// <summary>A query of plausible and odd members, escaped as a peer would send it, or raw bytes escaped.</summary>
    public string NextQuery()
    {
        // Latin-1 gives each byte the character of the same number, and the escape then writes
        // that character as UTF-8: 0xE9 goes out as %C3%A9.
        if (random.Next(4) == 0)
            return "?" + Uri.EscapeDataString(Encoding.Latin1.GetString(RandomBytes()));
        var members = new List<string>();
        int count = random.Next(1, 5);
        for (int i = 0; i < count; i++)
        {
            // Names are drawn independently, so one query can carry the same name twice.
            string name = random.Next(3) == 0 ? Pick(Schema.Names) : Pick(["userId", "packageName", "packageId", "id"]);
            members.Add(Uri.EscapeDataString(name) + "=" + Uri.EscapeDataString(ValueText()));
        }

        return "?" + string.Join('&', members);
    }

    /// <summary>A path segment to put in place of a route's parameter.</summary>
    public string NextSegment() => Uri.EscapeDataString(random.Next(5) switch
    {
        4 => UserId(),
        0 => OddText(200),
        1 => "default_ad_unit_ids_" + packageId + ".json",
        2 => Pick(["coins", "cashout", "gift", "offer", "x"]) + Pick([".png", ".PNG", "", ".png.png"]),
        _ => Pick(Schema.Names),
    }).Replace("%2F", "/", StringComparison.Ordinal) is { Length: > 0 } text ? text : "x";

    byte[] RandomBytes()
    {
        var bytes = new byte[random.Next(LongestRandomBytes)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// What a client of this server sends: a request of the schema, the envelope of the reports with a random few
    /// more members, or for the events gateway and the revenue report, their own bodies.
    /// </summary>
    JsonObject Plausible()
    {
        if (routePattern.StartsWith("/control/", StringComparison.Ordinal))
            return ControlBody();
        // The envelope is nested as an object one time in three and otherwise sent as JSON text
        // inside a string, so the receiver meets both shapes.
        if (routePattern == ReportRoutes.GatewayPath)
            return new JsonObject { ["message"] = random.Next(3) == 0 ? Envelope() : Envelope().ToJsonString() };
        if (routePattern.EndsWith("/revenues/fernad", StringComparison.Ordinal))
        {
            // The token is computed from this same id, so both must come from one variable: two
            // bodies in three carry a token made for their event, the rest a random one.
            string eventId = Guid();
            return new JsonObject
            {
                ["eventId"] = eventId,
                ["token"] = random.Next(3) == 0 ? Guid() : SecretCheck.RevenueToken(eventId, settings.RevenueSecret),
                ["revenue"] = random.NextDouble(),
            };
        }

        // The text from For must hold a JSON object, as AsObject throws on any other kind.
        return random.Next(2) == 0 ? JsonNode.Parse(requests.For(routePattern))!.AsObject() : Envelope();
    }

    /// <summary>The control's members with plausible and odd values, a list of faults among them.</summary>
    JsonObject ControlBody()
    {
        var body = new JsonObject();
        if (random.Next(2) == 0)
            body["userId"] = UserId();
        // One to five draws may leave fewer members, since a repeated name overwrites the earlier
        // value; a drawn userId also replaces the one set above.
        int count = random.Next(1, 6);
        for (int i = 0; i < count; i++)
            body[Pick(ControlNames)] = random.Next(3) == 0 ? OddValue() : PlausibleValue();
        if (random.Next(4) == 0)
        {
            body["kind"] = Pick(Schema.EnumValues);
            body["outcomes"] = new JsonArray(PlausibleValue(), OddValue());
        }
        if (random.Next(2) == 0)
        {
            body["route"] = random.Next(2) == 0 ? "{p}/status/v2" : OddText(100);
            // Upper bounds are excluded: zero to two faults, with codes from 100 to 699 and delays
            // from 0 to 49 unless an odd number takes their place.
            body["faults"] = new JsonArray([.. Enumerable.Range(0, random.Next(3)).Select(_ => (JsonNode)new JsonObject
            {
                ["kind"] = Pick(FaultKinds),
                ["code"] = random.Next(2) == 0 ? random.Next(100, 700) : JsonNode.Parse(Pick(OddNumbers)),
                ["delayMs"] = random.Next(2) == 0 ? random.Next(0, 50) : JsonNode.Parse(Pick(OddNumbers)),
            })]);
        }

        return body;
    }

    /// <summary>
    /// The nested and the outer userId are drawn separately, so one envelope can name two different
    /// users.
    /// </summary>
    JsonObject Envelope()
    {
        var body = new JsonObject
        {
            ["packageId"] = packageId,
            ["gameVersion"] = "1.0.0",
            ["sdkVersion"] = "1.0.0",
            ["platform"] = random.Next(2) == 0 ? "ANDROID" : "IOS",
            ["user"] = new JsonObject
            {
                ["userId"] = UserId(),
                ["idfv"] = Guid(),
                ["idfa"] = random.Next(2) == 0 ? "" : Guid(),
            },
            ["userId"] = UserId(),
        };
        // Adds up to five members; a name that the envelope already has is overwritten, not
        // doubled.
        int extra = random.Next(6);
        for (int i = 0; i < extra; i++)
            body[Pick(Schema.Names)] = PlausibleValue();
        return body;
    }

    /// <summary>
    /// Case 5 nests a real object, while case 6 is a string whose text is itself JSON.
    /// </summary>
    JsonNode? PlausibleValue() => random.Next(8) switch
    {
        0 => UserId(),
        1 => random.Next(0, 5),
        2 => Pick(Schema.EnumValues),
        3 => new JsonArray(Pick(Schema.EnumValues)),
        4 => random.Next(2) == 0,
        5 => new JsonObject { [Pick(Schema.Names)] = random.Next(100) },
        6 => "{\"" + Pick(Schema.Names) + "\":" + random.Next(100) + "}",
        _ => random.NextInt64(-1000, 100_000),
    };

    /// <summary>One value somewhere in the tree replaced by an odd one of another type, or removed.</summary>
    JsonNode MutateValue(JsonObject body)
    {
        // The members are listed once, before one to three changes to body itself. A later change
        // can therefore pick a member already removed, which an assignment puts back, or one
        // inside a subtree already replaced, where it no longer shows in the result.
        List<(JsonObject Parent, string Name)> members = [];
        Collect(body, members);
        int changes = random.Next(1, 4);
        for (int i = 0; i < changes && members.Count > 0; i++)
        {
            (JsonObject parent, string name) = members[random.Next(members.Count)];
            // Removal leaves no member at all, whereas an OddValue of null keeps the member with a
            // JSON null.
            if (random.Next(5) == 0)
                parent.Remove(name);
            else
                parent[name] = OddValue();
        }

        return body;
    }

    /// <summary>
    /// Records parent and name, not the value, so that the caller can replace it through the
    /// parent. Arrays are not entered: an object inside one changes only when the whole array is
    /// replaced.
    /// </summary>
    static void Collect(JsonObject node, List<(JsonObject, string)> members)
    {
        foreach ((string name, JsonNode? value) in node.ToList())
        {
            members.Add((node, name));
            if (value is JsonObject inner)
                Collect(inner, members);
        }
    }

    /// <summary>
    /// Case 3 calls this method twice, but with one chance in six, so a call leads to a third of a
    /// call on average and the recursion dies out without a depth limit. Case 4 starts one level
    /// above the deepest, which allows a single container around plain values.
    /// </summary>
    JsonNode? OddValue() => random.Next(6) switch
    {
        0 => null,
        1 => Pick(OddTexts),
        2 => JsonNode.Parse(Pick(OddNumbers)),
        3 => new JsonArray(OddValue(), OddValue()),
        4 => RandomJson(DeepestNesting - 1),
        _ => new JsonObject { ["userId"] = new JsonArray(1) },
    };

    /// <summary>
    /// From DeepestNesting on, Next(5) leaves out cases 5 and 6, the two that nest, and so ends the
    /// recursion; a new nesting case must stay above the plain ones. Starting at 0, containers open
    /// at depths 0 to 4, five within each other at most.
    /// </summary>
    JsonNode? RandomJson(int depth) => (depth >= DeepestNesting ? random.Next(5) : random.Next(7)) switch
    {
        0 => null,
        1 => random.Next(2) == 0,
        2 => JsonNode.Parse(Pick(OddNumbers)),
        3 => ValueText(),
        4 => UserId(),
        5 => new JsonArray([.. Enumerable.Range(0, random.Next(4)).Select(_ => RandomJson(depth + 1))]),
        _ => RandomObject(depth + 1),
    };

    /// <summary>
    /// The caller has already added this object's level to depth, so the children get it unchanged.
    /// </summary>
    JsonObject RandomObject(int depth)
    {
        var node = new JsonObject();
        int count = random.Next(5);
        for (int i = 0; i < count; i++)
            node[Pick(Schema.Names)] = RandomJson(depth);
        return node;
    }

    /// <summary>Bytes flipped, inserted, deleted, or the text cut short.</summary>
    byte[] MutateBytes(byte[] body)
    {
        // A copy, so the caller's array keeps its bytes. The changes build on each other, and the
        // count is checked before each because a cut at 0 empties the list.
        var bytes = new List<byte>(body);
        int changes = random.Next(1, 6);
        for (int i = 0; i < changes && bytes.Count > 0; i++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0:
                    // Exactly one bit is set in the mask, so the byte is bound to change: '{'
                    // (0x7B) becomes 'z' (0x7A) with bit 0, or 0xFB, which never occurs in UTF-8,
                    // with bit 7.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 2:
                    bytes.RemoveAt(at);
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>Texts that stress a parser's structure rather than its values.</summary>
    string Structural() => random.Next(6) switch
    {
        0 => new string('[', DeepNesting) + new string(']', DeepNesting),
        1 => string.Concat(Enumerable.Repeat("{\"a\":", DeepNesting)) + "1" + new string('}', DeepNesting),
        2 => "{\"user\":{\"userId\":\"" + UserId() + "\"},\"user\":{\"userId\":\"" + UserId() + "\"}}",
        3 => "\uFEFF" + Plausible().ToJsonString(),
        4 => Plausible().ToJsonString() + Plausible().ToJsonString(),
        _ => "{\"" + Pick(Schema.Names) + "\":\"" + Pick(["\\ud800", "\\u0000", "\\x", "\\"]) + "\"}",
    };

    /// <summary>
    /// Numbers come as text here, so in a JSON body they arrive quoted.
    /// </summary>
    string ValueText() => random.Next(5) switch
    {
        0 => UserId(),
        1 => packageId,
        2 => OddText(300),
        3 => Pick(OddNumbers),
        _ => random.Next(1000).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Mostly a user that the server knows, so that bodies reach past the lookup.</summary>
    string UserId() => userIds.Count > 0 && random.Next(4) != 0 ? Pick(userIds) : Guid();

    /// <summary>
    /// Built from the seeded generator, since Guid.NewGuid would give other ids on a run with the
    /// same seed.
    /// </summary>
    string Guid()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return new Guid(bytes).ToString();
    }

    /// <summary>
    /// The limits in use, 100 to 300, exceed every entry but the longest, so only that one is cut;
    /// Min keeps the slice within the shorter ones.
    /// </summary>
    string OddText(int longest)
    {
        string text = Pick(OddTexts);
        return text[..Math.Min(longest, text.Length)];
    }

    /// <summary>
    /// The list must not be empty: Next(0) returns 0 and the index would throw, which is why UserId
    /// checks the count first.
    /// </summary>
    T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>
    /// Adds no byte order mark and turns a lone surrogate into EF BF BD, so broken UTF-8 comes only
    /// from RandomBytes and MutateBytes.
    /// </summary>
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Runs while Schema is initialised, before the static arrays declared below it are set, so it
    /// must not read them.
    /// </summary>
    static (string[], string[]) ReadSchema()
    {
        // Generated message classes expose their descriptor as a static property; a type without
        // one yields null, which OfType drops.
        IEnumerable<MessageDescriptor> messages = typeof(GameStatusResponse).Assembly.GetTypes()
            .Where(type => typeof(IMessage).IsAssignableFrom(type) && !type.IsAbstract)
            .Select(type => type.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static)?.GetValue(null))
            .OfType<MessageDescriptor>();
        List<MessageDescriptor> all = [.. messages];
        // Takes both spellings of a field, such as userId and user_id, and Distinct merges them
        // where they agree. Pick goes by position, so the sorting keeps a seed on the same names
        // whatever order reflection returns the types in.
        string[] names = [.. all.SelectMany(message => message.Fields.InDeclarationOrder())
            .SelectMany(field => new[] { field.JsonName, field.Name }).Distinct().Order(StringComparer.Ordinal)];
        string[] values = [.. all.SelectMany(message => message.Fields.InDeclarationOrder())
            .Where(field => field.FieldType == FieldType.Enum)
            .SelectMany(field => field.EnumType.Values.Select(value => value.Name))
            .Distinct().Order(StringComparer.Ordinal)];
        return (names, values);
    }
}
