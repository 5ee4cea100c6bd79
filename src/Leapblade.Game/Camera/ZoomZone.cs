using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Players;

namespace Leapblade.Game.Cameras;

/// <summary>A trigger zone that zooms the level camera to <see cref="orthographicSize"/> while the player stands in it.</summary>
public sealed class ZoomZone : Component
{
    public float orthographicSize = 2.5f;
    [RuntimeState] public bool isZooming;

    // The zoom holds from the first step of contact: the engine reports that step as an enter, not a stay.
    protected override void OnTriggerEnter(Collider2D other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider2D other)
    {
        if (isZooming || other.SceneObject.GetComponent<Player>() is null) return;
        if (CameraFollow.Instance is not { } cam) return;
        cam.ZoomIn(orthographicSize);
        isZooming = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!isZooming || other.SceneObject.GetComponent<Player>() is null) return;
        CameraFollow.Instance?.ZoomOut();
        isZooming = false;
    }
}
