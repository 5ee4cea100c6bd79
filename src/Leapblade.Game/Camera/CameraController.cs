using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Cameras;

/// <summary>A simple tracking camera for menus and story scenes: eases toward a point just right of its target.</summary>
public sealed class CameraController : Component
{
    public const string DefaultTargetName = "Character";

    public SceneObject? target;
    public float trackingSpeed = 2f;

    protected override void Start()
    {
        target ??= Runtime.FindByName(DefaultTargetName);
    }

    protected override void Update()
    {
        if (target is null || target.IsDestroyed) return;
        var t = target.Transform.Position;
        Transform.Position = Vector2.Lerp(Transform.Position, new Vector2(t.X + 1f, t.Y), Mathf.Clamp01(trackingSpeed * 3f * Time.DeltaTime));
    }
}
