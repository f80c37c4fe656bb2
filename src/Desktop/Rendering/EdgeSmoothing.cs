using Raylib_cs;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// The high level's smoothing of edges: a post-process pass over the finished 3D picture that finds steps in
/// brightness and blends along them. On a software renderer it costs a few milliseconds, a fraction of what
/// 4x multisampling does, and the interface drawn after it stays sharp.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texelLoc;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        Ready = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (Ready) _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>False when the shader did not build here; the picture is then drawn as it is.</summary>
    public bool Ready { get; }

    /// <summary>Draws <paramref name="texture"/> through the pass between BeginShaderMode and EndShaderMode.</summary>
    public void Draw(Texture2D texture, Rectangle source, Rectangle destination)
    {
        if (!Ready)
        {
            Raylib.DrawTexturePro(texture, source, destination, default, 0f, Color.White);
            return;
        }
        Raylib.SetShaderValue(_shader, _texelLoc, new System.Numerics.Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(texture, source, destination, default, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Ready) Raylib.UnloadShader(_shader);
    }

    // Luma-edge anti-aliasing in the manner of FXAA: four diagonal neighbours give the edge's direction, two or
    // four taps along it give the blend; flat areas (most of space) leave after five unfiltered taps.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        const float SPAN_MAX = 8.0;
        const float REDUCE_MUL = 1.0 / 8.0;
        const float REDUCE_MIN = 1.0 / 128.0;
        void main()
        {
            // The five taps sit on texel centres: fetched unfiltered, the cheap kind on a software renderer.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(fragTexCoord * vec2(size)), ivec2(1), size - 2);
            vec4 centre = texelFetch(texture0, p, 0);
            float lumaNW = dot(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb, LUMA);
            float lumaNE = dot(texelFetch(texture0, p + ivec2(1, -1), 0).rgb, LUMA);
            float lumaSW = dot(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb, LUMA);
            float lumaSE = dot(texelFetch(texture0, p + ivec2(1, 1), 0).rgb, LUMA);
            float lumaM = dot(centre.rgb, LUMA);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125))
            {
                finalColor = centre * fragColor;
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 * REDUCE_MUL), REDUCE_MIN);
            float rcpDirMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcpDirMin, vec2(-SPAN_MAX), vec2(SPAN_MAX)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                     + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaB = dot(b, LUMA);
            vec3 rgb = (lumaB < lumaMin || lumaB > lumaMax) ? a : b;
            finalColor = vec4(rgb, centre.a) * fragColor;
        }
        """;
}
