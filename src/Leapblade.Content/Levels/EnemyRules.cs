using Leapblade.Engine.Scenes;
using Leapblade.Game.Enemies;

namespace Leapblade.Content.Levels;

/// <summary>
/// The authoring rules of a placed enemy, each a named error: what the editor's tools would force, checked
/// after the map's properties are set, so that a map that breaks one is refused rather than played oddly.
/// </summary>
public static class EnemyRules
{
    public const string StandWalks = "stand-walks", FlyFalls = "fly-falls", FanWithoutLines = "fan-without-lines",
        PatrolAroundStart = "patrol-around-start", CallerWithoutMinion = "caller-without-minion";

    /// <summary>The problems of the enemy on <paramref name="placed"/>, if it is one.</summary>
    public static IEnumerable<string> Check(SceneObject placed)
    {
        if (placed.GetComponent<Enemy>() is not { } e) yield break;
        if (e.startAction == STARTACTION.STAND && e.walkSpeed != 0f)
            yield return $"{StandWalks}: a STAND enemy has walkSpeed 0, not {e.walkSpeed}";
        if (e.enemyType == ENEMYTYPE.FLY && e.gravity != 0f)
            yield return $"{FlyFalls}: a FLY enemy has gravity 0, not {e.gravity}";
        if (placed.GetComponent<CheckTargetHelper>() is { checkTargetType: CheckTargetHelper.CheckTargetType.LookAHead, numberLineCheck: < 1 } fan)
            yield return $"{FanWithoutLines}: the look-ahead fan needs numberLineCheck 1 or more, not {fan.numberLineCheck}";
        if (e.patrolLimitLeft < 0f || e.patrolLimitRight < 0f)
            yield return $"{PatrolAroundStart}: the patrol limits lie around the start point (patrolLimitLeft and patrolLimitRight 0 or more, not {e.patrolLimitLeft} and {e.patrolLimitRight})";
        if (e.attackType == ATTACKTYPE.CALLMINION && placed.GetComponent<EnemyCallMinion>() is not { minion: not null })
            yield return $"{CallerWithoutMinion}: a CALLMINION enemy names a minion template (its EnemyCallMinion's minion) that exists";
    }
}
