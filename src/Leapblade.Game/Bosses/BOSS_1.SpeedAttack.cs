namespace Leapblade.Game.Bosses;

public partial class BOSS_1
{
    public virtual void SpeedAttackCoAction() { }
}
