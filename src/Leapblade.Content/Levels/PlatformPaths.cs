using System.Numerics;
using System.Reflection;
using Leapblade.Content.Tiled;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Level;
using Leapblade.Game.Players;

namespace Leapblade.Content.Levels;

/// <summary>
/// The paths of moving things in a map, and what a map can get wrong about them. A placed object's `waypoints`
/// property points at a polyline: its vertices, in order, are the waypoints of the object's placement point, the
/// first being where it starts, so the object is put there. Any component with a `localWaypoints` list takes them.
/// Checked when the map is built: a platform with fewer than two waypoints, a `waypoints` property that points at
/// something that is not a polyline, and a rider layer of a platform whose solid objects have no collision mover
/// (trigger zones ride nothing).
/// </summary>
internal sealed class PlatformPaths(TiledMap map)
{
    public const string Property = "waypoints";
    public const string WaypointsField = "localWaypoints";

    private readonly Dictionary<int, (TiledObject Object, TiledLayer Layer)> objects = map.ObjectLayers
        .SelectMany(layer => layer.Objects.Select(o => (o, (TiledLayer)layer)))
        .GroupBy(pair => pair.o.Id)
        .ToDictionary(g => g.Key, g => g.First());

    /// <summary>Sets the waypoints of <paramref name="placed"/> from the polyline <paramref name="property"/> points at; the problem, or null.</summary>
    public string? Apply(SceneObject placed, TiledProperty property)
    {
        if (property.Type != TiledPropertyType.Object || property.Value is not int id)
            return $"field '{Property}': expected an object (a polyline), got {TiledProperties.Describe(property.Value)}";
        if (id == 0) return null;
        if (!objects.TryGetValue(id, out var target)) return $"field '{Property}': object {id} is not in this map";
        if (target.Object.Kind != TiledObjectKind.Polyline)
            return $"field '{Property}': {target.Object.Label} is a {target.Object.Kind.ToString().ToLowerInvariant()}, not a polyline";
        if (WaypointOwner(placed) is not var (component, field))
            return $"field '{Property}': no component of '{placed.Name}' has waypoints";

        var points = target.Object.Points.Select(p => WorldPoint(target.Object, target.Layer, p)).ToArray();
        var start = points.Length > 0 ? points[0] : placed.Transform.LocalPosition;
        placed.Transform.LocalPosition = start;
        field.SetValue(component, points.Select(p => new Vector3(p - start, 0f)).ToList());
        return null;
    }

    /// <summary>The problems of the platforms of a built map: too few waypoints, riders without a mover.</summary>
    public IEnumerable<string> Check(SceneObject root, IEnumerable<(SceneObject Object, TiledObject Source)> placed)
    {
        var colliders = new List<Collider2D>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var (obj, source) in placed)
        {
            if (obj.GetComponent<PlatformControllerNEW>() is not { } platform) continue;
            int waypoints = Math.Max(platform.localWaypoints.Count, platform.Paths?.Children.Count ?? platform.objectLocalWaypoints.Count);
            if (waypoints < 2)
                yield return $"{source.Label}: a moving platform needs at least two waypoints, it has {waypoints} (point its '{Property}' property at a polyline)";
            foreach (var layer in RiderLayersWithoutMover(platform.passengerMask, colliders))
                yield return $"{source.Label}: field 'passengerMask': riders on layer '{LayerName(layer.Layer)}' have no collision mover (e.g. '{layer.Example}')";
        }
    }

    private static IEnumerable<(int Layer, string Example)> RiderLayersWithoutMover(int mask, List<Collider2D> colliders)
        => colliders
            .Where(c => !c.isTrigger && (mask & (1 << c.SceneObject.Layer)) != 0 && c.SceneObject.GetComponent<Controller2D>() is null)
            .GroupBy(c => c.SceneObject.Layer)
            .Select(g => (g.Key, g.First().SceneObject.Name));

    private static string LayerName(int layer) => LayerMask.LayerToName(layer) is { Length: > 0 } name ? name : layer.ToString();

    private static (Component, FieldInfo)? WaypointOwner(SceneObject placed)
    {
        foreach (var c in placed.Components)
            if (c.GetType().GetField(WaypointsField, BindingFlags.Public | BindingFlags.Instance) is { } f && f.FieldType == typeof(List<Vector3>))
                return (c, f);
        return null;
    }

    /// <summary>A vertex of a polyline in world units (the editor rotates an object clockwise about its x, y).</summary>
    private Vector2 WorldPoint(TiledObject o, TiledLayer layer, Vector2 point)
    {
        float rad = o.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var px = new Vector2(o.X + point.X * cos - point.Y * sin, o.Y + point.X * sin + point.Y * cos) + layer.TotalOffset;
        return new Vector2(px.X / map.TileWidth, map.Height - px.Y / map.TileHeight);
    }
}
