in vec3 vertexPosition;
in vec2 vertexTexCoord;
uniform mat4 mvp;
uniform mat4 uInvViewProj;
out vec4 farPoint;
out vec4 nearPoint;
void main()
{
    // The quad is drawn in pixels over the viewport; its texture coordinates carry the corner in -1..1. Both ends
    // of a pixel's ray are linear in the corner, so unprojected here they come out exact across the quad, and no
    // pixel pays for the two matrix products.
    vec2 ndc = vertexTexCoord * 2.0 - 1.0;
    farPoint = uInvViewProj * vec4(ndc, 1.0, 1.0);
    nearPoint = uInvViewProj * vec4(ndc, -1.0, 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
