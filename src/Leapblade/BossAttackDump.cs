using System.Numerics;
using System.Text.Json;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Bosses;

namespace Leapblade;

/// <summary>
/// The state dump's field of what the boss's ground attacks left in the level, in creation order: the stones in
/// flight, the flames (burning or not yet) and the spikes of falling rows (falling or still hanging).
/// </summary>
internal static class BossAttackDump
{
    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        w.WriteStartObject("bossAttacks");
        WriteEach<ChasingStone>(w, runtime, "stones", null);
        WriteEach<Boss_SuperAttackFlame>(w, runtime, "flames", f => ("burning", f.isBurning));
        WriteEach<FallingProjectileBulletBullet>(w, runtime, "spikes", s => ("falling", s.allowMoving));
        w.WriteEndObject();
    }

    private static void WriteEach<T>(Utf8JsonWriter w, Runtime runtime, string name, Func<T, (string Name, bool Value)>? flag) where T : Component
    {
        var found = new List<T>();
        runtime.FindObjectsOfType(found);
        w.WriteStartArray(name);
        foreach (var c in found)
        {
            Vector2 p = c.Transform.Position;
            w.WriteStartObject();
            StateDumper.WriteFinite(w, "x", p.X);
            StateDumper.WriteFinite(w, "y", p.Y);
            if (flag?.Invoke(c) is var (key, value)) w.WriteBoolean(key, value);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
