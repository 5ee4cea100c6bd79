using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Cameras;

/// <summary>
/// The full-screen earthquake shake. Each call adds its own <see cref="CameraPlay_Shake"/> to the main camera's
/// object, so several shakes can run together; each removes itself when its time is up.
/// </summary>
public sealed class CameraPlay : Component
{
    public const float DefaultDuration = 1f; // s
    public const float DefaultSpeed = 15f;
    public const float DefaultSize = 2f;

    /// <summary>The main camera; fetched again whenever it is missing (after a scene change).</summary>
    public static Camera? CurrentCamera { get; private set; }

    // The run whose main camera a shake looks for after a scene change; forgotten when that run ends.
    private static Engine.Hosting.Runtime? playingRuntime;

    protected override void Awake()
    {
        if (playingRuntime != Runtime)
        {
            var run = Runtime;
            playingRuntime = run;
            run.ShuttingDown += () => Forget(run);
        }
        CurrentCamera = Camera.Main(Runtime) ?? GetComponent<Camera>();
    }

    private static void Forget(Engine.Hosting.Runtime run)
    {
        if (playingRuntime != run) return;
        playingRuntime = null;
        CurrentCamera = null;
    }

    protected override void OnDestroy()
    {
        if (CurrentCamera is { } c && c.SceneObject == SceneObject) CurrentCamera = null;
        // The runtime is kept: after a scene change its new main camera is fetched from it.
    }

    public static void EarthQuakeShake() => EarthQuakeShake(DefaultDuration, DefaultSpeed, DefaultSize);
    public static void EarthQuakeShake(float duration) => EarthQuakeShake(duration, DefaultSpeed, DefaultSize);
    public static void EarthQuakeShake(float duration, float Speed) => EarthQuakeShake(duration, Speed, DefaultSize);

    public static void EarthQuakeShake(float duration, float Speed, float Size)
    {
        var cam = Fetch();
        if (cam is null) return;
        cam.SceneObject.AddComponent(new CameraPlay_Shake { Duration = duration, Speed = Speed, Size = Size });
    }

    private static Camera? Fetch()
    {
        if (CurrentCamera is { } c && Component.IsAlive(c)) return c;
        CurrentCamera = null;
        var runtime = CameraFollow.Instance is { } f && Component.IsAlive(f) ? f.Runtime : playingRuntime;
        if (runtime is not null) CurrentCamera = Camera.Main(runtime);
        return CurrentCamera;
    }
}
