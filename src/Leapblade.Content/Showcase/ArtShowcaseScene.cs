/*
 * Builds one scene that lays out the game's art for viewing: backgrounds, a tile map, world
 * sprites and a set of UI parts. Build runs from top to bottom and takes its sprites from a single
 * GameArt, which it installs first. Within it the ground is written in passes, where later tiles
 * replace earlier ones, so the order of those passes matters. The Sprite helper places the world
 * objects and ties a FrameCycler to its renderer where one is given. The UI parts hang from a
 * separate canvas and are placed in that canvas's own units.
 */
using System.Numerics;
using Leapblade.Content.Art;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Engine;

namespace Leapblade.Content.Showcase;

/// <summary>
/// The art showcase ("--scene art-showcase"): the forest's three parallax layers, a strip of world-1
/// ground with slopes and a platform, the hero stepping through every clip, dust, flags, coins, and the
/// menu look. Where to look at the game's art as the desktop backend draws it.
/// </summary>
public static class ArtShowcaseScene
{
    public const string Name = "art-showcase";

    public static void Build(Scene scene)
    {
        var art = GameArt.Install(scene.Runtime);

        // ---- camera and backgrounds ----
        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.Position = new Vector2(0f, 3.5f);
        camObj.AddComponent(new Camera { orthographicSize = 5f, backgroundColor = new Color(0.42f, 0.75f, 0.96f) });
        // A child of the camera, so it follows the camera; the local -5 puts it at world y 3.5 - 5
        // = -1.5. The mid and near layers below are placed in the world instead.
        var far = scene.CreateObject("Far", camObj);
        far.Transform.LocalPosition = new Vector2(0f, -5f);
        far.AddComponent(new SpriteRenderer { sprite = art.Get("bg/forest/far"), sortingLayerName = SortingLayers.Background, sortingOrder = -30 });
        // Each layer is laid three times, at x = -20, 0 and 20. The orders -30, -20 and -10 draw
        // far behind mid and mid behind near.
        foreach (var (name, y, order) in new[] { ("bg/forest/mid", -1.2f, -20), ("bg/forest/near", -1.5f, -10) })
            for (int k = -1; k <= 1; k++)
            {
                var layer = scene.CreateObject(name);
                layer.Transform.Position = new Vector2(k * 20f, y);
                layer.AddComponent(new SpriteRenderer { sprite = art.Get(name), sortingLayerName = SortingLayers.Background, sortingOrder = order });
            }

        // ---- ground: flat grass, a 45° hill, gentle slopes, a platform, props ----
        var tiles = Enumerable.Range(0, World1Tiles.Columns * World1Tiles.Rows).Select(i => art.Get($"world1/{i}")).ToArray();
        var map = scene.CreateObject("Ground").AddComponent(new TileMapRenderer { tiles = tiles });
        map.Resize(24, 8);
        map.Transform.Position = new Vector2(-10f, -3f);
        // Rows 0 to 2 are filled across the whole width, with separate ids for the left end, the
        // right end and the middle. With one-unit cells, the map's y of -3 puts the top of row 2
        // at y = 0, the height where the characters are placed.
        for (int x = 0; x < 24; x++)
        {
            map.SetTile(x, 0, x == 0 ? 4 : x == 23 ? 5 : 3);
            map.SetTile(x, 1, x == 0 ? 4 : x == 23 ? 5 : 3);
            map.SetTile(x, 2, x == 0 ? 0 : x == 23 ? 2 : 1);
        }
        void Put(int x, int y, int id) => map.SetTile(x, y, id);
        // A 45° hill with a flat top.
        Put(11, 3, 8); Put(12, 3, 1); Put(13, 3, 1); Put(14, 3, 9);
        // Overwrites the plain ground under the hill, so it has to come after the fill loop.
        // Column 11 gets 15, and 12 to 14 get 14; the gentle slopes repeat this from column 16.
        for (int x = 11; x <= 14; x++) Put(x, 2, x == 11 ? 15 : 14);
        // Gentle slopes up and down.
        Put(16, 3, 10); Put(17, 3, 11); Put(18, 3, 12); Put(19, 3, 13);
        for (int x = 16; x <= 19; x++) Put(x, 2, x == 16 ? 15 : 14);
        // A one-way platform, decorations, a stone column and a tree.
        Put(4, 6, 16); Put(5, 6, 17); Put(6, 6, 18);
        Put(1, 3, 20); Put(8, 3, 23); Put(9, 3, 21); Put(15, 3, 22); Put(21, 3, 27);
        Put(22, 3, 19); Put(22, 4, 19); Put(22, 5, 7);
        Put(2, 3, 24); Put(2, 4, 24); Put(2, 5, 25); Put(3, 5, 26);

        // ---- characters and effects ----
        Sprite(scene, art, "Hero", new Vector2(-5f, 0f), "hero/idle/0", 10, new FrameCycler
        {
            clips = HeroArt.Clips.Select(c => art.Sequence("hero/" + c.Clip)).ToList(),
        });
        Sprite(scene, art, "Hero runs", new Vector2(0.5f, 0f), "hero/run/0", 10, new FrameCycler { clips = [art.Sequence("hero/run")], framesPerSecond = 14f });
        Sprite(scene, art, "Jump dust", new Vector2(0.5f, 0f), "fx/dust-jump/0", 11, new FrameCycler { clips = [art.Sequence("fx/dust-jump")], framesPerSecond = 12f, phase = 0.2f });
        Sprite(scene, art, "Land dust", new Vector2(-5f, 0f), "fx/dust-land/0", 11, new FrameCycler { clips = [art.Sequence("fx/dust-land")], framesPerSecond = 12f });
        Sprite(scene, art, "Checkpoint", new Vector2(-2.5f, 0f), "props/checkpoint-down", 4, null);
        Sprite(scene, art, "Checkpoint raised", new Vector2(-1.2f, 0f), "props/checkpoint-up", 4, null);
        Sprite(scene, art, "Finish", new Vector2(10.3f, 0f), "props/finish", 4, null);
        // Coins stand 0.8 apart, from x = -5.5 to -2.3, and each starts 0.1 further in phase than
        // the one before, so they don't turn in step.
        for (int i = 0; i < 5; i++)
            Sprite(scene, art, $"Coin {i}", new Vector2(-5.5f + i * 0.8f, 4.6f), "fx/coin/0", 6, new FrameCycler { clips = [art.Sequence("fx/coin")], framesPerSecond = 12f, phase = i * 0.1f });

        // ---- the menu look ----
        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent(new UICanvas());
        var panel = scene.CreateObject("Panel", canvasObj);
        panel.AddComponent(new UIImage { sprite = art.Get("ui/panel"), anchor = new Vector2(1f, 0f), pivot = new Vector2(1f, 0f), anchoredPosition = new Vector2(-20, 20), size = new Vector2(290, 290) });
        string[] states = ["normal", "hover", "pressed", "disabled"];
        // Offsets from the panel's edge are 34, 80, 126 and 172; at 42 high the buttons leave gaps
        // of 4 and end at 214, clear of the slider at 226.
        for (int i = 0; i < states.Length; i++)
        {
            var b = scene.CreateObject("Button " + states[i], panel);
            b.AddComponent(new UIImage { sprite = art.Get("ui/button/" + states[i]), anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f), anchoredPosition = new Vector2(0, 34 + i * 46), size = new Vector2(200, 42) });
        }
        var slider = scene.CreateObject("Slider", panel).AddComponent(new UISlider
        {
            backgroundSprite = art.Get("ui/slider/track"),
            fillSprite = art.Get("ui/slider/fill"),
            handleSprite = art.Get("ui/slider/knob"),
            backgroundColor = Color.White,
            fillColor = Color.White,
            handleSize = new Vector2(34, 34),
            trackHeight = 0.6f,
            anchor = new Vector2(0.5f, 0f),
            pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(0, 226),
            size = new Vector2(220, 36),
        });
        // Sets the value without raising the slider's change notification, since it is a starting
        // position and not user input.
        slider.SetValueWithoutNotify(0.6f);
        string[] icons = ["ui/heart", "ui/heart", "ui/heart-empty", "ui/sound-on", "ui/sound-off", "ui/music-on", "ui/music-off", "ui/pause"];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = scene.CreateObject("Icon " + icons[i], canvasObj);
            // Icons step by 60, and those from index 3 on shift 20 more, which parts the hearts
            // from the rest: index 2 is at 140, index 3 at 220.
            icon.AddComponent(new UIImage { sprite = art.Get(icons[i]), anchor = new Vector2(0f, 0f), pivot = new Vector2(0f, 0f), anchoredPosition = new Vector2(20 + i * 60 + (i >= 3 ? 20 : 0), 20), size = new Vector2(52, 52) });
        }
    }

    private static void Sprite(Scene scene, GameArt art, string name, Vector2 at, string sprite, int order, FrameCycler? cycler)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent(new SpriteRenderer { sprite = art.Get(sprite), sortingOrder = order });
        // Without a cycler the object keeps the one sprite it was given, as the checkpoints and
        // the finish do.
        if (cycler is null) return;
        // Set before the cycler is attached, so it already has a renderer to change when it
        // becomes part of the object.
        cycler.target = renderer;
        obj.AddComponent(cycler);
    }
}
