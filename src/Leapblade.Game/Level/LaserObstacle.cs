using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Level;

/// <summary>
/// A beam that burns the player in every frame of contact: straight from its start to its end point and stopped by
/// whatever is between (Normal), or sent along its start point's up axis and bounced off what it meets, mirrors and
/// the player alike, for a total length over a number of segments (Reflect). A contact effect marks each end.
/// </summary>
public sealed class LaserObstacle : Component
{
    public enum Type { Normal = 0, Reflect = 1 }

    /// <summary>What a Normal beam is stopped by: everything solid, not the zones that only sense.</summary>
    public const int DefaultRaycastLayers = LayerMask.Everything
        & ~(1 << GameLayers.IgnoreAll) & ~(1 << GameLayers.HidingZone) & ~(1 << GameLayers.Pickups) & ~(1 << GameLayers.Magnet);

    /// <summary>Share of a bounced segment by which the next one starts off the surface it left.</summary>
    public const float ReflectLift = 0.1f;

    // ---- beam ----
    public Type type = Type.Normal;
    public float laserLength = 30f;   // units, Reflect
    public int numberReflect = 3;     // segments of a Reflect beam and contact effects
    public Template? laserContactFX;
    public SceneObject? startPoint;
    public SceneObject? endPoint;
    public int reflectLayer;

    // ---- hurting ----
    public int damage = 100;          // a frame of contact
    public AudioClip? soundKillPlayer;

    // ---- look ----
    public float lineWidth = 0.2f;    // units
    /// <summary>NOTE: the engine's line joins its segments plainly; kept for the content that sets it.</summary>
    public int lineCorner = 90;
    /// <summary>The beam's colour (the engine's line has no texture).</summary>
    public Color lineMat = new(1f, 0.25f, 0.3f, 1f);

    [RuntimeState] public LineRenderer? lineRen;
    [RuntimeState] public List<SceneObject> contactFXList = null!;

    public int segmentCount => Math.Max(numberReflect, 1);

    protected override void Awake() => contactFXList = [];

    protected override void Start()
    {
        lineRen = GetComponent<LineRenderer>() ?? SceneObject.AddComponent(new LineRenderer());
        lineRen.useWorldSpace = true;
        lineRen.width = lineWidth;
        lineRen.color = lineMat;
        lineRen.points.Capacity = segmentCount + 1;
        if (laserContactFX is null) return;
        for (int i = 0; i < segmentCount; i++)
            contactFXList.Add(Instantiate(laserContactFX, Transform.Position, laserContactFX.Root.Transform.Rotation));
    }

    protected override void Update()
    {
        if (startPoint is null) return;
        if (type == Type.Normal) NormalBeam();
        else ReflectBeam();
    }

    private void NormalBeam()
    {
        if (endPoint is null) return;
        var hit = Physics.Linecast(startPoint!.Transform.Position, endPoint.Transform.Position, DefaultRaycastLayers);
        if (!hit)
        {
            UpdateLinePoint(1, new Vector3(endPoint.Transform.Position, 0f));
            return;
        }
        UpdateLinePoint(1, new Vector3(hit.Point, 0f));
        BurnIfPlayer(hit);
    }

    private void ReflectBeam()
    {
        var origin = startPoint!.Transform.Position;
        var direction = startPoint.Transform.Up;
        float remaining = laserLength;
        for (int i = 0; i < numberReflect; i++)
        {
            var hit = direction.LengthSquared() > 0f ? Physics.Raycast(origin, direction, remaining, reflectLayer) : default;
            if (!hit)
            {
                var end = origin + SafeNormal(direction) * remaining;
                UpdateLinePoint(i + 1, new Vector3(end, 0f));
                if (i < contactFXList.Count) contactFXList[i].SetActive(false);
                return;
            }
            BurnIfPlayer(hit);
            UpdateLinePoint(i + 1, new Vector3(hit.Point, 0f));
            direction = Vector2.Reflect(hit.Point - origin, hit.Normal);
            origin = hit.Point + ReflectLift * direction;
            remaining -= hit.Distance;
        }
    }

    /// <summary>Ends the line at point <paramref name="pos"/> (from its start) and moves the contact effect of that segment there.</summary>
    public void UpdateLinePoint(int pos, Vector3 newPoint)
    {
        var points = lineRen!.points;
        while (points.Count > pos + 1) points.RemoveAt(points.Count - 1);
        while (points.Count < pos + 1) points.Add(Vector2.Zero);
        points[0] = startPoint!.Transform.Position;
        points[pos] = new Vector2(newPoint.X, newPoint.Y);
        if (pos - 1 < contactFXList.Count) contactFXList[pos - 1].Position = points[pos];
    }

    private void BurnIfPlayer(in RaycastHit2D hit)
    {
        if (hit.SceneObject!.GetComponent<Player>() is not { } player) return;
        player.TakeDamage(damage, Vector2.Zero, SceneObject, new Vector3(hit.Point, 0f));
        SoundManager.PlaySfx(soundKillPlayer);
    }

    private static Vector2 SafeNormal(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
}
