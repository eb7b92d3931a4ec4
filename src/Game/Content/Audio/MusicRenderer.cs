namespace AquariumGame.Content.Audio;

/// <summary>
/// Plays a <see cref="MusicPiece"/> into a seamless stereo loop: pad, electric piano, bass, mallet melody, soft
/// drums and, for some pieces, bubbles, each layer balanced to its place in the mix, with a shared room and echo.
/// </summary>
internal static class MusicRenderer
{
    // How long notes, echoes and the room ring past the loop's end; folded back over its start.
    private const double TailSeconds = 8.0;

    private static readonly (double Beat, double Length, float Velocity)[][] KeysPatterns =
    [
        [(0, 4, 0.62f)],
        [(0, 2.5, 0.7f), (2.5, 1.5, 0.58f)],
        [(0, 1.5, 0.68f), (1.5, 1.0, 0.52f), (3.0, 1.0, 0.6f)],
        [(0.5, 1.0, 0.55f), (2.0, 1.5, 0.68f), (3.5, 0.5, 0.5f)],
    ];

    private static readonly (double Beat, double Length)[][] MelodyRhythms =
    [
        [(0, 1.5), (1.5, 0.5), (2, 2), (5, 1), (6, 2)],
        [(0.5, 0.5), (1, 1), (2, 1.5), (4, 3)],
        [(0, 1), (1, 1), (2, 1), (3, 3), (6.5, 0.5), (7, 1)],
        [(0, 3), (3, 0.5), (3.5, 0.5), (4, 4)],
        [(1, 0.5), (1.5, 0.5), (2, 2), (4.5, 0.5), (5, 3)],
    ];

    /// <summary>Frames in one loop of the piece.</summary>
    public static int LoopFrames(MusicPiece piece) => SoundBuffer.ToFrames(TotalBeats(piece) * 60.0 / piece.Bpm);

    public static float[] RenderInterleaved(MusicPiece piece) => Render(piece).Interleave();

    public static SoundBuffer Render(MusicPiece piece)
    {
        var beat = 60.0 / piece.Bpm;
        var timeline = BuildTimeline(piece);
        var loopFrames = LoopFrames(piece);
        var frames = loopFrames + SoundBuffer.ToFrames(TailSeconds);
        var padCutoff = 1000f * piece.PadBrightness;

        // Fader, room send and echo send of each layer, set by ear against the piano.
        Layer[] layers =
        [
            new(ComposePad(piece, timeline, beat), (b, n) => Instruments.Pad(b, n, 1f, padCutoff), -22.5f, 0.6f, 0f, 3.0),
            new(ComposeKeys(piece, timeline, beat), (b, n) => Instruments.EPiano(b, n, 1f), -10.5f, 0.45f, 0.25f, 2.0),
            new(ComposeBass(piece, timeline, beat), (b, n) => Instruments.Bass(b, n, 1f), -12.5f, 0f, 0f, 0.2),
            new(ComposeMelody(piece, timeline, beat), (b, n) => Instruments.Mallet(b, n, 1f), -11.5f, 0.7f, 1f, 2.0),
            new(ComposeDrums(piece, timeline, beat), PlayDrum, -11.5f, 0.18f, 0f, 0.5),
            new(ComposeBubbles(piece, loopFrames / (double)SoundBuffer.Rate), PlayBubble, -11f, 0.8f, 0f, 0.4),
        ];

        var dry = new SoundBuffer(frames);
        var room = new SoundBuffer(frames);
        var echo = new SoundBuffer(frames);
        PlayLayers(layers, dry, room, echo);

        new PingPongDelay(beat * 0.75, 0.38f).ProcessInPlace(echo);
        room.Mix(echo, 0.5f);
        new StereoReverb(0.86f, 0.35f).ProcessInPlace(room);
        for (var i = 0; i < frames; i++)
        {
            dry.L[i] += (0.32f * echo.L[i]) + (0.55f * room.L[i]);
            dry.R[i] += (0.32f * echo.R[i]) + (0.55f * room.R[i]);
        }

        dry.RemoveDc();
        var loop = dry.FoldIntoLoop(loopFrames);
        Master(loop);
        return loop;
    }

    /// <summary>
    /// Plays every layer's notes into the three buses. The notes are cut into stretches of a few seconds, each made
    /// at once on a worker thread in a buffer of its own with room for the ring of its last notes, then added in.
    /// </summary>
    private static void PlayLayers(Layer[] layers, SoundBuffer dry, SoundBuffer room, SoundBuffer echo)
    {
        const double stretch = 8.0;
        var work = new List<(Layer Layer, Note[] Notes)>();
        foreach (var layer in layers)
        {
            var sorted = layer.Notes.OrderBy(n => n.Start).ToArray();
            for (var from = 0; from < sorted.Length;)
            {
                var to = from;
                while (to < sorted.Length && sorted[to].Start < sorted[from].Start + stretch)
                {
                    to++;
                }

                work.Add((layer, sorted[from..to]));
                from = to;
            }
        }

        var gate = new object();
        Parallel.ForEach(work, item =>
        {
            var (layer, notes) = item;
            var t0 = notes[0].Start;
            var end = notes.Max(n => n.Start + n.Length) + layer.RingSeconds;
            var buffer = SoundBuffer.ForSeconds(end - t0);
            foreach (var n in notes)
            {
                layer.Play(buffer, n with { Start = n.Start - t0 });
            }

            var gain = MathF.Pow(10f, layer.FaderDb / 20f);
            var offset = SoundBuffer.ToFrames(t0);
            lock (gate)
            {
                dry.Mix(buffer, gain, offset);
                if (layer.RoomSend > 0)
                {
                    room.Mix(buffer, gain * layer.RoomSend, offset);
                }

                if (layer.EchoSend > 0)
                {
                    echo.Mix(buffer, gain * layer.EchoSend, offset);
                }
            }
        });
    }

    private static double TotalBeats(MusicPiece piece) => piece.Sections.Sum(s => ParseChords(s).Sum(c => c.Beats));

    private static List<(string Name, double Beats)> ParseChords(MusicSection section) =>
        section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(token =>
            {
                var colon = token.LastIndexOf(':');
                return colon < 0
                    ? (token, 4.0)
                    : (token[..colon], double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            })
            .ToList();

    private static List<Span> BuildTimeline(MusicPiece piece)
    {
        var spans = new List<Span>();
        var at = 0.0;
        foreach (var section in piece.Sections)
        {
            foreach (var (name, beats) in ParseChords(section))
            {
                spans.Add(new Span(at, beats, Chord.Parse(name), section));
                at += beats;
            }
        }

        return spans;
    }

    private static List<Note> ComposePad(MusicPiece piece, List<Span> timeline, double beat)
    {
        var notes = new List<Note>();
        int[]? previous = null;
        foreach (var s in timeline)
        {
            var voicing = s.Chord.Voice(50, 69, previous);
            previous = voicing;
            for (var k = 0; k < voicing.Length; k++)
            {
                var pan = voicing.Length == 1 ? 0f : -0.5f + (k / (float)(voicing.Length - 1));
                var vel = s.Section.Energy == 0 ? 0.8f : 0.65f;
                notes.Add(new Note(s.Beat * beat, s.Beats * beat, voicing[k], vel, pan));
            }
        }

        return notes;
    }

    private static List<Note> ComposeKeys(MusicPiece piece, List<Span> timeline, double beat)
    {
        var notes = new List<Note>();
        var rng = new SynthRandom(piece.Seed * 3 + 1);
        int[]? previous = null;
        foreach (var s in timeline)
        {
            var voicing = s.Chord.Voice(55, 77, previous);
            previous = voicing;
            for (var bar = 0.0; bar < s.Beats - 0.01; bar += 4)
            {
                var choices = s.Section.Energy switch
                {
                    0 => new[] { 0, 1 },
                    1 => new[] { 1, 2, 1 },
                    _ => new[] { 2, 3, 1 },
                };
                var pattern = KeysPatterns[choices[rng.Range(0, choices.Length)]];
                foreach (var (hitBeat, length, velocity) in pattern)
                {
                    if (bar + hitBeat >= s.Beats)
                    {
                        continue;
                    }

                    var len = Math.Min(length, s.Beats - bar - hitBeat) * beat * 0.95;
                    var at = (s.Beat + bar + hitBeat) * beat;
                    for (var k = 0; k < voicing.Length; k++)
                    {
                        var strum = k * 0.011;
                        var human = rng.NextSigned() * 0.005;
                        var vel = velocity * rng.Range(0.88f, 1.05f) * (k == voicing.Length - 1 ? 1.08f : 1f);
                        notes.Add(new Note(Math.Max(0, at + strum + human), len, voicing[k], Math.Min(1f, vel), (k - 1.5f) * 0.12f));
                    }
                }
            }
        }

        return notes;
    }

    private static List<Note> ComposeBass(MusicPiece piece, List<Span> timeline, double beat)
    {
        var notes = new List<Note>();
        var rng = new SynthRandom(piece.Seed * 5 + 2);
        for (var n = 0; n < timeline.Count; n++)
        {
            var s = timeline[n];
            var next = timeline[(n + 1) % timeline.Count];
            var root = 36 + ((s.Chord.Bass - 4 + 12) % 12) + 4;
            var fifth = root + 7 > 55 ? root - 5 : root + 7;
            var nextRoot = 36 + ((next.Chord.Bass - 4 + 12) % 12) + 4;
            for (var bar = 0.0; bar < s.Beats - 0.01; bar += 4)
            {
                var lastBar = bar + 4 >= s.Beats - 0.01;
                (double Beat, double Length, int Midi)[] pattern = s.Section.Energy switch
                {
                    0 => [(0, Math.Min(4, s.Beats - bar) - 0.1, root)],
                    1 => [(0, 2.8, root), (3, 0.9, fifth)],
                    _ => rng.Chance(0.5f)
                        ? [(0, 1.4, root), (1.5, 0.45, root), (2, 1.4, fifth), (3.5, 0.45, lastBar ? nextRoot - 1 : root + 12)]
                        : [(0, 0.9, root), (1.5, 0.9, root + 12), (2.5, 0.9, fifth), (3.5, 0.45, lastBar ? nextRoot + 2 : root)],
                };
                foreach (var (hit, length, midi) in pattern)
                {
                    if (bar + hit >= s.Beats)
                    {
                        continue;
                    }

                    var at = (s.Beat + bar + hit) * beat;
                    notes.Add(new Note(at, length * beat, midi, rng.Range(0.8f, 0.95f)));
                }
            }
        }

        return notes;
    }

    private static List<Note> ComposeMelody(MusicPiece piece, List<Span> timeline, double beat)
    {
        var result = new List<Note>();
        var rng = new SynthRandom(piece.Seed * 7 + 3);
        int[] scale = piece.Minor ? [0, 3, 5, 7, 10] : [0, 2, 4, 7, 9];
        var sectionStart = 0.0;
        foreach (var section in piece.Sections)
        {
            var length = ParseChords(section).Sum(c => c.Beats);
            if (section.Melody)
            {
                var phraseIndex = 0;
                var degree = 7 + rng.Range(0, 3);
                (double Beat, double Length)[] rhythm = MelodyRhythms[rng.Range(0, MelodyRhythms.Length)];
                int[] first = [];
                for (var phrase = 0.0; phrase + 8 <= length + 0.01; phrase += 8, phraseIndex++)
                {
                    var answer = phraseIndex % 2 == 1;
                    if (!answer)
                    {
                        rhythm = MelodyRhythms[rng.Range(0, MelodyRhythms.Length)];
                    }

                    var notes = new int[rhythm.Length];
                    for (var k = 0; k < rhythm.Length; k++)
                    {
                        // The answer repeats the first half of the question and finds its own way home.
                        if (answer && k < rhythm.Length / 2 && first.Length == rhythm.Length)
                        {
                            notes[k] = first[k];
                            continue;
                        }

                        var step = rng.Range(0, 10) switch
                        {
                            0 => -2,
                            1 or 2 => -1,
                            3 or 4 => 1,
                            5 => 2,
                            6 => 0,
                            7 => -3,
                            _ => rng.Chance(0.5f) ? 1 : -1,
                        };
                        degree = Math.Clamp(degree + step, 4, 13);
                        var midi = DegreeToMidi(piece.KeyRoot, scale, degree);
                        var at = sectionStart + phrase + rhythm[k].Beat;
                        var chord = ChordAt(timeline, at);
                        if (rhythm[k].Length >= 1.5 || k == rhythm.Length - 1)
                        {
                            midi = chord.NearestTone(midi);
                        }

                        notes[k] = Math.Clamp(midi, 64, 86);
                    }

                    if (!answer)
                    {
                        first = notes;
                    }

                    for (var k = 0; k < rhythm.Length; k++)
                    {
                        var at = (sectionStart + phrase + rhythm[k].Beat) * beat;
                        var swing = rhythm[k].Beat % 1.0 is > 0.4 and < 0.6 ? piece.Swing * beat : 0;
                        var vel = rng.Range(0.55f, 0.8f) * (rhythm[k].Beat % 2 == 0 ? 1.1f : 1f);
                        result.Add(new Note(at + swing, rhythm[k].Length * beat, notes[k], Math.Min(1f, vel), k % 2 == 0 ? -0.25f : 0.25f));
                    }
                }
            }

            sectionStart += length;
        }

        return result;
    }

    private const int KickNote = 36;
    private const int RimNote = 37;
    private const int BrushNote = 38;
    private const int ShakerNote = 42;

    private static List<Note> ComposeDrums(MusicPiece piece, List<Span> timeline, double beat)
    {
        var hits = new List<Note>();
        var rng = new SynthRandom(piece.Seed * 11 + 4);
        var swing = piece.Swing * beat;
        void Hit(int drum, double at, float level, float pan) => hits.Add(new Note(at, 0, drum, level, pan));
        foreach (var s in timeline)
        {
            var energy = s.Section.Energy;
            for (var bar = 0.0; bar < s.Beats - 0.01; bar += 4)
            {
                var t0 = (s.Beat + bar) * beat;
                if (energy == 0)
                {
                    for (var k = 0; k < 4; k++)
                    {
                        Hit(ShakerNote, t0 + ((k + 0.5) * beat) + swing, 0.55f * rng.Range(0.7f, 1f), -0.25f);
                    }

                    continue;
                }

                Hit(KickNote, t0, 0.9f, 0f);
                if (energy >= 2)
                {
                    Hit(KickNote, t0 + (2.5 * beat) + swing, 0.7f, 0f);
                    Hit(BrushNote, t0 + beat, 0.75f, 0.1f);
                    Hit(BrushNote, t0 + (3 * beat), 0.8f, 0.1f);
                    if (rng.Chance(0.3f))
                    {
                        Hit(BrushNote, t0 + (3.5 * beat) + swing, 0.3f, -0.1f);
                    }
                }
                else if (rng.Chance(0.6f))
                {
                    Hit(RimNote, t0 + (3 * beat), 0.5f, 0.2f);
                }

                var step = energy >= 2 ? 0.25 : 0.5;
                for (var k = 0.0; k < 4 - 0.01; k += step)
                {
                    var off = k % 1.0;
                    var upbeat = off is > 0.4 and < 0.6;
                    var accent = upbeat ? 1.6f : off == 0 ? 0.9f : 0.55f;
                    Hit(ShakerNote, t0 + (k * beat) + (upbeat ? swing : 0), accent * rng.Range(0.75f, 1f), -0.25f);
                }
            }
        }

        return hits;
    }

    private static void PlayDrum(SoundBuffer b, Note hit)
    {
        switch ((int)hit.Midi)
        {
            case KickNote:
                Instruments.Kick(b, hit.Start, hit.Velocity);
                break;
            case BrushNote:
                Instruments.Brush(b, hit.Start, hit.Velocity, hit.Pan);
                break;
            case RimNote:
                Instruments.Rim(b, hit.Start, hit.Velocity, hit.Pan);
                break;
            default:
                Instruments.Shaker(b, hit.Start, hit.Velocity, hit.Pan);
                break;
        }
    }

    // A bubble's note carries its pitch as usual and its ring time as its length.
    private static List<Note> ComposeBubbles(MusicPiece piece, double loopSeconds)
    {
        var bubbles = new List<Note>();
        if (!piece.Bubbles)
        {
            return bubbles;
        }

        var rng = new SynthRandom(piece.Seed * 13 + 5);
        for (var t = rng.Range(0.5f, 2f); t < loopSeconds; t += rng.Range(1.2f, 3.5f))
        {
            var count = rng.Range(1, 5);
            var pan = rng.Range(-0.7f, 0.7f);
            for (var k = 0; k < count; k++)
            {
                var frequency = rng.Range(500f, 1300f);
                var midi = 69f + (12f * MathF.Log2(frequency / 440f));
                bubbles.Add(new Note(t + (k * rng.Range(0.05f, 0.14f)), rng.Range(0.02f, 0.05f), midi, rng.Range(0.4f, 1f), pan + rng.Range(-0.15f, 0.15f)));
            }
        }

        return bubbles;
    }

    private static void PlayBubble(SoundBuffer b, Note n) => Instruments.Bubble(b, n.Start, (float)n.Frequency, n.Velocity, n.Pan, n.Length);

    private static Chord ChordAt(List<Span> timeline, double beat)
    {
        foreach (var s in timeline)
        {
            if (beat >= s.Beat && beat < s.Beat + s.Beats)
            {
                return s.Chord;
            }
        }

        return timeline[^1].Chord;
    }

    private static int DegreeToMidi(int keyRoot, int[] scale, int degree)
    {
        var octave = degree / scale.Length;
        return 48 + keyRoot + (octave * 12) + scale[degree % scale.Length];
    }

    private static void Balance(SoundBuffer b, float targetRmsDb)
    {
        double sum = 0;
        for (var i = 0; i < b.Frames; i++)
        {
            sum += (b.L[i] * b.L[i]) + (b.R[i] * b.R[i]);
        }

        var rms = Math.Sqrt(sum / (2.0 * b.Frames));
        if (rms > 1e-7)
        {
            b.Scale((float)(Math.Pow(10, targetRmsDb / 20.0) / rms));
        }
    }

    // The music sits under the effects: about -19 dB RMS, peaks kept clear of full scale by a gentle limiter.
    private static void Master(SoundBuffer b)
    {
        Balance(b, -19f);
        for (var i = 0; i < b.Frames; i++)
        {
            b.L[i] = Limit(b.L[i]);
            b.R[i] = Limit(b.R[i]);
        }

        static float Limit(float x)
        {
            const float knee = 0.6f;
            const float room = 0.3f;
            var a = Math.Abs(x);
            return a <= knee ? x : Math.Sign(x) * (knee + (room * MathF.Tanh((a - knee) / room)));
        }
    }

    private readonly record struct Span(double Beat, double Beats, Chord Chord, MusicSection Section);

    private sealed record Layer(List<Note> Notes, Action<SoundBuffer, Note> Play, float FaderDb, float RoomSend, float EchoSend, double RingSeconds);
}
