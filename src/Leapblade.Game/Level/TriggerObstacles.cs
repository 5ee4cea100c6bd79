using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Level;

/// <summary>
/// Hidden objects that appear and start working when the player first touches the trigger: until then every
/// component on them is off and, by default, they are not shown.
/// </summary>
public sealed class TriggerObstacles : TriggerEvent
{
    public SceneObject[] targets = [];
    public bool disableTargetOnStart = true;

    [RuntimeState] public List<Component> listMono = null!;
    [RuntimeState] public bool isWorked;

    protected override void Awake()
    {
        listMono = [];
        foreach (var target in targets)
        {
            if (target is null) continue;
            foreach (var c in target.Components)
            {
                listMono.Add(c);
                c.Enabled = false;
            }
            target.SetActive(!disableTargetOnStart);
        }
        isWorked = false;
    }

    public override void OnContactPlayer()
    {
        if (isWorked) return;
        isWorked = true;
        foreach (var target in targets) target?.SetActive(true);
        foreach (var c in listMono) c.Enabled = true;
    }
}
