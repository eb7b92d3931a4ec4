using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The few GL calls raylib does not wrap (a depth-only clear, waiting for the GL, the renderer's name, copying parts of
/// the window into a texture).
/// </summary>
internal static partial class GlNative
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint ColorBufferBit = 0x00004000;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearColor")]
    public static partial void ClearColor(float r, float g, float b, float a);

    public const uint Renderer = 0x1F01;

    public const uint Texture2D = 0x0DE1;

    /// <summary>Copies a box of the bound read framebuffer (the window's back buffer) into the bound texture.</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glCopyTexSubImage2D")]
    public static partial void CopyTexSubImage2D(uint target, int level, int xOffset, int yOffset, int x, int y, int width, int height);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();

    /// <summary>The driver's name for what draws (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"); empty if unknown.</summary>
    public static string RendererName() => Marshal.PtrToStringUTF8(GetString(Renderer)) ?? string.Empty;

    /// <summary>Whether the pictures are drawn by the CPU (Mesa's llvmpipe, softpipe or swrast, and the like).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase);
}
