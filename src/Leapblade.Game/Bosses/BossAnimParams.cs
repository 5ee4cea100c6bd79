/*
 * Holds constant strings only: the parameter names are literals the compiler cannot check, while
 * the event names come from BOSS_1 members through nameof.
 */
namespace Leapblade.Game.Bosses;

/// <summary>The animation parameters and animation-event operations of the first boss, one table.</summary>
public static class BossAnimParams
{
    public const string speed = "speed", showup = "showup", hit = "hit", isDead = "isDead", die = "die", meleeAttack = "meleeAttack";
    /// <summary>
    /// Renaming the BOSS_1 member changes this string too, so clips that name the event must
    /// follow.
    /// </summary>
    public const string AnimMeleeAttack = nameof(BOSS_1.AnimMeleeAttack);

    // ---- ground attacks ----
    public const string Throw = "Throw", SuperAttack = "SuperAttack", fallingAttack = "fallingAttack", fallingAttackB = "fallingAttackB";
    public const string AnimThrowAttack = nameof(BOSS_1.AnimThrowAttack);

    // ---- flying, tornado and boomerang ----
    public const string isFlying = "isFlying", isFlyingAttack = "isFlyingAttack", SkillSpread = "SkillSpread";
    public const string tornadoAttack = "tornadoAttack", boomerangAttack = "boomerangAttack";
    /// <summary>
    /// The event string keeps the member's spelling, "AnimTornatoAttack", unlike the
    /// "tornadoAttack" parameter.
    /// </summary>
    public const string AnimSpreadAttack = nameof(BOSS_1.AnimSpreadAttack), AnimTornatoAttack = nameof(BOSS_1.AnimTornatoAttack), AnimBoomerang = nameof(BOSS_1.AnimBoomerang);
}
