using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Combat;

namespace Leapblade.Content.Templates;

/// <summary>
/// The totems that shoot orbs: a ring of them, or one each way along the ground. The totem times the volleys;
/// its eye (a child, asleep between volleys) is the one-shot emitter.
/// </summary>
public static class EmitterTemplates
{
    public const string RingName = "RingEmitter", TwinName = "TwinEmitter";
    public const string EyeName = "Eye";
    /// <summary>The crystal eye's height over the totem's foot, where the orbs start.</summary>
    public static readonly Vector2 EyeAt = new(0f, 0.84f);

    public static Template BuildRing() => Build(RingName, new SpreadBullet
    {
        numberBullet = 8, damagePerBullet = 1, bulletSpeed = 3f, projectile = ProjectileTemplates.EnemyOrb,
    });

    public static Template BuildTwin() => Build(TwinName, new TornadoBullet
    {
        TA_twoDirection = true, damagePerBullet = 1, bulletSpeed = 4f, projectile = ProjectileTemplates.EnemyOrb,
        sound = TemplateSounds.Effect(SoundNames.Orb),
    });

    private static Template Build(string name, Component emitter)
    {
        DrawLayers.Define();
        var t = new Template(name);
        t.Root.AddComponent(new SpriteRenderer { sprite = GameArt.Shared.Get("props/totem"), sortingOrder = 1 });
        var eye = t.AddChild(EyeName);
        eye.Transform.LocalPosition = EyeAt;
        eye.SetActive(false);
        eye.AddComponent(emitter);
        t.Root.AddComponent(new EmitterTimer { emitter = eye, delay = 1f, rate = 2.5f });
        return t;
    }
}
