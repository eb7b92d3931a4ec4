/*
 * Paints four room pictures pixel by pixel from noise and distance tests, and can keep one set
 * painted ahead on a worker. Prepare starts a single task that fills an array. The public
 * accessors ask TakePrepared, which waits for that task and empties the slot; they paint afresh
 * when the size is not the default, Prepare was not called, the slot is already empty or the task
 * failed. Gate guards only the task field, while slots are emptied by an atomic exchange. Seeds
 * are fixed, so the same size gives the same picture.
 */
using Engine.Rendering;

namespace AquariumGame.Content.Models.Room;

/// <summary>The room's painted textures, made in code: oak planks, the rug, the painting and the newspaper.</summary>
public static class RoomTextures
{
    /// <summary>
    /// Indexes into the array built in Prepare. Their order must match the initialiser there, or an
    /// accessor hands out the wrong picture.
    /// </summary>
    private const int Planks = 0, RugSlot = 1, PaintingSlot = 2, NewspaperSlot = 3;

    private static readonly Lock Gate = new();
    /// <summary>
    /// Stays set after its slots are emptied, so a second Prepare starts no new painting.
    /// </summary>
    private static Task<Texture2D?[]>? _prepared;

    /// <summary>
    /// Paints the room's textures (their default sizes) on a worker thread, so the first build of the room finds them
    /// ready; they are plain pixel arrays, uploaded to the GPU later on the main thread. Each prepared texture is
    /// handed out once; later rooms paint their own.
    /// </summary>
    public static void Prepare()
    {
        lock (Gate)
        {
            _prepared ??= Task.Run(() =>
            {
                // These sizes must equal the defaults the accessors compare against, or a caller
                // asking for the default would receive a texture of another size.
                var painted = new Texture2D?[] { PaintWoodPlanks(512), PaintRug(480, 340), PaintPainting(320, 220), PaintNewspaper(256, 192) };

                // Their smaller levels too, here off the main thread: the GPU upload then only copies.
                foreach (var t in painted)
                {
                    // Done before the task returns its array, so no texture can be taken with its
                    // levels half built. Taking one picture therefore waits for all four.
                    t!.BuildMipmaps();
                }

                Engine.Diagnostics.StartupSteps.Mark("room textures painted");
                return painted;
            });
        }
    }

    /// <summary>Ten oak planks across, staggered board ends; tiles seamlessly both ways.</summary>
    public static Texture2D WoodPlanks(int size = 512) => (size == 512 ? TakePrepared(Planks) : null) ?? PaintWoodPlanks(size);

    /// <summary>A cream wool rug with a terracotta border and a soft diamond field; mapped once over the rug.</summary>
    public static Texture2D Rug(int width = 480, int height = 340) => (width == 480 && height == 340 ? TakePrepared(RugSlot) : null) ?? PaintRug(width, height);

    /// <summary>A warm landscape in soft brush strokes: low sun, layered hills.</summary>
    public static Texture2D Painting(int width = 320, int height = 220) => (width == 320 && height == 220 ? TakePrepared(PaintingSlot) : null) ?? PaintPainting(width, height);

    /// <summary>A folded newspaper's front page: masthead, a photo and columns of text.</summary>
    public static Texture2D Newspaper(int width = 256, int height = 192) => (width == 256 && height == 192 ? TakePrepared(NewspaperSlot) : null) ?? PaintNewspaper(width, height);

    private static Texture2D? TakePrepared(int slot)
    {
        Task<Texture2D?[]>? prepared;
        lock (Gate)
        {
            prepared = _prepared;
        }

        if (prepared is null)
        {
            return null;
        }

        // The exchange leaves null behind, so of two callers wanting the same picture one gets the
        // texture and the other paints its own. If the worker failed, the wait rethrows its error
        // here, and the caller falls back to painting.
        try
        {
            // Waiting here costs no more than painting it on the spot would.
            return Interlocked.Exchange(ref prepared.GetAwaiter().GetResult()[slot], null);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e);
            return null;
        }
    }

    private static Texture2D PaintWoodPlanks(int size)
    {
        var tex = new Texture2D(size, size, "OakPlanks") { Filter = TextureFilter.Trilinear };
        const int rows = 10;
        var rnd = new Random(31);
        var rowHeight = size / (float)rows;
        var joints = new float[rows][];
        var tones = new float[rows][];
        for (var r = 0; r < rows; r++)
        {
            // Two board ends per row, so every board is half the texture long on average, staggered row to row.
            var a = (float)rnd.NextDouble();
            // With a = 0.7 and an offset of 0.5 the second end wraps to 0.2: board 0 runs from 0.7
            // across the texture edge to 0.2, and board 1 fills 0.2 to 0.7.
            joints[r] = [a, (a + 0.42f + ((float)rnd.NextDouble() * 0.16f)) % 1f];
            tones[r] = [0.9f + ((float)rnd.NextDouble() * 0.2f), 0.9f + ((float)rnd.NextDouble() * 0.2f)];
        }

        var light = Color.FromHex("#C9995F");
        var dark = Color.FromHex("#9C6B3E");
        for (var y = 0; y < size; y++)
        {
            var r = (int)(y / rowHeight);
            var inRow = (y - (r * rowHeight)) / rowHeight;
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var j0 = joints[r][0];
                var j1 = joints[r][1];
                var board = InSpan(u, j0, j1) ? 0 : 1;
                var seed = (r * 7) + (board * 3);

                // Grain: stretched waves along the board that wander a little; frequencies are whole turns per
                // texture width, so the pattern meets itself at the edges.
                var wander = (0.35f * MathF.Sin((u * MathF.Tau * 2f) + seed)) + (0.15f * MathF.Sin((u * MathF.Tau * 7f) + (seed * 1.7f)));
                var grain = 0.5f + (0.5f * MathF.Sin(((inRow * 9f) + wander) * MathF.Tau));
                var fine = Noise(x * 0.9f, y * 0.15f, seed);
                // The weights add up to at most 0.85, so the grain stops short of the full dark
                // colour.
                var k = Math.Clamp((grain * grain * 0.55f) + (fine * 0.3f), 0f, 1f);
                var c = Color.Lerp(light, dark, k) * tones[r][board];

                // Dark seams between rows and at the board ends.
                var edgeV = MathF.Min(inRow, 1f - inRow) * rowHeight;
                // Both distances are in pixels, so seams keep their width at other sizes.
                // Measuring around the circle darkens both sides of a joint lying near the texture
                // edge.
                var edgeU = MathF.Min(CircularDistance(u, j0), CircularDistance(u, j1)) * size;
                if (edgeV < 1.2f || edgeU < 1.0f)
                {
                    c *= 0.55f;
                }
                else if (edgeV < 2.2f)
                {
                    c *= 0.85f;
                }

                tex.SetPixel(x, y, c.WithAlpha(1f));
            }
        }

        tex.Apply();
        return tex;
    }

    private static Texture2D PaintRug(int width, int height)
    {
        var tex = new Texture2D(width, height, "Rug") { Filter = TextureFilter.Trilinear, Wrap = TextureWrap.Clamp };
        var field = Color.FromHex("#E6D8BF");
        var border = Color.FromHex("#B05A38");
        var band = Color.FromHex("#D6A24A");
        var motif = Color.FromHex("#8E4A34");
        var teal = Color.FromHex("#4C6E6A");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Pixels to the nearest side, 0 on the outermost ones. The tests run from the
                // outside in, so each needs only an upper limit: x = 20, y = 100 gives 20 and
                // lands in the band.
                var edge = Math.Min(Math.Min(x, width - 1 - x), Math.Min(y, height - 1 - y));
                Color c;
                if (edge < 14)
                {
                    c = border;
                }
                else if (edge < 18)
                {
                    c = field;
                }
                else if (edge < 24)
                {
                    c = band;
                }
                else if (edge < 30)
                {
                    c = field;
                }
                else if (edge < 34)
                {
                    c = border;
                }
                else
                {
                    // Diamond lattice: thin lines, a small dot in each cell.
                    var cx = (x - (width / 2f)) / 36f;
                    var cy = (y - (height / 2f)) / 36f;
                    var d1 = Frac(cx + cy);
                    var d2 = Frac(cx - cy);
                    var line = MathF.Min(MathF.Min(d1, 1f - d1), MathF.Min(d2, 1f - d2));
                    c = line < 0.035f ? Color.Lerp(field, motif, 0.75f) : field;
                    var centre = MathF.Abs(d1 - 0.5f) + MathF.Abs(d2 - 0.5f);
                    if (centre < 0.12f)
                    {
                        c = teal;
                    }
                }

                var n = 0.92f + (Noise(x * 1.3f, y * 1.3f, 5) * 0.12f);
                tex.SetPixel(x, y, (c * n).WithAlpha(1f));
            }
        }

        tex.Apply();
        return tex;
    }

    private static Texture2D PaintPainting(int width, int height)
    {
        var tex = new Texture2D(width, height, "Painting") { Filter = TextureFilter.Trilinear, Wrap = TextureWrap.Clamp };
        var skyLow = Color.FromHex("#F2C38E");
        var skyHigh = Color.FromHex("#A9C3D6");
        var sun = Color.FromHex("#F7E2B0");
        Color[] hills = [Color.FromHex("#A9B48C"), Color.FromHex("#7E8F62"), Color.FromHex("#B8744C"), Color.FromHex("#5E6B45")];
        for (var y = 0; y < height; y++)
        {
            var v = y / (float)height;
            for (var x = 0; x < width; x++)
            {
                var u = x / (float)width;
                // Below v = 0.35 the sky is plain skyLow. The clamp also keeps a negative base out
                // of the power, which would give NaN.
                var c = Color.Lerp(skyLow, skyHigh, MathF.Pow(Math.Clamp((v - 0.35f) / 0.65f, 0f, 1f), 0.8f));
                // The factor 2.1 is close to (320 / 220) squared, which keeps the sun round at the
                // default size.
                var ds = MathF.Sqrt(((u - 0.68f) * (u - 0.68f) * 2.1f) + ((v - 0.55f) * (v - 0.55f)));
                if (ds < 0.09f)
                {
                    c = sun;
                }
                else if (ds < 0.2f)
                {
                    c = Color.Lerp(sun, c, (ds - 0.09f) / 0.11f);
                }

                // Drawn from back to front, each layer lower than the last, so the nearest hill
                // covering a pixel wins: at v = 0.05 all four pass the test and the fourth colour
                // stays. Coming after the sun, the hills also hide its lower part.
                for (var h = 0; h < hills.Length; h++)
                {
                    var baseY = 0.5f - (h * 0.11f);
                    var ridge = baseY + (0.06f * MathF.Sin((u * (3f + h)) + (h * 1.9f))) + (0.03f * MathF.Sin((u * (11f + (h * 2))) + h));
                    if (v < ridge)
                    {
                        c = hills[h] * (0.9f + (0.2f * (ridge - v) / 0.5f));
                    }
                }

                var stroke = Noise(x * 0.35f, y * 1.4f, 9);
                tex.SetPixel(x, y, (c * (0.93f + (stroke * 0.12f))).WithAlpha(1f));
            }
        }

        tex.Apply();
        return tex;
    }

    private static Texture2D PaintNewspaper(int width, int height)
    {
        var tex = new Texture2D(width, height, "Newspaper") { Filter = TextureFilter.Trilinear, Wrap = TextureWrap.Clamp };
        var paper = Color.FromHex("#EFEADF");
        var ink = Color.FromHex("#3A3835");
        var grey = Color.FromHex("#9C9890");
        var photo = Color.FromHex("#6F8C9A");
        tex.Fill(paper);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paper;
                // Integer division cuts the masthead into blocks of 9 pixels and leaves out one in
                // five: x = 36 to 44 gives 4 and stays paper, like a gap between words.
                if (y > height - 30 && y < height - 12 && x > 16 && x < width - 16 && ((x / 9) % 5 != 4))
                {
                    c = ink;
                }
                else if (y == height - 36 || y == height - 38)
                {
                    c = ink;
                }
                else if (x > 16 && x < 120 && y > 70 && y < height - 46)
                {
                    c = Color.Lerp(photo, Color.FromHex("#C9D5C8"), Noise(x * 0.08f, y * 0.08f, 3));
                }
                else if (y < height - 46 && y > 14 && (y % 7) < 2 && x > 16 && x < width - 16 && ((x - 16) % 60) < 54)
                {
                    // Text lines are two pixels in seven, in columns of 54 with gaps of 6. Lines
                    // beside the photo are blanked up to x = 123 to leave a margin around it.
                    c = (x < 124 && y > 66) ? paper : grey;
                }

                tex.SetPixel(x, y, c);
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The end is excluded, so two spans sharing a joint never both claim it. When a is greater
    /// than b the span wraps past 1.
    /// </summary>
    private static bool InSpan(float u, float a, float b) => a <= b ? u >= a && u < b : u >= a || u < b;

    private static float CircularDistance(float a, float b)
    {
        // For 0.98 and 0.02 the plain difference is 0.96, but the way around is 0.04.
        var d = MathF.Abs(a - b) % 1f;
        return MathF.Min(d, 1f - d);
    }

    /// <summary>
    /// Floor keeps the result from going negative: -0.25 gives 0.75, where the remainder operator
    /// would give -0.25. The rug's centred coordinates need this.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>Smooth value noise in 0..1.</summary>
    private static float Noise(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        return (a + ((b - a) * fx)) + (((c + ((d - c) * fx)) - (a + ((b - a) * fx))) * fy);
    }

    private static float Hash(int x, int y, int seed)
    {
        // The products overflow for larger coordinates and are meant to wrap. Keeping 24 bits lets
        // a float hold the number exactly, so the result spans 0 to 1 with both ends included.
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1274126177));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
