/*
 * Compiles one fragment source into two GPU programs, one that samples the material's texture and
 * one that does not, and hands out the one a surface needs. Scene values go to both programs,
 * because a uniform belongs to a single program and keeps its value until it is written again.
 * Surface values go only to the program that SetSurface returns, so the mesh has to be drawn with
 * that returned shader. Compiling, setting and unloading all go through Raylib and need its window
 * and OpenGL context to be open.
 */
using System.Numerics;
using Raylib_cs;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: two soft light bands from the sun, a sky-tinted
/// ambient from above and below, a gentle rim where the surface turns away, vertex colours, the
/// material's texture with its tiling and offset, and a haze into the horizon's colour far away.
/// Unlit surfaces skip the light but not the haze.
/// </summary>
internal sealed class ToonShader : IDisposable
{
    /// <summary>
    /// Raylib binds the vertex attributes, mvp, matModel, matNormal, texture0 and colDiffuse by
    /// these names, so renaming one breaks that link without a C# error. The normal is transformed
    /// with w = 0 so that a translation cannot bend it. The texture transform scales first and then
    /// offsets: coordinate (0.5, 1) with scale (2, 2) and offset (0.25, 0) becomes (1.25, 2).
    /// </summary>
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord * texTransform.zw + texTransform.xy;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The head of the fragment shader: with TEXTURED the material's texture is sampled, without it (no texture:
    // plain white) the sample is left out, which a software rasteriser pays for at every pixel.
    private const string TEXTURED_HEAD = "#version 330\n#define TEXTURED\n";
    /// <summary>
    /// GLSL wants the version line before any other code, so each head starts with it and the
    /// shared body must not carry one.
    /// </summary>
    private const string PLAIN_HEAD = "#version 330\n";

    /// <summary>
    /// With ndl the cosine between normal and sun, light is 0 up to -0.25, 0.45 from -0.05 to 0.35,
    /// and 1 from 0.55 on. The rim starts once the normal's dot product with the eye direction
    /// falls below 0.45. Back faces turn their normal round, so both sides of an open mesh are lit.
    /// With a fog range of 20 to 60, a distance of 40 gives a haze of 0.5; the test before
    /// smoothstep also keeps it from equal or reversed edges, where its result is undefined.
    /// </summary>
    private const string FRAGMENT = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 surface;      // x: rim strength, y: unlit
        uniform vec3 lightDir;     // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambientTop;
        uniform vec3 ambientBottom;
        uniform vec3 viewPos;
        uniform vec4 fog;          // rgb: colour, a: unused
        uniform vec2 fogRange;     // start and end distance; end <= start: no fog
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        #else
            vec4 albedo = fragColor * colDiffuse;
        #endif
            float haze = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, distance(viewPos, fragPosition)) : 0.0;
            if (surface.y > 0.5) { finalColor = vec4(mix(albedo.rgb, fog.rgb, haze), albedo.a); return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = dot(n, -lightDir);
            // Two soft steps: shade, mid and full light, blurred just enough to never look aliased.
            float light = 0.45 * smoothstep(-0.25, -0.05, ndl) + 0.55 * smoothstep(0.35, 0.55, ndl);
            vec3 ambient = mix(ambientBottom, ambientTop, n.y * 0.5 + 0.5);
            vec3 shaded = albedo.rgb * (ambient * 0.62 + lightColor * light * 0.55);
            vec3 toEye = normalize(viewPos - fragPosition);
            float rim = smoothstep(0.55, 1.0, 1.0 - max(dot(n, toEye), 0.0)) * surface.x;
            shaded += rim * mix(ambientTop, vec3(1.0), 0.5) * (0.35 + 0.65 * light);
            finalColor = vec4(mix(shaded, fog.rgb, haze), albedo.a);
        }
        """;

    /// <summary>
    /// Both programs are built as the object is created, so a shader Raylib reports as invalid
    /// throws at construction and not at the first draw.
    /// </summary>
    private readonly Variant _textured = new(TEXTURED_HEAD + FRAGMENT);
    private readonly Variant _plain = new(PLAIN_HEAD + FRAGMENT);

    /// <summary>The textured variant (the one materials start with).</summary>
    public Shader Shader => _textured.Shader;

    /// <summary>
    /// Both variants must get the same values, or textured and plain surfaces in one scene would
    /// differ in light and haze.
    /// </summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientTop, Vector3 ambientBottom, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        _textured.SetScene(lightDirection, lightColor, ambientTop, ambientBottom, viewPosition, fogColor, fogRange);
        _plain.SetScene(lightDirection, lightColor, ambientTop, ambientBottom, viewPosition, fogColor, fogRange);
    }

    /// <summary>Sets the next surface's looks on the variant it needs and gives that variant: without a texture, the plain one.</summary>
    public Shader SetSurface(Vector2 offset, Vector2 scale, float rim, bool unlit, bool textured)
    {
        var variant = textured ? _textured : _plain;
        variant.SetSurface(offset, scale, rim, unlit);
        // The other variant still holds the looks of its own last surface, so drawing with it here
        // would show those.
        return variant.Shader;
    }

    /// <summary>
    /// Materials that still hold either shader must not be drawn after this.
    /// </summary>
    public void Dispose()
    {
        _textured.Dispose();
        _plain.Dispose();
    }

    /// <summary>One compiled program of the shader with the places of its settings.</summary>
    private sealed class Variant : IDisposable
    {
        /// <summary>
        /// The uniforms' places are looked up once in the constructor, which spares a search by
        /// name for each surface drawn.
        /// </summary>
        private readonly int _texTransform;
        private readonly int _surface;
        private readonly int _lightDir;
        private readonly int _lightColor;
        private readonly int _ambientTop;
        private readonly int _ambientBottom;
        private readonly int _viewPos;
        private readonly int _fog;
        private readonly int _fogRange;

        /// <summary>
        /// Raylib's Shader is a small struct of handles, so copies given out stop being usable once
        /// Dispose unloads the program.
        /// </summary>
        public Shader Shader { get; }

        public Variant(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(VERTEX, fragment);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The toon shader did not compile; OpenGL 3.3 is needed.");
            _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
            _surface = Raylib.GetShaderLocation(Shader, "surface");
            _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            _ambientTop = Raylib.GetShaderLocation(Shader, "ambientTop");
            _ambientBottom = Raylib.GetShaderLocation(Shader, "ambientBottom");
            _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            _fog = Raylib.GetShaderLocation(Shader, "fog");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        }

        public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientTop, Vector3 ambientBottom, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
        {
            // The alpha of 1 only fills up the vec4; the fragment program reads just the colour.
            Raylib.SetShaderValue(Shader, _fog, new Vector4(fogColor, 1f), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
            // Passed on as it is: the fragment program negates it but does not normalise it, so a
            // vector that is not of unit length shifts the light bands.
            Raylib.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambientTop, ambientTop, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambientBottom, ambientBottom, ShaderUniformDataType.Vec3);
            // Both the haze distance and the rim are measured from this point, so it has to follow
            // the camera.
            Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        }

        public void SetSurface(Vector2 offset, Vector2 scale, float rim, bool unlit)
        {
            // The order matches the vertex program, which reads the offset from xy and the scale
            // from zw.
            Raylib.SetShaderValue(Shader, _texTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
            // The fragment program compares y with 0.5 and returns early for an unlit surface, so
            // the rim strength then has no effect.
            Raylib.SetShaderValue(Shader, _surface, new Vector4(rim, unlit ? 1f : 0f, 0f, 0f), ShaderUniformDataType.Vec4);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
