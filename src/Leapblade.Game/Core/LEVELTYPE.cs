namespace Leapblade.Game.Core;

/// <summary>What kind of level a map is: boss levels hide the scroll display and show the boss panel at the finish.</summary>
public enum LEVELTYPE { Normal = 0, BossFight = 1 }
