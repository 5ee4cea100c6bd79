using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Level;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Level;

/// <summary>Moving platforms in a small level built in code: a platform's top centre is its placement point.</summary>
public static class PlatformWorld
{
    public static readonly Vector2 Size = new(3f, 0.5f);

    public static int RiderMask => LayerMask.GetMask(GameLayerNames.Player, GameLayerNames.Enemies);

    /// <summary>A platform standing at <paramref name="start"/> (the middle of its bottom edge), its waypoints relative to there.</summary>
    public static PlatformControllerNEW Platform(this LevelWorld world, Vector2 start, Vector2[] waypoints, Action<PlatformControllerNEW>? tune = null)
    {
        var o = world.Scene.CreateObject("Platform");
        o.Layer = LayerMask.NameToLayer(GameLayerNames.Platform);
        o.Transform.Position = start;
        o.AddComponent(new BoxCollider2D { size = Size, offset = new Vector2(0f, Size.Y * 0.5f) });
        var platform = new PlatformControllerNEW
        {
            passengerMask = RiderMask,
            localWaypoints = waypoints.Select(w => new Vector3(w, 0f)).ToList(),
        };
        tune?.Invoke(platform);
        return o.AddComponent(platform);
    }

    /// <summary>The top of the platform's collider, where a rider's feet are.</summary>
    public static float Top(this PlatformControllerNEW platform) => platform.Transform.Position.Y + Size.Y;

    public static AudioClip Clip(string name) => new(name, new float[100], 100);
}
