using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Scenes;

/// <summary>
/// Lays one-tile cells of art along its object's box, however wide the level map made it: a strip of spikes,
/// a row of flames, a pool of water. Each cell may play the same animation.
/// </summary>
public sealed class SpriteStrip : Component
{
    public Sprite? sprite;
    public AnimatorController? animation;
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;
    public float cellWidth = 1f; // units

    protected override void Start()
    {
        float width = GetComponent<BoxCollider2D>()?.size.X ?? cellWidth;
        int cells = Math.Max(1, (int)MathF.Round(width / cellWidth));
        float step = width / cells;
        for (int i = 0; i < cells; i++)
        {
            var cell = SceneObject.Scene!.CreateObject("Cell", SceneObject);
            cell.Transform.LocalPosition = new Vector2(-width * 0.5f + step * (i + 0.5f), 0f);
            // Squeezed or stretched a little, so the cells fill the box exactly.
            cell.Transform.LocalScale = new Vector2(step / cellWidth, 1f);
            cell.AddComponent(new SpriteRenderer { sprite = sprite, sortingLayerName = sortingLayerName, sortingOrder = sortingOrder });
            if (animation is not null) cell.AddComponent(new Animator { controller = animation });
        }
    }
}
