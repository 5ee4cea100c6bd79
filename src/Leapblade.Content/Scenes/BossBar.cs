using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Bosses;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The boss's bar along the bottom of the screen, under the menus: the boss's face in a round frame at its left and
/// a heart-red fill over the slider's track. Hidden until a boss wakes; a level without a boss never shows it.
/// </summary>
public static class BossBar
{
    public const string ObjectName = "BossHealthbar";
    public static readonly Vector2 TrackSize = new(640f, 34f);

    public static BossHealthbar Build(Scene scene)
    {
        var art = GameArt.Install(scene.Runtime);
        var root = scene.CreateObject(ObjectName);
        root.AddComponent(new UICanvas { sortingOrder = 14 });
        var group = scene.CreateObject("Bar", root);
        group.AddComponent(new UIGroup
        {
            stretch = false, raycastTarget = false, anchor = new Vector2(0.5f, 1f), pivot = new Vector2(0.5f, 1f),
            anchoredPosition = new Vector2(30f, -40f), size = TrackSize,
        });
        var track = scene.CreateObject("Track", group).AddComponent(new UIImage { sprite = art.Get("ui/slider/track"), stretch = true, raycastTarget = false });
        var fill = scene.CreateObject("Fill", track.SceneObject).AddComponent(new UIImage
        {
            sprite = art.Get("ui/boss-bar/fill"), stretch = true, fillMethod = FillMethod.Horizontal, raycastTarget = false,
        });
        scene.CreateObject("Frame", group).AddComponent(new UIImage
        {
            sprite = art.Get("ui/panel"), sliceBorder = 20f, size = new Vector2(84f, 84f), anchor = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(-40f, 0f), raycastTarget = false,
        });
        var icon = scene.CreateObject("Icon", group).AddComponent(new UIImage
        {
            size = new Vector2(72f, 72f), anchor = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(-40f, 4f), raycastTarget = false,
        });
        return group.AddComponent(new BossHealthbar { bossIcon = icon, forceGroundSprite = fill });
    }
}
