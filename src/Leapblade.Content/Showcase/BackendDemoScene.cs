/*
 * Build runs once and only creates and wires objects; after that, the attached components and the
 * UI callbacks drive the demo. The sprites come from one BackendDemoArt. Some objects are shared
 * between sections: the ScreenEffect made with the camera is handed to the DemoShaker near the
 * end, and the hero's SpriteRenderer is also given to DemoHopper. The button callback joins sound,
 * label and shake, and ClickClip computes its sound in code.
 */
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Content.Showcase;

/// <summary>
/// The backend's showcase ("--scene backend-demo"): a sky, a parallax hill layer and a ground tile map,
/// a hopping hero, spinning coins, lines, a particle fountain, world text, and a UI panel with a button
/// (a click shakes the screen) and a slider, faded in at start.
/// </summary>
public static class BackendDemoScene
{
    public const string Name = "backend-demo";

    public static void Build(Scene scene)
    {
        var art = new BackendDemoArt();

        // ---- camera ----
        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.Position = new Vector2(0f, 1.5f);
        var cam = camObj.AddComponent(new Camera { orthographicSize = 5f, backgroundColor = new Color(0.16f, 0.27f, 0.55f) });
        // Starts disabled so the view is steady until a click; the DemoShaker added to this object
        // further down enables it and switches it off again.
        var shake = camObj.AddComponent(new ScreenEffect { shaderName = ScreenEffect.ShakeShader, Enabled = false });

        // ---- background ----
        var sky = scene.CreateObject("Sky", camObj);
        // The sky is a child of the camera, so it follows camera movement and needs no parallax of
        // its own.
        sky.Transform.LocalScale = new Vector2(8f, 1f);
        sky.AddComponent(new SpriteRenderer { sprite = art.Sky, sortingLayerName = SortingLayers.Background, sortingOrder = -10 });

        var hills = scene.CreateObject("Hills").AddComponent(new TileMapRenderer
        {
            tiles = [art.Hill, art.HillBody],
            parallax = new Vector2(0.5f, 0.8f),
            sortingLayerName = SortingLayers.Background,
            cellSize = 1f,
        });
        hills.Resize(60, 3);
        hills.Transform.Position = new Vector2(-30f, -2.2f);
        for (int x = 0; x < 60; x++)
        {
            // The sum inside the cast lies between -0.5 and 3.5 and the cast truncates toward
            // zero, so h is 1 to 4 before it is clamped to the map's 3 rows. At x = 0 it is 1 +
            // (int)1.5 = 2.
            int h = 1 + (int)(1.5f + 1.4f * MathF.Sin(x * 0.45f) + 0.6f * MathF.Sin(x * 1.3f));
            h = Math.Min(h, 3);
            for (int y = 0; y < h; y++) hills.SetTile(x, y, y == h - 1 ? 0 : 1, x % 2 == 0 ? TileFlip.None : TileFlip.Horizontal);
        }
        hills.color = new Color(1f, 1f, 1f, 0.85f);

        // ---- ground ----
        var ground = scene.CreateObject("Ground").AddComponent(new TileMapRenderer { tiles = [art.Grass, art.Dirt, art.Stone] });
        ground.Resize(40, 6);
        ground.Transform.Position = new Vector2(-20f, -4f);
        for (int x = 0; x < 40; x++)
        {
            // Columns 12 to 15 end one row lower, which leaves a dip four tiles wide in the
            // ground.
            int top = x is >= 12 and <= 15 ? 1 : 2;
            for (int y = 0; y <= top; y++) ground.SetTile(x, y, y == top ? 0 : 1, y < top && x % 3 == 0 ? TileFlip.Horizontal : TileFlip.None);
        }
        // A floating stone ledge, its tiles flipped for variety.
        for (int x = 0; x < 4; x++) ground.SetTile(24 + x, 4, 2, (TileFlip)(x % 4));

        // ---- hero and coins ----
        var hero = scene.CreateObject("Hero");
        // DemoHopper takes this position as its home in Start, so with its range of 2.5 the hero
        // walks between x = -5.5 and -0.5.
        hero.Transform.Position = new Vector2(-3f, -1f);
        hero.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        var heroSprite = hero.AddComponent(new SpriteRenderer { sprite = art.Hero[0], sortingOrder = 5 });
        hero.AddComponent(new DemoHopper { renderer = heroSprite });
        var hop = new AnimationClip("hop", 8f, loop: true).AddSpriteFrames("", art.Hero);
        var moves = new AnimatorController("hero");
        moves.AddState("Hop", hop);
        hero.AddComponent(new Animator { controller = moves });

        for (int i = 0; i < 5; i++)
        {
            var coin = scene.CreateObject($"Coin {i}");
            coin.Transform.Position = new Vector2(1.2f + i * 1.1f, 1.3f + 0.4f * MathF.Sin(i));
            coin.AddComponent(new SpriteRenderer { sprite = art.Coin, sortingOrder = 3 });
            // With spin left at 0 the spinner squashes the coin's x scale; the 0.6 radian steps in
            // phase keep the five coins from turning in unison.
            coin.AddComponent(new DemoSpinner { phase = i * 0.6f });
        }

        // ---- lines ----
        var wave = scene.CreateObject("Wave").AddComponent(new LineRenderer { width = 0.08f, color = new Color(1f, 0.9f, 0.3f, 0.9f), sortingOrder = 2 });
        for (int i = 0; i <= 40; i++) wave.points.Add(new Vector2(-8.5f + i * 0.2f, 3.6f + 0.35f * MathF.Sin(i * 0.45f)));
        var star = scene.CreateObject("Star");
        star.Transform.Position = new Vector2(2.6f, 3.7f);
        // Local-space points let the outline turn with the Transform, which the spinner below
        // rotates; loop joins the tenth point back to the first.
        var starLine = star.AddComponent(new LineRenderer { width = 0.06f, color = new Color(0.6f, 0.95f, 1f), useWorldSpace = false, loop = true, sortingOrder = 2 });
        for (int i = 0; i < 10; i++)
        {
            // Even points are tips at radius 0.9 and odd ones notches at 0.4, starting straight up
            // and 36 degrees apart: i = 0 gives (0, 0.9), i = 1 lies at 126 degrees, about (-0.24,
            // 0.32).
            float r = i % 2 == 0 ? 0.9f : 0.4f;
            float a = (90f + i * 36f) * Mathf.Deg2Rad;
            starLine.points.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        star.AddComponent(new DemoSpinner { phase = 0f, spin = 30f });

        // ---- particles ----
        var fountain = scene.CreateObject("Fountain");
        fountain.Transform.Position = new Vector2(-6.5f, -1f);
        fountain.AddComponent(new ParticleEmitter
        {
            sprite = art.Glow,
            rate = 60f,
            burst = 40,
            lifetime = 1.4f,
            speed = 4.5f,
            spread = 40f,
            gravity = 5f,
            startSize = 0.45f,
            endSize = 0.1f,
            startColor = new Color(1f, 0.85f, 0.35f),
            endColor = new Color(1f, 0.25f, 0.1f, 0f),
            sortingOrder = 4,
        });

        // ---- world text ----
        var sign = scene.CreateObject("Sign");
        sign.Transform.Position = new Vector2(-3f, 2.3f);
        sign.AddComponent(new TextRenderer { text = "Leapblade", fontSize = 0.7f, color = new Color(1f, 1f, 1f), sortingOrder = 6 });

        // ---- UI ----
        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent(new UICanvas());
        var group = canvasObj.AddComponent(new UIGroup { alpha = 0f });
        Fade.AlphaTo(group, group, 1f, 0.6f, realTime: true);

        var title = scene.CreateObject("Title", canvasObj);
        title.AddComponent(new UIText { text = "Backend demo", fontSize = 40f, anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f), anchoredPosition = new Vector2(0, 20), size = new Vector2(600, 50) });

        var panel = scene.CreateObject("Panel", canvasObj);
        panel.AddComponent(new UIImage { sprite = art.Panel, anchor = new Vector2(1f, 0f), pivot = new Vector2(1f, 0f), anchoredPosition = new Vector2(-24, 24), size = new Vector2(340, 250) });

        // The panel's four children share anchor and pivot, so y offset and height alone stack
        // them: 18 to 48, 56 to 124, 140 to 166 and 176 to 220, within the panel's height of 250.
        // A taller row means moving the ones after it.
        var label = scene.CreateObject("Clicks", panel).AddComponent(new UIText { text = "Clicks: 0", fontSize = 24f, anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f), anchoredPosition = new Vector2(0, 18), size = new Vector2(300, 30) });
        var button = scene.CreateObject("Button", panel).AddComponent(new UIButton
        {
            sprite = art.Button,
            text = "Shake!",
            fontSize = 30f,
            anchor = new Vector2(0.5f, 0f),
            pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(0, 56),
            size = new Vector2(240, 68),
        });
        var volumeText = scene.CreateObject("Volume", panel).AddComponent(new UIText { text = "Volume 70%", fontSize = 22f, anchor = new Vector2(0.5f, 0f), pivot = new Vector2(0.5f, 0f), anchoredPosition = new Vector2(0, 140), size = new Vector2(300, 26) });
        var slider = scene.CreateObject("Slider", panel).AddComponent(new UISlider
        {
            backgroundSprite = art.Track,
            fillSprite = art.Track,
            handleSprite = art.Knob,
            handleSize = new Vector2(40, 40),
            backgroundColor = new Color(0.35f, 0.38f, 0.5f),
            fillColor = new Color(0.45f, 0.85f, 1f),
            anchor = new Vector2(0.5f, 0f),
            pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(0, 176),
            size = new Vector2(280, 44),
        });
        // This sets the value without notifying and before a listener exists, so the initial text
        // "Volume 70%" has to be kept in step with it by hand.
        slider.SetValueWithoutNotify(0.7f);
        slider.onValueChanged.AddListener(v => volumeText.text = $"Volume {MathF.Round(v * 100f)}%");

        var shaker = camObj.AddComponent(new DemoShaker { effect = shake });
        var clickSound = canvasObj.AddComponent(new AudioSource { playOnAwake = false });
        var click = ClickClip();
        // The callback captures the source, clip, label and shaker, so they are created first.
        // Clicks reuse the one clip, and a click during a shake sets the time left back to 0.6
        // seconds instead of adding to it.
        button.onClick.AddListener(() =>
        {
            clickSound.PlayOneShot(click);
            label.text = $"Clicks: {button.ClickCount}";
            shaker.Shake(0.6f);
        });
        scene.Runtime.Log.Info($"{Name}: camera view {cam.ViewRect}");
    }

    /// <summary>A short bright blip: two detuned sines under a fast decay.</summary>
    private static AudioClip ClickClip()
    {
        const int rate = 44100;
        // Integer division gives 5512 samples, about an eighth of a second.
        var samples = new float[rate / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // The ramp reaches 1 after 0.5 ms, which softens the onset; the decay is down to about
            // e^-5, or 0.007, at the last sample, so the clip ends almost silent.
            float env = MathF.Exp(-t * 40f) * MathF.Min(1f, t * 2000f);
            // The two sines sum to at most 1.5 in size, so the factor 0.5 keeps samples within
            // 0.75 of zero and clear of clipping.
            samples[i] = env * 0.5f * (MathF.Sin(2f * MathF.PI * 880f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 1320f * t));
        }
        return new AudioClip("demo-click", samples, rate);
    }
}
