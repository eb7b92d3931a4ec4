using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// A software GL sorts each frame's triangles into screen tiles in memory it takes from the C heap while the scene
/// is drawn and gives back when the frame is done: some megabytes a frame. With the C library's default limits the
/// heap hands that memory back to the system at the end of every frame and asks for it again, page by fresh page,
/// on the next, and the thread that draws pays for it before any tile is filled (a seventh of the furnished
/// tank's frame). Keeping freed memory up to a generous ceiling lets each frame reuse the last frame's pages.
/// </summary>
internal static partial class BinHeap
{
    private const int TrimThreshold = -1;  // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3;  // M_MMAP_THRESHOLD

    /// <summary>Freed memory kept at the top of the heap before any goes back.</summary>
    public const int KeepBytes = 256 << 20;

    /// <summary>Blocks below this come from the heap, so they are reused too (glibc's largest automatic value).</summary>
    public const int HeapBlockBytes = 32 << 20;

    /// <summary>Sets the limits on glibc; elsewhere (or on a C library without the call) leaves the defaults.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            if (MallOpt(TrimThreshold, KeepBytes) == 1 && MallOpt(MmapThreshold, HeapBlockBytes) == 1)
            {
                Log.Info($"Software GL: the C heap keeps up to {KeepBytes >> 20} MB it frees, so each frame's tile lists reuse the last frame's memory.");
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: its own heap decides.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);
}
