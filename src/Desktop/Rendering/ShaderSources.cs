namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the mesh shader. One shader draws every mesh, as instances: each instance's model matrix
/// arrives in <c>instanceTransform</c>, and because model matrices are affine their bottom row is free,
/// so it carries the instance's colour (RGBA) and is put back to (0, 0, 0, 1) before use. Lighting and
/// fog are computed in engine world space; the mirror that turns the engine's view into OpenGL's lives
/// in the view matrix only.
/// </summary>
internal static class ShaderSources
{
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform float outlineWidth;
        // 0: no outline; 1: along the normal (smooth meshes); 2: box corners; 3: cylinder rims.
        uniform int outlineMode;

        out vec3 fragWorldPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;

            mat3 linear = mat3(model);
            vec3 normal = normalize(transpose(inverse(linear)) * vertexNormal);
            vec4 world = model * vec4(vertexPosition, 1.0);

            // Flat-faced meshes grow along their corners, so their faces stay closed when inflated.
            if (outlineMode == 1)
            {
                world.xyz += normal * outlineWidth;
            }
            else if (outlineMode == 2)
            {
                vec3 s = sign(vertexPosition);
                world.xyz += (s.x * normalize(linear[0]) + s.y * normalize(linear[1]) + s.z * normalize(linear[2])) * outlineWidth;
            }
            else if (outlineMode == 3)
            {
                vec3 radial = linear[0] * vertexPosition.x + linear[2] * vertexPosition.z;
                vec3 outward = length(radial) > 1e-6 ? normalize(radial) : vec3(0.0);
                world.xyz += (outward + sign(vertexPosition.y) * normalize(linear[1])) * outlineWidth;
            }

            fragWorldPosition = world.xyz;
            fragNormal = normal;
            gl_Position = mvp * world;
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec3 fragWorldPosition;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        uniform int lit;
        uniform vec3 cameraPosition;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec3 color = fragColor.rgb;
            if (lit == 1)
            {
                float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                color *= ambientColor + lightColor * diffuse;
            }

            color += emissionColor;
            if (fogEnabled == 1)
            {
                float distance = length(fragWorldPosition - cameraPosition);
                float amount = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
                color = mix(color, fogColor, amount);
            }

            finalColor = vec4(color, fragColor.a);
        }
        """;
}
