using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Fx;

/// <summary>
/// Keeps a drawn part upright at <see cref="offset"/> above its parent's origin however the parent is turned: a shot
/// flying left is turned half round, and a whirlwind it carries must not stand on its head. Set when it wakes too,
/// so a pooled shot turned before it is switched on shows upright from its first frame.
/// </summary>
public sealed class StayUpright : Component
{
    public Vector2 offset; // units, in the world

    protected override void OnEnable() => Hold();

    protected override void LateUpdate() => Hold();

    private void Hold()
    {
        if (SceneObject.Parent is not { } parent) return;
        var at = parent.Transform.Position + offset;
        if (Transform.Position != at) Transform.Position = at;
        if (Transform.Rotation != 0f) Transform.Rotation = 0f;
    }
}
