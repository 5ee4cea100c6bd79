using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Enemies;

/// <summary>
/// Finds a target in front of its owner: a fan of sight lines, a circle or a box, on a layer mask.
/// A look-ahead fan needs at least one line step; with none it finds nothing and says so once.
/// </summary>
public sealed class CheckTargetHelper : Component
{
    public enum CheckTargetType { LookAHead = 0, Circle = 1, Box = 2 }

    public const string NoFanLinesMessage = "CheckTargetHelper: numberLineCheck must be at least 1 for a look-ahead fan; it finds nothing";

    // ---- shape ----
    public CheckTargetType checkTargetType = CheckTargetType.LookAHead;
    public int targetLayer;
    /// <summary>Origin of every check; the own object when unset.</summary>
    public SceneObject? checkPoint;

    // ---- look-ahead fan ----
    public float detectDistance = 5f; // units
    public float width = 5f;          // units, top to bottom of the fan at its far end
    public int numberLineCheck = 5;

    // ---- circle ----
    public float radius = 3f;
    public Vector2 circleOffset;

    // ---- box ----
    public Vector2 size = new(5f, 2f);
    public Vector2 boxOffset;

    public int dir = 1;
    [RuntimeState] public Vector3 limitUp;
    [RuntimeState] private bool noLinesLogged;

    private Transform Origin => (SceneObject.IsAlive(checkPoint) ? checkPoint! : SceneObject).Transform;

    /// <summary>The object found in <paramref name="direction"/> (+1 right, −1 left), or null.</summary>
    public SceneObject? CheckTarget(int direction)
    {
        dir = direction;
        var origin = Origin.Position;
        switch (checkTargetType)
        {
            case CheckTargetType.Box:
                boxOffset.X = MathF.Abs(boxOffset.X) * direction;
                return Physics.BoxCast(origin + boxOffset, size, 0f, Vector2.UnitX, 0f, targetLayer).SceneObject;
            case CheckTargetType.Circle:
                circleOffset.X = MathF.Abs(circleOffset.X) * direction;
                return Physics.CircleCast(origin + circleOffset, radius, Vector2.UnitX, 0f, targetLayer).SceneObject;
            case CheckTargetType.LookAHead:
                return CastFan(detectDistance, stopAtFirst: false);
            default:
                return null;
        }
    }

    /// <summary>The fan with <paramref name="customDistance"/> for its reach: true at the first line that hits.</summary>
    public bool CheckTargetManual(int direction, float customDistance)
    {
        dir = direction;
        return CastFan(customDistance, stopAtFirst: true) is not null;
    }

    /// <summary>Lines from the origin to points spread evenly from width/2 above to width/2 below the point ahead.</summary>
    private SceneObject? CastFan(float distance, bool stopAtFirst)
    {
        if (numberLineCheck < 0) return null;
        if (numberLineCheck == 0)
        {
            if (!noLinesLogged) Runtime.Log.Warning($"{NoFanLinesMessage} ({SceneObject.Name})");
            noLinesLogged = true;
            return null;
        }
        var origin = Origin;
        var start = origin.Position;
        var up = origin.Up;
        var top = start + distance * (dir == 1 ? Vector2.UnitX : -Vector2.UnitX) + up * width * 0.5f;
        limitUp = new Vector3(top, 0f);
        SceneObject? found = null;
        for (int i = 0; i <= numberLineCheck; i++)
        {
            var end = top - up * width * i / numberLineCheck;
            var hit = Physics.Linecast(start, end, targetLayer);
            if (!hit) continue;
            found = hit.SceneObject;
            if (stopAtFirst) break;
        }
        return found;
    }
}
