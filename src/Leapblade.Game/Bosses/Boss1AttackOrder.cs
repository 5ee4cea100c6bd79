using System.Collections;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;

namespace Leapblade.Game.Bosses;

/// <summary>
/// A boss's schedule: an endless cycle of steps, each a random delay and then one attack picked from its list,
/// started once the player is in range and no punch runs. It belongs to one boss: the one on its object (or its
/// parent), or the one that claims it first; its delays and picks come from that boss's decision stream.
/// </summary>
public sealed class Boss1AttackOrder : Component
{
    public const string EmptyScheduleMessage = "Boss1AttackOrder '{0}': the schedule has no step, or a step picks from no attack; no attack runs";

    public BOSS_1? BossTarget;
    public AttackOrder[] attackOrders = [new AttackOrder()];
    [RuntimeState] public Routine? AttackCoWork;
    [RuntimeState] public int current;

    // What the last step picked and when, for reports.
    [RuntimeState] public Attacks? pick;
    [RuntimeState] public int pickFrame = -1;

    protected override void OnEnable() => BossTarget ??= SceneObject.GetComponentInParent<BOSS_1>();

    public void Play()
    {
        StopCoroutine(AttackCoWork);
        if (attackOrders.Length == 0 || attackOrders.Any(o => o.attackRandomList.Length == 0))
        {
            Runtime.Log.Error(string.Format(EmptyScheduleMessage, SceneObject.Name));
            return;
        }
        AttackCoWork = StartCoroutine(AttackCo());
    }

    private static bool IsGamePlaying => GameManager.Instance is { State: GameManager.GameState.Playing };

    private IEnumerator AttackCo()
    {
        while (true)
        {
            // 1. the step's delay (always drawn, so the numbers depend only on when waits end)
            var step = attackOrders[current];
            var random = BossTarget?.decisions;
            float delay = random?.Range(step.delayMin, step.delayMax) ?? step.delayMin;
            yield return new WaitForSeconds(delay);

            // 2. the player in range and no punch; 3. the boss alive and the game in play
            while (BossTarget is not { isPlayerInRange: true, isMeleeAttacking: false }) yield return null;
            while (BossTarget.isDead || !IsGamePlaying) yield return null;

            // 4. the pick
            int index = random?.Range(0, step.attackRandomList.Length) ?? 0;
            pick = step.attackRandomList[index];
            pickFrame = Time.FrameCount;

            // 5. the attack, to its end
            yield return Run(BossTarget, pick.Value);

            // 6. the next step
            current = (current + 1) % attackOrders.Length;
        }
    }

    private static IEnumerator Run(BOSS_1 boss, Attacks attack)
    {
        Func<bool>? running = attack switch
        {
            Attacks.Disappear => Start(boss.DisappearShowAction, () => boss.disapearing),
            Attacks.SpeedAttack => Start(boss.SpeedAttackCoAction, () => boss.isAttackSpeed),
            Attacks.SuperAttack => Start(boss.SuperAttackCoAction, () => boss.isSuperAttacking),
            Attacks.FallingObjAttack => Start(boss.FallingObjectAttackCoAction, () => boss.isFallingObjectAttack),
            Attacks.FlyingAttack => Start(() => boss.FlyingAttackCoAction(false, false), () => boss.isFlyingAttack),
            Attacks.FlyingThrow => Start(() => boss.FlyingAttackCoAction(true, false), () => boss.isFlyingAttack),
            Attacks.FlyingSpreadBullet => Start(() => boss.FlyingAttackCoAction(false, true), () => boss.isFlyingAttack),
            Attacks.TornadoAttack => Start(boss.TORNADOAttackCoAction, () => boss.isTornadoAttacking),
            Attacks.Boomerang => Start(boss.BoomerangAttackCoAction, () => boss.isBoomerangeAttacking),
            _ => null,
        };
        if (attack == Attacks.ThrowStone)
        {
            boss.ThrowStoneCoAction();
            yield return new WaitForSeconds(1f);
            yield break;
        }
        if (running is null) yield break;
        yield return null;
        while (running()) yield return null;
    }

    private static Func<bool> Start(Action starter, Func<bool> flag)
    {
        starter();
        return flag;
    }
}
