using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The one shader everything is drawn with, premultiplied, so that sprites, outlines, flashes and additive glows all go
/// into one batch (each shader or blend switch costs a flush, which software GL feels). Each vertex says how it is drawn
/// in its <see cref="DrawMode"/>. Load with the window open: <c>using var shader = new SpriteShader();</c> and give
/// <see cref="Shader"/> to the batch; when it does not compile (<see cref="Compiled"/> false) raylib's own shader stands
/// in, and additive draws, outlines and flashes fall back to blend modes and plain tints.
/// </summary>
public sealed class SpriteShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexMode;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragMode;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // x: draw the shape in the vertex colour, y: the shape is in the red channel, z: 0 adds instead of blending.
            fragMode = vec3(vertexMode.x, vertexMode.y, 1.0 - vertexMode.z);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The vertex shader hands the mode on once a corner; the pixel shader only mixes by it, without branches (software
    // GL pays for every instruction a pixel runs).
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragMode;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float shapeAlpha = mix(t.a, t.r, fragMode.y);
            vec4 c = mix(t * fragColor, vec4(fragColor.rgb, fragColor.a * shapeAlpha), fragMode.x);
            finalColor = vec4(c.rgb * c.a, c.a * fragMode.z);
        }
        """;

    /// <summary>The sprite shader, or raylib's own when it did not compile.</summary>
    public Shader Shader { get; }
    /// <summary>Whether the sprite shader compiled.</summary>
    public bool Compiled { get; }

    public SpriteShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Compiled = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!Compiled)
        {
            Log.Warning("sprite shader did not compile; outlines and flashes are drawn as plain tints");
            // raylib's own shader has the same inputs, without the draw mode.
            shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        }
        Shader = shader;
    }

    public void Dispose()
    {
        if (Compiled) Raylib.UnloadShader(Shader);
    }
}
