using System.Text;
using System.Text.Json;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Cameras;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;
using Leapblade.Game.Level;
using Leapblade.Game.Menus;
using Leapblade.Game.Pickups;
using Leapblade.Game.Players;

namespace Leapblade;

/// <summary>
/// Writes the state of a run as one JSON object, fields in a fixed order and numbers in invariant form,
/// so that the same seed, input and frames give the same bytes.
/// </summary>
public static class StateDumper
{
    private static void WriteDashButton(Utf8JsonWriter w, CooldownBtn? button)
    {
        if (button is null)
        {
            w.WriteNull("dashButton");
            return;
        }
        w.WriteStartObject("dashButton");
        w.WriteBoolean("ready", button.allowWork);
        WriteFinite(w, "counter", button.coolDownCounter);
        WriteFinite(w, "coolDown", button.coolDown);
        w.WriteEndObject();
    }

    /// <summary>What the hero's attacks do with the shop's upgrades read in: a normal dart's and a strike's damage, and the dart limit.</summary>
    private static void WriteAttack(Utf8JsonWriter w, Player player)
    {
        w.WriteStartObject("attack");
        if (player.GetComponent<RangeAttack>() is { } range) w.WriteNumber("dartDamage", range.normalDamage + range.extraDamage);
        else w.WriteNull("dartDamage");
        if (player.GetComponent<MeleeAttack>() is { } melee) w.WriteNumber("meleeDamage", melee.damageToGive + melee.extraDamage);
        else w.WriteNull("meleeDamage");
        w.WriteNumber("dartLimit", GlobalValue.getDartLimited());
        w.WriteEndObject();
    }

    /// <summary>The state as one object: indented for the end-of-run file, on one line for a JSON Lines sample.</summary>
    public static string Dump(Runtime runtime, bool indented = true)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", runtime.Time.FrameCount);
            w.WriteString("scene", runtime.Scenes.Active.Name);
            w.WriteNumber("level", GlobalValue.levelPlaying);
            // Saved progress as the game reads it.
            w.WriteNumber("coins", GlobalValue.SavedCoins);
            w.WriteNumber("lives", GlobalValue.SaveLives);
            w.WriteNumber("levelHighest", GlobalValue.LevelHighest);
            w.WriteNumber("attempt", GlobalValue.Attempt);
            w.WriteNumber("bullets", GlobalValue.Bullets);
            w.WriteNumber("powerBullet", GlobalValue.powerBullet);
            var gm = GameManager.Instance;
            if (gm is not null) w.WriteString("gameState", gm.State.ToString());
            else w.WriteNull("gameState");
            w.WriteBoolean("hasKey", gm?.isHasKey ?? false);
            w.WriteNumber("timeScale", runtime.Time.TimeScale);
            WriteMenus(w, gm);

            var player = gm?.Player;
            if (player is null)
            {
                w.WriteNull("player");
            }
            else
            {
                var p = player.Transform.Position;
                w.WriteStartObject("player");
                WriteFinite(w, "x", p.X);
                WriteFinite(w, "y", p.Y);
                WriteFinite(w, "velocityX", player.velocity.X);
                WriteFinite(w, "velocityY", player.velocity.Y);
                w.WriteBoolean("isGrounded", player.isGrounded);
                w.WriteBoolean("wallSliding", player.wallSliding);
                w.WriteNumber("numberOfJumpLeft", player.numberOfJumpLeft);
                w.WriteBoolean("facingRight", player.isFacingRight);
                w.WriteBoolean("isDead", player.isDead);
                w.WriteNumber("health", player.Health);
                w.WriteBoolean("isGodMode", player.GodMode);
                w.WriteBoolean("isFrozen", player.isFrozen);
                w.WriteBoolean("isDogging", player.isDogging);
                WriteFinite(w, "doggePowerBar", player.doggePowerBar);
                w.WriteString("layer", LayerMask.LayerToName(player.SceneObject.Layer));
                w.WriteNumber("ghostCount", player.ghostSprite?.Count ?? 0);
                w.WriteString("template", player.SceneObject.Name);
                WriteAttack(w, player);
                w.WriteEndObject();
            }
            WriteDashButton(w, runtime.FindObjectOfType<CooldownBtn>());

            // Where the level camera looks.
            if (CameraFollow.Instance is { } cam && Component.IsAlive(cam))
            {
                var c = cam.Transform.Position;
                WriteFinite(w, "cameraX", c.X);
                WriteFinite(w, "cameraY", c.Y);
                TalkStateDump.WriteCamera(w, cam);
            }
            else
            {
                w.WriteNull("cameraX");
                w.WriteNull("cameraY");
                TalkStateDump.WriteCamera(w, null);
            }
            WriteEnemies(w, runtime);
            WritePlatforms(w, runtime);
            WritePickups(w, runtime);
            WriteProjectiles(w, runtime);
            WriteTraps(w, runtime);
            TalkStateDump.Write(w, runtime);
            BossStateDump.Write(w, runtime);
            OptionsStateDump.Write(w, runtime);
            FrontEndStateDump.Write(w, runtime);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Which of the level's screens and on-screen controls show, the save-me countdown and the point the hero respawns at.</summary>
    private static void WriteMenus(Utf8JsonWriter w, GameManager? gm)
    {
        if (MenuManager.Instance is { } menu && Component.IsAlive(menu))
        {
            w.WriteStartObject("panels");
            w.WriteBoolean("start", Shown(menu.Startmenu));
            w.WriteBoolean("hud", Shown(menu.GUI));
            w.WriteBoolean("pause", Shown(menu.GamePause));
            w.WriteBoolean("saveMe", Shown(menu.SaveMe));
            w.WriteBoolean("gameOver", Shown(menu.Gameover));
            w.WriteBoolean("finish", Shown(menu.GameFinish));
            w.WriteBoolean("loading", Shown(menu.Loading));
            w.WriteBoolean("controller", menu.Controller is { ActiveSelf: true });
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("panels");
        }
        if (MenuManager.Instance?.SaveMe?.GetComponent<Menu_AskSaveMe>() is { } ask) WriteFinite(w, "saveMeCountdown", ask.timerCountDown);
        else w.WriteNull("saveMeCountdown");
        if (gm is null)
        {
            w.WriteNull("checkpoint");
            return;
        }
        w.WriteStartObject("checkpoint");
        WriteFinite(w, "x", gm.currentCheckpoint.X);
        WriteFinite(w, "y", gm.currentCheckpoint.Y);
        w.WriteEndObject();
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>Every enemy in the scene in map order (dead ones until they are removed); the count is of live ones.</summary>
    private static void WriteEnemies(Utf8JsonWriter w, Runtime runtime)
    {
        var enemies = new List<Enemy>();
        runtime.FindObjectsOfType(enemies);
        w.WriteNumber("enemyCount", enemies.Count(e => !e.isDead));
        w.WriteStartArray("enemies");
        foreach (var e in enemies)
        {
            var p = e.Transform.Position;
            w.WriteStartObject();
            w.WriteString("name", e.SceneObject.Name);
            w.WriteString("template", e.templateName);
            WriteFinite(w, "x", p.X);
            WriteFinite(w, "y", p.Y);
            w.WriteString("state", e.enemyState.ToString());
            w.WriteNumber("currentHealth", e.currentHealth);
            w.WriteBoolean("isDead", e.isDead);
            w.WriteBoolean("isPlayerDetected", e.isPlayerDetected);
            w.WriteBoolean("facingRight", e.isFacingRight());
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>Every moving platform of the level, in the order they were made: its name and where it is.</summary>
    private static void WritePlatforms(Utf8JsonWriter w, Runtime runtime)
    {
        var platforms = new List<PlatformControllerNEW>();
        runtime.FindObjectsOfType(platforms);
        w.WriteStartArray("platforms");
        foreach (var platform in platforms)
        {
            WriteNamedPlace(w, "name", platform.SceneObject.Name, platform.Transform.Position);
        }
        w.WriteEndArray();
    }

    /// <summary>The shots in flight, in creation order: each by its template's name and where it is.</summary>
    private static void WriteProjectiles(Utf8JsonWriter w, Runtime runtime)
    {
        var shots = new List<Projectile>();
        runtime.FindObjectsOfType(shots);
        w.WriteNumber("projectilesActive", shots.Count);
        w.WriteStartArray("projectiles");
        foreach (var shot in shots)
        {
            WriteNamedPlace(w, "template", shot.SceneObject.Name, shot.Transform.Position);
        }
        w.WriteEndArray();
    }

    /// <summary>The traps: every spear of each row, each beam's drawn points as [x, y] pairs, and the mines not yet gone off.</summary>
    private static void WriteTraps(Utf8JsonWriter w, Runtime runtime)
    {
        w.WriteStartObject("traps");
        w.WriteStartArray("spears");
        foreach (var trap in Found<SpearTrap>(runtime))
            foreach (var spear in trap.spearList)
                WritePoint(w, spear.Transform.Position);
        w.WriteEndArray();
        w.WriteStartArray("lasers");
        foreach (var laser in Found<LaserObstacle>(runtime))
        {
            w.WriteStartObject();
            w.WriteStartArray("points");
            foreach (var p in laser.lineRen?.points ?? [])
            {
                w.WriteStartArray();
                WriteFiniteValue(w, p.X);
                WriteFiniteValue(w, p.Y);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("mines");
        foreach (var mine in Found<Miner>(runtime))
            if (!mine.isExploded) WritePoint(w, mine.Transform.Position);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static List<T> Found<T>(Runtime runtime) where T : class
    {
        var found = new List<T>();
        runtime.FindObjectsOfType(found);
        return found;
    }

    private static void WritePoint(Utf8JsonWriter w, System.Numerics.Vector2 p)
    {
        w.WriteStartObject();
        WriteFinite(w, "x", p.X);
        WriteFinite(w, "y", p.Y);
        w.WriteEndObject();
    }

    private static void WriteFiniteValue(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteNullValue();
    }

    /// <summary>The scrolls of this level already stored as taken, and the pickups still to be had, in creation order.</summary>
    private static void WritePickups(Utf8JsonWriter w, Runtime runtime)
    {
        w.WriteStartArray("scrollsTaken");
        for (int id = 1; id <= ScrollsPerLevel; id++)
            if (GlobalValue.IsScrollLevelAte(GlobalValue.levelPlaying, id)) w.WriteNumberValue(id);
        w.WriteEndArray();

        var labels = new List<PickupLabel>();
        runtime.FindObjectsOfType(labels);
        w.WriteStartArray("pickups");
        foreach (var label in labels)
        {
            if (!label.IsAvailable) continue;
            WriteNamedPlace(w, "template", label.templateName, label.Transform.Position);
        }
        w.WriteEndArray();
    }

    private const int ScrollsPerLevel = 3;

    /// <summary>A position or speed; one that is not finite (a map that threw the hero to infinity) is written as null, never refused.</summary>
    internal static void WriteFinite(Utf8JsonWriter w, string name, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteNull(name);
    }

    /// <summary>One entry of a list of things in the level: what it is called and where it is.</summary>
    private static void WriteNamedPlace(Utf8JsonWriter w, string key, string name, System.Numerics.Vector2 at)
    {
        w.WriteStartObject();
        w.WriteString(key, name);
        WriteFinite(w, "x", at.X);
        WriteFinite(w, "y", at.Y);
        w.WriteEndObject();
    }

    /// <summary>Writes the dump to <paramref name="path"/> whole (temp file, then rename).</summary>
    public static void Write(Runtime runtime, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The temporary file lies beside the target, so the move stays within one directory. Dump
        // runs before anything is written, so if it throws, an earlier dump at the path is
        // untouched.
        var temp = full + ".tmp";
        File.WriteAllText(temp, Dump(runtime), new UTF8Encoding(false));
        File.Move(temp, full, overwrite: true);
    }
}
