// The sky's pixels; the renderer prepends "#version 330" and, for a cube of six pictures, CUBE (a software GL
// would otherwise sample the cube on every pixel of a gradient sky too).
in vec4 farPoint;
in vec4 nearPoint;
uniform vec3 uTop;
uniform vec3 uHorizon;
uniform vec3 uBottom;
#ifdef CUBE
uniform samplerCube uCube;
#endif
out vec4 finalColor;
void main()
{
    vec3 dir = normalize(farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w);
#ifdef CUBE
    finalColor = vec4(texture(uCube, dir).rgb, 1.0);
#else
    // One power for whichever half the pixel looks into, rather than both halves' on every pixel.
    float y = dir.y;
    bool up = y >= 0.0;
    float t = pow(abs(y), up ? 0.6 : 0.5);
    finalColor = vec4(mix(uHorizon, up ? uTop : uBottom, t), 1.0);
#endif
}
