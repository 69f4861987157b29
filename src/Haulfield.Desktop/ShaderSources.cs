/*
 * Builds the GLSL text of the world shader by putting a version-specific preamble in front of two
 * shared bodies. A preamble has to define the macros its body uses, so a new macro in a body needs
 * a definition for both GLSL versions. The vertex stage writes fragTexCoord, fragTint and fragFog
 * and the fragment stage reads them by the same names and types, so a change to one body must be
 * matched in the other.
 */
namespace Haulfield.Desktop;

/// <summary>
/// The world shader: sun and ambient light and distance fog, worked out per vertex (the world is
/// flat-shaded low-poly, so per-pixel lighting would look the same and cost far more on software GL).
/// One source serves GLSL 330 and GLSL 100 (old GL, GLES); a few macros name what the versions spell differently.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Fog grows linearly between two distances and is scaled by fogParams.z: with fogParams (100,
    /// 300, 0.8), a vertex 200 away gets 0.8 * 0.5 = 0.4. The 0.001 floor avoids a division by zero
    /// when both distances are equal. sunDir points the way the light travels, hence the minus
    /// sign.
    /// </summary>
    private const string Vertex = """
        VERTEX_IN vec3 vertexPosition;
        VERTEX_IN vec2 vertexTexCoord;
        VERTEX_IN vec3 vertexNormal;
        VERTEX_IN vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogParams;
        uniform float unlit;
        uniform float useVertexColor;
        uniform float onFarPlane;
        VERTEX_OUT vec2 fragTexCoord;
        VERTEX_OUT vec4 fragTint;
        VERTEX_OUT float fragFog;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float diffuse = max(dot(n, -sunDir), 0.0);
            vec3 light = mix(ambient + sunColor * diffuse, vec3(1.0), unlit);
            vec4 vc = mix(vec4(1.0), vertexColor, useVertexColor);
            fragTint = vec4(light, 1.0) * vc;
            float dist = length(world.xyz - cameraPos);
            fragFog = fogParams.z * clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            fragTexCoord = vertexTexCoord;
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            // The sky sits just in front of the far plane: drawn last, it only fills what nothing covers.
            gl_Position = mix(clip, vec4(clip.xy, clip.w * 0.99999, clip.w), onFarPlane);
        }
        """;

    /// <summary>
    /// Fog changes the colour but not the alpha, so see-through texels stay see-through in the
    /// distance.
    /// </summary>
    private const string Fragment = """
        FRAGMENT_IN vec2 fragTexCoord;
        FRAGMENT_IN vec4 fragTint;
        FRAGMENT_IN float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        void main()
        {
            vec4 c = TEXTURE(texture0, fragTexCoord) * colDiffuse * fragTint;
            FRAGMENT_COLOR = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    public const string Vertex330 = "#version 330\n#define VERTEX_IN in\n#define VERTEX_OUT out\n" + Vertex;

    /// <summary>
    /// The output variable is declared in the preamble because GLSL 330 writes to a named output,
    /// while GLSL 100 has the built-in gl_FragColor.
    /// </summary>
    public const string Fragment330 = "#version 330\n#define FRAGMENT_IN in\n#define TEXTURE texture\nout vec4 finalColor;\n#define FRAGMENT_COLOR finalColor\n" + Fragment;

    public const string Vertex100 = "#version 100\n#define VERTEX_IN attribute\n#define VERTEX_OUT varying\n" + Vertex;

    /// <summary>
    /// GLSL ES gives fragment floats no default precision, so the precision line must come before
    /// the first float declaration in the body.
    /// </summary>
    public const string Fragment100 = "#version 100\nprecision mediump float;\n#define FRAGMENT_IN varying\n#define TEXTURE texture2D\n#define FRAGMENT_COLOR gl_FragColor\n" + Fragment;
}
