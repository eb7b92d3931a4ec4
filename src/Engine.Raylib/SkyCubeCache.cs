using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The GPU cube map of the sky's six faces, rebuilt when the faces or their versions change.</summary>
internal static class SkyCubeCache
{
    private static Rendering.Texture2D[]? _faces;
    private static int _versionSum;
    private static uint _id;
    private static bool _warned;

    public static unsafe uint Get(Rendering.Texture2D[]? faces)
    {
        if (faces is not { Length: 6 } || faces.Any(f => f is null || f.Width != faces[0].Width || f.Width != f.Height))
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning("The sky cube needs six square faces of one size; drawing the gradient instead.");
            }

            return 0;
        }

        var sum = faces.Sum(f => f.Version);
        if (_id != 0 && ReferenceEquals(_faces, faces) && sum == _versionSum)
        {
            return _id;
        }

        if (_id != 0)
        {
            Rlgl.UnloadTexture(_id);
        }

        // GL's face order is +X, -X, +Y, -Y, +Z, -Z with +Z towards the viewer: the engine's -Z face.
        var size = faces[0].Width;
        var order = new[] { 0, 1, 2, 3, 5, 4 };
        var data = new byte[size * size * 4 * 6];
        for (var i = 0; i < 6; i++)
        {
            var f = faces[order[i]];
            // Cube faces are stored top row first.
            for (var y = 0; y < size; y++)
            {
                Buffer.BlockCopy(f.Pixels, (size - 1 - y) * size * 4, data, ((i * size * size) + (y * size)) * 4, size * 4);
            }
        }

        fixed (byte* p = data)
        {
            _id = Rlgl.LoadTextureCubemap(p, size, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        _faces = faces;
        _versionSum = sum;
        return _id;
    }
}
