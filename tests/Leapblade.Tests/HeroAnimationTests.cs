using Leapblade.Content.Animation;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

/// <summary>What the hero's animator shows on "Level Map 1" as the hero stands, runs, jumps, falls and slides.</summary>
public sealed class HeroAnimationTests
{
    private static (HeadlessHost Host, Game.Players.Player Hero) Level()
    {
        var host = LevelStart.Open(1);
        LevelStart.Play(host);
        return (host, GameManager.Instance!.Player!);
    }

    [Theory]
    // frames to step, keys pressed on the way (frame → key), the state expected at the end
    [InlineData(30, "", HeroAnimations.Idle)]
    [InlineData(60, "1:D", HeroAnimations.Run)]
    [InlineData(66, "1:D 60:Space", HeroAnimations.Jump)]
    [InlineData(90, "1:D 60:Space", HeroAnimations.Fall)]
    [InlineData(80, "30:Space", HeroAnimations.Land)]
    [InlineData(1700, "1:D 1084:Space 1100:-Space 1648:Space", HeroAnimations.WallSlide)]
    public void The_state_follows_the_move(int frames, string presses, string state)
    {
        var (host, hero) = Level();
        using var _ = host;
        var schedule = presses.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(':'))
            .ToDictionary(p => int.Parse(p[0]), p => p[1]);
        for (int f = 1; f <= frames; f++)
        {
            if (schedule.TryGetValue(f, out var key))
            {
                if (key.StartsWith('-')) host.Input.Release(Enum.Parse<Key>(key[1..]));
                else host.Input.Press(Enum.Parse<Key>(key));
            }
            host.Step();
        }
        var anim = hero.SceneObject.GetComponent<Animator>()!;
        Assert.Equal(state, anim.GetCurrentStateName());
        // The drawn frame is one of the hero's own.
        Assert.StartsWith("hero/", hero.SceneObject.GetComponent<SpriteRenderer>()!.sprite!.Name);
    }

    [Fact]
    public void Running_left_mirrors_the_sprite_and_right_restores_it()
    {
        var (host, hero) = Level();
        using var _ = host;
        host.Input.Press(Key.A);
        host.Step(10);
        var sprite = hero.SceneObject.GetComponent<SpriteRenderer>()!;
        // One drawn hero: a second, unanimated sprite would show as a ghost beside the moving one.
        var all = new List<SpriteRenderer>();
        hero.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        Assert.Single(all);
        Assert.False(hero.isFacingRight);
        Assert.True(sprite.Transform.LossyScale.X < 0f);
        host.Input.Release(Key.A);
        host.Input.Press(Key.D);
        host.Step(10);
        Assert.True(hero.isFacingRight);
        Assert.True(sprite.Transform.LossyScale.X > 0f);
    }
}
