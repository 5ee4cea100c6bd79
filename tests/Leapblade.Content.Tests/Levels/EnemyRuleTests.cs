using Leapblade.Content.Levels;
using Leapblade.Content.Templates;
using Leapblade.Game.Enemies;

namespace Leapblade.Content.Tests.Levels;

/// <summary>The enemies' authoring rules, as the validator reports them for one placed enemy.</summary>
public sealed class EnemyRuleTests : IDisposable
{
    private readonly ScratchMaps maps = new("enemy-rules");

    public void Dispose() => maps.Dispose();

    /// <summary>A playable map (ground and the hero) holding one object of <paramref name="cls"/> with the given properties (JSON list items).</summary>
    private string Map(string cls, string properties)
    {
        return maps.Write($$"""
            { "type": "map", "version": "1.10", "orientation": "orthogonal", "renderorder": "right-down",
              "width": 4, "height": 4, "tilewidth": 64, "tileheight": 64, "infinite": false,
              "tilesets": [ { "firstgid": 1, "source": "tilesets/world1.tsj" } ],
              "layers": [ { "id": 1, "name": "Ground", "type": "tilelayer", "width": 4, "height": 4, "x": 0, "y": 0, "opacity": 1, "visible": true,
                  "data": [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 2, 2, 2] },
                { "id": 2, "name": "Objects", "type": "objectgroup", "opacity": 1, "visible": true, "x": 0, "y": 0,
                "objects": [ { "id": 1, "name": "Player", "type": "Player", "x": 32, "y": 192, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true },
                  { "id": 2, "name": "Foe", "type": "{{cls}}", "x": 128, "y": 192, "width": 0, "height": 0, "point": true,
                  "rotation": 0, "visible": true, "properties": [ {{properties}} ] } ] } ] }
            """);
    }

    private static string Prop(string name, string type, string value, string? enumType = null) =>
        $$"""{ "name": "{{name}}", "type": "{{type}}", "value": {{value}}{{(enumType is null ? "" : $", \"propertytype\": \"{enumType}\"")}} }""";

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
        Assert.Contains(rule + ":", problem);
    }

    [Fact]
    public void Every_roster_template_keeps_the_rules_and_enumerations_are_set_by_name_or_number()
    {
        foreach (var name in EnemyTemplates.Names)
            Assert.Empty(LevelValidator.Validate(Map(name, "")));
        var file = Map("Grunt", string.Join(",", Prop("attackType", "string", "\"NONE\"", "ATTACKTYPE"), Prop("hitBehavior", "int", "2", "HITBEHAVIOR"),
            Prop("facingRight", "bool", "false")));
        Assert.Empty(LevelValidator.Validate(file));
        var grunt = LevelMapLoader.Load("test", file, null).Root.FindChild("Objects")!.FindChild("Foe")!.GetComponent<SmartEnemyGrounded>()!;
        Assert.Equal(ATTACKTYPE.NONE, grunt.attackType);
        Assert.Equal(HITBEHAVIOR.CANKNOCKBACK, grunt.hitBehavior);
        Assert.False(grunt.facingRight);
    }

    [Fact]
    public void A_caller_naming_a_minion_that_does_not_exist_is_an_error()
    {
        var problems = LevelValidator.Validate(Map("Caller", Prop("minion", "string", "\"Dragon\"")));
        Assert.Contains(problems, p => p.Contains("'Foe'") && p.Contains("Dragon"));
    }
}
