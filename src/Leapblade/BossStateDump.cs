/*
 * Writes the boss-fight properties into a JSON object that the caller has already opened and
 * closes itself. Write gathers the bosses under the placed map, picks one for WriteBoss, lets
 * BossAttackDump add its own field, then writes the bar, the stars and the explosions. What is
 * absent still gets its key, as null, 0 or an empty array, so a reader finds the same top-level
 * keys in every dump.
 */
using System.Text.Json;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Bosses;
using Leapblade.Game.Core;

namespace Leapblade;

/// <summary>
/// The state dump's fields of a boss fight: the first boss of the level (found even once it is gone, when it has
/// deactivated itself), the screen bar, the mission stars and the explosions of its finishing sequence.
/// </summary>
internal static class BossStateDump
{
    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        var bosses = new List<BOSS_1>();
        // Without a level manager or a placed map the list stays empty, which leads to a null boss
        // and no effects.
        LevelManager.Instance?.PlacedMap?.GetComponentsInChildren(bosses, includeInactive: true);
        // A boss of type BOSS wins wherever it stands in the list: if only the second of two has
        // that type, the second is taken. If none has it, the first found is.
        var boss = bosses.FirstOrDefault(b => b.bossType == BOSS_1.BOSSTYPE.BOSS) ?? bosses.FirstOrDefault();
        WriteBoss(w, boss);
        BossAttackDump.Write(w, runtime);

        if (BossHealthbar.Instance is { } bar)
        {
            w.WriteStartObject("bossBar");
            w.WriteNumber("alpha", bar.Alpha);
            w.WriteNumber("fill", bar.fill);
            w.WriteEndObject();
        }
        else w.WriteNull("bossBar");

        // A 0 also stands for a missing GameManager.
        w.WriteNumber("missionStars", GameManager.Instance?.MissionStarCollected ?? 0);

        w.WriteStartArray("effects");
        // Explosions come from all the bosses found, not just the one written above, into one flat
        // array whose entries do not say whose they are.
        foreach (var b in bosses)
        foreach (var e in b.explosions)
        {
            w.WriteStartObject();
            w.WriteString("template", e.Template);
            w.WriteNumber("x", e.At.X);
            w.WriteNumber("y", e.At.Y);
            w.WriteNumber("frame", e.Frame);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteBoss(Utf8JsonWriter w, BOSS_1? boss)
    {
        if (boss is null)
        {
            w.WriteNull("boss");
            return;
        }
        var p = boss.Transform.Position;
        w.WriteStartObject("boss");
        w.WriteString("name", boss.SceneObject.Name);
        w.WriteNumber("x", p.X);
        w.WriteNumber("y", p.Y);
        w.WriteNumber("vx", boss.velocity.X);
        w.WriteNumber("currentHealth", boss.currentHealth);
        w.WriteBoolean("isPlaying", boss.isPlaying);
        w.WriteBoolean("isDead", boss.isDead);
        // False too when the boss itself is switched on but an object above it is not.
        w.WriteBoolean("active", boss.SceneObject.ActiveInHierarchy);
        w.WriteBoolean("moving", boss.moving);
        w.WriteBoolean("isMeleeAttacking", boss.isMeleeAttacking);
        w.WriteBoolean("disapearing", boss.disapearing);
        w.WriteBoolean("isAttackSpeed", boss.isAttackSpeed);
        w.WriteBoolean("isSuperAttacking", boss.isSuperAttacking);
        w.WriteBoolean("isFallingObjectAttack", boss.isFallingObjectAttack);
        w.WriteBoolean("isFlyingAttack", boss.isFlyingAttack);
        w.WriteBoolean("isTornadoAttacking", boss.isTornadoAttacking);
        w.WriteBoolean("isBoomerangeAttacking", boss.isBoomerangeAttacking);
        if (boss.boss1AttackOrder is { } order)
        {
            w.WriteStartObject("scheduler");
            w.WriteNumber("current", order.current);
            // Written as text rather than a number; null while the scheduler holds no pick.
            if (order.pick is { } pick) w.WriteString("pick", pick.ToString());
            else w.WriteNull("pick");
            w.WriteNumber("pickFrame", order.pickFrame);
            w.WriteEndObject();
        }
        else w.WriteNull("scheduler");
        w.WriteEndObject();
    }
}
