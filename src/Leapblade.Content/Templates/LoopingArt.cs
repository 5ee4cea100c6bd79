using Leapblade.Content.Art;
using Leapblade.Engine.Animation;

namespace Leapblade.Content.Templates;

/// <summary>An animation graph of one looping sprite sequence: flames, water, a glowing orb.</summary>
public static class LoopingArt
{
    public static AnimatorController Controller(string frames, float frameRate)
    {
        var clip = new AnimationClip(frames, frameRate, loop: true).AddSpriteFrames("", [.. GameArt.Shared.Sequence(frames)]);
        var controller = new AnimatorController(frames);
        controller.AddState("Loop", clip);
        return controller;
    }
}
