/*
 * Loads object templates and moves their tile ids into the map's numbering. LoadTemplate returns
 * the template's object with its first gid and tileset, cached by full path; ReadObject then
 * passes the gid to RemapTemplateGid. That step may append to map.Tilesets, so the map's own
 * tilesets must be in the list beforehand or the new gid range could collide with theirs.
 */
using System.Text.Json;
using static Leapblade.Content.Tiled.TiledJson;

namespace Leapblade.Content.Tiled;

public sealed partial class TiledReader
{
    private (TiledObject, int, TiledTileset?) LoadTemplate(string source, string referrer, int objectId)
    {
        var full = Resolve(referrer, source);
        if (templates.TryGetValue(full, out var cached)) return cached;
        if (!System.IO.File.Exists(full) && !Directory.Exists(full)) throw new TiledException(referrer, $"object {objectId}: template file '{source}' not found (looked for {full})");

        using var doc = Parse(full, ReadReferenced(full, source, referrer, "template file", $"object {objectId}: "));
        return Named(full, () =>
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Object(root, "object", () => "template") is not { } obj)
                throw new TiledException(full, "not a template: no 'object'");
            // Without a tileset, the result carries first gid 0 and a null tileset, and ReadObject
            // skips the remapping.
            int firstGid = 0;
            TiledTileset? ts = null;
            if (Object(root, "tileset", () => "template") is { } tsRef)
            {
                firstGid = Int(tsRef, "firstgid", 1, 1, TiledLimits.MaxGid - 1, () => "template tileset");
                ts = Has(tsRef, "source") ? LoadExternalTileset(Str(tsRef, "source", "", () => "template tileset"), full) : ReadTileset(tsRef, full, full);
            }
            // Templates cannot refer to further templates. The cache entry is stored only after
            // this read, so it could not stop a template that named itself.
            var entry = (ReadObject(obj, full, allowTemplate: false), firstGid, ts);
            templates[full] = entry;
            return entry;
        });
    }

    /// <summary>A template's gid is local to its own tileset: find or add that tileset in the map and move the id there.</summary>
    private uint RemapTemplateGid(uint gid, int templateFirstGid, TiledTileset tileset)
    {
        var flags = gid & TiledGid.FlagMask;
        int local = TiledGid.Id(gid) - templateFirstGid;
        // A tileset with 0 tiles still admits local id 0; the same Math.Max below reserves one id
        // for it.
        if (local < 0 || local >= Math.Max(1, tileset.TileCount))
            throw new FormatException($"a template's tile {TiledGid.Id(gid)} is not in its tileset '{tileset.Name}' (first gid {templateFirstGid}, {tileset.TileCount} tiles)");
        // A tileset without a Source matches only as the same instance, not by file.
        var owner = map.Tilesets.FirstOrDefault(t => ReferenceEquals(t.Tileset, tileset) || (t.Tileset.File == tileset.File && t.Source is not null));
        if (owner is null)
        {
            int next = 1;
            // The new range starts past the end of all others: tilesets at 1 with 100 tiles and at
            // 101 with 20 give 121.
            foreach (var t in map.Tilesets) next = Math.Max(next, t.FirstGid + Math.Max(1, t.Tileset.TileCount));
            owner = new TiledTilesetRef(next, System.IO.Path.GetRelativePath(System.IO.Path.GetDirectoryName(map.File)!, tileset.File), tileset);
            map.Tilesets.Add(owner);
            map.Notes.Add($"tileset '{owner.Source}' added at gid {next} for a template's tile object");
        }
        // Gid 5 with template first gid 1 is local 4; in a map tileset starting at 101 it becomes
        // 105, with the flip bits put back.
        return (uint)(owner.FirstGid + local) | flags;
    }
}
