/*
 * Holds the GLSL sources for drawing meshes: two alternative vertex stages feed one fragment
 * stage. Both pass on world position, texture coordinates, colour and world normal under the same
 * names, which must match the fragment inputs for the program to link. The plain stage expects mvp
 * to include the model matrix, while the instanced one applies instanceTransform first, so its mvp
 * must hold only view and projection.
 */
namespace CurveStrike.Engine;

/// <summary>The one lit shader: vertex colour × material colour × texture, lit by hemisphere ambient and one directional light, with optional fog.</summary>
internal static class LitShader
{
    /// <summary>
    /// The normal goes through matNormal with w = 0, so translation cannot affect it. Raylib finds
    /// these attributes and matrices by name, so renaming one breaks its binding.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same vertex stage for instanced draws: the model matrix comes per instance.</summary>
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The normal is normalized again because interpolation shortens it. Its y blends the ambient:
    /// 0.5 gives half equator, half sky, and -1 gives pure ground. lightDir points the way the
    /// light travels, hence the negation, and must arrive at unit length. Fog is on when
    /// fogParams.z exceeds 0.5 and runs from distance x to y: with 10 and 60, a point 35 away is
    /// half fogged. The 0.001 floor avoids division by zero when both are equal. Unlit surfaces
    /// still get fog, and alpha is left untouched by both steps.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float up = n.y;
                vec3 ambient = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
                float diffuse = max(dot(n, -lightDir), 0.0);
                vec3 v = normalize(viewPos - fragPosition);
                vec3 h = normalize(v - lightDir);
                float specular = pow(max(dot(n, h), 0.0), 32.0) * 0.18 * step(0.0, diffuse);
                color = base.rgb * (ambient + lightColor * diffuse) + lightColor * specular;
            }
            if (fogParams.z > 0.5)
            {
                float d = length(viewPos - fragPosition);
                float f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;
}
