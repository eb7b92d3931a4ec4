in vec2 ndc;
uniform mat4 uInvViewProj;
uniform vec3 uTop;
uniform vec3 uHorizon;
uniform vec3 uBottom;
uniform int uUseCube;
uniform samplerCube uCube;
out vec4 finalColor;
void main()
{
    vec4 far = uInvViewProj * vec4(ndc, 1.0, 1.0);
    vec4 near = uInvViewProj * vec4(ndc, -1.0, 1.0);
    vec3 dir = normalize(far.xyz / far.w - near.xyz / near.w);
    if (uUseCube == 1)
    {
        finalColor = vec4(texture(uCube, dir).rgb, 1.0);
        return;
    }
    float y = dir.y;
    vec3 c = y >= 0.0 ? mix(uHorizon, uTop, pow(y, 0.6)) : mix(uHorizon, uBottom, pow(-y, 0.5));
    finalColor = vec4(c, 1.0);
}
