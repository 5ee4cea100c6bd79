using System.Numerics;

namespace Leapblade.Engine.Rendering;

/// <summary>
/// A full-screen image effect on a camera: the camera's world image is drawn through the named shader with
/// these parameters (the UI stays sharp on top). Enabled with the component; several apply in creation order.
/// A shader the backend does not have passes the image unchanged.
/// </summary>
public sealed class ScreenEffect : Scenes.Component
{
    /// <summary>The earthquake shake: reads "_TimeX", "_Value" (speed), "_Value2"/"_Value3" (amplitude, fraction of the screen) and "_ScreenResolution".</summary>
    public const string ShakeShader = "CameraPlay/Shake";

    /// <summary>The shaders every backend provides.</summary>
    public static readonly IReadOnlyList<string> BuiltInShaders = [ShakeShader];

    public string shaderName = ShakeShader;

    private string[] names = new string[4];
    private Vector4[] values = new Vector4[4];
    private bool[] vectors = new bool[4];
    private int count;

    public static bool IsSupported(string shader) => BuiltInShaders.Contains(shader);

    public int ParameterCount => count;
    public string ParameterName(int i) => names[i];
    public Vector4 ParameterValue(int i) => values[i];
    public bool ParameterIsVector(int i) => vectors[i];

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0f, 0f, 0f), false);
    public void SetVector(string name, Vector4 value) => Set(name, value, true);

    public float GetFloat(string name)
    {
        int i = Find(name);
        return i < 0 ? 0f : values[i].X;
    }

    public Vector4 GetVector(string name)
    {
        int i = Find(name);
        return i < 0 ? Vector4.Zero : values[i];
    }

    private void Set(string name, Vector4 value, bool vector)
    {
        int i = Find(name);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref values, count * 2);
                Array.Resize(ref vectors, count * 2);
            }
            i = count++;
            names[i] = name;
        }
        values[i] = value;
        vectors[i] = vector;
    }

    private int Find(string name)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
