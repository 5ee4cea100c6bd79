using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Cameras;

/// <summary>
/// One earthquake shake: the camera's image drawn through the "CameraPlay/Shake" shader for
/// <see cref="Duration"/> seconds, then the component removes itself. Without the shader the image is unchanged.
/// </summary>
public sealed class CameraPlay_Shake : Component
{
    public const string ShaderName = ScreenEffect.ShakeShader;
    public const float SizeToScreen = 0.008f;

    public float TimeX = 1f;
    public Vector4 ScreenResolution;
    public float Value = 0.5f;
    public float Size = 1f;
    public float Duration = 1f; // s
    public float Timer = 1f;
    public float Speed = 15f;

    /// <summary>The engine's full-screen effect that carries the shader and its parameters ("material").</summary>
    [RuntimeState] public ScreenEffect? SCMaterial;
    [RuntimeState] private bool shaderFound;

    protected override void OnEnable()
    {
        Timer = 0f;
        Value = 0f;
    }

    protected override void Start()
    {
        Timer = 0f;
        Value = 0f;
        shaderFound = ScreenEffect.IsSupported(ShaderName);
        if (!shaderFound)
        {
            Enabled = false;
            return;
        }
        Apply();
    }

    protected override void Update()
    {
        Timer += Time.DeltaTime / Duration;
        if (Timer > 1f)
        {
            Destroy(this);
            return;
        }
        TimeX += Time.DeltaTime;
        if (TimeX > 100f) TimeX = 0f;
        Apply();
    }

    private void Apply()
    {
        if (!shaderFound) return;
        // Made on first use, so a shake enabled again after its effect was dropped shows again.
        if (SCMaterial is not { } m || !Component.IsAlive(m))
            SCMaterial = m = SceneObject.AddComponent(new ScreenEffect { shaderName = ShaderName });
        ScreenResolution = new Vector4(Camera.ReferenceWidth, Camera.ReferenceHeight, 0f, 0f);
        m.SetFloat("_TimeX", TimeX);
        m.SetFloat("_Value", Speed);
        m.SetFloat("_Value2", Size * SizeToScreen);
        m.SetFloat("_Value3", Size * SizeToScreen);
        m.SetVector("_ScreenResolution", ScreenResolution);
    }

    protected override void OnDisable()
    {
        // The effect goes at once, not at the end of the shake.
        if (SCMaterial is { } m && Component.IsAlive(m)) Destroy(m);
        SCMaterial = null;
    }
}
