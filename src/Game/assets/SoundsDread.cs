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
            const float len = 2.2f;
            var s = new SynthBuffer(len);
            // A dissonant cluster that bends down, each voice drifting on its own, over a sub drop, a metal
            // scrape and a burst of noise; a big dark tail.
            var drift = Env.Wander(502, len, 5f);
            foreach (var (f, a, k) in new[] { (311f, 0.5f, 0), (329.6f, 0.5f, 1), (466f, 0.35f, 2), (622f, 0.3f, 3), (987f, 0.15f, 4) })
                s.Tone(t => f * MathF.Pow(0.82f, t / len) * (1f + 0.006f * drift(t + k)), a, 0f, len, Wave.Saw);
            s.Lowpass2(2600f).Shape(t => Env.Hit(0.008f, 0.6f, len)(t));
            var sub = new SynthBuffer(len).Tone(t => 90f * MathF.Pow(1f / 3f, MathF.Min(1f, t / 0.8f)), 1f).Shape(Env.Hit(0.004f, 0.5f, len));
            var scrape = new SynthBuffer(len);
            scrape.Body(1130f, 0.3f, metalModes, 503, 0.01f, jitter: 0.02f, glide: 0.9f);
            var burst = new SynthBuffer(len);
            burst.NoiseLayer(1f, 501, 0f, 0.7f, Env.Hit(0.002f, 0.12f, 0.7f), band: b => b.Bandpass(t => 4000f - 3000f * t, 0.8f));
            s.Mix(sub, 0f, 0.9f).Mix(burst, 0f, 0.7f).Mix(scrape).Saturate(1.3f);
            return Finish(s.Highpass2(30f).Reverb(1.6f, 0.35f, size: 1.3f), "Stinger");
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

        // ---- the ambience: three loops of 29, 37 and 43 s ---------------------------------------------

        static AudioClip DroneBuild()
        {
            // A low root and its tritone, each drifting slowly in pitch, through a filter that drifts
            // between 150 and 600 Hz so that small speakers hear its overtones; the level swells unevenly.
            const float len = 29f, fade = 2f;
            var drift = Env.Wander(601, len + fade, 0.2f);
            var drift2 = Env.Wander(602, len + fade, 0.13f);
            var swell = Env.Wander(603, len + fade, 0.25f);
            var filter = Env.Wander(604, len + fade, 0.09f);
            var tones = new SynthBuffer(len + fade, BedRate)
                .Tone(t => 55f * (1f + 0.02f * drift(t)), 0.5f, wave: Wave.Saw)
                .Tone(t => 55.3f * (1f + 0.025f * drift2(t)), 0.35f, wave: Wave.Saw)
                .Tone(t => 77.8f * (1f + 0.015f * drift2(t + 3f)), 0.3f, wave: Wave.Triangle)
                .Tone(t => 27.5f * (1f + 0.01f * drift(t)), 0.4f);
            var coloured = new SynthBuffer(len + fade, BedRate).Mix(tones).Lowpass2(140f)
                .Mix(new SynthBuffer(len + fade, BedRate).Mix(tones).Bandpass(t => 375f + 225f * filter(t), 1.5f), 0f, 0.6f);
            var bed = new SynthBuffer(len + fade, BedRate).Noise(1f, 605, color: NoiseColor.Brown).Lowpass2(260f);
            var s = coloured.Mix(bed, 0f, 0.5f).Shape(t => 0.7f + 0.3f * swell(t)).Highpass2(22f);
            return FinishLoop(s, "AmbientDrone", fade);
        }

        static AudioClip WindBuild()
        {
            // Wind outside: noise through a band that wanders between 200 and 800 Hz, a thinner whistle
            // above it, in gusts.
            const float len = 37f, fade = 2f;
            var centre = Env.Wander(611, len + fade, 0.3f);
            var whistle = Env.Wander(612, len + fade, 0.5f);
            var gusts = Env.Wander(613, len + fade, 0.35f);
            var noise = new SynthBuffer(len + fade, BedRate).Noise(1f, 614, color: NoiseColor.Pink);
            var band = new SynthBuffer(len + fade, BedRate).Mix(noise).Bandpass(t => 500f + 300f * centre(t), 2.5f);
            var thin = new SynthBuffer(len + fade, BedRate).Mix(noise).Bandpass(t => 1100f + 350f * whistle(t), 14f);
            var s = band.Mix(thin, 0f, 0.35f).Shape(t => 0.35f + 0.65f * MathF.Max(0f, 0.5f + 0.5f * gusts(t)));
            return FinishLoop(s, "AmbientWind", fade);
        }

        static AudioClip HouseToneBuild()
        {
            // The house itself: a low room rumble with a slow beat, and now and then a far tick or groan
            // in the walls (dull, through a long tail).
            const float len = 43f, fade = 2f;
            var level = Env.Wander(621, len + fade, 0.15f);
            var s = new SynthBuffer(len + fade, BedRate).Noise(1f, 622, color: NoiseColor.Brown).Lowpass2(120f)
                .Tone(t => 41f * (1f + 0.01f * level(t * 1.7f)), 0.12f)
                .Tone(t => 43.5f * (1f + 0.01f * level(t * 1.3f + 5f)), 0.1f)
                .Shape(t => 0.75f + 0.25f * level(t));
            var rng = new Random(623);
            var events = new SynthBuffer(len + fade, BedRate);
            foreach (var at in new[] { 4.5f, 11.2f, 17.8f, 23.1f, 31.6f, 38.4f })
            {
                var e = rng.Next(3) == 0
                    ? CreakBody(0.5f + 0.4f * (float)rng.NextDouble(), 624 + (int)at, 60f, 90f, 260f, 3, BedRate)
                    : KnockHit(0.4f, 625 + (int)at, 90f + 40f * (float)rng.NextDouble(), 0.5f, rate: BedRate);
                var tail = new SynthBuffer(2.5f, BedRate).Mix(e).Lowpass2(900f).Reverb(1.4f, 0.6f, damping: 0.6f, size: 1.4f);
                events.Mix(tail, at, 0.25f + 0.2f * (float)rng.NextDouble());
            }
            return FinishLoop(s.Mix(events).Highpass2(22f), "AmbientHouse", fade);
        }
    }
}
