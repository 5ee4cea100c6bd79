using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Fx;

/// <summary>Shows exactly one of three child effects, chosen by <see cref="effectType"/>.</summary>
public sealed class EffectChoose : Component
{
    public enum Type { Effect1 = 0, Effect2 = 1, Effect3 = 2 }

    public Type effectType = Type.Effect1;
    public SceneObject? FX1;
    public SceneObject? FX2;
    public SceneObject? FX3;

    protected override void Start()
    {
        FX1?.SetActive(effectType == Type.Effect1);
        FX2?.SetActive(effectType == Type.Effect2);
        FX3?.SetActive(effectType == Type.Effect3);
    }
}
