// The fragment stage of every mesh shader kind; the renderer prepends "#version 330", a KIND_* define and, for
// objects a spot light's cookie reaches, COOKIES. A software GL runs both sides of every branch on every fragment,
// so the cookie reads (two texture reads per light) are left out of the program everything else draws with.
in vec3 fragPos;
in vec2 fragTexCoord;
in vec2 fragTexCoord2;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D uCookie0;
uniform sampler2D uCookie1;
uniform sampler2D uLightmap;
uniform vec4 uLightmapST;     // xy: scale, zw: offset of the second coordinates in the light map
uniform float uLightmapOn;    // 0: no light map; else the light its white stands for

uniform vec4 uColor;
uniform vec4 uTexST;          // xy: scale, zw: offset
uniform vec3 uEmission;
uniform vec2 uSurface;        // x: smoothness, y: metallic
uniform vec3 uViewPos;
uniform float uTime;

uniform vec3 uAmbient;
uniform vec3 uDirLightDir;    // the way the light travels
uniform vec3 uDirLightColor;

#define MAX_LIGHTS 8
uniform int uLightCount;                   // how many of uLightPick to walk: the lights that reach this object
uniform int uLightPick[MAX_LIGHTS];
uniform vec4 uLightPosRange[MAX_LIGHTS];
uniform vec4 uLightColorType[MAX_LIGHTS];  // w: 1 point, 2 spot
uniform vec4 uLightDirCos[MAX_LIGHTS];     // xyz: spot direction, w: cos of the half angle
uniform vec4 uLightRight[MAX_LIGHTS];      // xyz: right, w: cookie slot (-1 none)
uniform vec4 uLightUp[MAX_LIGHTS];         // xyz: up, w: tan of the half angle
uniform vec4 uLightAxis[MAX_LIGHTS];       // xyz: a row of like lamps' direction (0 for one lamp)
uniform vec4 uLightRow[MAX_LIGHTS];        // a row's half length, spacing, cone tangent and lamps (0, 1, 0, 1: one lamp)

uniform vec4 uFog;            // x: on, y: start, z: end
uniform vec3 uFogColor;

uniform vec4 uGlass;          // x: fresnel power, y: fresnel strength
uniform vec4 uBrush;          // xyz: centre, w: radius (0 = no brush)
uniform vec4 uBrushColor;

out vec4 finalColor;

#ifdef COOKIES
uniform int uCookieLight0;    // the light whose cookie is uCookie0 (-1: none)
uniform int uCookieLight1;

// A software GL runs both sides of every branch: each cookie is read once a fragment, before the lights' loop, rather
// than twice for every light in it.
float cookieOf(int i, sampler2D cookie)
{
    vec3 v = fragPos - uLightPosRange[max(i, 0)].xyz;
    float z = dot(v, uLightDirCos[max(i, 0)].xyz);
    vec2 q = vec2(dot(v, uLightRight[max(i, 0)].xyz), dot(v, uLightUp[max(i, 0)].xyz)) / max(z * uLightUp[max(i, 0)].w, 0.0001);
    vec2 uv = q * 0.5 + 0.5;
    float inside = step(0.0, uv.x) * step(0.0, uv.y) * step(uv.x, 1.0) * step(uv.y, 1.0);
    return i >= 0 ? texture(cookie, uv).r * inside : 1.0;
}
#endif

vec3 lighting(vec3 albedo, vec3 N, vec3 V, out vec3 specular)
{
    float gloss = mix(8.0, 160.0, uSurface.x);
    float specK = mix(0.04, 0.6, uSurface.x) * (1.0 + uSurface.y);
    specular = vec3(0.0);

    vec3 L = -normalize(uDirLightDir);
    float nd = max(dot(N, L), 0.0);
    vec3 H = normalize(L + V);
    vec3 light;
    if (uLightmapOn > 0.0)
    {
        // The baked map already holds the sky, the sun and their shadows; its alpha says how much sun gets here,
        // which keeps the sun's glint off shaded floor.
        vec4 baked = texture(uLightmap, fragTexCoord2 * uLightmapST.xy + uLightmapST.zw);
        light = baked.rgb * uLightmapOn;
        specular += uDirLightColor * pow(max(dot(N, H), 0.0), gloss) * specK * step(0.0001, nd) * baked.a;
    }
    else
    {
        // Sky a little brighter than the floor, so shapes read even in shade.
        light = uAmbient * (0.85 + 0.15 * N.y);
        light += uDirLightColor * nd;
        specular += uDirLightColor * pow(max(dot(N, H), 0.0), gloss) * specK * step(0.0001, nd);
    }

#ifdef COOKIES
    float cookie0 = cookieOf(uCookieLight0, uCookie0);
  #if COOKIES > 1
    float cookie1 = cookieOf(uCookieLight1, uCookie1);
  #else
    float cookie1 = 1.0;
  #endif
#endif
    for (int k = 0; k < uLightCount && k < MAX_LIGHTS; k++)
    {
        int i = uLightPick[k];
        // A row of lamps lights from its nearest point; a single lamp's row has no length.
        vec4 row = uLightRow[i];
        float along = dot(fragPos - uLightPosRange[i].xyz, uLightAxis[i].xyz);
        vec3 lightPos = uLightPosRange[i].xyz + uLightAxis[i].xyz * clamp(along, -row.x, row.x);
        vec3 toLight = lightPos - fragPos;
        float invD = inversesqrt(max(dot(toLight, toLight), 1e-8));
        float d = dot(toLight, toLight) * invD;
        float range = max(uLightPosRange[i].w, 0.001);
        if (d > range) continue;
        vec3 l = toLight * invD;
        float x = d / range;
        float att = clamp(1.0 - x * x, 0.0, 1.0);
        att *= att;
        float lamps = 1.0;
        if (uLightColorType[i].w > 1.5)
        {
            vec3 sd = uLightDirCos[i].xyz;    // of unit length
            float c = dot(-l, sd);
            float outer = uLightDirCos[i].w;
            att *= smoothstep(outer, mix(outer, 1.0, 0.25), c);
            // As many of a row's lamps as have this point in their cones: the cones' width here over the spacing.
            float reach = max(dot(fragPos - lightPos, sd), 0.0) * row.z;
            lamps = clamp((min(along + reach, row.x) - max(along - reach, -row.x)) / row.y, 1.0, row.w);
#ifdef COOKIES
            att *= i == uCookieLight0 ? cookie0 : (i == uCookieLight1 ? cookie1 : 1.0);
#endif
        }

        float ndl = max(dot(N, l), 0.0);
        vec3 col = uLightColorType[i].rgb * att;
        light += col * ndl * lamps;
        specular += col * pow(max(dot(N, normalize(l + V)), 0.0), gloss) * specK * step(0.0001, ndl);
    }

    return albedo * light;
}

void main()
{
    vec4 tex = texture(texture0, fragTexCoord * uTexST.xy + uTexST.zw);
    vec4 albedo = tex * uColor * fragColor;
    vec3 N = normalize(fragNormal);
    if (!gl_FrontFacing) N = -N;
    vec3 V = normalize(uViewPos - fragPos);

#ifdef KIND_UNLIT
    vec4 outc = albedo;
    outc.rgb += uEmission;
#else
    vec3 spec;
    vec3 lit = lighting(albedo.rgb, N, V, spec);
    vec4 outc = vec4(lit + spec + uEmission, albedo.a);

  #ifdef KIND_GLASS
    float fres = pow(1.0 - abs(dot(N, V)), max(uGlass.x, 0.5));
    outc.rgb = lit + spec * 2.0 + vec3(fres * 0.35 * uGlass.y);
    outc.a = clamp(albedo.a + fres * uGlass.y * (1.0 - albedo.a) + length(spec) * 0.5, 0.0, 1.0);
    // One face drawn for a slab's two (uGlass.z): the light they would let through together.
    outc.a = 1.0 - pow(1.0 - outc.a, max(uGlass.z, 1.0));
  #endif

  #ifdef KIND_WATER
    // Soft moving light bands, as under a rippling surface.
    // World units are centimetres: bands a few centimetres apart. (Finer ones alias into vertical streaks on
    // the tank's front at any distance.)
    vec3 cp = fragPos * 0.12;
    float c1 = sin(cp.x * 7.0 + uTime * 1.3) * sin(cp.z * 6.0 - uTime * 1.1);
    float c2 = sin((cp.x + cp.z) * 4.0 - uTime * 0.9);
    float c3 = sin(cp.y * 5.0 + cp.x * 3.0 + uTime * 0.7);
    float caustic = pow(max(0.0, c1 * 0.45 + c2 * 0.35 + c3 * 0.2), 3.0);
    float fres = pow(1.0 - abs(dot(N, V)), 3.0);
    outc.rgb = lit * (1.0 + caustic * 0.7) + spec * 1.5 + vec3(fres * 0.15);
    outc.a = clamp(albedo.a + fres * 0.3, 0.0, 1.0);

    // The surface itself: small ripples bend its normal (finer than the mesh's own waves), so the light glints
    // and the room's sky-coloured sheen runs across it; it reads as a surface from the side as well as above.
    float top = step(0.5, abs(N.y));
    vec2 wp = fragPos.xz * 0.45;
    vec2 g = vec2(cos(wp.x * 1.7 + uTime * 1.9) + 0.6 * cos((wp.x + wp.y) * 2.3 - uTime * 1.4),
                  cos(wp.y * 1.9 - uTime * 1.6) + 0.6 * cos((wp.x - wp.y) * 2.1 + uTime * 1.2));
    vec3 Nr = normalize(N + vec3(g.x, 0.0, g.y) * 0.16);
    vec3 L = -normalize(uDirLightDir);
    float glint = pow(max(dot(Nr, normalize(L + V)), 0.0), 90.0);
    float sheen = pow(1.0 - abs(dot(Nr, V)), 2.0);
    vec3 surface = mix(lit, albedo.rgb * 0.6 + uAmbient * 0.5, 0.35 + sheen * 0.4) + uDirLightColor * glint * 1.2 + lit * caustic * 0.3;
    outc.rgb = mix(outc.rgb, surface, top);
    outc.a = mix(outc.a, clamp(0.32 + sheen * 0.45 + glint, 0.0, 0.9), top);
  #endif

  #ifdef KIND_GROUND
    if (uBrush.w > 0.0)
    {
        float d = distance(fragPos.xz, uBrush.xz);
        float r = uBrush.w;
        float fill = (1.0 - smoothstep(r * 0.8, r, d)) * 0.25;
        float rim = 1.0 - smoothstep(0.0, max(r * 0.06, 0.002), abs(d - r * 0.95));
        outc.rgb = mix(outc.rgb, uBrushColor.rgb, clamp((fill + rim) * uBrushColor.a, 0.0, 1.0));
    }
  #endif
#endif

    if (uFog.x > 0.5)
    {
        float dist = length(uViewPos - fragPos);
        float f = clamp((dist - uFog.y) / max(uFog.z - uFog.y, 0.001), 0.0, 1.0);
        outc.rgb = mix(outc.rgb, uFogColor, f);
    }

    finalColor = outc;
}
