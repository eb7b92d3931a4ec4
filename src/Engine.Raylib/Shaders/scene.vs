// The vertex stage of every mesh shader kind; the renderer prepends "#version 330", a KIND_* define and, for
// drawing many renderers of one mesh and material in one call, INSTANCED.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
in vec4 vertexColor;

#ifdef INSTANCED
in mat4 instanceTransform;
in vec4 instanceColor;
in vec4 instanceParams;   // x: swim phase, y: sway phase
in mat3 instanceNormal;   // the model matrix's inverse transpose
#else
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 uInstanceColor;
uniform vec4 uInstanceParams;
#endif
uniform mat4 matView;
uniform mat4 matProjection;

uniform float uTime;
uniform vec4 uWind;      // xyz: motion direction (GL space), w: wind power
uniform vec4 uSway;      // x: strength, y: speed, z: phase, w: height scale
uniform vec4 uSwim;      // x: speed, y: amplitude, z: waves along the body, w: body length
uniform vec4 uWave;      // x: height, y: speed, z: wave length

out vec3 fragPos;
out vec2 fragTexCoord;
out vec2 fragTexCoord2;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    vec3 p = vertexPosition;
    vec3 n = vertexNormal;
#ifdef INSTANCED
    mat4 model = instanceTransform;
    mat3 normalMatrix = instanceNormal;
    vec4 tint = instanceColor;
    vec4 params = instanceParams;
    float swayPhase = params.y;
#else
    mat4 model = matModel;
    mat3 normalMatrix = mat3(matNormal);
    vec4 tint = uInstanceColor;
    vec4 params = uInstanceParams;
    float swayPhase = uSway.z;
#endif

#ifdef KIND_FISHSWIM
    // The head points along local -Z in GL space; the wave runs to the tail and grows towards it.
    float len = max(uSwim.w, 0.001);
    float along = clamp(p.z / len + 0.5, 0.0, 1.0);
    float phase = uTime * (2.0 + uSwim.x * 6.0) - (p.z / len) * uSwim.z * 6.2831 + params.x;
    float side = sin(phase) * uSwim.y * (0.15 + along * along);
    p.x += side;
    n = normalize(n + vec3(-cos(phase) * uSwim.y * along * 2.0, 0.0, 0.0));
#endif

    vec4 world = model * vec4(p, 1.0);
    vec3 worldNormal = normalize(normalMatrix * n);

#ifdef KIND_PLANTSWAY
    // Taller parts bend further; the base stays put.
    float h = max(p.y, 0.0) * uSway.w;
    float sway = sin(uTime * uSway.y + swayPhase + world.x * 0.7 + world.z * 0.5);
    float flutter = sin(uTime * uSway.y * 2.3 + swayPhase * 1.7 + world.y * 3.0) * 0.3;
    vec3 dir = length(uWind.xyz) > 0.0001 ? normalize(uWind.xyz) : vec3(1.0, 0.0, 0.0);
    vec3 across = normalize(cross(dir, vec3(0.0, 1.0, 0.0)) + vec3(0.0001));
    world.xyz += (dir * (0.35 + 0.65 * sway) * uWind.w + across * flutter * (0.2 + uWind.w)) * uSway.x * h * h;
#endif

#ifdef KIND_WATER
    // Only the surface moves: faces looking up.
    if (worldNormal.y > 0.5)
    {
        float k = 6.2831 / max(uWave.z, 0.01);
        float a = world.x * k + uTime * uWave.y;
        float b = world.z * k * 1.3 - uTime * uWave.y * 0.8;
        world.y += (sin(a) + sin(b)) * 0.5 * uWave.x;
        worldNormal = normalize(vec3(-cos(a) * 0.5 * uWave.x * k, 1.0, -cos(b) * 0.65 * uWave.x * k));
    }
#endif

    fragPos = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragTexCoord2 = vertexTexCoord2;
    fragNormal = worldNormal;
    fragColor = vertexColor * tint;
    gl_Position = matProjection * matView * world;
}
