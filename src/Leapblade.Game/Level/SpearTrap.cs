using System.Collections;
using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;

namespace Leapblade.Game.Level;

/// <summary>
/// A row of spears that bursts out one after another once the player steps into its box, the first one raised as a
/// warning. It fires once per level run; the spears hurt through their own template, the trap deals nothing.
/// </summary>
public sealed class SpearTrap : Component
{
    public const float WarningRise = 0.5f; // units the first spear stands above the others
    public const float CheckRate = 0.1f;   // s between looks for the player

    // ---- the row ----
    public Template? spearObj;
    public int numberOfSpear = 5;
    public float widthOfSpear = 0.3f;     // units between spears
    public bool arrangeToRight;
    public Vector2 offset;

    // ---- firing ----
    public List<Vector3> localWaypoints = [];
    public float speed = 10f;             // units/s
    public float delayWarning = 0.5f;     // s after the first spear
    public float delayPerSpear = 0.1f;    // s after each further spear
    public AudioClip? sound;

    // ---- trigger box ----
    public Vector2 checkSize = new(0.5f, 2f);
    public Vector3 checkOffset;

    [RuntimeState] public List<SceneObject> spearList = null!;
    [RuntimeState] public bool isFired;

    protected override void Awake() => spearList = [];

    protected override void Start()
    {
        SetupSpear();
        InvokeRepeating(nameof(CheckPlayerInvoke), 0f, CheckRate);
    }

    /// <summary>Spawns the row as children of the trap.</summary>
    public void SetupSpear()
    {
        if (spearObj is null) return;
        float side = arrangeToRight ? 1f : -1f;
        for (int i = 0; i < numberOfSpear; i++)
        {
            var at = Transform.Position + offset + new Vector2(i * widthOfSpear * side, i == 0 ? WarningRise : 0f);
            var spear = Instantiate(spearObj, at);
            spear.SetParent(SceneObject);
            spearList.Add(spear);
        }
    }

    /// <summary>The repeating look for the player in the box; the first find fires the row and ends the looking.</summary>
    public void CheckPlayerInvoke()
    {
        var centre = Transform.Position + new Vector2(checkOffset.X, checkOffset.Y);
        if (!Physics.BoxCast(centre, checkSize, 0f, Vector2.Zero, 0f, 1 << GameLayers.Player)) return;
        CancelInvoke(nameof(CheckPlayerInvoke));
        isFired = true;
        StartCoroutine(WorkingCo());
    }

    public IEnumerator WorkingCo()
    {
        for (int i = 0; i < spearList.Count; i++)
        {
            SoundManager.PlaySfx(sound);
            spearList[i].AddComponent(new SimplePathedMoving()).Init(0f, speed, localWaypoints, false);
            yield return new WaitForSeconds(i == 0 ? delayWarning : delayPerSpear);
        }
    }
}
