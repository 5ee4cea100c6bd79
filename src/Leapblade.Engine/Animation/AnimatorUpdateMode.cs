namespace Leapblade.Engine.Animation;

/// <summary><see cref="Normal"/> follows the game's time scale; <see cref="UnscaledTime"/> keeps running in a pause (menus).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
