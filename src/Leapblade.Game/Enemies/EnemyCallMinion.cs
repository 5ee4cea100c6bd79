using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Enemies;

/// <summary>
/// Summons minions in front of its owner, on the ground, at random pauses, never more than
/// <see cref="numberMinionMax"/> alive at once. Without ground under the chosen point it tries again shortly.
/// </summary>
public sealed class EnemyCallMinion : Component
{
    public const float RetryDelay = 0.1f; // s
    public const float GroundProbeHeight = 1f, GroundProbeLength = 10f; // units

    public Template? minion;
    public int layerAsGround;
    public float delayCallMin = 3f; // s
    public float delayCallMax = 6f; // s
    public float distanceMin = 1f;  // units in front
    public float distanceMax = 3f;  // units in front
    public int numberMinionMax = 3;
    [RuntimeState] public float lastCallTime;
    [RuntimeState] public bool isSpawning;
    [RuntimeState] public float delaySpawn;
    [RuntimeState] public List<SceneObject> listEnemy = null!;
    /// <summary>The facing of the summon being retried.</summary>
    [RuntimeState] private bool retryFacingRight;

    protected override void Start()
    {
        DrawDelay();
        listEnemy = new List<SceneObject>();
    }

    /// <summary>Minions summoned so far that are still active.</summary>
    public int numberEnemyLive()
    {
        int live = 0;
        foreach (var m in listEnemy)
            if (SceneObject.IsAlive(m) && m.ActiveInHierarchy) live++;
        return live;
    }

    public bool CanCallMinion() => !isSpawning && numberEnemyLive() < numberMinionMax && Time.Time >= lastCallTime + delaySpawn;

    public void CallMinion(bool isFacingRight)
    {
        isSpawning = true;
        float d = isFacingRight ? 1f : -1f;
        var p = Transform.Position;
        float x = Runtime.Random.Decisions.Range(p.X + d * distanceMin, p.X + d * distanceMax);
        var ground = Physics.Raycast(new Vector2(x, p.Y + GroundProbeHeight), -Vector2.UnitY, GroundProbeLength, layerAsGround);
        if (!ground)
        {
            retryFacingRight = isFacingRight;
            Invoke(nameof(RetryCallMinion), RetryDelay);
            return;
        }
        if (minion is not null) listEnemy.Add(Instantiate(minion, ground.Point + new Vector2(0f, 0.1f), 0f));
        isSpawning = false;
        lastCallTime = Time.Time;
        DrawDelay();
    }

    private void RetryCallMinion() => CallMinion(retryFacingRight);

    private void DrawDelay() => delaySpawn = Runtime.Random.Decisions.Range(delayCallMin, delayCallMax);
}
