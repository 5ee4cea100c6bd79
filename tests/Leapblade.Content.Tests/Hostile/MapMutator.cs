/*
 * Produces damaged variants of one map text for the fuzz test, repeatable from the seed. Next
 * starts from the untouched text and passes it through Mutate one to four times, each pass taking
 * the result of the last. Mutate either damages the characters or parses the text, lists the nodes
 * with Collect, changes the tree in one of nine ways and writes it out again. All choices draw on
 * the one random field, so adding, removing or reordering a draw changes the variants that follow.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Leapblade.Content.Tests.Hostile;

/// <summary>
/// Makes broken variants of a map from one seed: damaged bytes, swapped types, huge numbers, lost members, deep
/// nesting, encoded and damaged layers, far and huge chunks, stray gids and tileset sources that point at the
/// wrong things, one to four changes stacked.
/// </summary>
internal sealed class MapMutator(int seed, string mapText, IReadOnlyList<string> badSources, string zeroBomb)
{
    /// <summary>
    /// Not reseeded between variants: the third variant depends on the draws made for the first
    /// two, so reproducing it means calling Next three times.
    /// </summary>
    private readonly Random random = new(seed);

    /// <summary>
    /// Includes the values just past the int range on both sides and just past uint. The container
    /// nodes are shared by all instances, so they must be cloned before being placed in a tree.
    /// </summary>
    private static readonly JsonNode?[] Odd =
    [
        null, true, "text", "", 0, -1, 0.5, 2147483648L, -2147483649L, 4294967296L, 1e38, -1e38, 1e308, 2e9, -2e9, 65536,
        "NaN", "Infinity", "-Infinity", "1e39", new JsonArray(), new JsonObject(),
    ];

    private static readonly string[] Compressions = ["", "zlib", "gzip", "zstd"];
    private static readonly long[] ChunkPlaces = [0, 16, -16, 65536, -65536, 60000, 2_000_000_000, -2_000_000_000];
    private static readonly int[] ChunkSizes = [0, 1, 16, 1024, 65536];

    /// <summary>The next variant's text.</summary>
    public string Next()
    {
        var text = mapText;
        // Next(4) gives 0 to 3, hence one to four changes.
        int changes = 1 + random.Next(4);
        for (int i = 0; i < changes; i++) text = Mutate(text);
        return text;
    }

    private string Mutate(string text)
    {
        // Text-level damage makes most files unreadable, so most changes are made to the tree.
        if (random.Next(5) == 0) return DamageText(text);
        // An exception midway loses nothing: the tree is thrown away and the fallback works on the
        // text as it came in.
        try
        {
            return MutateTree(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            // Earlier damage left no tree to change (or one with repeated keys, which the node model refuses).
            return DamageText(text);
        }
    }

    private string MutateTree(string text)
    {
        var root = JsonNode.Parse(text);
        // The text "null" parses to a null reference, which leaves no node to change.
        if (root is null) return text;
        var nodes = new List<JsonNode>();
        Collect(root, nodes, 0);
        // A chosen change may find nothing to work on, such as no tile layer; the tree is then
        // written back with its content unchanged.
        switch (random.Next(9))
        {
            case 0: SwapValue(nodes); break;
            case 1: RemoveMember(nodes); break;
            case 2: Nest(nodes); break;
            case 3: StrayGids(nodes); break;
            case 4: Source(root); break;
            case 5: Encode(nodes); break;
            case 6: Chunk(nodes); break;
            case 7: Bomb(nodes); break;
            default: DuplicateArrayItems(nodes); break;
        }
        return root.ToJsonString();
    }

    private static void Collect(JsonNode node, List<JsonNode> into, int depth)
    {
        into.Add(node);
        // The node is added before this check, so nodes at depth 201 are listed but not entered.
        // JSON nulls have no node object and are not listed.
        if (depth > 200) return;
        if (node is JsonObject o)
            foreach (var (_, v) in o) { if (v is not null) Collect(v, into, depth + 1); }
        else if (node is JsonArray a)
            foreach (var v in a) { if (v is not null) Collect(v, into, depth + 1); }
    }

    /// <summary>
    /// The list must not be empty, or the index is out of range. Lists of nodes hold at least the
    /// root, and callers that filter check the count first.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> list) => list[random.Next(list.Count)];

    private string DamageText(string text)
    {
        // The cut below can leave nothing, and the other branches need at least one character to
        // work on.
        if (text.Length == 0) return "{";
        var b = new StringBuilder(text);
        switch (random.Next(3))
        {
            case 0: return text[..random.Next(text.Length)];
            case 1:
                // Overwrites one to eight characters with printable ASCII, so the length stays the
                // same.
                for (int i = 0, n = 1 + random.Next(8); i < n; i++) b[random.Next(b.Length)] = (char)random.Next(32, 127);
                return b.ToString();
            default:
                // Repeats a slice of up to 200 characters directly before itself, cut short at the
                // end of the text: from position 950 of 1000, at most 50.
                int at = random.Next(text.Length), length = Math.Min(text.Length - at, 1 + random.Next(200));
                return b.Insert(at, text.Substring(at, length)).ToString();
        }
    }

    private static void Replace(JsonNode node, JsonNode? with)
    {
        // The root has no parent and matches neither case, so it is left alone.
        switch (node.Parent)
        {
            case JsonObject o: o[node.GetPropertyName()] = with; break;
            case JsonArray a: a[node.GetElementIndex()] = with; break;
        }
    }

    private void SwapValue(List<JsonNode> nodes)
    {
        var node = Pick(nodes);
        if (node.Parent is null) return;
        // A null pick stays null and is written as a JSON null; other picks are cloned because a
        // node can belong to only one tree.
        Replace(node, Pick(Odd)?.DeepClone());
    }

    private void RemoveMember(List<JsonNode> nodes)
    {
        var node = Pick(nodes);
        if (node.Parent is JsonObject o) o.Remove(node.GetPropertyName());
        else if (node.Parent is JsonArray a) a.RemoveAt(node.GetElementIndex());
    }

    private void Nest(List<JsonNode> nodes)
    {
        var node = Pick(nodes);
        if (node.Parent is null) return;
        JsonNode wrapped = new JsonArray(node.DeepClone());
        // Together with the first wrapper this gives 1 to 100 levels. JsonNode.Parse stops at 64
        // by default, so after a deep nesting the next change may have to be made to the text.
        for (int i = random.Next(100); i > 0; i--) wrapped = new JsonArray(wrapped);
        Replace(node, wrapped);
    }

    private IEnumerable<JsonObject> Layers(List<JsonNode> nodes)
        => nodes.OfType<JsonObject>().Where(o => o["type"] is JsonValue t && t.TryGetValue<string>(out var s) && s == "tilelayer");

    private void StrayGids(List<JsonNode> nodes)
    {
        // The parent is tested first because GetPropertyName throws for a node that is not a
        // member of an object.
        var data = nodes.OfType<JsonArray>().Where(a => a.Parent is JsonObject && a.GetPropertyName() == "data" && a.Count > 0).ToList();
        if (data.Count == 0) return;
        var cells = Pick(data);
        // The upper bound of NextInt64 is exclusive, so adding 1 lets the draw reach 4294967295
        // and cover the full uint range.
        for (int i = 0, n = 1 + random.Next(5); i < n; i++) cells[random.Next(cells.Count)] = (uint)random.NextInt64(0, uint.MaxValue + 1L);
    }

    private void Source(JsonNode root)
    {
        // If earlier damage left a root that is not an object, the indexer throws and Mutate falls
        // back to damaging the text.
        if (root["tilesets"] is not JsonArray { Count: > 0 } sets || sets[0] is not JsonObject set) return;
        set["source"] = Pick(badSources);
    }

    private void Encode(List<JsonNode> nodes)
    {
        var layers = Layers(nodes).Where(l => l["data"] is JsonArray).ToList();
        if (layers.Count == 0) return;
        var layer = Pick(layers);
        // Cells that are not valid uints become 0 instead of being dropped, so the number of cells
        // is kept.
        var cells = layer["data"]!.AsArray().Select(v => v is JsonValue n && n.TryGetValue<uint>(out var u) ? u : 0u).ToArray();
        var compression = Pick(Compressions);
        var bytes = Convert.FromBase64String(HostileMaps.Base64Cells(cells, compression));
        if (bytes.Length > 0 && random.Next(2) == 0)
        {
            // The XOR value runs from 1 to 255 and is never 0, so the byte always changes; the
            // other branch cuts off at least one byte.
            if (random.Next(2) == 0) bytes[random.Next(bytes.Length)] ^= (byte)(1 + random.Next(255));
            else bytes = bytes[..random.Next(bytes.Length)];
        }
        layer["encoding"] = "base64";
        layer["compression"] = compression;
        layer["data"] = Convert.ToBase64String(bytes);
    }

    private void Chunk(List<JsonNode> nodes)
    {
        var layers = Layers(nodes).ToList();
        if (layers.Count == 0) return;
        var layer = Pick(layers);
        layer.Remove("data");
        var chunks = new JsonArray();
        for (int i = 0, n = 1 + random.Next(3); i < n; i++)
        {
            int w = Pick(ChunkSizes), h = Pick(ChunkSizes);
            // Multiplied as long because 65536 × 65536 overflows an int. Chunks above 4096 cells
            // get only three, so their data falls short of the declared size.
            long cells = (long)w * h;
            chunks.Add(new JsonObject
            {
                ["x"] = Pick(ChunkPlaces), ["y"] = Pick(ChunkPlaces), ["width"] = w, ["height"] = h,
                ["data"] = cells <= 4096 ? new JsonArray(Enumerable.Range(0, (int)cells).Select(_ => (JsonNode?)JsonValue.Create(2)).ToArray()) : new JsonArray(1, 2, 3),
            });
        }
        layer["chunks"] = chunks;
        layer["infinite"] = true;
    }

    /// <summary>Zeros that inflate far past the layer's declared size.</summary>
    private void Bomb(List<JsonNode> nodes)
    {
        var layers = Layers(nodes).ToList();
        if (layers.Count == 0) return;
        var layer = Pick(layers);
        // These two members must match how the caller packed zeroBomb, or the data would fail to
        // decode before it could inflate.
        layer["encoding"] = "base64";
        layer["compression"] = "zstd";
        layer["data"] = zeroBomb;
    }

    private void DuplicateArrayItems(List<JsonNode> nodes)
    {
        var arrays = nodes.OfType<JsonArray>().Where(a => a.Count > 0).ToList();
        if (arrays.Count == 0) return;
        var array = Pick(arrays);
        // The item may be null, which adds JSON nulls. It is cloned for each of the 1 to 50
        // copies, since the original still belongs to the array.
        var item = Pick(array.ToList());
        for (int i = 0, n = 1 + random.Next(50); i < n; i++) array.Add(item?.DeepClone());
    }
}
