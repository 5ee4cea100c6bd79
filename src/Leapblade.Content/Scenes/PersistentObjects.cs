using Leapblade.Engine.Hosting;
using Leapblade.Content.Templates;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The objects the first scene makes once and every later scene keeps: the game-wide defaults, the game mode and
/// the holder of the hero picked on the character cards.
/// Made straight into the persistent scene, and only when missing, so returning to the menu makes no copies.
/// </summary>
public static class PersistentObjects
{
    // NOTE: placeholders until the game has its own store and community pages.
    public const string StoreLink = "https://leapblade.example/store";
    public const string CommunityLink = "https://leapblade.example/community";

    public static void EnsureCreated(Runtime runtime)
    {
        var persistent = runtime.Scenes.Persistent;
        if (DefaultValue.Instance?.SceneObject.Runtime != runtime)
            persistent.CreateObject("DefaultValue").AddComponent(new DefaultValue());
        if (GameMode.Instance?.SceneObject.Runtime != runtime)
        {
            persistent.CreateObject("GameMode").AddComponent(new GameMode
            {
                // The frame-time overlay: always in development runs, else as the options screen left it.
                showInfor = runtime.DevMode || GameOptions.ShowFrameTime,
                androidLink = StoreLink,
                facebookLink = CommunityLink,
            });
        }
        if (CharacterHolder.Instance?.SceneObject.Runtime != runtime)
            persistent.CreateObject("CharacterHolder").AddComponent(new CharacterHolder { Characters = [.. HeroVariants.Templates] });
    }
}
