using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace AquariumGame.Core.Save;

/// <summary>
/// Reads the points text in the one layout the game writes, <c>{"list":[{"x":n,"y":n,"z":n},...]}</c> (JSON spacing
/// allowed), straight off the characters. Anything else, or a number that is not a finite float, answers false and
/// is left to the general reader, so what is accepted and refused never depends on this shortcut.
/// </summary>
internal static class CanonicalPoints
{
    private static readonly double[] PowersOfTen =
        [1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19, 1e20, 1e21, 1e22];

    // A tank is rebuilt a few times a session: its loop over thousands of points is compiled fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryRead(string text, List<Vector3> points)
    {
        var s = text.AsSpan();
        var i = 0;
        if (!Expect(s, ref i, '{') || !Key(s, ref i, "list") || !Expect(s, ref i, '['))
        {
            return false;
        }

        // A point's text is some 38 characters: one allocation of the list, not a dozen doublings.
        points.EnsureCapacity(points.Count + (s.Length / 36));
        if (Peek(s, ref i) == ']')
        {
            i++;
        }
        else
        {
            while (true)
            {
                if (!Expect(s, ref i, '{') || !Key(s, ref i, "x") || !Number(s, ref i, out var x) || !Expect(s, ref i, ',')
                    || !Key(s, ref i, "y") || !Number(s, ref i, out var y) || !Expect(s, ref i, ',')
                    || !Key(s, ref i, "z") || !Number(s, ref i, out var z) || !Expect(s, ref i, '}'))
                {
                    return false;
                }

                points.Add(new Vector3(x, y, z));
                var next = Peek(s, ref i);
                i++;
                if (next == ']')
                {
                    break;
                }

                if (next != ',')
                {
                    return false;
                }
            }
        }

        if (!Expect(s, ref i, '}'))
        {
            return false;
        }

        SkipSpace(s, ref i);
        return i == s.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SkipSpace(ReadOnlySpan<char> s, ref int i)
    {
        // The game writes no spacing: one test, not a loop, is what every token costs then.
        while ((uint)i < (uint)s.Length && s[i] <= ' ' && s[i] is ' ' or '\t' or '\n' or '\r')
        {
            i++;
        }
    }

    /// <summary>The next character that is not spacing, or a NUL at the end.</summary>
    private static char Peek(ReadOnlySpan<char> s, ref int i)
    {
        SkipSpace(s, ref i);
        return i < s.Length ? s[i] : '\0';
    }

    private static bool Expect(ReadOnlySpan<char> s, ref int i, char c)
    {
        if (Peek(s, ref i) != c)
        {
            return false;
        }

        i++;
        return true;
    }

    /// <summary>A member name without escapes, and its colon.</summary>
    private static bool Key(ReadOnlySpan<char> s, ref int i, string name)
    {
        if (!Expect(s, ref i, '"') || i + name.Length >= s.Length || !s.Slice(i, name.Length).SequenceEqual(name) || s[i + name.Length] != '"')
        {
            return false;
        }

        i += name.Length + 1;
        return Expect(s, ref i, ':');
    }

    /// <summary>A JSON number (no leading zeros, digits after a point and in an exponent) that is a finite float.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Number(ReadOnlySpan<char> s, ref int i, out float value)
    {
        value = 0f;
        SkipSpace(s, ref i);
        var start = i;
        var negative = i < s.Length && s[i] == '-';
        if (negative)
        {
            i++;
        }

        if (i >= s.Length || !char.IsAsciiDigit(s[i]))
        {
            return false;
        }

        // The digits as one integer and a power of ten; past 19 digits only the exact parse below is used.
        ulong mantissa = 0;
        var digits = 0;
        var exponent = 0;
        if (s[i] == '0')
        {
            i++;
        }
        else
        {
            while (i < s.Length && char.IsAsciiDigit(s[i]))
            {
                mantissa = (mantissa * 10) + (uint)(s[i] - '0');
                digits++;
                i++;
            }
        }

        if (i < s.Length && s[i] == '.')
        {
            i++;
            var first = i;
            while (i < s.Length && char.IsAsciiDigit(s[i]))
            {
                if (mantissa != 0 || s[i] != '0')
                {
                    digits++;
                }

                mantissa = (mantissa * 10) + (uint)(s[i] - '0');
                exponent--;
                i++;
            }

            if (i == first)
            {
                return false;
            }
        }

        if (i < s.Length && s[i] is 'e' or 'E')
        {
            i++;
            var minus = i < s.Length && s[i] == '-';
            if (i < s.Length && s[i] is '+' or '-')
            {
                i++;
            }

            var first = i;
            var e = 0;
            while (i < s.Length && char.IsAsciiDigit(s[i]))
            {
                e = Math.Min((e * 10) + (s[i] - '0'), 100000);
                i++;
            }

            if (i == first)
            {
                return false;
            }

            exponent += minus ? -e : e;
        }

        if (digits <= 19 && Quick(mantissa, exponent, out var quick))
        {
            value = negative ? -quick : quick;
            return true;
        }

        return float.TryParse(s[start..i], NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>
    /// m × 10^e as the nearest float, when that can be had exactly without the general parse: with m and 10^|e| both
    /// exact doubles one multiplication or division rounds correctly, and rounding that double to a float is the
    /// float nearest the text unless the double lies within its own rounding error of a halfway point between floats.
    /// </summary>
    private static bool Quick(ulong m, int e, out float value)
    {
        value = 0f;
        if (m > (1UL << 53) || e < -22 || e > 22)
        {
            return false;
        }

        var d = e < 0 ? m / PowersOfTen[-e] : m * PowersOfTen[e];
        var f = (float)d;
        if (!float.IsNormal(f) && f != 0f)
        {
            return false;
        }

        if (d != f)
        {
            var neighbour = d > f ? MathF.BitIncrement(f) : MathF.BitDecrement(f);
            var halfway = ((double)f + neighbour) / 2;
            if (!float.IsFinite(neighbour) || Math.Abs(d - halfway) <= Math.BitIncrement(Math.Abs(d)) - Math.Abs(d))
            {
                return false;
            }
        }

        value = f;
        return true;
    }

    private static bool Digits(ReadOnlySpan<char> s, ref int i)
    {
        var start = i;
        while (i < s.Length && char.IsAsciiDigit(s[i]))
        {
            i++;
        }

        return i > start;
    }
}
