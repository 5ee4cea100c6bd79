using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Content.Templates;

/// <summary>
/// The hero: a box collider with its origin at the feet (so that a checkpoint's ground point is a place to
/// stand), the collision mover, and the player with this game's wall-slide tuning.
/// </summary>
public static class HeroTemplate
{
    public const string Name = "Player";

    /// <summary>Collider size, world units: a little narrower than a tile, a little shorter than one.</summary>
    public static readonly Vector2 BodySize = new(0.5f, 0.9f);

    public static Template Build()
    {
        var template = new Template(Name);
        var root = template.Root;
        root.Tag = GameTags.Player;
        root.Layer = Math.Max(0, LayerMask.NameToLayer(GameLayerNames.Player));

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

        // What the player sees; the pivot of the hero's frames is at the soles, as is the template's origin.
        template.AddChild("Visual").AddComponent(new Leapblade.Engine.Rendering.SpriteRenderer { sprite = Art.GameArt.Shared.Get("hero/idle/0"), sortingOrder = 10 });

        root.AddComponent(new Player
        {
            maxHealth = 3,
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
        });
        return template;
    }
}
