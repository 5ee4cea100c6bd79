namespace Leapblade.Game.Core;

/// <summary>One step of an upgradable item in the shop: what it costs and the power it gives.</summary>
public sealed class UpgradeValue
{
    public int price = 100;     // coins
    public float power = 1f;
}
