using Leapblade.Engine.Rendering;

namespace Leapblade.Game.Dialogues;

/// <summary>One character's faces for the dialog portraits, by character id.</summary>
public sealed class PlayerImage
{
    public int ID;
    public Sprite? Normal;
    public Sprite? Cry;
    public Sprite? Sad;
    public Sprite? Smile;
    public Sprite? Angry;
}
