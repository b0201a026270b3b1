using System.Diagnostics.CodeAnalysis;
using Rl = Raylib_cs.Raylib;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// One shader for everything drawn: texture coordinates below 2 sample the texture (text, images,
/// raylib's own shapes on the atlas's white block); coordinates offset by <see cref="Offset"/> are a
/// point in a shape's distance space instead, where the edge is the unit circle, and the fragment's
/// coverage of that edge is worked out over one pixel. Rounded rectangles, circles, rings and
/// lines are built from quads carrying such coordinates (see <see cref="RaylibGraphics"/>), so
/// their edges are smooth at any scale and they batch with text in one draw call.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    public const float Offset = 4f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            if (fragTexCoord.x > 2.0)
            {
                float d = length(fragTexCoord - vec2(4.0)) - 1.0;
                float a = clamp(0.5 - d / max(fwidth(d), 1e-6), 0.0, 1.0);
                finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
            }
            else
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            }
        }
        """;

    private readonly Raylib_cs.Shader shader;

    private ShapeShader(Raylib_cs.Shader shader) => this.shader = shader;

    public static ShapeShader? TryLoad(Action<string> log)
    {
        var s = Rl.LoadShaderFromMemory(Vertex, Fragment);
        // A shader that fails to build comes back as raylib's default one.
        if (!Rl.IsShaderValid(s) || s.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            log("the shape shader did not compile: edges are drawn without smoothing");
            return null;
        }
        return new ShapeShader(s);
    }

    public void Begin() => Rl.BeginShaderMode(shader);

    [SuppressMessage("Performance", "CA1822", Justification = "Pairs with Begin on the shader it ends.")]
    public void End() => Rl.EndShaderMode();

    public void Dispose() => Rl.UnloadShader(shader);
}
