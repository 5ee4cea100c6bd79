/*
 * Compiles the full-screen fragment shaders once, in the constructor, and hands them out by name.
 * A shader that fails to compile is logged and left out, so callers learn of it through a false
 * TryGet and can go on without the effect. Location remembers uniform lookups per shader.
 * Construction and Dispose both call into the graphics context, so the window must be open for
 * both.
 */
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Rendering;
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Leapblade.Engine.Raylib;

/// <summary>The full-screen shaders by name, compiled at start; uniform locations cached by name.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    // The earthquake: the whole image sways on two slow waves and jitters on a fast one; speed from _Value,
    // amplitude (a fraction of the screen) from _Value2 across and _Value3 up and down.
    private const string ShakeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _TimeX;
        uniform float _Value;
        uniform float _Value2;
        uniform float _Value3;
        uniform vec4 _ScreenResolution;
        out vec4 finalColor;
        void main()
        {
            float t = _TimeX * _Value;
            vec2 offset = vec2(sin(t * 1.3) + 0.5 * sin(t * 3.7 + 1.1), cos(t * 1.7) + 0.5 * sin(t * 4.3 + 2.3));
            vec2 wave = vec2(sin(fragTexCoord.y * 12.0 + t * 2.0), sin(fragTexCoord.x * 9.0 + t * 2.5)) * 0.25;
            vec2 uv = fragTexCoord + (offset + wave) * vec2(_Value2, _Value3);
            uv = clamp(uv, vec2(0.001), vec2(0.999));
            finalColor = texture(texture0, uv) * colDiffuse * fragColor;
        }
        """;

    private readonly Dictionary<string, RL.Shader> shaders = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by shader id as well as name, because the same uniform can sit at a different location
    /// in each program.
    /// </summary>
    private readonly Dictionary<(uint, string), int> locations = new();

    public ShaderLibrary(Log log)
    {
        Add(ScreenEffect.ShakeShader, ShakeFragment, log);
    }

    private unsafe void Add(string name, string fragment, Log log)
    {
        RL.Shader shader;
        // The native loader reads a C string, hence the added terminating zero. The null vertex
        // source selects raylib's default vertex shader.
        fixed (byte* fs = System.Text.Encoding.UTF8.GetBytes(fragment + "\0"))
            shader = LoadShaderFromMemory(null, (sbyte*)fs);
        // On a compile failure raylib can return its default shader, which passes the validity
        // test, so the id is compared too.
        if (!IsShaderValid(shader) || shader.Id == RL.Rlgl.GetShaderIdDefault())
        {
            log.Warning($"shader '{name}' did not compile; its effect is skipped");
            return;
        }
        shaders[name] = shader;
    }

    public bool TryGet(string name, out RL.Shader shader) => shaders.TryGetValue(name, out shader);

    public int Location(RL.Shader shader, string uniform)
    {
        if (!locations.TryGetValue((shader.Id, uniform), out int loc))
        {
            // A uniform the shader lacks gives -1, which is cached like any other result and not
            // looked up again.
            loc = GetShaderLocation(shader, uniform);
            locations[(shader.Id, uniform)] = loc;
        }
        return loc;
    }

    public void Dispose()
    {
        foreach (var s in shaders.Values) UnloadShader(s);
        shaders.Clear();
    }
}
