using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Dialogues;

/// <summary>The face sets of the playable characters, looked up when a conversation starts.</summary>
public sealed class DialogPlayerImages : Component
{
    public static DialogPlayerImages? Instance { get; private set; }

    public List<PlayerImage> listPlayerImage = [];

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The first face set of character <paramref name="ID"/>, or null.</summary>
    public PlayerImage? GetListImage(int ID) => listPlayerImage.Find(p => p.ID == ID);
}
