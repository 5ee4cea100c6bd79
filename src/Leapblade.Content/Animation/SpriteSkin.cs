using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Animation;

/// <summary>
/// Dresses a character in other art while it plays the shared clips: after the animation has set a frame, the
/// frame is swapped for the same frame of this character's own art. The table is built once, per art.
/// </summary>
public sealed class SpriteSkin : Component
{
    public SpriteRenderer? target;
    public IReadOnlyDictionary<Sprite, Sprite>? frames;

    protected override void LateUpdate()
    {
        if (target?.sprite is { } shown && frames is not null && frames.TryGetValue(shown, out var own)) target.sprite = own;
    }
}
