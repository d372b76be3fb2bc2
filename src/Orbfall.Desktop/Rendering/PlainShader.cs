using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// The frame's items need only the texel times the vertex colour. raylib's own shader also multiplies by a
/// colour uniform that is always white here; under a software renderer that uniform costs about a tenth of
/// the fill, and multiplying by 1 changes no pixel. Without a GL 3.3 context it stays off and the default draws.
/// </summary>
internal sealed class PlainShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private readonly Shader shader;
    private readonly bool loaded;

    public PlainShader()
    {
        if (Rlgl.GetVersion() != GlVersion.OpenGl33)
        {
            return;
        }
        shader = LoadShaderFromMemory(null, Fragment);
        loaded = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
    }

    public void Begin()
    {
        if (loaded)
        {
            BeginShaderMode(shader);
        }
    }

    public void End()
    {
        if (loaded)
        {
            EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (loaded)
        {
            UnloadShader(shader);
        }
    }
}
