using Platform.Audio;

namespace Game.Assets;

public static partial class Art
{
    // The music, made like every other sound: a pad of slow chords, a bass note a bar, a struck-bell melody
    // and a room, each ear with its own detuning and its own room so the piece is wide. Both pieces loop:
    // what rings past the end is folded back over the start (Wrap), so the loop point is seamless.
    public static partial class Sounds
    {
        const float MenuThemeSeconds = 64f;
        const float MorningThemeSeconds = 32f;

        static readonly AudioClip menuTheme = DeclareStereo("MenuTheme", MenuThemeSeconds, MenuThemeBuild);
        static readonly AudioClip morningTheme = DeclareStereo("MorningTheme", MorningThemeSeconds, MorningThemeBuild);

        /// <summary>The menu's slow theme in D minor: sixteen bars, a minute, round again without a seam.</summary>
        public static AudioClip MenuTheme => menuTheme;
        /// <summary>The morning's and the credits' piece in D major: eight bars, half a minute, also a loop.</summary>
        public static AudioClip MorningTheme => morningTheme;

        /// <summary>True for the music's clips (the options' music volume scales their sources).</summary>
        public static bool IsMusic(AudioClip? clip) => clip == menuTheme || clip == morningTheme;

        static void MusicCatalogue(List<Entry> all)
        {
            all.Add(new("MenuTheme", () => MenuTheme, MenuThemeSeconds, true, true));
            all.Add(new("MorningTheme", () => MorningTheme, MorningThemeSeconds, true, true));
        }

        /// <summary>A bar: its bass note and pad notes (MIDI numbers), and the melody's notes (beat, MIDI, beats long).</summary>
        readonly record struct Bar(int Bass, int[] Pad, (float Beat, int Note, float Beats)[] Melody);

        static Bar B(int bass, int[] pad, params (float, int, float)[] melody) => new(bass, pad, melody);

        static readonly int[] Dm = { 57, 62, 65 }, Bb = { 58, 62, 65 }, Gm = { 55, 58, 62 }, A = { 57, 61, 64 }, F = { 57, 60, 65 }, C = { 55, 60, 64 };
        static readonly int[] D = { 57, 62, 66 }, Ac = { 57, 61, 64 }, Bm = { 59, 62, 66 }, G = { 55, 59, 62 };

        static readonly Bar[] menuBars =
        {
            B(38, Dm, (0, 69, 2), (2, 65, 2)),
            B(34, Bb, (0, 74, 3), (3, 72, 1)),
            B(31, Gm, (0, 70, 2), (2, 69, 2)),
            B(33, A, (0, 64, 2), (2, 73, 2)),
            B(38, Dm, (0, 74, 4)),
            B(29, F, (0, 72, 1), (1, 69, 1), (2, 65, 2)),
            B(36, C, (0, 67, 2), (2, 64, 2)),
            B(33, A, (0, 69, 4)),
            B(34, Bb, (0, 77, 2), (2, 74, 2)),
            B(31, Gm, (0, 70, 1), (1, 74, 1), (2, 79, 2)),
            B(38, Dm, (0, 77, 2), (2, 76, 1), (3, 74, 1)),
            B(33, A, (0, 73, 3), (3, 76, 1)),
            B(38, Dm, (0, 74, 2), (2, 69, 2)),
            B(31, Gm, (0, 70, 2), (2, 67, 2)),
            B(33, A, (0, 65, 2), (2, 64, 2)),
            B(38, Dm, (0, 62, 4)),
        };

        static readonly Bar[] morningBars =
        {
            B(38, D, (0, 66, 1), (1, 69, 1), (2, 74, 2)),
            B(37, Ac, (0, 73, 2), (2, 69, 2)),
            B(35, Bm, (0, 71, 1), (1, 74, 1), (2, 78, 2)),
            B(31, G, (0, 79, 2), (2, 74, 2)),
            B(38, D, (0, 78, 1), (1, 76, 1), (2, 74, 2)),
            B(31, G, (0, 71, 2), (2, 74, 2)),
            B(33, A, (0, 73, 2), (2, 76, 2)),
            B(38, D, (0, 74, 4)),
        };

        static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

        static AudioClip MenuThemeBuild() => Piece("MenuTheme", menuBars, 4f, 2100, arpeggio: false);

        static AudioClip MorningThemeBuild() => Piece("MorningTheme", morningBars, 4f, 2200, arpeggio: true);

        /// <summary>The bars played at <paramref name="barSeconds"/> a bar, both ears, looped and set to the music's level.</summary>
        static AudioClip Piece(string name, Bar[] bars, float barSeconds, int seed, bool arpeggio)
        {
            var loop = bars.Length * barSeconds;
            var left = Wrap(PieceSide(bars, barSeconds, seed, 0, arpeggio), loop);
            var right = Wrap(PieceSide(bars, barSeconds, seed, 1, arpeggio), loop);
            return FinishStereo(left, right, name, loops: true, music: true);
        }

        static SynthBuffer PieceSide(Bar[] bars, float barSeconds, int seed, int side, bool arpeggio)
        {
            const float tail = 5f;
            var beat = barSeconds / 4f;
            var length = bars.Length * barSeconds + tail;
            var pad = new SynthBuffer(length, BedRate);
            var bass = new SynthBuffer(length, BedRate);
            var bells = new SynthBuffer(length, BedRate);
            var rng = new Random(seed + side);
            // Each ear's pad voices are detuned their own way: the two sides never quite agree, which is width.
            var cents = side == 0 ? -5f : 5f;
            for (var b = 0; b < bars.Length; b++)
            {
                var at = b * barSeconds;
                var hold = barSeconds + 1.2f;
                foreach (var n in bars[b].Pad)
                {
                    var f = Midi(n);
                    var voice = new SynthBuffer(hold, BedRate)
                        .Tone(f * MathF.Pow(2f, cents / 1200f), 0.5f, wave: Wave.Saw, phase: (float)rng.NextDouble())
                        .Tone(f * MathF.Pow(2f, -cents * 0.6f / 1200f), 0.5f, wave: Wave.Saw, phase: (float)rng.NextDouble())
                        .Shape(Env.Adsr(1.1f, 0.8f, 0.75f, hold - 3.1f, 1.2f));
                    pad.Mix(voice, at, 0.16f);
                }
                var root = Midi(bars[b].Bass);
                var low = new SynthBuffer(barSeconds + 0.5f, BedRate).Tone(root, 1f).Tone(root * 2f, 0.35f).Tone(root * 3f, 0.1f)
                    .Shape(Env.Adsr(0.08f, 1.2f, 0.55f, barSeconds - 1.6f, 0.8f));
                bass.Mix(low, at, 0.35f);
                foreach (var (on, note, beats) in bars[b].Melody)
                    Bell(bells, at + on * beat, Midi(note), MathF.Min(2.2f, 0.6f + 0.5f * beats), 0.5f, seed + 31 * b + (int)on, side);
                if (arpeggio)
                    for (var k = 0; k < 8; k++)
                    {
                        var n = bars[b].Pad[k % 3] + (k >= 3 && k < 6 ? 12 : 0);
                        Bell(bells, at + k * beat / 2f, Midi(n), 0.7f, 0.18f, seed + 500 + 8 * b + k, side);
                    }
            }
            pad.Lowpass2(1500f).Lowpass2(2200f);
            var mix = pad.Mix(bass).Mix(bells, 0f, side == 0 ? 0.9f : 1f);
            return mix.Reverb(3f, 0.35f, damping: 0.45f, size: side == 0 ? 1.3f : 1.42f).Highpass2(35f);
        }

        /// <summary>A struck bell-like note: a long fundamental, faster upper modes and a soft mallet tick.</summary>
        static void Bell(SynthBuffer into, float at, float f, float ring, float level, int seed, int side)
        {
            var phase = 0.25f * side;
            into.Partial(f, level, ring, at, phase: phase);
            into.Partial(f * 2f, level * 0.3f, ring * 0.45f, at, phase: phase);
            into.Partial(f * 3.01f, level * 0.12f, ring * 0.25f, at);
            into.Partial(f * 4.2f, level * 0.05f, ring * 0.12f, at);
            into.NoiseLayer(level * 0.05f, seed, at, 0.01f, Env.Hit(0.0005f, 0.002f, 0.01f), band: b => b.Bandpass(MathF.Min(f * 5f, 8000f), 2f));
        }
    }
}
