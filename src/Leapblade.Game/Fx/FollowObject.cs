using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Fx;

/// <summary>Keeps to a target's x and/or y (plus an offset); with no target at its first frame, to the main camera.</summary>
public sealed class FollowObject : Component
{
    public SceneObject? target;
    public Vector2 offset;
    public bool followX = true;
    public bool followY = true;

    protected override void Start() => target ??= Camera.Main(Runtime)?.SceneObject;

    protected override void LateUpdate()
    {
        if (!SceneObject.IsAlive(target)) return;
        var to = target!.Transform.Position;
        var p = Transform.Position;
        Transform.Position = new Vector2(followX ? to.X + offset.X : p.X, followY ? to.Y + offset.Y : p.Y);
    }
}
