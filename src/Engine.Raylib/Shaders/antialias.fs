// Edge smoothing on the finished scene picture, for renderers without multisampling (software GL): where the
// luminance steps sharply between neighbours, the pixel is blended along the edge's direction, which closes the gaps
// of thin, nearly horizontal lines (glass rims) and softens the stairs of polygon edges. Flat areas pass untouched.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 uTexel;
uniform ivec2 uSize;
// 1 when the picture is stretched over a larger window: flat areas are then filtered too.
uniform int uStretched;
out vec4 finalColor;

const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);
// Contrast below which a pixel is left alone: absolute, and relative to the brightest neighbour.
const float MinContrast = 0.03;
const float RelativeContrast = 0.1;
// How far along an edge the blend may reach, in pixels (the pass copies this much around what it smooths).
const float Span = 4.0;

float luma(vec3 c) { return dot(c, LumaWeights); }

void main()
{
    // The neighbourhood is read texel by texel (no filtering, which costs most on a software GL); only edge
    // pixels go on to the filtered reads along the edge. The picture may be smaller than the window it fills.
    ivec2 p = ivec2(fragTexCoord * vec2(uSize));
    ivec2 last = uSize - 1;
    vec3 centre = texelFetch(texture0, p, 0).rgb;
    float lc = luma(centre);
    float lnw = luma(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb);
    float lne = luma(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb);
    float lsw = luma(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb);
    float lse = luma(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb);
    float lo = min(lc, min(min(lnw, lne), min(lsw, lse)));
    float hi = max(lc, max(max(lnw, lne), max(lsw, lse)));
    if (hi - lo < max(MinContrast, hi * RelativeContrast))
    {
        finalColor = vec4(uStretched == 1 ? texture(texture0, fragTexCoord).rgb : centre, 1.0);
        return;
    }

    // The gradient's perpendicular runs along the edge.
    vec2 dir = vec2((lsw + lse) - (lnw + lne), (lnw + lsw) - (lne + lse));
    float damp = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + damp);
    dir = clamp(dir * scale, vec2(-Span), vec2(Span)) * uTexel;

    vec3 near = 0.5 * (texture(texture0, fragTexCoord - dir * (1.0 / 6.0)).rgb
                     + texture(texture0, fragTexCoord + dir * (1.0 / 6.0)).rgb);
    vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                    + texture(texture0, fragTexCoord + dir * 0.5).rgb);
    // The wide blend crossed onto another surface if it left the neighbourhood's range: keep the near one then.
    float lw = luma(wide);
    finalColor = vec4((lw < lo || lw > hi) ? near : wide, 1.0);
}
