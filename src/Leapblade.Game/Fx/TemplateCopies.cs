using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Fx;

/// <summary>Copies of templates that must not wake yet: made inactive, so the caller can set them up before their first <c>OnEnable</c>.</summary>
public static class TemplateCopies
{
    /// <summary>An inactive copy of <paramref name="template"/> in <paramref name="scene"/>; the template itself is left as it was.</summary>
    public static SceneObject Asleep(Scene scene, Template template, Vector2 at, float rotation)
    {
        var root = template.Root;
        bool wasActive = root.ActiveSelf;
        root.SetActive(false);
        try
        {
            return scene.Instantiate(template, at, rotation);
        }
        finally
        {
            root.SetActive(wasActive);
        }
    }
}
