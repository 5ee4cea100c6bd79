/*
 * Places a single enemy, 'Foe', on a small playable map and checks which authoring rules the
 * validator reports for it. Most of the work is done by varying the enemy's class and its JSON
 * properties, which Map splices into the hero map from ScratchMaps. The last steps of the roster
 * test also load a map, to see the property values arrive on the component.
 */
using Leapblade.Content.Levels;
using Leapblade.Content.Templates;
using Leapblade.Game.Enemies;
using static Leapblade.Content.Tests.Levels.ScratchMaps;

namespace Leapblade.Content.Tests.Levels;

/// <summary>The enemies' authoring rules, as the validator reports them for one placed enemy.</summary>
public sealed class EnemyRuleTests : IDisposable
{
    private readonly ScratchMaps maps = new("enemy-rules");

    public void Dispose() => maps.Dispose();

    /// <summary>A playable map (ground and the hero) holding one object of <paramref name="cls"/> with the given properties (JSON list items).</summary>
    private string Map(string cls, string properties) => maps.WriteWithHero(4, $$"""
        { "id": 2, "name": "Foe", "type": "{{cls}}", "x": 128, "y": 192, "width": 0, "height": 0, "point": true,
          "rotation": 0, "visible": true, "properties": [ {{properties}} ] }
        """);


    /// <summary>
    /// Each row changes one property of a Grunt whose defaults pass, so the named rule must be the
    /// only one broken. Text values carry their own JSON quotes because Prop writes a value as
    /// given.
    /// </summary>
    public static TheoryData<string, string, string> Broken() => new()
    {
        { "Grunt", Prop("startAction", "string", "\"STAND\"", "STARTACTION"), EnemyRules.StandWalks },
        { "Grunt", Prop("enemyType", "int", "2", "ENEMYTYPE"), EnemyRules.FlyFalls },
        { "Grunt", Prop("numberLineCheck", "int", "0"), EnemyRules.FanWithoutLines },
        { "Grunt", Prop("patrolLimitLeft", "float", "-1"), EnemyRules.PatrolAroundStart },
        { "Grunt", Prop("attackType", "string", "\"CALLMINION\"", "ATTACKTYPE"), EnemyRules.CallerWithoutMinion },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_rule_is_a_named_error_naming_the_object(string cls, string property, string rule)
    {
        var problems = LevelValidator.Validate(Map(cls, property));
        var problem = Assert.Single(problems);
        Assert.Contains("'Foe'", problem);
        // Matching the colon as well keeps a longer rule name that begins the same way from
        // passing for this one.
        Assert.Contains(rule + ":", problem);
    }

    [Fact]
    public void Every_roster_template_keeps_the_rules_and_enumerations_are_set_by_name_or_number()
    {
        // With no properties set, a template's own defaults are what is judged.
        foreach (var name in EnemyTemplates.Names)
            Assert.Empty(LevelValidator.Validate(Map(name, "")));
        var file = Map("Grunt", string.Join(",", Prop("attackType", "string", "\"NONE\"", "ATTACKTYPE"), Prop("hitBehavior", "int", "2", "HITBEHAVIOR"),
            Prop("facingRight", "bool", "false")));
        Assert.Empty(LevelValidator.Validate(file));
        // An empty problem list shows only that the values were accepted; loading shows they were
        // applied, with the number 2 read as CANKNOCKBACK.
        var grunt = LevelMapLoader.Load("test", file, null).Root.FindChild("Objects")!.FindChild("Foe")!.GetComponent<SmartEnemyGrounded>()!;
        Assert.Equal(ATTACKTYPE.NONE, grunt.attackType);
        Assert.Equal(HITBEHAVIOR.CANKNOCKBACK, grunt.hitBehavior);
        Assert.False(grunt.facingRight);
    }

    [Fact]
    public void A_caller_naming_a_minion_that_does_not_exist_is_an_error()
    {
        var problems = LevelValidator.Validate(Map("Caller", Prop("minion", "string", "\"Dragon\"")));
        // Other problems may come with it, but one message must name both the caller and the
        // missing minion.
        Assert.Contains(problems, p => p.Contains("'Foe'") && p.Contains("Dragon"));
    }
}
