using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.Animation;

/// <summary>What an animation clip may drive on a drawn object besides its transform: the sprite shown and its tint.</summary>
public interface IAnimatedVisual
{
    Sprite? Sprite { get; set; }
    Color Color { get; set; }
}
