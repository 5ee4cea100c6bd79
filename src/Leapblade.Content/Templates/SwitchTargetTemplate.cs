using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Sound;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Level;

namespace Leapblade.Content.Templates;

/// <summary>
/// A platform switch, origin at its foot: a target on a post that a strike or a dart flips, starting or halting the
/// platform its `targetControl` points at. Its lamp shows whether that platform runs.
/// </summary>
public static class SwitchTargetTemplate
{
    public const string Name = "SwitchTarget";
    public const string Off = "Off", On = "On";

    public static Template Build()
    {
        var template = new Template(Name);
        var root = template.Root;
        // On the layer the hero's sword and darts strike; a trigger, so nothing stands on it or is stopped by it.
        root.Layer = GameLayers.Enemies;
        root.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(0.7f, 1.5f), offset = new Vector2(0f, 0.75f) });
        var art = GameArt.Shared;
        root.AddComponent(new SpriteRenderer { sprite = art.Get(PlatformArt.SwitchOff), sortingOrder = 2 });
        root.AddComponent(new Animator { controller = Graph(art) });
        root.AddComponent(new PlatformControllerSwitcher { sound = TemplateSounds.Effect(SoundNames.Click) });
        return template;
    }

    private static AnimatorController Graph(GameArt art)
    {
        AnimationClip Still(string name, string sprite) => new AnimationClip(name, 1f, false).AddSpriteFrames("", [art.Get(sprite)]);
        var c = new AnimatorController(Name);
        c.AddBool(LevelAnimParams.open);
        var off = c.AddState(Off, Still(Off, PlatformArt.SwitchOff));
        var on = c.AddState(On, Still(On, PlatformArt.SwitchOn));
        off.AddTransition(on).If(LevelAnimParams.open);
        on.AddTransition(off).IfNot(LevelAnimParams.open);
        return c;
    }
}
