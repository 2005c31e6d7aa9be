namespace Marrowby.Engine.Raylib;

/// <summary>
/// GLSL 330 sources. Lighting is worked out per vertex: on low-poly meshes it looks the same as per pixel at a
/// fraction of the cost. Every colour is mixed with `veil` (alpha 0 when none), a menu's dimmed backdrop
/// folded in rather than filled over the whole screen once more.
/// </summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec4 veil;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            // Wrapped diffuse: the shaded side keeps some light, which reads softer than plain Lambert.
            float diffuse = max((dot(n, lightDir) + 0.3) / 1.3, 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec4 base = colDiffuse * vertexColor;
            vec3 lit = base.rgb * (ambient + diffuse * lightColor);
            vec3 shown = clamp(mix(lit, base.rgb, unlit) + emission, 0.0, 1.0);
            fragColor = vec4(mix(shown, veil.rgb, veil.a), base.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec4 veil;
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(mix(colDiffuse.rgb, veil.rgb, veil.a), colDiffuse.a * vertexColor.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string InterfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Shapes carry a negative texture coordinate and skip the texture read, the dearest step of a software
    /// rasteriser's fill. What lies under a menu's veil is mixed with the veil's colour here, as the veil would.
    /// </summary>
    public const string InterfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 veil;
        out vec4 finalColor;
        void main()
        {
            if (fragTexCoord.x < 0.0)
            {
                finalColor = fragColor;
            }
            else
            {
                finalColor = texture(texture0, fragTexCoord) * fragColor;
            }

            finalColor.rgb = mix(finalColor.rgb, veil.rgb, veil.a);
        }
        """;

    /// <summary>
    /// The interface's still layer copied over the screen, premultiplied: nothing but the texture read, so a
    /// software rasteriser copies it at the cost of its fill and no more.
    /// </summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;
}
