namespace Leapblade.Game.Bosses;

/// <summary>One step of a boss's schedule: a delay range, then one attack picked from the list.</summary>
public sealed class AttackOrder
{
    public float delayMin = 1f; // s
    public float delayMax = 2f; // s
    public Attacks[] attackRandomList = [Attacks.None];
}
