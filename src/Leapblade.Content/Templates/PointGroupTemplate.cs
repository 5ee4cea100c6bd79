using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>
/// A set of places in the world, drawn in the editor as a polyline (or polygon) of class "PointGroup": each corner
/// becomes a child at that corner. A boss names one as its hover points or the places it reappears at. The group
/// itself sits at the map's origin, so that no corner shares its position (a group's own position is not a point).
/// </summary>
public static class PointGroupTemplate
{
    public const string Name = "PointGroup";

    public static Template Build() => new(Name);

    /// <summary>
    /// Puts a child of <paramref name="group"/> at each of <paramref name="corners"/> (units, from where the editor
    /// placed the object, turned by <paramref name="degrees"/> counter-clockwise), then moves the group to the origin.
    /// </summary>
    public static void Spread(SceneObject group, IReadOnlyList<Vector2> corners, float degrees)
    {
        var origin = group.Transform.LocalPosition;
        float rad = degrees * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        group.Transform.LocalPosition = Vector2.Zero;
        group.Transform.LocalRotation = 0f;
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            var point = new SceneObject($"Point {i + 1}");
            point.SetParent(group, keepWorldPosition: false);
            point.Transform.LocalPosition = origin + new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos);
        }
    }
}
