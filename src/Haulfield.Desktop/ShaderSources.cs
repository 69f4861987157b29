/*
 * Supplies complete GLSL source strings, each made by putting a version header in front of a body
 * shared by both GLSL versions. Two programs come out of it: a depth program that ShadowMap
 * compiles to draw casters as the sun sees them, and the world program, which reads such a map
 * through texture2. The programs are tied together by data layout: the depth packing written by
 * one must be the exact inverse of what depthAt unpacks in the other. Within a program, the vertex
 * outputs and fragment inputs must keep the same names and types.
 */
namespace Haulfield.Desktop;

/// <summary>
/// The world shader: sun and ambient light and distance fog worked out per vertex (the world is
/// flat-shaded low-poly, so per-pixel lighting would look the same and cost far more on software GL);
/// per pixel only the texture (with an optional overlay) and the sun's shadow map. Texture coordinates
/// come from the mesh, from the world seen from above, or from the mesh's own box projection.
/// One source serves GLSL 330 and GLSL 100 (old GL, GLES); a few macros name what the versions spell differently.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Top-down mapping uses world position, so a texture runs on across neighbouring meshes, while
    /// box projection uses the untransformed vertex, so it stays fixed to a moving object. The
    /// shadow position is not divided by w, which holds only while lightVP is orthographic, as
    /// ShadowMap builds it. A shadow position of -1 fails the fragment shader's range test and so
    /// means no lookup. Fog rises linearly from fogParams.x to fogParams.y and is capped by z: with
    /// (100, 500, 0.8), a vertex 300 away gets 0.4.
    /// </summary>
    private const string Vertex = """
        VERTEX_IN vec3 vertexPosition;
        VERTEX_IN vec2 vertexTexCoord;
        VERTEX_IN vec3 vertexNormal;
        VERTEX_IN vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogParams;
        uniform vec4 mapping;      // x: 0 mesh UV, 1 top-down, 2 box projection; zw: scale
        uniform vec4 shadowParams; // x: on, y: normal offset in metres, z: depth bias
        uniform float unlit;
        uniform float useVertexColor;
        uniform float overlayOn;
        uniform float onFarPlane;
        VERTEX_OUT vec2 fragTexCoord;
        VERTEX_OUT vec4 fragAmbient;
        VERTEX_OUT vec3 fragSun;
        VERTEX_OUT vec3 fragShadow;
        VERTEX_OUT float fragFog;
        VERTEX_OUT float fragOverlay;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float diffuse = max(dot(n, -sunDir), 0.0);
            vec4 vc = mix(vec4(1.0), vertexColor, useVertexColor);
            // With an overlay the vertex alpha says how much of it lies here; the surface stays opaque.
            fragOverlay = vc.a * overlayOn;
            vc.a = mix(vc.a, 1.0, overlayOn);
            fragAmbient = vec4(mix(ambient, vec3(1.0), unlit), 1.0) * vc;
            fragSun = sunColor * diffuse * (1.0 - unlit) * vc.rgb;

            vec2 uv = vertexTexCoord;
            if (mapping.x > 1.5)
            {
                vec3 an = abs(vertexNormal);
                // Walls take the texture upright: rows go down the image as height goes up.
                uv = an.y >= an.x && an.y >= an.z ? vertexPosition.xz : (an.x >= an.z ? vec2(vertexPosition.z, -vertexPosition.y) : vec2(vertexPosition.x, -vertexPosition.y));
            }
            else if (mapping.x > 0.5) uv = world.xz;
            fragTexCoord = uv * mapping.zw;

            // The receiver is looked up a little off its surface, along its normal: no acne, no gap under objects.
            vec4 ls = lightVP * vec4(world.xyz + n * shadowParams.y, 1.0);
            fragShadow = vec3(ls.xy * 0.5 + 0.5, ls.z * 0.5 + 0.5 - shadowParams.z);
            if (shadowParams.x < 0.5 || unlit > 0.5 || diffuse <= 0.0) fragShadow = vec3(-1.0);

            float dist = length(world.xyz - cameraPos);
            fragFog = fogParams.z * clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            // The sky sits just in front of the far plane: drawn last, it only fills what nothing covers.
            gl_Position = mix(clip, vec4(clip.xy, clip.w * 0.99999, clip.w), onFarPlane);
        }
        """;

    /// <summary>
    /// A texel counts as lit when its stored depth is at least the receiver's. With 1024 texels and
    /// s.x at 0.5, t is 511.5, so base is the centre of texel 511 and f.x is 0.5, weighing texels
    /// 511 and 512 equally. Points outside the map keep full sun. Fog changes only the colour, so
    /// alpha still reaches blending intact.
    /// </summary>
    private const string Fragment = """
        FRAGMENT_IN vec2 fragTexCoord;
        FRAGMENT_IN vec4 fragAmbient;
        FRAGMENT_IN vec3 fragSun;
        FRAGMENT_IN vec3 fragShadow;
        FRAGMENT_IN float fragFog;
        FRAGMENT_IN float fragOverlay;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float overlayOn;
        uniform vec2 shadowSize; // texels, 1 / texels
        float depthAt(vec2 uv) { return dot(TEXTURE(texture2, uv).rg, vec2(1.0, 1.0 / 255.0)); }
        // Four texels compared and blended by where the point falls between them: soft edges for four reads.
        float sunVisible(vec3 s)
        {
            vec2 t = s.xy * shadowSize.x - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * shadowSize.y;
            float a = step(s.z, depthAt(base));
            float b = step(s.z, depthAt(base + vec2(shadowSize.y, 0.0)));
            float c = step(s.z, depthAt(base + vec2(0.0, shadowSize.y)));
            float d = step(s.z, depthAt(base + vec2(shadowSize.y, shadowSize.y)));
            float lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            // Fade out towards the edge of the map, so its border never shows as a line.
            vec2 edge = abs(s.xy - 0.5) * 2.0;
            return mix(lit, 1.0, smoothstep(0.8, 1.0, max(edge.x, edge.y)));
        }
        void main()
        {
            vec4 tex = TEXTURE(texture0, fragTexCoord);
            if (overlayOn > 0.5) tex = mix(tex, TEXTURE(texture1, fragTexCoord), fragOverlay);
            float sun = 1.0;
            if (fragShadow.x > 0.0 && fragShadow.x < 1.0 && fragShadow.y > 0.0 && fragShadow.y < 1.0 && fragShadow.z < 1.0) sun = sunVisible(fragShadow);
            vec4 c = tex * colDiffuse * vec4(fragAmbient.rgb + fragSun * sun, fragAmbient.a);
            FRAGMENT_COLOR = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    /// <summary>
    /// Depth is mapped from -1..1 to 0..1 just as the world shader does before its bias, so the two
    /// can be compared directly. It too skips the divide by w and relies on an orthographic
    /// projection.
    /// </summary>
    private const string DepthVertex = """
        VERTEX_IN vec3 vertexPosition;
        uniform mat4 mvp;
        VERTEX_OUT float fragDepth;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.z * 0.5 + 0.5;
        }
        """;

    // Depth packed into two 8-bit channels: the shadow map is an ordinary colour target on every GL.
    private const string DepthFragment = """
        FRAGMENT_IN float fragDepth;
        void main()
        {
            float d = clamp(fragDepth, 0.0, 1.0);
            float lo = fract(d * 255.0);
            FRAGMENT_COLOR = vec4(d - lo / 255.0, lo, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// GLSL wants the version directive ahead of any other code, so a head must always come first,
    /// and its closing newline keeps the last macro apart from the body.
    /// </summary>
    private const string Head330V = "#version 330\n#define VERTEX_IN in\n#define VERTEX_OUT out\n";
    private const string Head330F = "#version 330\n#define FRAGMENT_IN in\n#define TEXTURE texture\nout vec4 finalColor;\n#define FRAGMENT_COLOR finalColor\n";
    private const string Head100V = "#version 100\n#define VERTEX_IN attribute\n#define VERTEX_OUT varying\n";
    /// <summary>
    /// GLSL 100 gives fragment floats no default precision, so one must be declared. High precision
    /// is optional there, hence the test before asking for it.
    /// </summary>
    private const string Head100F = "#version 100\n#ifdef GL_FRAGMENT_PRECISION_HIGH\nprecision highp float;\n#else\nprecision mediump float;\n#endif\n#define FRAGMENT_IN varying\n#define TEXTURE texture2D\n#define FRAGMENT_COLOR gl_FragColor\n";

    public const string Vertex330 = Head330V + Vertex;
    public const string Fragment330 = Head330F + Fragment;
    public const string Vertex100 = Head100V + Vertex;
    public const string Fragment100 = Head100F + Fragment;
    public const string DepthVertex330 = Head330V + DepthVertex;
    /// <summary>
    /// Packing 0.5 gives lo = fract(127.5) = 0.5 and a red value of 127/255, which eight bits hold
    /// exactly; unpacking adds 0.5/255 and returns 0.5.
    /// </summary>
    public const string DepthFragment330 = Head330F + DepthFragment;
    /// <summary>
    /// ShadowMap also falls back to this pair when the 330 one does not compile.
    /// </summary>
    public const string DepthVertex100 = Head100V + DepthVertex;
    public const string DepthFragment100 = Head100F + DepthFragment;
}
