in vec3 vertexPosition;
in vec2 vertexTexCoord;
uniform mat4 mvp;
out vec2 ndc;
void main()
{
    // The quad is drawn in pixels over the viewport; its texture coordinates carry the corner in -1..1.
    ndc = vertexTexCoord * 2.0 - 1.0;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
