using System.Numerics;
using Raylib_cs;

namespace GobbleRun.Desktop.Rendering;

/// <summary>
/// The outline's inverted hull: the mesh pushed out along its normals by the outline's width and
/// drawn in one flat colour with its front faces culled, so only the rim beyond the real surface
/// shows, and the depth test keeps it off the parts other things hide.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float outlineWidth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            world.xyz += n * outlineWidth;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string FRAGMENT = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    private readonly int _width;

    public Shader Shader { get; }

    public OutlineShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The outline shader did not compile; OpenGL 3.3 is needed.");
        _width = Raylib.GetShaderLocation(Shader, "outlineWidth");
    }

    public void SetWidth(float width) => Raylib.SetShaderValue(Shader, _width, width, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
