namespace Leapblade.Game.Core;

/// <summary>The shop's permanent upgrades. A value's name is also its storage key (steps bought; + "UpgradeItemPower" for its power).</summary>
public enum UPGRADE_ITEM_TYPE
{
    sword = 0,          // extra melee damage
    dart = 1,           // extra dart damage
    dartHoler = 2,      // darts held above the base limit
    shield = 3,         // stored only
    doggeRecharge = 4,  // seconds off the dodge cooldown
}
