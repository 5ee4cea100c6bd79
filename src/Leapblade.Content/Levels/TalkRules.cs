using Leapblade.Content.Templates;
using Leapblade.Content.Tiled;

namespace Leapblade.Content.Levels;

/// <summary>
/// What a talk zone needs beside its fields' types: a conversation, a second one when it talks again, a boss when
/// it wakes or shows one, a key when it hands one over. A zone that breaks one would play oddly, not fail.
/// </summary>
public static class TalkRules
{
    public static IEnumerable<LevelRule> All()
    {
        yield return LevelRule.ForClass("talk", TalkZoneTemplate.Name, NeedsTalk);
        yield return LevelRule.ForClass("talk-again", TalkZoneTemplate.Name, (c, o) => Needs(c, o, "canTalkAgain", "talkAgainDialogs", "a second conversation"));
        yield return LevelRule.ForClass("boss", TalkZoneTemplate.Name, (c, o) =>
        {
            Needs(c, o, "activeBoss", "bossObject", "the boss it wakes");
            Needs(c, o, "hideBossOnStart", "bossObject", "the boss it shows");
        });
        yield return LevelRule.ForClass("key", TalkZoneTemplate.Name, (c, o) => Needs(c, o, "givePlayerAKey", "keyItem", "the key it hands over"));
    }

    private static void NeedsTalk(LevelCheck c, TiledObject o)
    {
        if (o.Properties.Find("dialogs") is null) c.ObjectProblem(o, "dialogs", "a talk zone names its conversation (a file under assets/dialogs)");
    }

    private static void Needs(LevelCheck c, TiledObject o, string flag, string field, string what)
    {
        if (o.Properties.Find(flag)?.Value is true && o.Properties.Find(field) is null)
            c.ObjectProblem(o, field, $"{flag} is set but no {field} names {what}");
    }
}
