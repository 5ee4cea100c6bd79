namespace Leapblade.Game.UI;

/// <summary>The scenes the front end loads by name.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    /// <summary>Every ordinary level is played in this one scene, configured by <c>GlobalValue.levelPlaying</c>.</summary>
    public const string Playing = "Playing";
    public const string Story1 = "story1";
}
