using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The few GL calls raylib does not wrap (a depth-only clear).</summary>
internal static partial class GlNative
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint ColorBufferBit = 0x00004000;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearColor")]
    public static partial void ClearColor(float r, float g, float b, float a);
}
