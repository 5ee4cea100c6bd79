/*
 * Writes small Tiled maps holding one or two bosses and checks what the validator reports, or what
 * the builder makes of them. The two map helpers splice JSON properties or a shape into the hero
 * map that ScratchMaps writes. Accepted input must give an empty problem list; refused input must
 * give exactly one problem, whose text names the objects and the reason. xUnit creates a new
 * instance for each test case, so each works in its own temporary folder, which Dispose deletes.
 */
using System.Numerics;
using Leapblade.Content.Levels;
using Leapblade.Content.Tiled;
using Leapblade.Game.Bosses;

namespace Leapblade.Content.Tests.Levels;

/// <summary>A boss's schedule as the validator reads it from a map, the scheduler each boss must own, and its point groups.</summary>
public sealed class BossRuleTests : IDisposable
{
    private readonly ScratchMaps maps = new("boss-rules");

    public void Dispose() => maps.Dispose();

    /// <summary>A playable map with two bosses: "Warlord" (id 2) and "Brute" (id 3), each with the given properties.</summary>
    private string Map(string warlord, string brute) => maps.WriteWithHero(6, $$"""
        { "id": 2, "name": "Warlord", "type": "Boss1", "x": 192, "y": 192, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true, "properties": [ {{warlord}} ] },
        { "id": 3, "name": "Brute", "type": "SuperBrute", "x": 320, "y": 192, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true, "properties": [ {{brute}} ] }
        """);

    /// <summary>A playable map with a warlord whose hover points are object 4, a point group of the given shape at (64, 128) px.</summary>
    private string MapWithPoints(string shape) => maps.WriteWithHero(6, $$"""
        { "id": 2, "name": "Warlord", "type": "Boss1", "x": 192, "y": 192, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true,
          "properties": [ { "name": "flyPointGroup", "type": "object", "value": 4 } ] },
        { "id": 4, "name": "Hover", "type": "PointGroup", "x": 64, "y": 128, "rotation": 0, "visible": true, {{shape}} }
        """);

    [Fact]
    public void A_point_groups_corners_are_the_bosss_points_its_first_corner_too()
    {
        var built = LevelMapBuilder.Build(TiledReader.ReadMap(MapWithPoints("""
            "width": 0, "height": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 128, "y": -64 }, { "x": 256, "y": 0 } ]
            """)));
        Assert.Empty(built.Problems);
        var boss = built.Template!.Root.GetComponentInChildren<BOSS_1>(includeInactive: true)!;
        // Four tiles high: the line starts 1 unit across and 2 up.
        Assert.Equal([new Vector2(1f, 2f), new Vector2(3f, 3f), new Vector2(5f, 2f)], BOSS_1.DetachPoints(boss.flyPointGroup));
    }

    [Fact]
    public void A_point_group_that_is_not_a_line_is_refused_naming_it()
    {
        // With a size and no polyline, object 4 is read as a rectangle, so it has no corners to
        // offer as points.
        var problem = Assert.Single(LevelValidator.Validate(MapWithPoints("\"width\": 64, \"height\": 64")));
        Assert.Contains(BossRules.PointGroupShape, problem);
        Assert.Contains("'Hover'", problem);
        Assert.Contains("this is a rectangle", problem);
    }

    /// <summary>
    /// The text goes into the JSON string unescaped, so a schedule passed here must hold no quotes
    /// or backslashes.
    /// </summary>
    private static string Schedule(string text) => $$"""{ "name": "attackOrders", "type": "string", "value": "{{text}}" }""";

    /// <summary>
    /// A ';' parts the steps, and a step is a delay, a ':' and its attacks. Step 1 here has the
    /// delay range 1.5 to 2.5 and two attacks; step 2 has the plain delay 2 and None.
    /// </summary>
    [Fact]
    public void Two_bosses_each_with_its_own_scheduler_and_a_written_schedule_pass()
        => Assert.Empty(LevelValidator.Validate(Map(Schedule("1.5-2.5:SpeedAttack,ThrowStone;2:None"), Schedule("1:None"))));

    [Fact]
    public void A_boss_that_names_anothers_scheduler_is_refused_naming_the_scheduler_and_both_bosses()
    {
        // The warlord sets nothing yet still counts as a claimant of the scheduler on its own
        // object. Pointing the brute at object 2 adds a second claim, and the clash is reported
        // once, not once per boss.
        var problem = Assert.Single(LevelValidator.Validate(Map("", """{ "name": "boss1AttackOrder", "type": "object", "value": 2 }""")));
        Assert.Contains(BossRules.SchedulerClaimedTwice, problem);
        Assert.Contains("on 'Warlord' is claimed by 'Warlord', 'Brute'", problem);
    }

    /// <summary>
    /// Steps count from 1 and empty ones count too: the trailing ';' in '1:None;' leaves an empty
    /// step 2, which fails for want of a ':'.
    /// </summary>
    [Theory]
    [InlineData("1:None;2:Punch", "step 2 ('2:Punch'): 'Punch' is not an attack")]
    [InlineData("1:None;", "step 2 (''): no ':'")]
    [InlineData("3-1:SpeedAttack", "step 1 ('3-1:SpeedAttack'): the delay's end 1 is below its start 3")]
    public void A_bad_schedule_names_the_object_the_field_and_the_step(string text, string why)
    {
        var problem = Assert.Single(LevelValidator.Validate(Map(Schedule(text), "")));
        Assert.Contains("'Warlord'", problem);
        Assert.Contains("field 'attackOrders'", problem);
        Assert.Contains(why, problem);
    }
}
