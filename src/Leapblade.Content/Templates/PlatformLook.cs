using System.Numerics;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Templates;

/// <summary>
/// Draws a platform as long as its collider, which the level map sizes: a left end, middles and a right end, one
/// unit each (squeezed a little when the length is not whole), their top on the collider's top. Laid out once, when
/// the platform enters the scene.
/// </summary>
public sealed class PlatformLook : Component
{
    public Sprite? left, middle, right;
    public int sortingOrder = 1;

    protected override void Awake()
    {
        if (GetComponent<BoxCollider2D>() is not { } box || left is null || middle is null || right is null) return;
        int pieces = Math.Max(2, (int)MathF.Round(box.size.X));
        float width = box.size.X / pieces;
        float thickness = middle.WorldSize.Y;
        float x0 = box.offset.X - box.size.X * 0.5f;
        float top = box.offset.Y + box.size.Y * 0.5f;
        for (int i = 0; i < pieces; i++)
        {
            var piece = SceneObject.Scene!.CreateObject("Piece " + i, SceneObject);
            piece.Transform.LocalPosition = new Vector2(x0 + i * width, top - thickness);
            piece.Transform.LocalScale = new Vector2(width / middle.WorldSize.X, 1f);
            piece.AddComponent(new SpriteRenderer { sprite = i == 0 ? left : i == pieces - 1 ? right : middle, sortingOrder = sortingOrder });
        }
    }
}
