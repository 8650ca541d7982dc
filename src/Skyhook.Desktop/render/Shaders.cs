/*
 * Holds the GLSL 3.30 source of one vertex stage and one fragment stage as string constants, to be
 * compiled and linked as a pair. The vertex stage places each instanced vertex in the world and
 * works out its texture coordinates. The fragment stage picks up those outputs by name, so an out
 * and its matching in must change together. It then applies lighting, glow and fog in that order,
 * each working on the colour left by the one before. Uniforms are also bound by name, so renaming
 * one here breaks whatever sets it.
 */
namespace Skyhook.Desktop;

/// <summary>
/// The one lit shader every mesh is drawn with: sun (directional) light, hemisphere ambient, up to
/// four point lights, glow for lit windows, distance fog and metric box-projected texture
/// coordinates. Instanced: the model matrix comes per instance, <c>mvp</c> is view × projection.
/// Positions here are OpenGL's (Z mirrored, see <see cref="Gl"/>), except the object-space values
/// used for metric texture coordinates, which are the mesh's own.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The fragment source spells this limit out as a literal 4 in pointPos and pointColor, because
    /// the text is not interpolated, so change all three together. pointCount must not exceed it:
    /// the loop indexes the arrays with no clamp.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// Metric mapping picks the face from the object-space normal, so turning an instance never
    /// switches its projection; on a tie y wins, then x. Example: a unit mesh scaled to 10 along X
    /// with uvMetric.y = 2.5 has p.x running from 0 to 10, so u spans 4 repeats. Each axis scale
    /// must be non-zero, as the normal is divided by its square.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 uvTransform;   // xy: scale, zw: offset
        uniform vec3 uvMetric;      // x: 1 = metric, yz: metres per repeat

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragHeight;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            vec3 scale = vec3(length(m[0]), length(m[1]), length(m[2]));
            // For a rotation × scale matrix (no shear) the inverse transpose is m with the scale
            // divided out twice: cheaper per vertex than inverse(), which this rasteriser feels.
            fragNormal = normalize(m * (vertexNormal / (scale * scale)));
            // Metres in the object's own axes, from the corner of a unit mesh centred in X and Z (a
            // building), so window columns line up with its corners.
            vec3 p = (vertexPosition + vec3(0.5, 0.0, 0.5)) * scale;
            vec2 uv = vertexTexCoord;
            if (uvMetric.x > 0.5)
            {
                // Box projection; u runs rightwards as seen from outside each face, v downwards.
                vec3 n = vertexNormal;
                vec3 a = abs(n);
                if (a.y >= a.x && a.y >= a.z) uv = vec2(p.x, -p.z * sign(n.y));
                else if (a.x >= a.z) uv = vec2(p.z * sign(n.x), -p.y);
                else uv = vec2(-p.x * sign(n.z), -p.y);
                uv /= uvMetric.yz;
            }
            fragTexCoord = uv * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragHeight = p.y;
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Unless the material is transparent, texture alpha is a glow mask: at alpha 0 and glow 1 the
    /// lit colour is replaced by albedo × 1.3, whatever the light. Point lights fade with the
    /// square of the remaining range, so half way out they give a quarter; their range must be
    /// above zero. Ground shade starts at 0.6 at height 0 and reaches full light near 8.3. Fog
    /// comes last so that glow fades too, and is eased: 0.5 becomes 0.75.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragHeight;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;        // the way the light travels, unit
        uniform vec3 sunColor;      // colour × intensity
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;      // x: start metres, y: 1 / (end - start); y = 0 turns fog off
        uniform vec4 matParams;     // x: glow, y: unlit, z: transparent, w: ground shade
        uniform int pointCount;
        uniform vec4 pointPos[4];   // xyz position, w range
        uniform vec3 pointColor[4];

        out vec4 finalColor;

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 albedo = tex.rgb * colDiffuse.rgb * fragColor.rgb;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color = albedo;
            if (matParams.y < 0.5)
            {
                float ndl = max(dot(n, -sunDir), 0.0);
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * ndl;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - fragPosition;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i] * (att * att) * max(dot(n, d / max(dist, 0.0001)), 0.0);
                }
                if (matParams.w > 0.5) light *= mix(0.6, 1.0, clamp(fragHeight * 0.12, 0.0, 1.0));
                color = albedo * light;
            }
            float alpha = colDiffuse.a * fragColor.a;
            if (matParams.z > 0.5) alpha *= tex.a;
            else color = mix(color, albedo * 1.3, clamp((1.0 - tex.a) * matParams.x, 0.0, 1.0));
            float fog = clamp((length(viewPos - fragPosition) - fogRange.x) * fogRange.y, 0.0, 1.0);
            color = mix(color, fogColor, fog * (2.0 - fog));
            finalColor = vec4(color, alpha);
        }
        """;
}
