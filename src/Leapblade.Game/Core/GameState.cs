namespace Leapblade.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Where a level attempt stands. The values are stored and compared by number elsewhere; keep them.</summary>
    public enum GameState
    {
        /// <summary>Level loaded, start menu showing, play not begun.</summary>
        Menu = 0,
        Playing = 1,
        /// <summary>Final game over: the attempt is lost.</summary>
        Dead = 2,
        /// <summary>The level is won.</summary>
        Finish = 3,
        /// <summary>The player died and a continue is on offer.</summary>
        Waiting = 4,
    }
}
