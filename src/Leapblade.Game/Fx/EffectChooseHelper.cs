using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Fx;

/// <summary>
/// Spawns one of three effect templates where it stands, as its child or following a target, mirrored with an
/// upside-down player when asked; removes itself after <see cref="autoDestroy"/> seconds when that is set.
/// </summary>
public sealed class EffectChooseHelper : Component
{
    public enum EffectType { Effect1 = 0, Effect2 = 1, Effect3 = 2 }

    public bool setFxAsChild;
    public SceneObject? followTarget;
    public float autoDestroy; // s, 0 = stays
    public EffectType effectChoose = EffectType.Effect1;
    public Template? Effect1;
    public Template? Effect2;
    public Template? Effect3;
    public bool scaleWithPlayer;

    protected override void Start()
    {
        if (autoDestroy != 0f) Destroy(SceneObject, autoDestroy);
        var chosen = effectChoose switch
        {
            EffectType.Effect1 => Effect1,
            EffectType.Effect2 => Effect2,
            EffectType.Effect3 => Effect3,
            _ => null,
        };
        if (chosen is null) return;
        var copy = Instantiate(chosen, Transform.Position, chosen.Root.Transform.LocalRotation);
        // The engine turns in the plane only: half a turn about x is a vertical mirror.
        if (scaleWithPlayer && GameManager.Instance?.Player is { } hero && hero.Transform.LocalScale.Y < 0f)
        {
            var s = copy.Transform.LocalScale;
            copy.Transform.LocalScale = new Vector2(-s.X, -s.Y);
        }
        if (setFxAsChild) copy.SetParent(SceneObject, keepWorldPosition: true);
        else copy.AddComponent(new FollowObject { target = followTarget ?? SceneObject });
    }
}
