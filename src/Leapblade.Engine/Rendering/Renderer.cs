using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: its sorting layer (by name) and order in the layer. While enabled on
/// an active object it is listed with the runtime's <see cref="RenderWorld"/>, which asks it for draw items each frame.
/// Subclasses that override <c>OnEnable</c>/<c>OnDisable</c> call the base.
/// </summary>
public abstract class Renderer : Component
{
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;

    internal bool FailureReported;
    private string? cachedLayerName;
    private int cachedLayerValue;

    /// <summary>The value of <see cref="sortingLayerName"/>, looked up again only when the name changes.</summary>
    protected int LayerValue
    {
        get
        {
            if (!ReferenceEquals(cachedLayerName, sortingLayerName))
            {
                cachedLayerValue = SortingLayers.ValueOf(sortingLayerName, SceneObject.Runtime?.Log);
                cachedLayerName = sortingLayerName;
            }
            return cachedLayerValue;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    /// <summary>Adds this renderer's items for the view <paramref name="view"/> (world units, with a margin).</summary>
    protected internal abstract void Collect(DrawList list, in Rect view);

    /// <summary>Fills the sort fields every item of this renderer shares.</summary>
    protected void Stamp(ref DrawItem item)
    {
        item.LayerValue = LayerValue;
        item.Order = sortingOrder;
    }
}
