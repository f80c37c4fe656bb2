using Raylib_cs;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// The high level's smoothing of edges: the 3D view is drawn into an off-screen picture that reaches the
/// window through a post-process pass finding steps in brightness and blending along them. The pass runs
/// only where models were drawn (<see cref="EdgeRegions"/>); the rest, empty space, stars and soft glows,
/// is copied texel for texel, so a battle's wide dark sky costs little. The interface drawn after it stays sharp.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _smooth, _copy;
    private readonly int _texelLoc;
    private RenderTexture2D _picture;

    public EdgeSmoothing()
    {
        _smooth = Raylib.LoadShaderFromMemory(null, Fragment);
        _copy = Raylib.LoadShaderFromMemory(null, CopyFragment);
        Ready = Built(_smooth) && Built(_copy);
        if (Ready) _texelLoc = Raylib.GetShaderLocation(_smooth, "texel");
    }

    private static bool Built(Shader s) => Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault();

    /// <summary>False when the shaders did not build here; the picture is then drawn as it is.</summary>
    public bool Ready { get; }

    /// <summary>Starts drawing the 3D view into the off-screen picture of this size.</summary>
    public void BeginPicture(int width, int height)
    {
        // A minimised window reports no size; a picture needs at least a pixel.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_picture.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_picture);
    }

    public void EndPicture() => Raylib.EndTextureMode();

    /// <summary>
    /// Draws the picture into the window with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>)
    /// (window pixels, y down), smoothed inside <paramref name="regions"/> (marked in picture pixels, GL's bottom-up rows).
    /// </summary>
    public void Present(EdgeRegions regions, int x, int y)
    {
        var tex = _picture.Texture;
        if (!Ready)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(x, y, tex.Width, tex.Height), default, 0f, Color.White);
            return;
        }
        Raylib.SetShaderValue(_smooth, _texelLoc, new System.Numerics.Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
        Rlgl.DrawRenderBatchActive();
        // Every pixel is written whole: nothing under the picture needs reading back.
        Rlgl.DisableColorBlend();
        Pass(_copy, regions.Rects(marked: false), tex, x, y);
        Pass(_smooth, regions.Rects(marked: true), tex, x, y);
        Rlgl.EnableColorBlend();
    }

    private static void Pass(Shader shader, List<EdgeRegions.Rect> rects, Texture2D tex, int x, int y)
    {
        if (rects.Count == 0) return;
        Raylib.BeginShaderMode(shader);
        foreach (var r in rects)
        {
            // The picture is stored bottom-up: a negative source height turns it upright.
            var src = new Rectangle(r.X, r.Y, r.Width, -r.Height);
            var dst = new Rectangle(x + r.X, y + tex.Height - r.Y - r.Height, r.Width, r.Height);
            Raylib.DrawTexturePro(tex, src, dst, default, 0f, Color.White);
        }
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        if (Built(_smooth)) Raylib.UnloadShader(_smooth);
        if (Built(_copy)) Raylib.UnloadShader(_copy);
    }

    // Texel for texel, unfiltered: the cheapest way through a software renderer's sampler.
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            finalColor = vec4(texelFetch(texture0, clamp(ivec2(fragTexCoord * vec2(size)), ivec2(0), size - 1), 0).rgb, 1.0);
        }
        """;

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
                // Opaque, so the pass replaces what is under it rather than blending with it.
                finalColor = vec4(centre.rgb * fragColor.rgb, 1.0);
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
            finalColor = vec4(rgb * fragColor.rgb, 1.0);
        }
        """;
}
