/*
 * Builds the level that the input tests share and exposes its parts. The bindings are made current
 * before ControllerInput exists, and the objects get two steps before StartGame puts the flow into
 * play.
 */
using System.Numerics;
using Leapblade.Engine.Input;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.Tests.Player;

namespace Leapblade.Game.Tests.Input;

/// <summary>A flat level with a playing hero and the input facade; the bindings are fresh defaults for each test.</summary>
public sealed class InputFixture : IDisposable
{
    public readonly LevelWorld World = new();
    public readonly GameManager Flow;
    public readonly Game.Players.Player Hero;
    public readonly ControllerInput Controls;

    public InputFixture(InputBindings? bindings = null, CONTROLLER type = CONTROLLER.PLATFORM)
    {
        InputBindings.Use(bindings ?? new InputBindings());
        World.Box(-50f, -1f, 50f, 0f);
        World.Scene.CreateObject("Map").AddComponent(new LevelMapType { controllerType = type });
        Flow = World.Flow();
        Hero = World.Hero(Vector2.Zero);
        Controls = World.Scene.CreateObject("Controls").AddComponent(new ControllerInput());
        World.Step(2);
        Flow.StartGame();
        World.Step();
    }

    public ScriptedInput Keys => World.Keys;
    public void Step(int frames = 1) => World.Step(frames);

    public void Dispose()
    {
        // A test may end while paused, so time is resumed before the world goes. The current
        // bindings are shared by all tests, so a rebinding must not be left in them.
        World.Runtime.Time.ResumeAll();
        World.Dispose();
        InputBindings.Use(new InputBindings());
    }
}
