using System.Numerics;
using Raylib_cs;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// Smooths the finished 3D picture's edges in one pass: where the brightness of the four corners around a
/// pixel differs enough to be an edge, the pixel is blended with two samples taken along that edge, so a
/// stair-stepped line becomes a soft one. Five single-texel fetches and two filtered ones a pixel; on a
/// software rasteriser that is far cheaper than four samples a pixel.
/// </summary>
internal sealed class FxaaShader : IDisposable
{
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;        // one texel of the picture, in texture coordinates
        uniform float keepAlpha;   // 1: a see-through overlay whose coverage is smoothed too; 0: an opaque picture
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // Single texels (no filtering) for the test every pixel pays: on a software rasteriser a filtered
            // fetch costs four. The picture's border repeats its edge texels.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(uv / texel), ivec2(0), last);
            vec4 centre = texelFetch(texture0, p, 0);
            float nw = luma(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb);
            float ne = luma(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb);
            float sw = luma(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb);
            float se = luma(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb);
            float m = luma(centre.rgb);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            // Too little contrast to be a visible step (relative, so dark scenes keep their detail).
            if (hi - lo < max(0.04, hi * 0.125)) { finalColor = vec4(centre.rgb, mix(1.0, centre.a, keepAlpha)); return; }
            // Across the edge is where the brightness changes; along it, perpendicular to that.
            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float damp = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + damp), -6.0, 6.0) * texel;
            // Two taps along the edge, up to a texel either side. A software rasteriser runs this for every pixel,
            // flat ones too (both sides of a branch are executed), and a wider pair of taps cost an eighth of the
            // frame there for a difference no one sees.
            vec4 smoothed = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)) + texture(texture0, uv + dir * (1.0 / 6.0)));
            finalColor = vec4(smoothed.rgb, mix(1.0, smoothed.a, keepAlpha));
        }
        """;

    private readonly int _texel;
    private readonly int _keepAlpha;

    public Shader Shader { get; }

    public FxaaShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, FRAGMENT);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The edge-smoothing shader did not compile; OpenGL 3.3 is needed.");
        _texel = Raylib.GetShaderLocation(Shader, "texel");
        _keepAlpha = Raylib.GetShaderLocation(Shader, "keepAlpha");
    }

    /// <summary>
    /// The size of the picture the next draw filters, in pixels, and whether its coverage counts: an overlay
    /// keeps its alpha (colours weighted by it), an opaque picture is written fully covering.
    /// </summary>
    public void Set(int width, int height, bool keepAlpha)
    {
        Raylib.SetShaderValue(Shader, _texel, new Vector2(1f / Math.Max(1, width), 1f / Math.Max(1, height)), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _keepAlpha, keepAlpha ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
