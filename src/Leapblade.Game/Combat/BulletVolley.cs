using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Fx;

namespace Leapblade.Game.Combat;

/// <summary>How the emitters fire one bullet: a pooled copy, placed, armed and woken.</summary>
public static class BulletVolley
{
    /// <summary>Fires a copy of <paramref name="template"/> from <paramref name="from"/>'s position at <paramref name="degrees"/>; false when no copy could be had.</summary>
    public static bool Fire(Component from, Template? template, float degrees, int damage, float speed)
    {
        if (template is null || SpawnSystemHelper.GetNextObject(template, false) is not { } copy) return false;
        copy.Position = from.Transform.Position;
        float rad = degrees * Mathf.Deg2Rad;
        copy.GetComponent<Projectile>()?.Initialize(from.SceneObject, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), Vector2.Zero, false, false, damage, speed);
        copy.SetActive(true);
        return true;
    }
}
