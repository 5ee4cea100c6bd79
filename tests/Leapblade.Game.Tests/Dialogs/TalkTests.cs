/*
 * Plays talks through TalkWorld: a zone is placed, the world is stepped so that the zone notices
 * the hero, and Next, Skip or a key then moves the talk along. The checks read the manager's line
 * number, the held controls, the key and the zone's flags. State is read after further steps,
 * since a press or an entry may need frames to take effect; about sixty steps make one second. The
 * last test builds a MenuWorld instead, because it needs the menu's black screen and the level's
 * finish.
 */
using Leapblade.Engine.Input;
using Leapblade.Game.Bosses;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Dialogues;

namespace Leapblade.Game.Tests.Dialogs;

public class TalkTests
{
    private sealed class CountingBoss : BossManager
    {
        /// <summary>
        /// A count instead of a flag, so that a boss started twice fails the check for exactly 1.
        /// </summary>
        public int plays;
        public override void Play() => plays++;
    }

    // n = next, s = skip; each row: the presses and the line on screen after each ("-" once the talk has ended).
    [Theory]
    [InlineData("nnn", "2 3 -")]
    [InlineData("s", "-")]
    [InlineData("nsnn", "2 - - -")]
    public void A_three_line_talk_shows_its_first_line_at_once_and_ends_on_the_press_after_the_last(string presses, string lines)
    {
        using var t = new TalkWorld();
        var boss = t.World.Scene.CreateObject("Boss").AddComponent(new CountingBoss());
        t.Zone(0f, TalkWorld.Lines("one", "two", "three"), z => { z.activeBoss = true; z.bossObject = boss; });
        t.World.Step(2);
        Assert.True(t.Manager.isWorking);
        Assert.Equal(1, t.Manager.LineShown);
        Assert.Equal("one", t.Shown);
        Assert.True(t.Controls.PlayRolesHeld);

        var expected = lines.Split(' ');
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i] == 'n') t.Manager.Next(); else t.Manager.Skip();
            t.World.Step();
            Assert.Equal(expected[i], t.Manager.isWorking ? t.Manager.LineShown.ToString() : "-");
        }

        // The end of the talk, once: the key, the boss a second later, the controls back.
        t.World.Step(70);
        Assert.True(t.Flow.isHasKey);
        // Must be 1 for "nsnn" too, where presses continue after the end; a finish that ran again
        // would start the boss twice.
        Assert.Equal(1, boss.plays);
        Assert.False(t.Controls.PlayRolesHeld);
        Assert.False(t.Manager.Panel!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "again")]
    public void A_second_entry_plays_the_talk_again_lines_only_when_the_zone_can_talk_again(bool canTalkAgain, string second)
    {
        using var t = new TalkWorld();
        // Both rows carry the second list, so the flag alone decides whether "again" is spoken.
        var zone = t.Zone(0f, TalkWorld.Lines("first"), z => { z.canTalkAgain = canTalkAgain; z.talkAgainDialogs = TalkWorld.Lines("again"); });
        t.World.Step(2);
        Assert.Equal("first", t.Shown);
        t.Manager.Next();
        t.World.Step(2);
        Assert.False(t.Manager.isWorking);

        // The zone is one unit wide around x = 0, so x = 10 is clear of it and the return counts
        // as a new entry.
        t.Teleport(10f);
        t.Teleport(0f);
        Assert.Equal(canTalkAgain, t.Manager.isWorking);
        Assert.Equal(second, t.Shown);
        // Holds in both rows, because the key was already handed over at the end of the first
        // talk.
        Assert.True(zone.isGaveAKey);
    }

    [Fact]
    public void A_talk_of_no_lines_ends_at_once_and_leaves_the_next_talk_free()
    {
        using var t = new TalkWorld();
        t.Zone(0f, []);
        t.World.Step(2);
        Assert.False(t.Manager.isWorking);
        Assert.False(t.Manager.Panel!.ActiveSelf);
        Assert.False(t.Controls.PlayRolesHeld);
        // The key is given although no line was shown: an empty talk still goes through its
        // ending.
        Assert.True(t.Flow.isHasKey);

        // A manager still busy with the empty talk would refuse this second zone, so its line
        // appearing shows that the first talk let go.
        t.Zone(10f, TalkWorld.Lines("later"));
        t.Teleport(10f);
        Assert.Equal("later", t.Shown);
    }

    [Fact]
    public void Next_and_skip_do_nothing_while_no_talk_runs()
    {
        using var t = new TalkWorld();
        // Pressed before a zone exists. The talk below must still start and finish normally, so
        // these calls may leave nothing behind in the manager.
        t.Manager.Next();
        t.Manager.Skip();
        var zone = t.Zone(0f, TalkWorld.Lines("one"));
        t.World.Step(2);
        t.Manager.Skip();
        t.World.Step(2);
        Assert.True(zone.isTakingFinish);

        // A stray press after the talk re-runs nothing: the controls a pause took stay as they are.
        zone.isTakingFinish = false;
        t.Controls.HoldPlayRoles(this);
        t.Manager.Next();
        t.Manager.Skip();
        t.World.Step(2);
        Assert.False(zone.isTakingFinish);
        Assert.True(t.Controls.PlayRolesHeld);
    }

    // Entered together: the second zone is refused while the first pans (no talk runs yet) or talks.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zone_entered_during_another_talk_waits_and_talks_once_that_one_ends(bool firstPans)
    {
        using var t = new TalkWorld();
        // The camera exists only in the panning row; there its left limit starts far from the
        // zone's, so the first talk is delayed by the pan.
        if (firstPans) t.World.Scene.CreateObject("Main Camera").AddComponent(new CameraFollow { limitLeft = -30f });
        // The first zone gives no key, so the key checked at the end can only have come from the
        // second.
        var first = t.Zone(0f, TalkWorld.Lines("first"), z => { z.givePlayerAKey = false; z.setCameraLimitMin = firstPans; z.limitLeftPos = 3f; });
        // The zones span -0.5 to 0.5 and -0.3 to 0.7, so the hero at x = 0 stands in both without
        // moving.
        var second = t.Zone(0.2f, TalkWorld.Lines("second"));
        // 70 steps outlast the one-second pan; without a pan, two are enough for the talk to
        // begin.
        t.World.Step(firstPans ? 70 : 2);
        Assert.Equal("first", t.Shown);
        Assert.False(second.isTalk);

        t.Manager.Next();
        // The hero has not left the second zone, so it must start by itself within these steps and
        // not wait for a new entry.
        t.World.Step(3);
        Assert.Equal("second", t.Shown);
        t.Manager.Next();
        t.World.Step(3);
        Assert.True(first.isTakingFinish);
        Assert.True(second.isTakingFinish);
        Assert.True(t.Flow.isHasKey);
    }

    [Theory]
    [InlineData(Key.Enter, 2)]
    [InlineData(Key.Space, 2)]
    [InlineData(Key.Backspace, 0)]
    [InlineData(Key.J, 1)]
    public void Accept_is_next_and_back_is_skip_while_the_panel_is_shown(Key key, int lineAfter)
    {
        using var t = new TalkWorld();
        t.Zone(0f, TalkWorld.Lines("one", "two", "three"));
        t.World.Step(2);
        t.World.Press(key);
        t.World.Step();
        t.World.Release(key);
        t.World.Step();
        Assert.Equal(lineAfter, t.Manager.LineShown);
        // The press belongs to the panel alone: it must not also send the hero upwards.
        Assert.Equal(0f, t.Hero.velocity.Y, 1);
    }

    [Fact]
    public void The_hero_stands_through_a_talk_although_right_is_held_and_walks_on_after_it()
    {
        using var t = new TalkWorld();
        t.Zone(1f, TalkWorld.Lines("one", "two"));
        // Never released, so the hero walks into the zone, and after the talk must move again
        // without a fresh press.
        t.World.Press(Key.D);
        Assert.True(t.World.Host.StepUntil(() => t.Manager.isWorking, 60));
        float x = t.Hero.Transform.Position.X;
        t.World.Step(60);
        Assert.Equal(x, t.Hero.Transform.Position.X, 1);

        t.Manager.Skip();
        t.World.Step(30);
        Assert.True(t.Hero.Transform.Position.X > x + 1f);
    }

    [Fact]
    public void A_bubble_types_one_letter_a_frame()
    {
        using var t = new TalkWorld();
        t.Zone(0f, TalkWorld.Lines("Hello there"));
        Assert.True(t.World.Host.StepUntil(() => t.Manager.isWorking, 10));
        var typed = t.Manager.currentDialogue!;
        t.World.Step(2);
        // Typing is measured from the length reached here, as the test does not fix the frame of
        // the first letter. The message has 11 letters, so five more still fit, and the 20 steps
        // after them run past its end.
        int after = typed.Shown.Length;
        t.World.Step(5);
        Assert.Equal(after + 5, typed.Shown.Length);
        t.World.Step(20);
        Assert.Equal("Hello there", typed.Shown);
    }

    [Fact]
    public void The_zone_sets_the_limits_about_itself_and_pans_the_left_edge_there_in_one_second()
    {
        using var t = new TalkWorld();
        var follow = t.World.Scene.CreateObject("Main Camera").AddComponent(new CameraFollow { limitLeft = -30f });
        t.World.Step(2);
        t.Zone(0f, TalkWorld.Lines("look"), z => { z.setCameraLimitMin = true; z.setCameraLimitMax = true; });
        t.World.Step(2);
        Assert.Equal(3f, follow._min.X);
        Assert.Equal(7f, follow._max.X);
        // The new limits apply at once, but until the pan is over the camera does not follow and
        // the talk has not begun.
        Assert.False(follow.isFollowing);
        Assert.False(t.Manager.isWorking);

        int frames = 0;
        // The cap of 70 stops the loop if the talk never starts. The expected 57 to 61 frames are
        // a one-second pan of about sixty, less the steps already taken above.
        while (!t.Manager.isWorking && frames < 70) { t.World.Step(); frames++; }
        Assert.InRange(frames, 57, 61);
        // The camera's position is its centre, so a left edge at 3 puts it half a view width
        // further right.
        Assert.Equal(3f + follow.CameraHalfWidth, follow.Transform.Position.X, 2);
        Assert.True(follow.isFollowing);
    }

    [Fact]
    public void A_stand_alone_bubble_shows_its_message_then_hands_next_and_skip_to_the_talk()
    {
        using var t = new TalkWorld();
        t.Zone(0f, TalkWorld.Lines("one", "two", "three"));
        t.World.Step(2);
        var container = t.World.Scene.CreateObject("Messages");
        var handler = t.World.Scene.CreateObject("Handler").AddComponent(new DialogHandler
        {
            RightDialog = TalkWorld.Bubble("R"), LeftDialog = TalkWorld.Bubble("L"), messageContainer = container,
        });
        // Started while the talk is on its first line, so that both have a bubble and the order in
        // which presses reach them can be seen.
        handler.Init("Look out!", isRightTop: true, null);
        t.World.Step(2);
        Assert.Equal("Look out!", handler.currentTyper!.message);
        // Passed in as true, the flag reads false once the bubble is out.
        Assert.False(handler.isRightTop);
        Assert.Equal(1, t.Manager.LineShown);

        handler.Next();
        t.World.Step();
        Assert.Null(handler.currentTyper);
        Assert.Equal(2, t.Manager.LineShown);
        Assert.Empty(container.Children);

        handler.Skip();
        t.World.Step();
        Assert.False(t.Manager.isWorking);
    }

    [Fact]
    public void A_talk_that_finishes_the_level_fades_to_black_over_a_second_and_wins_the_level()
    {
        using var m = new Menus.MenuWorld();
        var scene = m.World.Scene;
        m.Menu.blackScreen = scene.CreateObject("Black", m.Menu.SceneObject).AddComponent(new Engine.UI.UIImage());
        m.Menu.blackScreen.SceneObject.SetActive(false);
        var manager = scene.CreateObject("DialogManager").AddComponent(new DialogManager { Panel = scene.CreateObject("Panel") });
        m.Started();
        var zone = scene.CreateObject("Summit");
        // Raised by one because the box is two units high around its centre, so its lower edge
        // meets the hero's position.
        zone.Transform.Position = m.Hero.Transform.Position + new System.Numerics.Vector2(0f, 1f);
        zone.AddComponent(new Engine.Physics.BoxCollider2D { size = new System.Numerics.Vector2(1f, 2f), isTrigger = true });
        zone.AddComponent(new DialogUITrigger { dialogs = TalkWorld.Lines("the end"), isFinishLevel = true, setCameraLimitMin = false, setCameraLimitMax = false, changeMusic = false });
        m.Step(3);
        Assert.True(manager.isWorking);

        manager.Next();
        m.Step(30);
        Assert.Equal(GameManager.GameState.Finish, m.Flow.State);
        // 30 of about sixty frames give an alpha near 0.5, and the range leaves room for the
        // frames spent ending the talk. The 40 steps that follow carry the fade past its full
        // second.
        Assert.InRange(m.Menu.blackScreen.color.A, 0.4f, 0.6f);
        m.Step(40);
        Assert.Equal(1f, m.Menu.blackScreen.color.A, 2);
    }
}
