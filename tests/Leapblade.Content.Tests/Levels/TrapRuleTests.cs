/*
 * Checks how trap mistakes in a map are reported and how a trigger's targets are gathered. Both
 * tests use Map, which writes a small map holding one trap and a fixed set of helper objects with
 * known ids. The first test hands that map to LevelValidator and compares the problem text. The
 * second opens it through LevelMapFile and reads the targets off the built TriggerObstacles.
 * Property snippets come from Prop and ListOf, so the ids in the test rows must match the ids
 * written in Map.
 */
using Leapblade.Content.Levels;
using Leapblade.Game.Level;
using static Leapblade.Content.Tests.Levels.ScratchMaps;

namespace Leapblade.Content.Tests.Levels;

/// <summary>What a map can get wrong about its traps, as the validator reports it: named by object and field.</summary>
public sealed class TrapRuleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so the rows do not share a
    /// ScratchMaps.
    /// </summary>
    private readonly ScratchMaps maps = new("trap-rules");

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or failed.
    /// </summary>
    public void Dispose() => maps.Dispose();

    /// <summary>A playable map with object 2, "Trap", of <paramref name="cls"/>, and beside it a one-point and a two-point polyline (3, 4) and a laser end on the trap's spot (5), and three more laser ends, "A", "B" and "C" (6 to 8).</summary>
    private string Map(string cls, string properties) => maps.WriteWithHero(4, $$"""
        { "id": 2, "name": "Trap", "type": "{{cls}}", "x": 128, "y": 128, "width": 64, "height": 64, "rotation": 0, "visible": true, "properties": [ {{properties}} ] },
        { "id": 3, "name": "Dot", "type": "", "x": 128, "y": 64, "width": 0, "height": 0, "rotation": 0, "visible": true, "polyline": [ { "x": 0, "y": 0 } ] },
        { "id": 4, "name": "Line", "type": "", "x": 128, "y": 64, "width": 0, "height": 0, "rotation": 0, "visible": true, "polyline": [ { "x": 0, "y": 0 }, { "x": 64, "y": 0 } ] },
        { "id": 5, "name": "Here", "type": "LaserEnd", "x": 128, "y": 128, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true },
        { "id": 6, "name": "A", "type": "LaserEnd", "x": 64, "y": 64, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true },
        { "id": 7, "name": "B", "type": "LaserEnd", "x": 64, "y": 64, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true },
        { "id": 8, "name": "C", "type": "LaserEnd", "x": 64, "y": 64, "width": 0, "height": 0, "point": true, "rotation": 0, "visible": true }
        """);


    /// <summary>
    /// Class, properties and expected problem; null means the map must validate without problems.
    /// The ids point at Map's helpers: 3 has too few points for a path, 4 has enough, and 5 lies on
    /// the trap's own position. An id of 0 counts as no target, so ListOf(0, 5) passes on the
    /// strength of 5 alone. List positions in messages start at 1: in ListOf(5, 3) the bad object 3
    /// is item 2.
    /// </summary>
    public static TheoryData<string, string, string?> Cases() => new()
    {
        { "Saw", "", "field 'waypoints': a path mover needs a path of at least two points, it has 0" },
        { "Saw", Prop("waypoints", "object", "3"), "it has 1" },
        { "Saw", Prop("waypoints", "object", "4"), null },
        { "Laser", $"{Prop("type", "string", "\"Reflect\"")}, {Prop("laserLength", "float", "0")}", "field 'laserLength': a reflected beam needs a length above 0" },
        { "Laser", Prop("endPoint", "object", "5"), "field 'endPoint': the beam ends where it starts" },
        { "Laser", "", null },
        { "DropZone", "", "field 'monsterIV': a drop zone needs a target" },
        { "DropZone", Prop("monsterIV", "object", "0"), "field 'monsterIV': a drop zone needs a target" },
        { "HiddenTrigger", "", "field 'targets': a hidden trigger needs targets" },
        { "HiddenTrigger", Prop("targets", "object", "0"), "field 'targets': a hidden trigger needs targets" },
        { "HiddenTrigger", Prop("targets", "list", "[]"), "field 'targets': a hidden trigger needs targets" },
        { "HiddenTrigger", Prop("targets", "object", "5"), null },
        { "HiddenTrigger", Prop("targets2", "object", "5"), null },
        { "HiddenTrigger", Prop("targets", "list", ListOf(0, 5)), null },
        { "HiddenTrigger", $"{Prop("targets", "object", "5")}, {Prop("targets2", "object", "99")}", "field 'targets': 'targets2': object 99 is not placed by this map" },
        { "HiddenTrigger", Prop("targets", "list", ListOf(5, 3)), "field 'targets': item 2: object 3 is not placed by this map" },
        { "HiddenTrigger", Prop("targets", "list", """[ { "type": "string", "value": "Here" } ]"""), "field 'targets': item 1: expected an object, got \"Here\"" },
    };

    /// <summary>
    /// The doubled dollar sign leaves single braces as JSON text, so ListOf(0, 5) gives two entries
    /// of type object with the values 0 and 5, in that order.
    /// </summary>
    private static string ListOf(params int[] ids) => "[" + string.Join(", ", ids.Select(id => $$"""{ "type": "object", "value": {{id}} }""")) + "]";

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_trap_without_its_path_length_or_target_is_named(string cls, string properties, string? problem)
    {
        var problems = LevelValidator.Validate(Map(cls, properties));
        if (problem is null)
        {
            Assert.Empty(problems);
            return;
        }
        // Single also fails when one mistake is reported twice or brings a second problem along.
        var only = Assert.Single(problems);
        Assert.Contains("object 2 'Trap'", only);
        Assert.Contains(problem, only);
    }

    [Theory]
    [InlineData("targets10:8 targets:6 targets2:7", "A B C")]   // numbered on from the field's name, in number order
    [InlineData("targets:list:7,0,6", "B A")]                   // a list of objects, an empty item adding nothing
    [InlineData("targets:list:7 targets2:8", "B C")]
    public void A_trigger_takes_every_object_its_targets_point_at_in_order(string properties, string names)
    {
        // Turns the short notation into a property: "targets10:8" becomes an object property
        // pointing at 8, and "targets:list:7,0,6" a list of three objects. Entries are split on
        // spaces, so an entry must not contain one.
        string Property(string written)
        {
            var parts = written.Split(':');
            return parts[1] == "list" ? Prop(parts[0], "list", ListOf([.. parts[2].Split(',').Select(int.Parse)])) : Prop(parts[0], "object", parts[1]);
        }
        // The properties are written in the order of the row. In the first row targets10 comes
        // first, yet its object C must end up last; sorting the names as plain text would put
        // targets10 before targets2 and give A C B.
        var built = LevelMapFile.Open(Map("HiddenTrigger", string.Join(", ", properties.Split(' ').Select(Property))));
        // Checked before Template is used, so a rejected map shows its problems instead of a null
        // reference.
        Assert.Empty(built.Problems);
        var trigger = built.Template!.Root.GetComponentInChildren<TriggerObstacles>(includeInactive: true)!;
        // Compares names position by position, so a right set in the wrong order fails.
        Assert.Equal(names.Split(' '), trigger.targets.Select(t => t.Name));
    }
}
