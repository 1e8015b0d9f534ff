using Platform.Audio;

namespace Game.Assets;

public static partial class Art
{
    // The props the player can play: an old valve radio and a music box, three tunes each (the prop picks one).
    public static partial class Sounds
    {
        const int PropTunes = 3;

        static readonly AudioClip[] radioTunes = DeclareTakes("RadioTune", RadioSeconds, RadioTune, PropTunes);
        static readonly AudioClip[] musicBoxTunes = DeclareTakes("MusicBox", MusicBoxSeconds, MusicBoxTune, PropTunes);

        /// <summary>A faint dance tune through static, as a radio left on a far station plays it.</summary>
        public static AudioClip[] RadioTunes => radioTunes;
        /// <summary>A music box's comb plucked by its drum: a slow tune in a minor key.</summary>
        public static AudioClip[] MusicBoxTunes => musicBoxTunes;

        static float RadioSeconds(int take) => 6f + 0.5f * take;
        static float MusicBoxSeconds(int take) => 5.2f + 0.4f * take;

        static void AddPropSounds(List<Entry> all)
        {
            for (var i = 0; i < PropTunes; i++)
            {
                var k = i;
                all.Add(new("RadioTune" + (k + 1), () => RadioTunes[k], RadioSeconds(k), false, true));
                all.Add(new("MusicBox" + (k + 1), () => MusicBoxTunes[k], MusicBoxSeconds(k), false, true));
            }
        }

        // Semitones from A4 (440 Hz), one entry a beat; the music box plays its tune once, the radio loops a phrase.
        static readonly int[][] musicBoxMelodies =
        {
            new[] { 7, 12, 15, 14, 12, 7, 8, 7, 3, 5, 7, 0, 3, 2, 0 },
            new[] { 0, 3, 7, 12, 10, 8, 7, 3, 5, 3, 2, -2, 0, 3, 0 },
            new[] { 12, 11, 12, 15, 12, 8, 7, 8, 12, 7, 5, 3, 2, 3, 0 },
        };

        static readonly int[][] radioMelodies =
        {
            new[] { 0, 4, 7, 4, 9, 7, 4, 2, 0, 2, 4, 0 },
            new[] { 5, 9, 12, 9, 7, 5, 4, 5, 7, 4, 2, 0 },
            new[] { -3, 0, 4, 7, 5, 4, 2, 4, 0, -1, 0, -3 },
        };

        static float Pitch(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

        static AudioClip MusicBoxTune(int take)
        {
            var seconds = MusicBoxSeconds(take);
            var s = new SynthBuffer(seconds);
            var notes = musicBoxMelodies[take];
            // The drum slows a little as the spring runs down.
            var beat = 0.28f + 0.02f * take;
            var t = 0.05f;
            for (var i = 0; i < notes.Length && t < seconds - 1.2f; i++)
            {
                var f = Pitch(notes[i] + 12);
                // A steel tine: its fundamental rings long, the inharmonic upper modes die fast; the pin's tick starts it.
                s.Partial(f, 0.5f, 0.9f, t, phase: 0.1f * i);
                s.Partial(f * 2.01f, 0.12f, 0.35f, t);
                s.Partial(f * 5.4f, 0.06f, 0.06f, t);
                s.NoiseLayer(0.05f, 1500 + 17 * take + i, t, 0.004f, Env.Hit(0.0002f, 0.001f, 0.004f), band: b => b.Bandpass(6000f, 2f));
                t += i % 4 == 3 ? beat * 2f : beat;
            }
            s.Shape(x => Edges(x, seconds, 0.01f, 1.1f));
            return Finish(s.Highpass2(250f).Reverb(0.8f, 0.18f, size: 0.5f), "MusicBox" + (take + 1));
        }

        static AudioClip RadioTune(int take)
        {
            var seconds = RadioSeconds(take);
            var s = new SynthBuffer(seconds);
            var notes = radioMelodies[take];
            var beat = 0.36f;
            // The band plays on: a reedy lead over a soft bass note every bar, the phrase round again until the end.
            for (var (t, i) = (0.1f, 0); t < seconds - 0.4f; t += beat, i++)
            {
                var f = Pitch(notes[i % notes.Length]);
                s.Tone(x => f * (1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * x)), 0.18f, t, beat * 0.95f, Wave.Triangle);
                s.Tone(f * 2f, 0.05f, t, beat * 0.9f);
                if (i % 4 == 0) s.Partial(Pitch(notes[i % notes.Length] - 24), 0.22f, 0.5f, t);
            }
            // Each note's edges, then the station fading in and out, all under a constant hiss and crackle.
            var wander = Env.Wander(1601 + take, seconds, 0.8f);
            s.Shape(x => 0.55f + 0.45f * wander(x));
            var band = s.Bandpass(1100f, 0.5f);
            band.Noise(0.05f, 1611 + take, color: NoiseColor.Pink);
            band.Pulses(_ => 9f, 0.12f, 1621 + take, jitter: 0.9f, clickSeconds: 0.0008f);
            var shaped = band.Bandpass(1400f, 0.45f).Saturate(1.6f).Shape(x => Edges(x, seconds, 0.25f, 0.6f));
            return Finish(shaped.Highpass2(300f), "RadioTune" + (take + 1));
        }
    }
}
