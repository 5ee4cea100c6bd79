// The enemies' behaviour settings. Level content stores them by name or by number: the numbers never change.
namespace Leapblade.Game.Enemies;

/// <summary>Which attack component the enemy uses.</summary>
public enum ATTACKTYPE { RANGE = 0, MELEE = 1, THROW = 2, CALLMINION = 3, BOMBER = 4, NONE = 5 }

/// <summary>What the enemy does first.</summary>
public enum STARTACTION { PATROL = 0, AIMPLAYER = 1, CHASING = 2, STAND = 3 }

/// <summary>The reaction when the player is seen.</summary>
public enum DETECTPLAYER { WalkAndCheckAttack = 0, RunAndCheckAttack = 1, RushIntoPlayer = 2, Alarm = 3 }

/// <summary>The reaction when the player is lost.</summary>
public enum DISMISSDETECTPLAYER { WalkAndPatrol = 0, RunAndPatrol = 1, Stand = 2 }

/// <summary>The enemy's state. <c>RUN</c> and <c>HIT</c> are never entered; they keep stored numbers meaningful.</summary>
public enum ENEMYSTATE { SPAWNING = 0, IDLE = 1, ATTACK = 2, RUSHINTOPLAYER = 3, WALK = 4, RUN = 5, HIT = 6, DEATH = 7, EATING = 8 }

/// <summary>The one effect running on the enemy. <c>EXPLOSION</c> is never set.</summary>
public enum ENEMYEFFECT { NONE = 0, BURNING = 1, FREEZE = 2, SHOKING = 3, EXPLOSION = 4 }

/// <summary>How the enemy enters the level.</summary>
public enum STARTBEHAVIOR { NONE = 0, EATING = 1, BURROWUP = 2, PARACHUTE = 3, JUMPUP = 4 }

/// <summary>How it dies.</summary>
public enum DIEBEHAVIOR { NORMAL = 0, BLOWUP = 1, FALLOUT = 2 }

/// <summary>The reaction to a hit that does not kill.</summary>
public enum HITBEHAVIOR { ChasePlayer = 0, NONE = 1, CANKNOCKBACK = 2 }

/// <summary>The reaction to the player's death.</summary>
public enum PLAYERDIEBEHAVIOR { IDLE = 0, EATING = 1 }

/// <summary>Where the enemy lives.</summary>
public enum ENEMYTYPE { ONGROUND = 0, INWATER = 1, FLY = 2 }
