namespace Leapblade.Game.Pickups;

/// <summary>Whatever spawns the items an object leaves behind when it breaks or dies.</summary>
public interface IItemDropper
{
    void SpawnItem();
}
