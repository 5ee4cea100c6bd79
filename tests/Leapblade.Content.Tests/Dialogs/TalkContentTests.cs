/*
 * Checks that conversation files parse and wrap as expected, and that a talk zone on a map either
 * names what it lacks or loads complete. The conversation tests call Conversations directly, on
 * the shipped files and on inline JSON. The zone tests build a one-zone map through Map, from
 * property text made by Prop and On, then pass the written file to LevelValidator and, for the
 * complete zone, to LevelMapLoader. The maps go to the folder held by maps, which Dispose releases
 * after each test.
 */
using Leapblade.Content.Art;
using Leapblade.Content.Dialogs;
using Leapblade.Content.Levels;
using Leapblade.Content.Templates;
using Leapblade.Content.Tests.Levels;
using Leapblade.Game.Dialogues;
using static Leapblade.Content.Tests.Levels.ScratchMaps;

namespace Leapblade.Content.Tests.Dialogs;

/// <summary>The conversations as files, and a talk zone's map checks as the validator reports them.</summary>
public sealed class TalkContentTests : IDisposable
{
    private readonly ScratchMaps maps = new("talk-rules");

    public void Dispose() => maps.Dispose();

    [Fact]
    public void Every_conversation_loads_with_both_portraits_and_a_sound_on_every_line_and_fits_its_bubble()
    {
        // Without this check an empty list of names would skip the loop and pass.
        Assert.NotEmpty(Conversations.Names());
        foreach (var name in Conversations.Names())
        {
            Assert.True(Conversations.TryLoad(name, out var lines, out var why), $"{name}: {why}");
            Assert.NotEmpty(lines);
            Assert.All(lines, l =>
            {
                Assert.NotNull(l.leftIcon);
                Assert.NotNull(l.rightIcon);
                Assert.NotNull(l.soundMessages);
                // The lower bound of 1 also refuses an empty row, such as one left by two breaks
                // in succession.
                Assert.All(l.messages.Split('\n'), row => Assert.InRange(row.Length, 1, Conversations.WrapWidth));
            });
        }
    }

    /// <summary>
    /// Each reason is matched as the start of the message. Lines are counted from 1, so the "Bored"
    /// case puts a valid line first to show that the second one is blamed.
    /// </summary>
    [Theory]
    [InlineData("{ }", "no \"lines\"")]
    [InlineData("{ \"lines\": [ 3 ] }", "line 1: not an object")]
    [InlineData("{ \"lines\": [ { \"side\": \"up\", \"text\": \"hi\" } ] }", "line 1: \"side\"")]
    [InlineData("{ \"lines\": [ { \"side\": \"left\", \"text\": \"\" } ] }", "line 1: \"text\"")]
    [InlineData("{ \"lines\": [ { \"side\": \"left\", \"text\": \"hi\" }, { \"side\": \"left\", \"expression\": \"Bored\", \"text\": \"hi\" } ] }", "line 2: \"expression\"")]
    [InlineData("{ \"lines\": [", "not JSON")]
    public void A_malformed_conversation_is_refused_with_the_line_and_the_reason(string json, string reason)
    {
        Assert.False(Conversations.TryParse(json, out _, out var why));
        Assert.StartsWith(reason, why);
    }

    /// <summary>
    /// With a width of 8, "one two" takes 7 and has no room for "three"; "fourfive" is exactly 8
    /// and stays whole.
    /// </summary>
    [Fact]
    public void A_long_line_breaks_at_spaces()
        => Assert.Equal("one two\nthree\nfourfive", Conversations.Wrap("one two three fourfive", 8));

    /// <summary>
    /// The properties text is spliced between the brackets as it stands, so it must be
    /// comma-separated JSON objects; an empty string gives a zone with no properties.
    /// </summary>
    private string Map(string properties) => maps.WriteWithHero(4, $$"""
        { "id": 2, "name": "Elder", "type": "TalkZone", "x": 128, "y": 192, "width": 0, "height": 0, "point": true,
          "rotation": 0, "visible": true, "properties": [ {{properties}} ] }
        """);

    private static readonly string Talk = Prop("dialogs", "string", "\"elder-welcome\"");
    private static string On(string flag) => Prop(flag, "bool", "true");

    /// <summary>
    /// Each row gives the properties, the field to be blamed and part of the reason. Rows that
    /// begin with Talk already have a valid conversation, so only the added property is at fault.
    /// </summary>
    public static TheoryData<string, string, string> Broken() => new()
    {
        { "", "dialogs", "names its conversation" },
        { Prop("dialogs", "string", "\"nobody-said-this\""), "dialogs", "no conversation 'nobody-said-this'" },
        { Talk + "," + On("canTalkAgain"), "talkAgainDialogs", "canTalkAgain is set" },
        { Talk + "," + On("activeBoss"), "bossObject", "activeBoss is set" },
        { Talk + "," + On("hideBossOnStart"), "bossObject", "hideBossOnStart is set" },
        { Talk + "," + On("givePlayerAKey"), "keyItem", "givePlayerAKey is set" },
        { Talk + "," + Prop("SpriteRenderer.sprite", "string", "\"talker/nobody\""), "SpriteRenderer.sprite", "no art named 'talker/nobody'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_talk_zone_missing_what_its_flags_need_is_an_error_naming_the_field(string properties, string field, string reason)
    {
        // Single also fails when one mistake is reported twice or sets off a second problem.
        var problem = Assert.Single(LevelValidator.Validate(Map(properties)));
        Assert.Contains("'Elder'", problem);
        Assert.Contains($"field '{field}'", problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_complete_talk_zone_places_its_conversation_key_music_and_talker()
    {
        var file = Map(string.Join(",", Talk, On("givePlayerAKey"), Prop("keyItem", "string", "\"Key\""), On("canTalkAgain"),
            Prop("talkAgainDialogs", "string", "\"scout-again\""), Prop("music", "string", "\"victory\""),
            Prop("SpriteRenderer.sprite", "string", $"\"{DialogArt.TalkerPrefix}{DialogArt.Scout}\"")));
        Assert.Empty(LevelValidator.Validate(file));
        var zone = LevelMapLoader.Load("test", file, null).Root.FindChild("Objects")!.FindChild("Elder")!;
        var talk = zone.GetComponent<DialogUITrigger>()!;
        // These counts follow the content files: elder-welcome supplies three lines and
        // scout-again one, so adding a line to either changes the result.
        Assert.Equal(3, talk.dialogs.Count);
        Assert.Single(talk.talkAgainDialogs);
        Assert.NotNull(talk.keyItem);
        Assert.NotNull(talk.music);
        Assert.Equal(DialogArt.TalkerPrefix + DialogArt.Scout, zone.GetComponentInChildren<Engine.Rendering.SpriteRenderer>()!.sprite!.Name);
    }
}
