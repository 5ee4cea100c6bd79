namespace Leapblade.Game.Core;

/// <summary>Which controls a level uses: free movement, or a character that runs right by itself.</summary>
public enum CONTROLLER { PLATFORM = 0, RUNNER = 1 }
