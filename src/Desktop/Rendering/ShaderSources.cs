namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Lighting runs in the engine's world space (the mirror that turns the
/// left-handed world into the library's right-handed one sits in the view matrix only), so light
/// and camera positions go in as the game states them.
/// <para>
/// Meshes are lit by one formula in two places: at each vertex, for the low-poly models whose
/// faces are small (their light, rim and fog hardly change across a face, and the software
/// renderer then only blends a colour per pixel), or at each pixel, for the few large faces
/// (the ground) where the corners alone would show the change wrongly.
/// </para>
/// </summary>
internal static class ShaderSources
{
    private const string Fog = """
        uniform vec3 cameraPosition;
        uniform vec4 fogColor;   // rgb, and a = 1 when fog is on
        uniform vec2 fogRange;   // start and end distance

        vec3 applyFog(vec3 color, vec3 worldPosition)
        {
            float d = distance(cameraPosition, worldPosition);
            float f = fogColor.a * clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            return mix(color, fogColor.rgb, f);
        }
        """;

    private const string Light = """
        uniform vec4 baseColor;
        uniform vec3 lightDirection;   // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform float emission;

        vec4 shade(vec3 n, vec3 worldPosition)
        {
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 toCamera = normalize(cameraPosition - worldPosition);

            // A little light on the silhouette keeps dark sides from going flat.
            float rim = pow(1.0 - max(dot(n, toCamera), 0.0), 3.0) * 0.3;
            vec3 lit = baseColor.rgb * (ambientColor + lightColor * diffuse + rim);
            vec3 color = mix(lit, baseColor.rgb, unlit) + baseColor.rgb * emission;
            return vec4(applyFog(color, worldPosition), baseColor.a);
        }
        """;

    public const string LitPerVertexVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec4 color;
        """ + Fog + Light + """

        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            color = shade(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), worldPosition);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Also the fragment shader of the outlines, whose colour and fog are worked out per vertex.</summary>
    public const string ColorFragment = """
        #version 330
        in vec4 color;
        out vec4 finalColor;

        void main()
        {
            finalColor = color;
        }
        """;

    public const string LitPerPixelVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitPerPixelFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        out vec4 finalColor;
        """ + Fog + Light + """

        void main()
        {
            finalColor = shade(normalize(worldNormal), worldPosition);
        }
        """;

    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;   // carries the smoothed normal, so the shell has no cracks at hard edges
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProjection;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        out vec4 color;
        """ + Fog + """

        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexTangent.xyz, 0.0)));
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0)) + n * outlineWidth;
            color = vec4(applyFog(outlineColor.rgb, worldPosition), outlineColor.a);
            gl_Position = viewProjection * vec4(worldPosition, 1.0);
        }
        """;

    /// <summary>
    /// For quads sent through the library's batch in world coordinates: sprites, particles, shadows
    /// and text, all in one batch. A text quad's u coordinate carries its rim colour's slot
    /// (<see cref="RimPalette.TextU"/>); a plain textured quad's u is that of its texture.
    /// </summary>
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 rimColors[16];
        out vec2 uv;
        out vec4 tint;
        out vec4 rimColor;
        out float text;
        out vec3 worldPosition;

        void main()
        {
            float slot = floor(vertexTexCoord.x * 0.5);
            text = slot >= 1.0 ? 1.0 : 0.0;
            rimColor = rimColors[int(max(slot - 1.0, 0.0))];
            uv = vec2(vertexTexCoord.x - 2.0 * slot, vertexTexCoord.y);
            tint = vertexColor;
            worldPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Text textures hold the letters' coverage in red and the outline's in green.</summary>
    public const string BatchFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        in vec4 rimColor;
        in float text;
        in vec3 worldPosition;
        uniform sampler2D texture0;
        out vec4 finalColor;
        """ + Fog + """

        void main()
        {
            // Far text samples small mip levels: lean to the sharper one and firm up the letters' edges,
            // so a label stays legible down to a few pixels a letter.
            vec4 texel = texture(texture0, uv, text * -0.6);
            if (text > 0.5)
            {
                float fill = smoothstep(0.15, 0.75, texel.r) * tint.a;
                float rim = smoothstep(0.1, 0.6, texel.g) * rimColor.a * (1.0 - fill);
                float alpha = fill + rim;
                vec3 rgb = (tint.rgb * fill + rimColor.rgb * rim) / max(alpha, 0.0001);
                finalColor = vec4(applyFog(rgb, worldPosition), alpha);
            }
            else
            {
                vec4 c = texel * tint;
                finalColor = vec4(applyFog(c.rgb, worldPosition), c.a);
            }
        }
        """;

    /// <summary>
    /// The interface's quads: images as their texture times their tint, and label glyphs from the
    /// outlined glyph texture (<see cref="OutlinedGlyphs"/>), the letters in their run's colour over
    /// a rim in the label's, both with the tint's alpha.
    /// </summary>
    public const string InterfaceFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        in vec4 rimColor;
        in float text;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, uv);
            if (text > 0.5)
            {
                float fill = texel.r * tint.a;
                float rim = texel.g * rimColor.a * tint.a * (1.0 - fill);
                float alpha = fill + rim;
                vec3 rgb = (tint.rgb * fill + rimColor.rgb * rim) / max(alpha, 0.0001);
                finalColor = vec4(rgb, alpha);
            }
            else
            {
                finalColor = texel * tint;
            }
        }
        """;

    /// <summary>A quad of the library's 2D drawing, passing its texture coordinates on.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;

        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Smooths the frame's edges after it is drawn: where the brightness around a pixel changes
    /// enough to be an edge, the edge's direction comes from the four diagonal neighbours and the
    /// pixel is blended with samples along it, up to four pixels either way for the long shallow steps.
    /// A blend that leaves the neighbourhood's brightness range (across a thin line, say) falls
    /// back to the shorter one. The frame's alpha says how much of a pixel may be smoothed: the
    /// world's textured quads clear it where they cover, so letters stay crisp.
    /// </summary>
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);

        void main()
        {
            vec4 centre = texture(texture0, uv);
            vec3 middle = centre.rgb;
            float lumaNW = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, toLuma);
            float lumaNE = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, toLuma);
            float lumaSW = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, toLuma);
            float lumaSE = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, toLuma);
            float lumaM = dot(middle, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }

            vec2 dir = vec2((lumaSW + lumaSE) - (lumaNW + lumaNE), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb
                + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb
                + texture(texture0, uv + dir * 0.5).rgb);
            float lumaWide = dot(wide, toLuma);
            vec3 blended = lumaWide < lumaMin || lumaWide > lumaMax ? near : wide;
            finalColor = vec4(mix(middle, blended, centre.a), 1.0);
        }
        """;
}
