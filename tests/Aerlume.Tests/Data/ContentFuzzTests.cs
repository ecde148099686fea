/*
 * Runs the content check over randomly damaged copies of the shipped files, one kind of damage per
 * test case. Each round picks a file, derives mutated bytes from its shipped bytes, writes them,
 * reads the problems and restores the file, so damage never adds up. Structural mutations go
 * through a parsed tree listed by Nodes; forms that a tree cannot hold are put in as a text
 * marker, which is swapped after serialising. The seed, the sorted file list and the enum values
 * together make a run repeatable.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Aerlume.Data;

namespace Aerlume.Tests.Data;

/// <summary>
/// The content check over mutations of the shipped files, with a fixed seed: whatever a file holds,
/// the check answers with messages that name the file, and nothing escapes it. Mutations that can
/// only be faults (a cut file, bytes that are not UTF-8, a key given twice, nesting far too deep, a
/// NaN) must be reported.
/// </summary>
public sealed class ContentFuzzTests : IDisposable
{
    private const int Seed = 20261224;
    private const int MutationsPerKind = 100;

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Shared by all rounds, so an entry must be cloned before use: a JsonNode can have only one
    /// parent, and inserting it directly would fail the second time.
    /// </summary>
    private static readonly JsonNode?[] Replacements =
    [
        null, "", "text", true, 0, -1, 7.5, 1e30, -1e30, 1e39, -1e39, 1e308, new JsonArray(), new JsonObject(),
        new JsonArray(1, 2, 3), new JsonObject { ["x"] = 1 },
    ];

    private readonly ContentFolder _content = new();
    private readonly string[] _files;

    /// <summary>
    /// Sorted because directory order depends on the file system, and the random index must pick
    /// the same file everywhere.
    /// </summary>
    public ContentFuzzTests() => _files = _content.Originals.Keys.Order(StringComparer.Ordinal).ToArray();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The numeric value is added to the seed, so inserting or reordering members changes the
    /// random sequence of the kinds that move.
    /// </summary>
    public enum Mutation
    {
        Truncate,
        ReplaceValue,
        RemoveField,
        DuplicateKey,
        ByteOrderMark,
        InvalidUtf8,
        DeepNesting,
        NotANumber,
    }

    [Fact]
    public void The_shipped_copy_passes()
    {
        Assert.Empty(ContentCheck.Problems(_content.Path, out var records));
        Assert.NotNull(records);
    }

    [Theory]
    [InlineData(Mutation.Truncate, true)]
    [InlineData(Mutation.ReplaceValue, false)]
    [InlineData(Mutation.RemoveField, false)]
    [InlineData(Mutation.DuplicateKey, true)]
    [InlineData(Mutation.ByteOrderMark, false)]
    [InlineData(Mutation.InvalidUtf8, true)]
    [InlineData(Mutation.DeepNesting, true)]
    [InlineData(Mutation.NotANumber, true)]
    public void Every_mutation_gets_a_message_naming_its_file_and_nothing_escapes(Mutation mutation, bool alwaysAFault)
    {
        var random = new Random(Seed + (int)mutation);
        var accepted = new List<string>();
        for (int i = 0; i < MutationsPerKind; i++)
        {
            string file = _files[random.Next(_files.Length)];
            // Starts from the shipped bytes and not from the file on disk.
            _content.Write(file, Mutate(mutation, _content.Originals[file], random, out string what));
            try
            {
                var problems = ContentCheck.Problems(_content.Path, out _);
                if (problems.Count == 0)
                {
                    accepted.Add($"{file}: {what}");
                    continue;
                }
                string name = Path.GetFileName(file);
                // One problem naming the file is enough; the length rule below applies to every
                // message.
                Assert.True(problems.Any(p => p.Contains(name, StringComparison.Ordinal)),
                    $"{file} ({what}) was reported without naming it: {string.Join(" | ", problems)}");
                Assert.All(problems, p => Assert.True(p.Length is > 10 and < 2000, $"an unclear message for {file} ({what}): {p}"));
            }
            finally
            {
                // Runs after the early continue and after a failed assertion too, so the next
                // round starts from an intact folder.
                _content.Restore(file);
            }
        }
        // Judged after the loop, so the failure lists every accepted mutation and not just the
        // first.
        if (alwaysAFault) Assert.True(accepted.Count == 0, "accepted: " + string.Join("; ", accepted));
    }

    private static byte[] Mutate(Mutation mutation, byte[] original, Random random, out string what)
    {
        switch (mutation)
        {
            case Mutation.Truncate:
            {
                // The upper bound is exclusive, so at least one byte stays and at least two go. In
                // a file ending with a brace and a single line feed, the brace is therefore lost
                // as well.
                int length = random.Next(1, original.Length - 1);
                what = $"cut to {length} bytes";
                return original[..length];
            }
            case Mutation.ByteOrderMark:
                what = "a byte-order mark";
                return [0xEF, 0xBB, 0xBF, .. original];
            case Mutation.InvalidUtf8:
            {
                // The byte value of a quote never occurs inside a multi-byte UTF-8 character, so
                // these are real quotes, opening or closing.
                int[] quotes = Enumerable.Range(0, original.Length).Where(i => original[i] == (byte)'"').ToArray();
                int at = quotes[random.Next(quotes.Length)] + 1;
                what = $"0xC3 0x28 at byte {at}";
                // 0xC3 announces a two-byte character, but 0x28 is no continuation byte, so the
                // pair is invalid wherever it lands.
                return [.. original[..at], 0xC3, 0x28, .. original[at..]];
            }
            case Mutation.NotANumber:
            {
                // The root has no parent to replace it in, so it is left out.
                var nodes = Nodes(Parse(original)).Where(n => n.Parent != null).ToArray();
                var numbers = nodes.Where(n => n.Node is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToArray();
                if (numbers.Length == 0) numbers = nodes; // a file of texts: the NaN takes a text's place
                var (_, parent, key, index) = numbers[random.Next(numbers.Length)];
                // The serialiser refuses to write NaN by default, so a quoted marker takes its
                // place and is swapped in the finished text.
                Replace(parent!, key, index, JsonValue.Create("__NaN__"));
                what = $"NaN at {key ?? index.ToString()}";
                return Encoding.UTF8.GetBytes(Root(parent!).ToJsonString().Replace("\"__NaN__\"", "NaN"));
            }
            default:
            {
                var root = Parse(original);
                var all = Nodes(root).Where(n => n.Parent != null).ToArray();
                switch (mutation)
                {
                    case Mutation.ReplaceValue:
                    {
                        var (node, parent, key, index) = all[random.Next(all.Length)];
                        var replacement = Replacements[random.Next(Replacements.Length)]?.DeepClone();
                        // A JSON null appears as a null node, hence the null handling on both
                        // sides.
                        what = $"{key ?? index.ToString()} {node?.ToJsonString()} -> {replacement?.ToJsonString() ?? "null"}";
                        Replace(parent!, key, index, replacement);
                        return Encoding.UTF8.GetBytes(root.ToJsonString());
                    }
                    case Mutation.RemoveField:
                    {
                        // Array elements have no key and cannot be removed as fields.
                        var fields = all.Where(n => n.Key != null).ToArray();
                        var (_, parent, key, _) = fields[random.Next(fields.Length)];
                        parent!.AsObject().Remove(key!);
                        what = $"no '{key}'";
                        return Encoding.UTF8.GetBytes(root.ToJsonString());
                    }
                    case Mutation.DuplicateKey:
                    {
                        var fields = all.Where(n => n.Key != null).ToArray();
                        var (node, _, key, _) = fields[random.Next(fields.Length)];
                        string marker = "\"__twice__\":0";
                        // A JSON null has no node to ask for its parent, so the first field of
                        // that name supplies one. That may be another object, but it holds the
                        // same key, so the duplicate still arises.
                        var parent = node?.Parent ?? fields.First(f => f.Key == key).Parent!;
                        // An object cannot hold a key twice, so a marker member is added and its
                        // text replaced. Serialised output has no spaces, which is why the marker
                        // matches; a '_weight' of 0.9 turns it into "_weight":0.9.
                        parent.AsObject()["__twice__"] = 0;
                        string twice = $"{JsonSerializer.Serialize(key)}:{node?.ToJsonString() ?? "null"}";
                        what = $"'{key}' twice";
                        return Encoding.UTF8.GetBytes(root.ToJsonString().Replace(marker, twice));
                    }
                    case Mutation.DeepNesting:
                    {
                        var (_, parent, key, index) = all[random.Next(all.Length)];
                        Replace(parent!, key, index, JsonValue.Create("__deep__"));
                        what = $"200 levels under {key ?? index.ToString()}";
                        // 200 nested arrays go far beyond the default depth limit of 64 in
                        // System.Text.Json.
                        return Encoding.UTF8.GetBytes(root.ToJsonString().Replace("\"__deep__\"", new string('[', 200) + "1" + new string(']', 200)));
                    }
                }
                // Reached only by a kind that has no case in either switch.
                throw new ArgumentOutOfRangeException(nameof(mutation));
            }
        }
    }

    private static JsonNode Parse(byte[] bytes) => JsonNode.Parse(bytes, documentOptions: ReadOptions)!;

    private static JsonNode Root(JsonNode node) => node.Root;

    /// <summary>
    /// Walks the tree with its own stack. An object member carries its key and index -1, an array
    /// element a null key and its index, and the root neither. The walk is lazy, so callers must
    /// collect the items before changing the tree.
    /// </summary>
    private static IEnumerable<(JsonNode? Node, JsonNode? Parent, string? Key, int Index)> Nodes(JsonNode root)
    {
        var pending = new Stack<(JsonNode? Node, JsonNode? Parent, string? Key, int Index)>();
        pending.Push((root, null, null, -1));
        while (pending.Count > 0)
        {
            var item = pending.Pop();
            yield return item;
            if (item.Node is JsonObject o)
                foreach (var (k, v) in o) pending.Push((v, o, k, -1));
            else if (item.Node is JsonArray a)
                for (int i = 0; i < a.Count; i++) pending.Push((a[i], a, null, i));
        }
    }

    /// <summary>
    /// The key decides: the index is used only when the key is null. The value must not already
    /// have a parent.
    /// </summary>
    private static void Replace(JsonNode parent, string? key, int index, JsonNode? value)
    {
        if (key != null) parent.AsObject()[key] = value;
        else parent.AsArray()[index] = value;
    }
}
