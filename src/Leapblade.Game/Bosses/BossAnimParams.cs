namespace Leapblade.Game.Bosses;

/// <summary>The animation parameters and animation-event operations of the first boss, one table.</summary>
public static class BossAnimParams
{
    public const string speed = "speed", showup = "showup", hit = "hit", isDead = "isDead", die = "die", meleeAttack = "meleeAttack";
    public const string AnimMeleeAttack = nameof(BOSS_1.AnimMeleeAttack);
}
