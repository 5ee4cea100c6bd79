/*
 * Runs the game with levels it cannot play and a hero at impossible coordinates, and checks what
 * gets reported. The command-line cases call Program.Main in process and read its exit code and
 * error text, while the others step a headless host and inspect the live scene objects or the JSON
 * dump. They share static game state, which is reset after each test case.
 */
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;
using Leapblade.Game.UI;

namespace Leapblade.Tests;

/// <summary>A level number without a map is refused on the command line, a level that cannot be loaded goes back to the level choice, and the dump survives a hero thrown to infinity.</summary>
public sealed class UnplayableLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so level 99 set
    /// by one test does not carry over into the next.
    /// </summary>
    public void Dispose()
    {
        GlobalValue.levelPlaying = -1;
        GlobalValue.isFirstOpenMainMenu = true;
        LevelManager.TakeLoadProblem();
    }

    private static (int code, string errors) Run(params string[] args)
    {
        var oldErr = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        // Tuple items are evaluated left to right, so Main has finished writing before the text is
        // read. Console.Error is process-wide, hence the restore even when Main throws.
        try { return (Program.Main(args), errors.ToString()); }
        finally { Console.SetError(oldErr); }
    }

    [Theory]
    [InlineData("99")]
    [InlineData("1000")]
    public void A_level_with_no_map_is_a_usage_error_naming_the_levels_there_are(string level)
    {
        var (code, errors) = Run("--headless", "--level", level, "--frames", "10");
        Assert.Equal(Program.ExitUsage, code);
        // The expected text stops after "3, ", so further levels can be added without breaking the
        // test.
        Assert.Contains($"--level {level}: there is no such level; the levels are 1, 2, 3, ", errors);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_returns_to_the_level_choice_with_the_reason()
    {
        // Setting the level directly skips the command-line check, so the failure happens while
        // the scene loads.
        GlobalValue.levelPlaying = 99;
        GlobalValue.isFirstOpenMainMenu = false;
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        PersistentObjects.EnsureCreated(host.Runtime);
        // Read before the load, so the later comparison proves that a failed load does not count
        // as an attempt.
        int attempts = GlobalValue.Attempt;
        host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        host.Step(30);

        Assert.Equal(SceneNames.MainMenu, host.Runtime.Scenes.Active.Name);
        var home = MainMenuHomeScene.Instance!;
        Assert.True(home.WorldsChoose!.ActiveInHierarchy);
        Assert.StartsWith("Level 99 cannot be played: ", home.levelProblemText!.text);
        Assert.Contains("Level Map 99", home.levelProblemText.text);
        Assert.True(host.Runtime.Log.Contains("Level 99 cannot be played"));
        Assert.Equal(attempts, GlobalValue.Attempt);

        home.OpenStartMenu(); // the reason is shown once
        Assert.Equal("", home.levelProblemText.text);
    }

    [Fact]
    public void The_state_dump_writes_a_position_thrown_to_infinity_as_null()
    {
        using var host = LevelStart.Open(1);
        host.Step(2);
        var hero = GameManager.Instance!.Player!;
        hero.Transform.Position = new System.Numerics.Vector2(float.NaN, float.PositiveInfinity);
        hero.velocity = new System.Numerics.Vector3(float.NegativeInfinity, 1f, 0f);

        // No step runs between setting the values and dumping them. JSON has no literal for NaN or
        // infinity, so Parse would throw if they were written raw; the finite velocityY of 1 shows
        // that each component is handled separately.
        var player = System.Text.Json.JsonDocument.Parse(StateDumper.Dump(host.Runtime)).RootElement.GetProperty("player");
        Assert.Equal(System.Text.Json.JsonValueKind.Null, player.GetProperty("x").ValueKind);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, player.GetProperty("y").ValueKind);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, player.GetProperty("velocityX").ValueKind);
        Assert.Equal(1f, player.GetProperty("velocityY").GetSingle());
    }
}
