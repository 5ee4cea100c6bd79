using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;
using Leapblade.Game.Fx;

namespace Leapblade.Game.Players;

/// <summary>
/// The thrown darts: normal throws spend the stored darts (unless darts are unlimited or the level shows no
/// heads-up display), power throws spend the stored power darts as a fan. One cooldown limits both kinds.
/// A throw is accepted at once; its darts leave <see cref="fireDelay"/> seconds later.
/// </summary>
public sealed class RangeAttack : Component
{
    /// <summary>The stored upgrade whose whole part adds to every dart.</summary>
    public const string DartUpgrade = nameof(UPGRADE_ITEM_TYPE.dart);
    /// <summary>Vertical spread between neighbouring darts of one throw.</summary>
    public const float FanStep = 0.1f;

    // ---- throwing ----
    public SceneObject? FirePoint;
    public bool standToFire = true;
    public float standTime = 0.1f;  // s held in place by a throw on the ground
    public float fireDelay;         // s from the throw to the release
    public float fireRate;          // s between two throws
    public bool inverseDirection;
    public float bulletSpeed = 10f; // units/s
    [RuntimeState] public int extraDamage;
    [RuntimeState] public float nextFire;
    public AudioClip? soundAttack;

    // ---- normal darts ----
    public Template? Projectile;
    public int normalSpeadBullet = 1;
    public int normalDamage = 30;

    // ---- power darts ----
    public Template? ProjectilePower;
    public int speadBullet = 5;
    public int powerDamage = 30;
    public bool useTrack;

    [RuntimeState] private Player? player;

    protected override void Start()
    {
        extraDamage = (int)GlobalValue.UpgradeItemPower(DartUpgrade);
        player = GetComponent<Player>();
    }

    /// <summary>Tries a throw; true when it was accepted. Refusals are silent.</summary>
    public bool Fire(bool power)
    {
        float now = Time.Time;
        if (now <= nextFire) return false;
        if (power)
        {
            if (GlobalValue.powerBullet <= 0) return false;
            GlobalValue.powerBullet--;
        }
        else
        {
            bool limited = DartsLimited;
            if (limited && GlobalValue.Bullets <= 0 && !(GameManager.Instance?.hideGUI ?? false)) return false;
            if (limited) GlobalValue.Bullets--;
        }
        nextFire = now + fireRate;
        StartCoroutine(Release(power));
        return true;
    }

    /// <summary>Darts run out unless the game's defaults make them unlimited.</summary>
    public static bool DartsLimited => DefaultValue.Instance is not { defaultBulletMax: true };

    private IEnumerator Release(bool power)
    {
        yield return new WaitForSeconds(fireDelay);

        // 1. away from the wall while sliding on one
        bool sliding = player is { wallSliding: true };
        float x = Transform.LossyScale.X > 0f ? 1f : -1f;
        if (inverseDirection || sliding) x = -x;

        // 2. from the hand, or from the body's line while on a wall
        var from = FirePoint?.Transform.Position ?? Transform.Position;
        if (sliding) from.X = player!.Transform.Position.X;

        // 3. what is thrown
        int count = power ? speadBullet : normalSpeadBullet;
        var template = power ? ProjectilePower : Projectile;
        int damage = extraDamage + (power ? powerDamage : normalDamage);
        bool track = power && useTrack;

        // 4. a fan: 0, +0.1, −0.1, +0.2, −0.2, …
        float y = 0f;
        for (int j = 0; j < count; j++)
        {
            y += j * FanStep * (j % 2 == 0 ? -1f : 1f);
            if (template is null || SpawnSystemHelper.GetNextObject(template, false) is not { } copy) continue;
            copy.Position = from;
            copy.GetComponent<Combat.Projectile>()?.Initialize(SceneObject, new Vector2(x, y), Vector2.Zero, power, track, damage, bulletSpeed);
            copy.SetActive(true);
        }

        // 5. the sound of the throw
        SoundManager.PlaySfx(soundAttack);
    }
}
