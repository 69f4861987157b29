namespace Haulfield.Desktop;

/// <summary>
/// The world shader: sun and ambient light and distance fog, worked out per vertex (the world is
/// flat-shaded low-poly, so per-pixel lighting would look the same and cost far more on software GL).
/// </summary>
internal static class ShaderSources
{
    public const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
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
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out float fragFog;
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

    public const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    public const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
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
        varying vec2 fragTexCoord;
        varying vec4 fragTint;
        varying float fragFog;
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

    public const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragTint;
        varying float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        void main()
        {
            vec4 c = texture2D(texture0, fragTexCoord) * colDiffuse * fragTint;
            gl_FragColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;
}
