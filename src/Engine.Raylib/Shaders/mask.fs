in vec2 fragTexCoord;
uniform vec4 uColor;
out vec4 finalColor;
void main()
{
    finalColor = vec4(uColor.rgb, 1.0);
}
