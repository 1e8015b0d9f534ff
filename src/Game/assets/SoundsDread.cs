using Platform.Audio;

namespace Game.Assets;

public static partial class Art
{
    // Body and dread: breath, heart, growl, the sting and the ambience.
    public static partial class Sounds
    {
        static AudioClip BreathBuild()
        {
            // Air through the mouth: noise in two moving vocal bands; the inhale rises, the exhale falls and
            // starts before the inhale has quite ended, so the breath never stops inside the clip.
            var jitter = Env.Wander(403, 3f, 8f);
            var inhale = new SynthBuffer(1.3f).Noise(1f, 401, color: NoiseColor.Pink);
            inhale = new SynthBuffer(1.3f).Mix(new SynthBuffer(1.3f).Mix(inhale).Bandpass(t => 900f + 600f * t + 80f * jitter(t), 2f))
                .Mix(new SynthBuffer(1.3f).Mix(inhale).Bandpass(t => 2300f + 400f * t, 3f), 0f, 0.4f)
                .Shape(t => Env.Swell(1.3f)(t) * (0.85f + 0.15f * jitter(t * 2f)));
            var exhale = new SynthBuffer(1.6f).Noise(1f, 402, color: NoiseColor.Pink).Bandpass(t => 650f - 180f * t + 60f * jitter(t + 1f), 1.4f)
                .Shape(t => Edges(t, 1.6f, 0.2f, 0.9f) * (0.8f + 0.2f * jitter(t * 3f + 1f)));
            var s = new SynthBuffer(3f).Mix(inhale, 0.04f, 0.6f).Mix(exhale, 1.2f, 0.9f).Lowpass2(3500f);
            return Finish(s, "Breath");
        }

        static AudioClip StingerBuild()
        {
            // A shriek over a hit. The hit: a crack and a short low blow on the first sample (the picture
            // appears in the same frame). The shriek: a torn voice high in the throat, three rough tones
            // between 1.3 and 3.4 kHz that leap up, waver fast and sag, through the mouth's bands, with the
            // air tearing through it; then the room rings it out.
            const float len = 2.2f;
            var s = new SynthBuffer(len);
            s.NoiseLayer(1f, 501, 0f, 0.05f, Env.Hit(0.0003f, 0.008f, 0.05f), band: b => b.Bandpass(2500f, 0.7f));
            s.Partial(110f, 0.35f, 0.07f, 0f, 60f);
            s.NoiseLayer(0.3f, 502, 0f, 0.12f, Env.Hit(0.001f, 0.03f, 0.12f), NoiseColor.Brown, b => b.Lowpass2(400f));
            var wobble = Env.Wander(503, len, 30f);
            var tear = Env.Wander(504, len, 45f);
            float Contour(float t) => (t < 0.08f ? 0.75f + 0.25f * t / 0.08f : 1f) * MathF.Pow(0.8f, MathF.Max(0f, t - 0.5f));
            var voice = new SynthBuffer(len);
            foreach (var (f, a, k) in new[] { (1320f, 0.5f, 0f), (1870f, 0.4f, 1.3f), (2650f, 0.3f, 2.1f), (3350f, 0.15f, 3.7f) })
                voice.Tone(t => f * Contour(t) * (1f + 0.035f * wobble(t + k) + 0.012f * MathF.Sin(2f * MathF.PI * 23f * t)), a, 0f, len, Wave.Saw);
            var rasp = new SynthBuffer(len).Noise(1f, 505).Shape(t => 0.6f + 0.4f * tear(t));
            voice.Mix(rasp, 0f, 0.5f);
            var mouth = new SynthBuffer(len)
                .Mix(new SynthBuffer(len).Mix(voice).Bandpass(t => 2300f * Contour(t), 2.2f))
                .Mix(new SynthBuffer(len).Mix(voice).Bandpass(t => 3400f * Contour(t), 3f), 0f, 0.6f)
                .Mix(new SynthBuffer(len).Mix(voice).Bandpass(1400f, 2.5f), 0f, 0.4f);
            // Roughness: the level torn at 40-70 a second, as a screaming throat tears it.
            mouth.Shape(t => Env.Hit(0.006f, 0.55f, 1.7f)(t) * (0.65f + 0.35f * tear(t * 1.3f))).Saturate(1.8f);
            s.Mix(mouth, 0.004f, 0.9f);
            return Finish(s.Highpass2(60f).Reverb(1.3f, 0.3f, damping: 0.5f, size: 1.2f), "Stinger");
        }

        static AudioClip DeathTailBuild()
        {
            // After the blow that killed him: a low hit, then a chord of slow falling tones that beat against
            // each other and sink away over seconds, the room ringing on, wider than the house's bed.
            const float len = 7f;
            SynthBuffer Side(int c)
            {
                var s = new SynthBuffer(len, BedRate);
                s.Partial(70f, 0.8f, 0.5f, 0f, 45f);
                s.NoiseLayer(0.5f, 1950 + c, 0f, 0.4f, Env.Hit(0.002f, 0.09f, 0.4f), NoiseColor.Brown, b => b.Lowpass2(500f));
                var drift = Env.Wander(1952 + c, len, 0.8f);
                var tones = new SynthBuffer(len, BedRate);
                foreach (var (f, a, k) in new[] { (220f, 0.4f, 0f), (233f + 1.5f * c, 0.35f, 1f), (330f, 0.3f, 2f), (466f, 0.2f, 3f), (698f, 0.1f, 4f) })
                    tones.Tone(t => f * MathF.Pow(0.7f, t / len) * (1f + 0.004f * drift(t + k)), a, 0.05f, len - 0.05f, Wave.Triangle);
                tones.Shape(t => Edges(t, len, 0.6f, 3.5f)).Lowpass2(2500f);
                var air = new SynthBuffer(len, BedRate).Noise(1f, 1954 + c, color: NoiseColor.Pink).Bandpass(t => 1400f - 120f * t, 1.5f)
                    .Shape(t => Edges(t, len, 1.2f, 3f) * 0.5f);
                return s.Mix(tones).Mix(air, 0f, 0.15f).Reverb(2.5f, 0.4f, damping: 0.5f, size: 1.3f + 0.1f * c).Highpass2(30f);
            }
            return FinishStereo(Side(0), Side(1), "DeathTail", loops: false);
        }

        static AudioClip HuntBedBuild()
        {
            // The hunt's own layer over the house's: a high cluster a semitone apart that never settles (each
            // voice bowed in slow swells, trembling), a scraping band under it and a muffled low pulse every
            // two seconds, like something walking far off in the walls; each ear its own.
            const float len = 23f, fade = 1.5f;
            SynthBuffer Side(int c)
            {
                var s = new SynthBuffer(len + fade, BedRate);
                var k = 0;
                foreach (var f in new[] { 587f, 622f, 880f, 932f })
                {
                    var swell = Env.Wander(1960 + 10 * c + k, len + fade, 0.3f);
                    var shake = Env.Wander(1961 + 10 * c + k, len + fade, 7f);
                    var voice = new SynthBuffer(len + fade, BedRate)
                        .Tone(t => f * (1f + 0.003f * shake(t) + 0.002f * c), 1f, wave: Wave.Saw, phase: 0.2f * k + 0.5f * c)
                        .Lowpass2(f * 2.5f)
                        .Shape(t => MathF.Max(0f, 0.35f + 0.65f * swell(t)) * (0.85f + 0.15f * shake(t * 0.7f)));
                    s.Mix(voice, 0f, 0.22f - 0.03f * k);
                    k++;
                }
                var scraping = Env.Wander(1971 + c, len + fade, 0.4f);
                var scrape = new SynthBuffer(len + fade, BedRate).Noise(1f, 1970 + c, color: NoiseColor.Pink).Bandpass(t => 1800f + 600f * scraping(t), 5f);
                s.Mix(scrape, 0f, 0.12f);
                for (var at = 0.3f; at < len + fade - 0.5f; at += 2f)
                    s.Mix(new SynthBuffer(0.5f, BedRate).Partial(52f, 0.5f, 0.08f, 0f, 40f).NoiseLayer(0.3f, 1980 + (int)at, 0f, 0.1f, Env.Hit(0.003f, 0.03f, 0.1f), NoiseColor.Brown, b => b.Lowpass2(300f)), at + 0.01f * c);
                return s.Highpass2(35f);
            }
            return FinishStereoLoop(Side(0), Side(1), "HuntBed", fade);
        }

        static AudioClip HeartbeatBuild()
        {
            // Lub-dub: a sub pulse, a duller thud and the valve's small click, the dub higher and weaker.
            var s = new SynthBuffer(1f);
            foreach (var (at, level, pitch) in new[] { (0.01f, 1f, 1f), (0.25f, 0.65f, 1.18f) })
            {
                var beat = new SynthBuffer(0.4f);
                beat.Partial(48f * pitch, 1f, 0.045f, 0f, 34f * pitch);
                beat.Partial(95f * pitch, 0.45f, 0.03f, 0.004f, 70f * pitch);
                beat.NoiseLayer(0.35f, 1700 + (int)(at * 100), 0.002f, 0.09f, Env.Hit(0.006f, 0.02f, 0.09f), NoiseColor.Brown, b => b.Lowpass2(300f));
                beat.NoiseLayer(0.08f, 1710 + (int)(at * 100), 0.006f, 0.02f, Env.Hit(0.001f, 0.004f, 0.02f), band: b => b.Bandpass(900f * pitch, 2f));
                s.Mix(beat, at, level);
            }
            return Finish(s.Highpass2(25f), "Heartbeat");
        }

        static AudioClip GrowlBuild()
        {
            const float len = 2.4f;
            // A rough low voice: two buzzing folds a little apart in pitch (each jittering), through throat
            // resonances, shaken by an uneven tremor (8–14 a second) and rasped by noise.
            var wobble = Env.Wander(1502, len, 12f);
            var tremorRate = Env.Wander(1503, len, 3f);
            var voice = new SynthBuffer(len)
                .Tone(t => (58f - 12f * t / len) * (1f + 0.03f * wobble(t)), 1f, wave: Wave.Saw)
                .Tone(t => (61.5f - 13f * t / len) * (1f + 0.04f * wobble(t + 0.4f)), 0.7f, wave: Wave.Saw)
                .Noise(0.5f, 1501, color: NoiseColor.Pink);
            var f1 = new SynthBuffer(len).Mix(voice).Bandpass(t => 320f + 60f * wobble(t * 0.5f), 4f);
            var f2 = new SynthBuffer(len).Mix(voice).Bandpass(t => 900f - 150f * t, 6f);
            var f3 = new SynthBuffer(len).Mix(voice).Bandpass(t => 2300f + 200f * wobble(t * 0.3f), 8f);
            var phase = 0f;
            var tremor = new float[f1.Data.Length];
            for (var i = 0; i < tremor.Length; i++)
            {
                var t = i / (float)f1.Rate;
                phase += (11f + 3f * tremorRate(t)) / f1.Rate;
                tremor[i] = 0.72f + 0.28f * MathF.Sin(2f * MathF.PI * phase) * (0.7f + 0.3f * wobble(t * 2f));
            }
            var s = f1.Mix(f2, 0f, 0.5f).Mix(f3, 0f, 0.15f);
            for (var i = 0; i < tremor.Length; i++) s.Data[i] *= tremor[i];
            s.Shape(t => Edges(t, len, 0.35f, 0.6f)).Saturate(1.5f);
            return Finish(s.Highpass2(35f).Reverb(0.8f, 0.15f, size: 0.9f), "CreatureGrowl");
        }

        // ---- the ambience: three stereo loops of 29, 37 and 43 s -----------------------------------------
        // Each side is made on its own (its own noise, its own drift), so the two ears hear a space rather
        // than one speaker; the low drone is the floor, and what a small speaker plays (air, wind through
        // gaps, the house settling, far creaks) sits between 150 Hz and 4 kHz.

        static AudioClip DroneBuild()
        {
            // A low root and its tritone drifting slowly in pitch, their overtones through a filter that drifts
            // between 200 and 700 Hz (what a small speaker hears of them), over a dark rumble; the level swells
            // unevenly, a little differently in each ear.
            const float len = 29f, fade = 2f;
            var swell = Env.Wander(603, len + fade, 0.25f);
            SynthBuffer Side(int c)
            {
                var drift = Env.Wander(601 + 10 * c, len + fade, 0.2f);
                var drift2 = Env.Wander(602 + 10 * c, len + fade, 0.13f);
                var filter = Env.Wander(604 + 10 * c, len + fade, 0.09f);
                var own = Env.Wander(606 + 10 * c, len + fade, 0.3f);
                var tones = new SynthBuffer(len + fade, BedRate)
                    .Tone(t => 55f * (1f + 0.02f * drift(t)), 0.5f, wave: Wave.Saw, phase: 0.3f * c)
                    .Tone(t => (55.3f + 0.2f * c) * (1f + 0.025f * drift2(t)), 0.35f, wave: Wave.Saw)
                    .Tone(t => 77.8f * (1f + 0.015f * drift2(t + 3f)), 0.3f, wave: Wave.Triangle)
                    .Tone(t => 27.5f * (1f + 0.01f * drift(t)), 0.3f);
                var low = new SynthBuffer(len + fade, BedRate).Mix(tones).Lowpass2(140f);
                var overtones = new SynthBuffer(len + fade, BedRate).Mix(tones).Bandpass(t => 450f + 250f * filter(t), 1.2f);
                var hum = new SynthBuffer(len + fade, BedRate).Noise(1f, 605 + c, color: NoiseColor.Pink).Bandpass(t => 300f + 120f * filter(t + 4f), 1.5f);
                var rumble = new SynthBuffer(len + fade, BedRate).Noise(1f, 607 + c, color: NoiseColor.Brown).Lowpass2(200f);
                return low.Gain(0.45f).Mix(overtones, 0f, 1.6f).Mix(hum, 0f, 0.25f).Mix(rumble, 0f, 0.35f)
                    .Shape(t => (0.7f + 0.3f * swell(t)) * (0.9f + 0.1f * own(t))).Highpass2(25f);
            }
            return FinishStereoLoop(Side(0), Side(1), "AmbientDrone", fade);
        }

        static AudioClip WindBuild()
        {
            // Wind outside, heard through the house: a broad band that wanders between 300 and 1300 Hz, the
            // whistle of a gap in a window frame above it (on one side, then the other, as gusts find it),
            // and a thin hiss of air, all in gusts that reach one ear a moment before the other.
            const float len = 37f, fade = 2f;
            var gusts = Env.Wander(613, len + fade, 0.35f);
            SynthBuffer Side(int c)
            {
                var centre = Env.Wander(611 + 10 * c, len + fade, 0.3f);
                var whistle = Env.Wander(612 + 10 * c, len + fade, 0.5f);
                var gap = Env.Wander(615 + 10 * c, len + fade, 0.12f);
                var lag = 0.35f * c;
                float Gust(float t) => 0.3f + 0.7f * MathF.Max(0f, 0.5f + 0.5f * gusts(t + lag));
                var noise = new SynthBuffer(len + fade, BedRate).Noise(1f, 614 + c, color: NoiseColor.Pink);
                var band = new SynthBuffer(len + fade, BedRate).Mix(noise).Bandpass(t => 800f + 500f * centre(t), 1.8f);
                var thin = new SynthBuffer(len + fade, BedRate).Mix(noise).Bandpass(t => (1300f + 200f * c) + 450f * whistle(t), 16f)
                    .Shape(t => MathF.Max(0f, gap(t)));
                var air = new SynthBuffer(len + fade, BedRate).Noise(1f, 616 + c).Bandpass(2600f, 0.9f);
                return band.Mix(thin, 0f, 0.9f).Mix(air, 0f, 0.05f).Shape(Gust).Highpass2(150f);
            }
            return FinishStereoLoop(Side(0), Side(1), "AmbientWind", fade);
        }

        static AudioClip HouseToneBuild()
        {
            // The house itself: the air of a still room (a faint broad hiss), a low rumble with a slow beat
            // under it, and now and then the house settling somewhere: a tick in a wall, a beam's creak, a
            // knock in the pipes, each placed left or right at its own distance (further: duller, more room).
            const float len = 43f, fade = 2f;
            var level = Env.Wander(621, len + fade, 0.15f);
            SynthBuffer Side(int c)
            {
                var air = new SynthBuffer(len + fade, BedRate).Noise(1f, 626 + c, color: NoiseColor.Pink).Bandpass(1200f, 0.6f)
                    .Shape(t => 0.85f + 0.15f * level(t * 0.7f + c));
                return new SynthBuffer(len + fade, BedRate).Noise(1f, 622 + c, color: NoiseColor.Brown).Lowpass2(120f).Gain(0.12f)
                    .Tone(t => 41f * (1f + 0.01f * level(t * 1.7f)), 0.02f)
                    .Tone(t => 43.5f * (1f + 0.01f * level(t * 1.3f + 5f)), 0.015f)
                    .Mix(air, 0f, 0.4f)
                    .Shape(t => 0.75f + 0.25f * level(t));
            }
            var left = Side(0);
            var right = Side(1);
            var rng = new Random(623);
            var times = new[] { 2.1f, 4.5f, 8.3f, 11.2f, 14.6f, 17.8f, 20.4f, 23.1f, 27.5f, 31.6f, 34.2f, 38.4f, 41.0f };
            foreach (var at in times)
            {
                var kind = rng.Next(3);
                var far = (float)rng.NextDouble();
                SynthBuffer e = kind switch
                {
                    0 => CreakBody(0.5f + 0.4f * (float)rng.NextDouble(), 624 + (int)at, 70f + 40f * far, 110f, 380f + 260f * (float)rng.NextDouble(), rng.Next(4), BedRate),
                    1 => KnockHit(0.4f, 625 + (int)at, 180f + 120f * (float)rng.NextDouble(), 0.5f, rate: BedRate),
                    _ => SettlingTick(627 + (int)at, 1500f + 1500f * (float)rng.NextDouble()),
                };
                var tail = new SynthBuffer(2.5f, BedRate).Mix(e).Lowpass2(3800f - 2200f * far).Reverb(0.9f + 0.8f * far, 0.4f + 0.3f * far, damping: 0.6f, size: 1.2f + 0.3f * far);
                var (gl, gr) = PanGains((float)(rng.NextDouble() * 1.8 - 0.9));
                var gain = (0.5f + 0.4f * (float)rng.NextDouble()) * (1f - 0.5f * far);
                left.Mix(tail, at, gain * gl);
                right.Mix(tail, at + 0.004f * (1f - gl), gain * gr);
            }
            return FinishStereoLoop(left.Highpass2(22f), right.Highpass2(22f), "AmbientHouse", fade);
        }

        /// <summary>A dry tick of wood or plaster giving a little: a click and a brief knock, nothing that rings.</summary>
        static SynthBuffer SettlingTick(int seed, float centre)
        {
            var s = new SynthBuffer(0.2f, BedRate);
            s.NoiseLayer(0.8f, seed, 0f, 0.015f, Env.Hit(0.0005f, 0.003f, 0.015f), band: b => b.Bandpass(centre, 1.5f));
            s.NoiseLayer(0.4f, seed + 1, 0.004f, 0.05f, Env.Hit(0.002f, 0.012f, 0.05f), NoiseColor.Pink, b => b.Bandpass(centre * 0.3f, 1.2f));
            return s;
        }
    }
}
