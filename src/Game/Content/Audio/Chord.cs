namespace AquariumGame.Content.Audio;

/// <summary>A chord read from its usual name ("Dmaj9", "F#m7", "A9sus4", "C6/E"), with voicings that move smoothly from the last one.</summary>
internal sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["maj7"] = [0, 4, 7, 11],
        ["maj9"] = [0, 4, 7, 11, 14],
        ["m7"] = [0, 3, 7, 10],
        ["m9"] = [0, 3, 7, 10, 14],
        ["m11"] = [0, 3, 7, 10, 14, 17],
        ["m6"] = [0, 3, 7, 9],
        ["7"] = [0, 4, 7, 10],
        ["9"] = [0, 4, 7, 10, 14],
        ["6"] = [0, 4, 7, 9],
        ["69"] = [0, 4, 7, 9, 14],
        ["add9"] = [0, 4, 7, 14],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["9sus4"] = [0, 5, 7, 10, 14],
    };

    private Chord(string name, int root, int bass, int[] intervals)
    {
        Name = name;
        Root = root;
        Bass = bass;
        Intervals = intervals;
    }

    public string Name { get; }

    /// <summary>Pitch class 0..11 of the root (C = 0).</summary>
    public int Root { get; }

    /// <summary>Pitch class of the lowest note (the root unless a slash names another).</summary>
    public int Bass { get; }

    public int[] Intervals { get; }

    /// <summary>The pitch classes of every chord tone.</summary>
    public IEnumerable<int> PitchClasses => Intervals.Select(i => (Root + i) % 12);

    public static Chord Parse(string name)
    {
        var text = name.Trim();
        var slash = text.IndexOf('/');
        var bassText = slash >= 0 ? text[(slash + 1)..] : null;
        var main = slash >= 0 ? text[..slash] : text;
        var (root, used) = ReadNote(main);
        var quality = main[used..];
        if (!Qualities.TryGetValue(quality, out var intervals))
        {
            throw new FormatException($"Unknown chord quality in '{name}'.");
        }

        var bass = bassText is null ? root : ReadNote(bassText).PitchClass;
        return new Chord(text, root, bass, intervals);
    }

    /// <summary>
    /// Four or fewer notes between <paramref name="low"/> and <paramref name="high"/>, the root left out of rich
    /// chords (the bass has it), picked among the inversions as the one closest to <paramref name="previous"/>.
    /// </summary>
    public int[] Voice(int low, int high, int[]? previous)
    {
        var pcs = Intervals.Select(i => i % 12).Distinct().ToList();
        if (pcs.Count >= 5)
        {
            pcs.Remove(0);
            pcs.Remove(7);
        }

        while (pcs.Count > 4)
        {
            pcs.RemoveAt(pcs.Count - 1);
        }

        var best = Array.Empty<int>();
        var bestScore = double.MaxValue;
        var center = (low + high) / 2.0;
        for (var rotation = 0; rotation < pcs.Count; rotation++)
        {
            var stack = new List<int>();
            var first = (Root + pcs[rotation]) % 12;
            var note = low + ((first - (low % 12) + 12) % 12);
            stack.Add(note);
            for (var k = 1; k < pcs.Count; k++)
            {
                var pc = (Root + pcs[(rotation + k) % pcs.Count]) % 12;
                var next = stack[^1] + 1;
                while (next % 12 != pc)
                {
                    next++;
                }

                stack.Add(next);
            }

            foreach (var shift in new[] { -12, 0, 12 })
            {
                var v = stack.Select(x => x + shift).ToArray();
                if (v[0] < low || v[^1] > high)
                {
                    continue;
                }

                var score = previous is { Length: > 0 } && previous.Length == v.Length
                    ? v.Zip(previous, (a, b) => Math.Abs(a - b)).Sum()
                    : Math.Abs(v.Average() - center) * 2;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = v;
                }
            }
        }

        return best.Length > 0 ? best : pcs.Select(pc => low + ((Root + pc - low % 12 + 24) % 12)).Order().ToArray();
    }

    /// <summary>The chord tone nearest to <paramref name="midi"/>.</summary>
    public int NearestTone(int midi)
    {
        var best = midi;
        var bestDistance = int.MaxValue;
        foreach (var pc in PitchClasses)
        {
            for (var octave = -1; octave <= 1; octave++)
            {
                var candidate = ((midi / 12) + octave) * 12 + pc;
                var d = Math.Abs(candidate - midi);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = candidate;
                }
            }
        }

        return best;
    }

    private static (int PitchClass, int Used) ReadNote(string text)
    {
        if (text.Length == 0)
        {
            throw new FormatException("A chord needs a root.");
        }

        var pc = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Unknown note in '{text}'."),
        };
        var used = 1;
        if (text.Length > 1 && (text[1] == '#' || text[1] == 'b'))
        {
            pc = (pc + (text[1] == '#' ? 1 : 11)) % 12;
            used = 2;
        }

        return (pc, used);
    }
}
