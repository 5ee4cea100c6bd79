/*
 * Plays level 2 with its recorded route on a headless host and watches the checkpoint flags as the
 * hero passes. All input is queued before the first step, so the test only steps to chosen moments
 * and compares each flag's state and sprite. One moment lies between the two checkpoints, the
 * other at the finish.
 */
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;
using Leapblade.Game.Level;

namespace Leapblade.Tests.Levels;

/// <summary>The checkpoints' flags along level 2's route: each goes up when the hero reaches it, and only then.</summary>
public sealed class CheckpointFlagTests
{
    [Fact]
    public void Each_flag_goes_up_when_the_hero_reaches_its_checkpoint_and_stays_up()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        PersistentObjects.EnsureCreated(host.Runtime);
        GlobalValue.levelPlaying = 2;
        try
        {
            host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
            var path = ShippedLevelRunTests.RoutePath(2);
            // Route frames count from the start of play, so FromPlayStart moves them past the
            // start panel: frame 1 becomes 1 + 121 - 1 = 121.
            var route = ScriptParser.Parse(LevelStart.FromPlayStart(File.ReadAllLines(path)), path);
            foreach (var change in route.Changes) host.Input.Add(change);
            var flags = new List<CheckpointFlag>();
            host.Step(1);
            LevelManager.Instance!.PlacedMap!.GetComponentsInChildren(flags);
            // Sorted from left to right, so index 0 is the checkpoint the hero reaches first,
            // whatever order the search returned.
            flags.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
            Assert.Equal(2, flags.Count);
            // Kept as the picture of a lowered flag, to compare with after the hero has passed.
            var down = flags[0].flag!.sprite;
            Assert.All(flags, f => Assert.False(f.isRaised));
            Assert.All(flags, f => Assert.Same(down, f.flag!.sprite));

            // Between the two checkpoints (x 80.5 and 124.5): the first is up, the second still down.
            Assert.True(host.StepUntil(() => GameManager.Instance!.Player!.Transform.Position.X > 100f, 3000));
            Assert.True(flags[0].isRaised);
            Assert.Same(flags[0].raisedSprite, flags[0].flag!.sprite);
            Assert.NotSame(down, flags[0].flag!.sprite);
            Assert.False(flags[1].isRaised);
            Assert.Same(down, flags[1].flag!.sprite);

            Assert.True(host.StepUntil(() => GameManager.Instance!.State == GameManager.GameState.Finish, 3000));
            Assert.All(flags, f => Assert.Same(f.raisedSprite, f.flag!.sprite));
        }
        finally
        {
            GlobalValue.levelPlaying = -1;
            host.Runtime.Scenes.LoadImmediately(GameScenes.MainMenu);
        }
    }
}
