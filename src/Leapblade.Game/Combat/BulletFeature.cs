namespace Leapblade.Game.Combat;

/// <summary>What a hit carries besides its damage. Stored in level content: the numbers stay.</summary>
public enum BulletFeature
{
    Normal = 0,
    Explosion = 1,
    Shocking = 2,
}
