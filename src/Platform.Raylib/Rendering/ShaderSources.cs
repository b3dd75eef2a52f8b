namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>GLSL 330 sources of the renderer's shaders. Everything they see is in Raylib's right-handed
/// space (the world with Z negated): positions, normals, light directions and the eye.</summary>
internal static class ShaderSources
{
    internal const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same with the model matrix per instance (attribute "instanceTransform").
    internal const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The cofactor matrix is the inverse transpose times the determinant, at a fraction of the cost
            // per vertex; the normalize removes the scale but not the sign. Every placement reaching this
            // stage is mirrored into Raylib's space (a negative determinant), so without the sign put back
            // every instanced normal would point into its shape and only the ambient light would reach it.
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            float side = dot(m[0], c0) < 0.0 ? -1.0 : 1.0;
            fragNormal = normalize(side * (mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal));
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    // MAX_LIGHTS is defined per variant (see LitFragmentFor).
    internal const string LitFragment = """
        #version 330
        #define MAX_LIGHTS {LIGHTS}
        #define SPOT {SPOT}
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec4 lightPositionRange[MAX_LIGHTS + 1];
        uniform vec4 lightColorIntensity[MAX_LIGHTS + 1];
        uniform vec4 lightDirectionCos[MAX_LIGHTS + 1];
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor;
            if (unlit > 0.5) {
                light = vec3(1.0);
            } else {
                // The sun on the faces turned to it; the ambient light keeps the others readable.
                float sun = max(dot(n, -sunDirection), 0.0);
                light += sunColor * sun;
                // A fixed count per shader variant: the software rasterizer runs every iteration of a loop for
                // every pixel anyway, so each draw gets the variant of exactly the lights that reach it.
                for (int i = 0; i < MAX_LIGHTS; i++) {
                    vec3 toLight = lightPositionRange[i].xyz - fragPosition;
                    float d2 = max(dot(toLight, toLight), 0.000001);
                    float inv = inversesqrt(d2);
                    // (1 - d / r)², d = d² / d (w holds 1 / r).
                    float att = max(1.0 - d2 * inv * lightPositionRange[i].w, 0.0);
                    att *= att;
                    float ndl = max(dot(n, toLight) * inv, 0.0) * 0.75 + 0.25;
        #if SPOT
                    // Cone edge over 0.08 of cosine.
                    att *= clamp((dot(toLight, lightDirectionCos[i].xyz) * -inv - lightDirectionCos[i].w) * 12.5, 0.0, 1.0);
        #endif
                    light += lightColorIntensity[i].rgb * (ndl * att);
                }
            }
            vec3 color = base.rgb * light + emission;
            if (fogParams.x > 0.5) {
                float dist = length(viewPosition - fragPosition);
                float f;
                if (fogParams.x < 1.5) f = clamp((dist - fogParams.z) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
                else if (fogParams.x < 2.5) f = 1.0 - exp(-fogParams.y * dist);
                else { float k = fogParams.y * dist; f = 1.0 - exp(-k * k); }
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>The lit fragment stage for a variant that evaluates <paramref name="lights"/> light slots, with
    /// the spot cone when <paramref name="spot"/> (point lights alone skip it).</summary>
    internal static string LitFragmentFor(int lights, bool spot)
        => LitFragment.Replace("{LIGHTS}", lights.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{SPOT}", spot ? "1" : "0", StringComparison.Ordinal);

    // Inverted hull: the back faces pushed out from the object's centre, in the outline colour.
    internal const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 outlineCenter;
        uniform float outlineWidth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 away = world.xyz - outlineCenter;
            float len = length(away);
            vec3 dir = len > 0.0001 ? away / len : vec3(0.0, 1.0, 0.0);
            world.xyz += dir * outlineWidth;
            gl_Position = matProjection * matView * world;
        }
        """;

    internal const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    // Soft shadows: quads whose texture coordinates run 0..1 across; the blob is opaque to 0.55 of the
    // radius and fades to nothing at the rim. Merged scenery's quads carry their lean height in the
    // normal's x and lean away from the sun by it ("lean" is the direction, in the mesh's own space).
    internal const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec3 lean;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition + lean * vertexNormal.x, 1.0);
        }
        """;

    internal const string ShadowInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord * 2.0 - 1.0);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * (1.0 - smoothstep(0.55, 1.0, d)));
        }
        """;

    // Screen-space passes (raylib's default 2D vertex stage).
    internal const string ScreenVertex = """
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

    internal const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 blurStep;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270;
            sum += texture(texture0, fragTexCoord + blurStep * 1.3846154) * 0.3162162;
            sum += texture(texture0, fragTexCoord - blurStep * 1.3846154) * 0.3162162;
            sum += texture(texture0, fragTexCoord + blurStep * 3.2307692) * 0.0702703;
            sum += texture(texture0, fragTexCoord - blurStep * 3.2307692) * 0.0702703;
            finalColor = sum * colDiffuse * fragColor;
        }
        """;

    internal const string GreyscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.2126, 0.7152, 0.0722));
            finalColor = vec4(vec3(g), c.a);
        }
        """;

    // Clear inside the circle, the colour outside; circleSize 1 reaches the screen's corners.
    internal const string CircleWipeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform float circleSize;
        uniform vec2 circleCenter;
        uniform vec2 screenSize;
        out vec4 finalColor;
        void main()
        {
            vec2 p = gl_FragCoord.xy;
            vec2 c = circleCenter * screenSize;
            float radius = circleSize * length(screenSize) * 0.5;
            float d = length(p - c);
            float outside = smoothstep(radius - 1.5, radius + 1.5, d);
            finalColor = vec4(colDiffuse.rgb * fragColor.rgb, colDiffuse.a * fragColor.a * outside);
        }
        """;
}
