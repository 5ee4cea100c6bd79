using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Sound;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Level;

namespace Leapblade.Content.Templates;

/// <summary>
/// Moving platforms of world 1, origin at the middle of their bottom edge like every placed rectangle: a one-way
/// ("Through") collider on "Platform" that the map's rectangle sizes, drawn as long as it is, carrying the hero and
/// the enemies, with the end-stop knock. The ferry is wood, the lift stone, the loop platform cave stone and closes
/// its path into a loop.
/// </summary>
public static class MovingPlatformTemplate
{
    public const string Name = "MovingPlatform", LiftName = "Lift", LoopName = "LoopPlatform";

    /// <summary>Size before the map sizes it, world units: three tiles long, half a tile thick.</summary>
    public static readonly Vector2 DefaultSize = new(3f, 0.5f);

    public static Template Build() => Build(Name, PlatformArt.Ferry);
    public static Template BuildLift() => Build(LiftName, PlatformArt.Lift, DefaultSize with { X = 2f });
    public static Template BuildLoop() => Build(LoopName, PlatformArt.Loop, tune: p => p.cyclic = true);

    private static Template Build(string name, string art, Vector2? size = null, Action<PlatformControllerNEW>? tune = null)
    {
        var template = new Template(name);
        var root = template.Root;
        root.Tag = GameTags.Through;
        root.Layer = GameLayers.Platform;
        var s = size ?? DefaultSize;
        root.AddComponent(new BoxCollider2D { size = s, offset = new Vector2(0f, s.Y * 0.5f) });

        var sprites = GameArt.Shared;
        root.AddComponent(new PlatformLook
        {
            left = sprites.Get($"{art}/left"), middle = sprites.Get($"{art}/middle"), right = sprites.Get($"{art}/right"),
        });
        var source = root.AddComponent(new AudioSource { playOnAwake = false });
        var platform = new PlatformControllerNEW
        {
            passengerMask = LayerMask.GetMask(GameLayerNames.Player, GameLayerNames.Enemies),
            soundEndPoint = TemplateSounds.Effect(SoundNames.PlatformStop),
            ASource = source,
        };
        tune?.Invoke(platform);
        root.AddComponent(platform);
        return template;
    }
}
