// Grows the outline mask by uRadius pixels and paints the tint where the grown mask lies outside the object.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 uTexel;
uniform float uRadius;
uniform float uAlpha;
out vec4 finalColor;
void main()
{
    vec4 centre = texture(texture0, fragTexCoord);
    if (centre.a > 0.5) discard;
    int r = int(ceil(uRadius));
    float best = 0.0;
    vec3 colour = vec3(0.0);
    for (int y = -r; y <= r; y++)
    {
        for (int x = -r; x <= r; x++)
        {
            float d = length(vec2(x, y));
            if (d > uRadius + 0.5) continue;
            vec4 s = texture(texture0, fragTexCoord + vec2(x, y) * uTexel);
            // Soft edge on the last half pixel.
            float w = s.a * clamp(uRadius + 0.5 - d, 0.0, 1.0);
            if (w > best) { best = w; colour = s.rgb; }
        }
    }
    if (best <= 0.0) discard;
    finalColor = vec4(colour, best * uAlpha);
}
