namespace Leapblade.Game.Enemies;

/// <summary>The animation parameters and animation-event operations of the enemies, in one place.</summary>
public static class EnemyAnimParams
{
    // floats and bools
    public const string speed = "speed", isRunning = "isRunning", parachute = "parachute", eating = "eating";
    // triggers
    public const string spawn = "spawn", rushIntoPlayer = "rushIntoPlayer", hit = "hit", die = "die",
        melee = "melee", shoot = "shoot", @throw = "throw", callMinion = "callMinion";

    // operations the clips call
    public const string AnimMeleeAttackStart = nameof(AnimMeleeAttackStart), AnimMeleeAttackEnd = nameof(AnimMeleeAttackEnd),
        AnimThrow = nameof(AnimThrow), AnimShoot = nameof(AnimShoot), AnimCallMinion = nameof(AnimCallMinion);
}
