using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// The drawn part of a runtime: the live renderers, cameras, screen effects and UI canvases (each list kept in
/// creation order), and the frame's <see cref="DrawList"/>, built at the drawing stage of every frame when a
/// backend draws (tests build it on demand with <see cref="Build"/>).
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    /// <summary>World items just outside the view are kept, so that nothing pops in at the edge.</summary>
    public const float CullMargin = 1f;

    private readonly Runtime runtime;
    private readonly ComponentSet<Renderer> renderers = new(bySerial: true);
    private readonly ComponentSet<Camera> cameras = new(bySerial: true);
    private readonly ComponentSet<ScreenEffect> effects = new(bySerial: true);
    private readonly ComponentSet<UICanvas> canvases = new(bySerial: true);
    private readonly List<Action<IDebugShapes>> debugProviders = new();

    private RenderWorld(Runtime runtime) => this.runtime = runtime;

    /// <summary>The render world of <paramref name="runtime"/>, created on first use.</summary>
    public static RenderWorld Of(Runtime runtime)
    {
        var w = runtime.GetSystem<RenderWorld>();
        if (w is null)
        {
            w = new RenderWorld(runtime);
            runtime.AddSystem(w);
        }
        return w;
    }

    public DrawList DrawList { get; } = new();
    /// <summary>Build the list every frame even without a backend (benchmarks, tests of a whole frame).</summary>
    public bool AlwaysBuild { get; set; }
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<UICanvas> Canvases => canvases;
    /// <summary>Who draws the debug collider view (the physics world registers itself here).</summary>
    public IReadOnlyList<Action<IDebugShapes>> DebugProviders => debugProviders;
    /// <summary>The game's typeface; null draws text with the backend's own font.</summary>
    public FontSet? Fonts { get; set; }

    public void AddDebugProvider(Action<IDebugShapes> provider) => debugProviders.Add(provider);

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    internal void Add(Renderer r) => renderers.Add(r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(ScreenEffect e) => effects.Add(e);
    internal void Remove(ScreenEffect e) => effects.Remove(e);
    internal void Add(UICanvas c) => canvases.Add(c);
    internal void Remove(UICanvas c) => canvases.Remove(c);

    public void Run(FrameStage stage)
    {
        if (stage == FrameStage.Render && (AlwaysBuild || runtime.Renderer is not null)) Build();
    }

    /// <summary>Builds the frame's draw list: world renderers seen by the main camera, then the UI, sorted.</summary>
    public DrawList Build()
    {
        var list = DrawList;
        list.Clear();
        list.Frame = runtime.Time.FrameCount;

        var cam = MainCamera;
        list.HasCamera = cam is not null;
        if (cam is not null)
        {
            list.CameraPosition = cam.Transform.Position;
            list.OrthographicSize = cam.orthographicSize > 0.0001f ? cam.orthographicSize : Camera.DefaultOrthographicSize;
            list.Background = cam.backgroundColor;
            list.View = cam.ViewRect;
            for (int i = 0; i < effects.Count; i++)
                if (effects[i].SceneObject == cam.SceneObject) list.AddEffect(effects[i]);

            var v = list.View;
            var view = new Rect(v.X - CullMargin, v.Y - CullMargin, v.Width + 2 * CullMargin, v.Height + 2 * CullMargin);
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                try { r.Collect(list, view); }
                catch (Exception e) when (!r.FailureReported)
                {
                    r.FailureReported = true;
                    runtime.Log.Error($"{r}: drawing failed: {e.Message}");
                }
                catch (Exception) { }
            }
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            try { c.Collect(list); }
            catch (Exception e) { runtime.Log.Error($"{c}: drawing failed: {e.Message}"); }
        }
        list.Sort();
        return list;
    }
}

/// <summary>Lines and circles in world units for the debug overlay (the collider view).</summary>
public interface IDebugShapes
{
    void Line(Vector2 a, Vector2 b, Color color);
    void Circle(Vector2 center, float radius, Color color);
}
