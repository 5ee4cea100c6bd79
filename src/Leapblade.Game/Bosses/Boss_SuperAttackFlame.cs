using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.Bosses;

/// <summary>
/// One flame of the super attack. It marks the ground under the player as it appears, ignites there
/// <see cref="timeOn"/> later and burns for as long again, hurting the player at most once; a player in a hiding
/// place is not hurt, and the flame stays able to hurt. Found no ground: it never ignites.
/// </summary>
public sealed class Boss_SuperAttackFlame : Component
{
    public enum EffectType { Effect1 = 0, Effect2 = 1, Effect3 = 2 }

    public const float GroundSearchRise = 1f, GroundSearchDepth = 10f; // units from the player's feet
    /// <summary>How long a burnt-out flame stays for its last particles to fade before it is removed.</summary>
    public const float FadeOutTime = 1f; // s

    // ---- timing ----
    public int layerGround;
    public float timeOn = 1f;  // s before it ignites, and s it burns
    // NOTE: read nowhere, as the flame was specified; kept so content that sets it still loads.
    public float timeOff = 1.5f;
    public int damage = 20;

    // ---- looks ----
    public ParticleEmitter? beginParticSys;
    public EffectType effectChoose = EffectType.Effect1;
    public ParticleEmitter[] FX1 = [], FX2 = [], FX3 = [];
    [RuntimeState] public ParticleEmitter[] ParticlsSys = [];
    public AudioClip? sound;

    [RuntimeState] public bool hitPlayer;
    [RuntimeState] public BoxCollider2D? box2D;
    [RuntimeState] public bool isBurning;

    protected override void Start()
    {
        // 1. its look, all sets dark for now
        ParticlsSys = effectChoose switch { EffectType.Effect2 => FX2, EffectType.Effect3 => FX3, _ => FX1 };
        foreach (var set in new[] { FX1, FX2, FX3 })
            foreach (var ps in set) ps.SceneObject.SetActive(false);

        // 2. harmless until it ignites
        box2D = GetComponent<BoxCollider2D>();
        if (box2D is not null) box2D.Enabled = false;

        // 3. the ground under the player
        var hero = GameManager.Instance?.Player;
        var hit = hero is null ? default : Physics.Raycast(hero.Transform.Position + new Vector2(0f, GroundSearchRise), -Vector2.UnitY, GroundSearchDepth, layerGround);
        if (!hit)
        {
            // Nothing to burn on: it never ignites, and nothing is left behind.
            Destroy(SceneObject);
            return;
        }
        Transform.Position = hit.Point;
        Invoke(nameof(TurnOn), timeOn);
    }

    public void TurnOn()
    {
        isBurning = true;
        if (box2D is not null) box2D.Enabled = true;
        foreach (var ps in ParticlsSys)
        {
            ps.SceneObject.SetActive(true);
            ps.Play();
        }
        SoundManager.PlaySfx(sound);
        Invoke(nameof(TurnOff), timeOn);
    }

    public void TurnOff()
    {
        isBurning = false;
        foreach (var ps in ParticlsSys) ps.Stop();
        beginParticSys?.Stop();
        if (box2D is not null) box2D.Enabled = false;
        beginParticSys?.SceneObject.SetActive(false);
        Destroy(SceneObject, FadeOutTime);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (hitPlayer || GameManager.Instance?.Player is not { } hero) return;
        if (hero.SceneObject.Layer == LayerMask.NameToLayer(GameLayerNames.HidingZone)) return;
        if (other.SceneObject.GetComponent<Player>() != hero) return;
        hero.TakeDamage(damage, Vector2.Zero, SceneObject, Vector3.Zero);
        hitPlayer = true;
        if (box2D is not null) box2D.Enabled = false;
    }
}
