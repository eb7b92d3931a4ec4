using System.Numerics;
using System.Text;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Save;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Core.Services;

/// <summary>Small stateless helpers on objects, transforms, callbacks, vectors, masks, textures and text.</summary>
public static partial class ExtensionMethods
{
    private const float ComparisonTolerance = 1e-7f;
    private const int ReadChunkSize = 4096;

    // ---- showing and hiding ------------------------------------------------------------------------------

    /// <summary>The one way the game shows and hides objects: the engine is never asked for the state it already has.</summary>
    public static void SetActiveOptimized(this GameObject? target, bool state)
    {
        if (EngineObject.IsAlive(target) && target!.ActiveSelf != state)
        {
            target.SetActive(state);
        }
    }

    public static void SetActiveOptimizedAll(this GameObject?[]? targets, bool state)
    {
        if (targets is null)
        {
            return;
        }

        foreach (var target in targets)
        {
            target.SetActiveOptimized(state);
        }
    }

    public static void SetActiveOptimizedAll(this List<GameObject>? targets, bool state)
    {
        if (targets is null)
        {
            return;
        }

        foreach (var target in targets)
        {
            target.SetActiveOptimized(state);
        }
    }

    // ---- callbacks ---------------------------------------------------------------------------------------

    public static void SafeInvoke(this Action? callback) => callback?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? callback, T argument) => callback?.Invoke(argument);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? callback, T1 first, T2 second) => callback?.Invoke(first, second);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? callback, T1 first, T2 second, T3 third) =>
        callback?.Invoke(first, second, third);

    // ---- scene tree --------------------------------------------------------------------------------------

    /// <summary>Direct children whose own active flag is set.</summary>
    public static int ChildCountActive(this Transform transform)
    {
        var count = 0;
        foreach (var child in transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Destroys every direct child except those named exactly "Finish" (list panels keep their end marker).</summary>
    public static void ClearChildren(this Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        foreach (var child in parent.Children.ToArray())
        {
            if (!string.Equals(child.GameObject.Name, "Finish", StringComparison.Ordinal))
            {
                EngineObject.Destroy(child.GameObject);
            }
        }
    }

    /// <summary>The children one by one, the count read afresh before each step.</summary>
    public static IEnumerable<Transform> GetChilds(this Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            yield return parent.GetChild(i);
        }
    }

    /// <summary>Names from the root down, each followed by '/'; the root's own name only when asked for.</summary>
    public static string GetObjectPath(this Transform transform, bool includeRootName)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.Parent is not null || includeRootName)
            {
                names.Add(t.GameObject.Name);
            }
        }

        var path = new StringBuilder();
        for (var i = names.Count - 1; i >= 0; i--)
        {
            path.Append(names[i]).Append('/');
        }

        return path.ToString();
    }

    // ---- save records ------------------------------------------------------------------------------------

    public static SerializedVector ConvertToSerialized(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static SerializedColor ConvertToSerialized(this Color color) => new(color);

    // ---- geometry ----------------------------------------------------------------------------------------

    /// <summary>True when the mask has the bit of <paramref name="layer"/> (taken modulo 32).</summary>
    public static bool Contains(this int layerMask, int layer) => (layerMask & (1 << (layer & 31))) != 0;

    /// <summary>True when the renderer's world box touches the camera's view.</summary>
    public static bool IsVisibleFrom(this MeshRenderer renderer, Camera camera) => camera.IsVisible(renderer.WorldBounds);

    /// <summary>
    /// The nearest of the first <paramref name="currentHits"/> hits that met something (ties keep the earlier one);
    /// entry 0 when none did. Works on the caller's buffer so that casting every frame allocates nothing.
    /// </summary>
    public static RaycastHit GetClosestHit(this RaycastHit[] hits, int currentHits)
    {
        var closest = 0;
        var best = float.PositiveInfinity;
        var count = Math.Min(currentHits, hits.Length);
        for (var i = 0; i < count; i++)
        {
            if (hits[i].Transform is not null && hits[i].Distance < best)
            {
                best = hits[i].Distance;
                closest = i;
            }
        }

        return hits[closest];
    }

    public static Vector3 ClosestPointOnLine(this Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        var segment = lineEnd - lineStart;
        var length = segment.Length();
        if (length <= 0f)
        {
            // A segment of no length is a point.
            return lineStart;
        }

        var direction = segment / length;
        var d = Vector3.Dot(point - lineStart, direction);
        if (d <= 0f)
        {
            return lineStart;
        }

        return d >= length ? lineEnd : lineStart + (direction * d);
    }

    public static float DistanceToClosestPointOnLine(this Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        Vector3.Distance(point, point.ClosestPointOnLine(lineStart, lineEnd));

    public static bool IsEqual(this float a, float b, float tolerance) => MathF.Abs(a - b) < tolerance;

    public static bool IsEqual(this float a, float b) => a.IsEqual(b, ComparisonTolerance);

    public static bool IsEqual(this Vector2 a, Vector2 b) => Vector2.Distance(a, b) < ComparisonTolerance;

    // ---- binary data -------------------------------------------------------------------------------------

    /// <summary>Everything left in the reader, read in chunks until a read gives nothing.</summary>
    public static byte[] ReadAllBytes(this BinaryReader reader)
    {
        using var all = new MemoryStream();
        var buffer = new byte[ReadChunkSize];
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) != 0)
        {
            all.Write(buffer, 0, read);
        }

        return all.ToArray();
    }

    // ---- textures and colours ----------------------------------------------------------------------------

    /// <summary>
    /// An opaque copy of what was last drawn into the render texture, clamped and bilinear; black when nothing was
    /// drawn into it yet.
    /// </summary>
    public static Texture2D ToTexture2D(this RenderTexture renderTexture)
    {
        var texture = new Texture2D(renderTexture.Width, renderTexture.Height, renderTexture.Name)
        {
            Wrap = TextureWrap.Clamp,
            Filter = TextureFilter.Bilinear,
        };
        texture.Fill(Color.Black);
        if (renderTexture.ReadBack is { } drawn)
        {
            var width = Math.Min(texture.Width, drawn.Width);
            var height = Math.Min(texture.Height, drawn.Height);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    // RGB only: the copy carries no transparency.
                    texture.SetPixel(x, y, drawn.GetPixel(x, y) with { A = 1f });
                }
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Keeps the image's colour and replaces its alpha.</summary>
    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color with { A = alpha };

    public static Gradient Copy(this Gradient gradient) => new()
    {
        Mode = gradient.Mode,
        ColorKeys = gradient.ColorKeys,
        AlphaKeys = gradient.AlphaKeys,
    };

    // ---- animation and text ------------------------------------------------------------------------------

    /// <summary>Plays the state by name when the layer has it; otherwise logs which object lacked it.</summary>
    public static bool PlayState(this Animator? animator, string stateName, int layerIndex)
    {
        if (!EngineObject.IsAlive(animator))
        {
            return false;
        }

        if (animator!.HasState(layerIndex, Animator.StringToHash(stateName)))
        {
            animator.Play(stateName, layerIndex);
            return true;
        }

        Engine.Diagnostics.Log.Error($"State '{stateName}' not found on object: {animator.Transform.GetObjectPath(includeRootName: true)}", animator);
        return false;
    }

    /// <summary>Turns the escapes \\, \n, \r and \t of authored text into their characters; others are kept as written.</summary>
    public static string UnescapeCharacters(this string text)
    {
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\\' || i == text.Length - 1)
            {
                result.Append(c);
                continue;
            }

            var next = text[i + 1];
            var replacement = next switch
            {
                '\\' => '\\',
                'n' => '\n',
                'r' => '\r',
                't' => '\t',
                _ => (char?)null,
            };
            if (replacement is { } r)
            {
                result.Append(r);
                i++;
            }
            else
            {
                Engine.Diagnostics.Log.Error("Unexpected escape sequence: \\" + next);
                result.Append('\\');
            }
        }

        return result.ToString();
    }

    /// <summary>A uniformly chosen element, drawn from the engine's random source.</summary>
    public static T Random<T>(this IEnumerable<T> sequence)
    {
        var source = Rand.Source;
        if (sequence is IList<T> list)
        {
            return list.Count == 0 ? throw new InvalidOperationException("Sequence was empty") : list[source.Next(list.Count)];
        }

        if (sequence is IReadOnlyList<T> readOnly)
        {
            return readOnly.Count == 0 ? throw new InvalidOperationException("Sequence was empty") : readOnly[source.Next(readOnly.Count)];
        }

        // One pass: the k-th element takes the place with a chance of 1 in k.
        var chosen = default(T);
        var k = 0;
        foreach (var item in sequence)
        {
            k++;
            if (source.Next(k) == 0)
            {
                chosen = item;
            }
        }

        return k == 0 ? throw new InvalidOperationException("Sequence was empty") : chosen!;
    }
}
