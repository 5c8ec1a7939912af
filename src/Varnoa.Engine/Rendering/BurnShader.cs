/*
 * Wraps the shader that burns pictures away. Begin loads it on first use, switches it on and sets
 * the amount; the caller then draws and calls End. It needs Raylib's graphics context, also in
 * Dispose.
 */
using Raylib_cs;

namespace Varnoa.Engine.Rendering;

/// <summary>
/// Dissolves a picture by a threshold: value noise over its texture eats it away, with a glowing ember edge.
/// Loaded the first time something burns.
/// </summary>
internal sealed class BurnShader : IDisposable
{
    /// <summary>
    /// The two noise layers weigh 0.65 and 0.35, so n stays within 0 to 1. Pixels with n below burn
    /// are dropped and the next 0.07 glows: at burn 0.5, n = 0.4 is gone, 0.52 glows and 0.6 looks
    /// normal. The step term keeps embers off at burn 0.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float burn;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float n = noise(fragTexCoord * 7.0) * 0.65 + noise(fragTexCoord * 23.0) * 0.35;
            float edge = n - burn;
            if (edge < 0.0) discard;
            float glow = 1.0 - smoothstep(0.0, 0.07, edge);
            vec3 ember = vec3(1.0, 0.55, 0.12) * c.a;
            finalColor = vec4(mix(c.rgb, ember, glow * step(0.001, burn)), c.a);
        }
        """;

    private Shader shader;
    private int burnLocation = -1;
    private bool loaded;

    public void Begin(float amount)
    {
        if (!loaded)
        {
            loaded = true;
            // A null vertex shader selects Raylib's default one, which supplies fragTexCoord and
            // fragColor.
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
            burnLocation = Raylib.GetShaderLocation(shader, "burn");
        }
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, burnLocation, amount, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Leaving shader mode flushes the batched draws, so they are drawn with the amount given to
    /// Begin.
    /// </summary>
    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (loaded && shader.Id != 0)
            Raylib.UnloadShader(shader);
        loaded = false;
    }
}
