namespace Leapblade.Engine.Rendering;

/// <summary>Something with a tint that a fade can drive (sprites, tile maps, texts, UI images; a UI group's alpha).</summary>
public interface IColored
{
    Color Color { get; set; }
}
