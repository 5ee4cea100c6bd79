using System.Numerics;
using Leapblade.Content.Animation;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Content.Sound;
using Leapblade.Engine;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Pickups;
using Leapblade.Game.Players;

namespace Leapblade.Content.Templates;

/// <summary>
/// The hero: a box collider with its origin at the feet (so that a checkpoint's ground point is a place to
/// stand), the collision mover, the player with this game's wall-slide tuning, and its sprite and animator
/// (the art's soles sit on the pivot, so the drawn feet meet the collider's bottom).
/// </summary>
public static class HeroTemplate
{
    public const string Name = "Player";

    /// <summary>Collider size, world units: a little narrower than a tile, a little shorter than one.</summary>
    public static readonly Vector2 BodySize = new(0.5f, 0.9f);
    public static readonly Vector2 MeleePointAt = new(0.55f, 0.5f), FirePointAt = new(0.35f, 0.55f);

    /// <summary>The dash trail's tint: the crystal blue of the palette, half seen at its newest copy.</summary>
    public static readonly Color DashTrailColor = new(0.5f, 0.89f, 1f, 0.55f);

    /// <summary>How far the coin magnet reaches, world units from the middle of the body.</summary>
    public const float MagnetRadius = 4f;

    public static Template Build() => Build(HeroVariants.Kai);

    /// <summary>One of the heroes: the same body, moves and clips, with its own art and the stats its card shows.</summary>
    public static Template Build(HeroVariant hero)
    {
        var template = new Template(hero.TemplateName);
        var root = template.Root;
        root.Tag = GameTags.Player;
        root.Layer = Math.Max(0, LayerMask.NameToLayer(GameLayerNames.Player));

        DrawLayers.Define();
        var art = GameArt.Shared;
        // What the player sees, animated on the root so that the flip mirrors it; the frames' pivot is at the soles.
        var body = root.AddComponent(new SpriteRenderer { sprite = art.Get(hero.ArtPrefix + "/idle/0"), sortingLayerName = DrawLayers.Characters });
        root.AddComponent(new Animator { controller = HeroAnimations.Controller });
        // Before the other after-frame work, so the trail and the blinks see this hero's own frame.
        if (hero.ArtPrefix != HeroVariants.Kai.ArtPrefix) root.AddComponent(new SpriteSkin { target = body, frames = HeroVariants.Frames(art, hero) });

        root.AddComponent(new BoxCollider2D { size = BodySize, offset = new Vector2(0f, BodySize.Y * 0.5f) });
        root.AddComponent(new Controller2D
        {
            collisionMask = LayerMask.GetMask(GameLayerNames.Ground, GameLayerNames.Platform),
        });

        // Wall probes: one near the head, one near the knees, on the body's centre line (flip-proof).
        var up = template.AddChild("CheckWallUp");
        up.Transform.LocalPosition = new Vector2(0f, 0.75f);
        var down = template.AddChild("CheckWallDown");
        down.Transform.LocalPosition = new Vector2(0f, 0.15f);

        // The sword's reach in front of the chest, and the throwing hand.
        var meleePoint = template.AddChild("MeleePoint");
        meleePoint.Transform.LocalPosition = MeleePointAt;
        var firePoint = template.AddChild("FirePoint");
        firePoint.Transform.LocalPosition = FirePointAt;
        root.AddComponent(new MeleeAttack
        {
            MeleePoint = meleePoint, areaSize = 0.55f, damageToGive = hero.SwordDamage, pushObject = new Vector2(2f, 2f),
            CollisionMask = LayerMask.GetMask(GameLayerNames.Enemies, GameLayerNames.Ground),
            hitEffect = CombatEffects.SlashSpark,
            soundCombo1 = TemplateSounds.Effect(SoundNames.Sword), soundCombo2 = TemplateSounds.Effect(SoundNames.Sword2),
        });
        root.AddComponent(new RangeAttack
        {
            FirePoint = firePoint, fireDelay = 0.08f, fireRate = 0.35f,
            Projectile = ProjectileTemplates.Dart, ProjectilePower = ProjectileTemplates.PowerDart,
            soundAttack = TemplateSounds.Effect(SoundNames.Dart),
        });

        // The middle of the body: the dash cuts a box this high around it.
        var centre = template.AddChild("CenterPoint");
        centre.Transform.LocalPosition = new Vector2(0f, BodySize.Y * 0.5f);
        // The dash's trail, pale blue and fading.
        root.AddComponent(new GhostSprites { color = DashTrailColor });

        // The coin magnet's zone, carried with the hero; it pulls only while a magnet charm works.
        var magnet = template.AddChild("Magnet");
        magnet.Layer = GameLayers.Magnet;
        magnet.AddComponent(new CircleCollider2D { isTrigger = true, radius = MagnetRadius, offset = new Vector2(0f, BodySize.Y * 0.5f) });
        magnet.AddComponent(new Magnet());

        root.AddComponent(new Player
        {
            maxHealth = hero.MaxHealth,
            moveSpeed = hero.MoveSpeed,
            // A spark where a hit lands, the same the sword strikes.
            HurtEffect = CombatEffects.SlashSpark,
            // The jump budget: two is one air jump.
            numberOfJumpMax = hero.Jumps,
            // Wall sliding is this hero's: the slide grabs ground walls only, never platforms.
            allowSlideWall = true,
            wallSlideJumpUp = true,
            wallLayer = LayerMask.GetMask(GameLayerNames.Ground),
            checkWallUp = up,
            checkWallDown = down,
            // Climb: pushing into the wall, a tall hop that comes back to it.
            wallJumpClimb = new Vector2(4f, 13f),
            // Off: no direction, a small drop away from the wall.
            wallJumpOff = new Vector2(5f, 6f),
            // Leap: pushing away, a long, high jump across a shaft.
            wallLeap = new Vector2(9f, 13f),
            // Dust at the feet; the level scene fills in the sounds (LevelSounds).
            JumpEffect = DustTemplates.Jump,
            landingFX = DustTemplates.Land,
            // The blinks fade the hero half out: a dark tint on this art reads as a black cut-out.
            godBlinkColor = Color.White.WithAlpha(0.35f),
            // The dash cuts enemies, in a box around the body's middle.
            centerPoint = centre,
            doggeTargetLayer = LayerMask.GetMask(GameLayerNames.Enemies),
        });
        // On a slope the box stands on its corner; the picture is set down onto the surface. After the Player,
        // whose late update moves the body, so the probe sees where the body ends the frame.
        root.AddComponent(new SlopeFooting());
        return template;
    }
}
