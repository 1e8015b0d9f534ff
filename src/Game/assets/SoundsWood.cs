using Platform.Audio;

namespace Game.Assets;

public static partial class Art
{
    // Wood: creaks, doors, knocks and steps.
    public static partial class Sounds
    {
        // Lengths of the takes (methods, not arrays: the catalogue reads them while the class is being set up).
        static float DoorCreakSeconds(int take) => take switch { 0 => 1.6f, 1 => 1.25f, 2 => 1.9f, _ => 1.4f };
        static float HouseCreakSeconds(int take) => take switch { 0 => 0.7f, 1 => 0.95f, 2 => 1.2f, _ => 0.85f };
        static float WoodStepSeconds(int take) => take switch { 0 => 0.3f, 1 => 0.36f, 2 => 0.26f, _ => 0.42f };
        static float CarpetStepSeconds(int take) => take switch { 0 => 0.25f, 1 => 0.3f, 2 => 0.22f, _ => 0.34f };
        static float TileStepSeconds(int take) => take switch { 0 => 0.28f, 1 => 0.22f, 2 => 0.34f, _ => 0.3f };

        /// <summary>Modes of a wooden board or door panel, as ratios over its lowest one (inharmonic, as planks are).</summary>
        static readonly (float Ratio, float Level, float Decay)[] woodModes =
        {
            (1f, 1f, 0.06f), (1.73f, 0.6f, 0.045f), (2.61f, 0.45f, 0.03f), (3.9f, 0.3f, 0.02f), (5.3f, 0.18f, 0.012f),
        };

        /// <summary>
        /// A creak is stick-slip: friction lets go in little jerks at a rate heard as a rough pitch
        /// (here 55–240 a second, gliding and jittering), each jerk ringing the wood's resonances, over a
        /// hiss of rubbing fibres. The pressure follows one of four shapes (rising, falling, stuttering,
        /// swelling) with a wander on top, and never lets go inside the clip.
        /// </summary>
        static SynthBuffer CreakBody(float seconds, int seed, float rateFrom, float rateTo, float resonance, int shape, int rate = SynthBuffer.DefaultRate)
        {
            var rng = new Random(seed);
            var wander = Env.Wander(seed + 1, seconds, 6f);
            var pressureWander = Env.Wander(seed + 2, seconds, 4f / seconds);
            float Rate(float t) => MathF.Max(30f, rateFrom * MathF.Pow(rateTo / rateFrom, t / seconds) * (1f + 0.06f * wander(t)));
            var clicks = new SynthBuffer(seconds, rate).Pulses(Rate, 1f, seed + 3, jitter: 0.04f, clickSeconds: 0.0008f, randomSign: false);
            // The wood: three resonances that drift a little with the pressure.
            var body = new SynthBuffer(seconds, rate);
            var modes = new[] { resonance, resonance * (1.6f + 0.2f * (float)rng.NextDouble()), resonance * (2.7f + 0.4f * (float)rng.NextDouble()) };
            for (var m = 0; m < modes.Length; m++)
            {
                var f = modes[m];
                var level = 1f / (1 + m);
                body.Mix(new SynthBuffer(seconds, rate).Mix(clicks).Bandpass(t => f * (1f + 0.04f * wander(t * 0.7f)), 10f + 4f * m), 0f, level);
            }
            var friction = new SynthBuffer(seconds, rate).Noise(1f, seed + 4).Bandpass(t => 2200f + 900f * wander(t * 0.5f), 1.6f);
            body.Mix(friction, 0f, 0.05f + 0.04f * (float)rng.NextDouble());
            float Pressure(float t)
            {
                var u = t / seconds;
                var form = (shape & 3) switch
                {
                    0 => 0.15f + 0.85f * u * u,
                    1 => 0.15f + 0.85f * (1f - u) * (1f - u),
                    2 => 0.15f + 0.85f * MathF.Pow(MathF.Sin(2f * MathF.PI * MathF.Pow(u, 1.4f)), 2f), // two pushes, the second late
                    _ => 0.15f + 0.85f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(u, 1.5f)), 3f), // a swell past the middle
                };
                return form * (0.85f + 0.15f * pressureWander(t));
            }
            var attack = 0.04f + 0.08f * (float)rng.NextDouble();
            // A rising creak stops sharply at its loudest; the others die away.
            var release = (shape & 3) == 0 ? 0.05f : 0.12f + 0.1f * (float)rng.NextDouble();
            return body.Shape(t => Pressure(t) * Edges(t, seconds, attack, release)).Highpass2(90f);
        }

        /// <summary>A rise over <paramref name="attack"/> and a fall to zero over the last <paramref name="release"/> seconds.</summary>
        static float Edges(float t, float seconds, float attack, float release)
        {
            var rise = t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
            var left = seconds - t;
            var fall = left < release ? 0.5f - 0.5f * MathF.Cos(MathF.PI * MathF.Max(0f, left) / release) : 1f;
            return rise * fall;
        }

        static AudioClip DoorCreakTake(int take)
        {
            var seconds = DoorCreakSeconds(take);
            // The hinge: the pitch climbs as the door speeds up, or falls as it slows, a different way each take.
            var (from, to, res) = take switch
            {
                0 => (90f, 190f, 520f),
                1 => (160f, 80f, 610f),
                2 => (70f, 140f, 470f),
                _ => (120f, 230f, 690f),
            };
            var s = new SynthBuffer(seconds).Mix(CreakBody(seconds - 0.15f, 11 + 17 * take, from, to, res, take));
            return Finish(s.Reverb(0.5f, 0.12f, size: 0.7f), "DoorCreak" + (take + 1));
        }

        static AudioClip HouseCreakTake(int take)
        {
            var seconds = HouseCreakSeconds(take);
            var (from, to, res) = take switch
            {
                0 => (60f, 110f, 330f),
                1 => (130f, 65f, 410f),
                2 => (55f, 95f, 290f),
                _ => (95f, 150f, 450f),
            };
            // A settling beam somewhere in the house: lower, duller and further off than a door.
            var s = new SynthBuffer(seconds).Mix(CreakBody(seconds - 0.25f, 100 + 13 * take, from, to, res, take switch { 0 => 2, 1 => 3, 2 => 0, _ => 1 }).Lowpass2(2400f + 500f * take));
            return Finish(s.Reverb(0.9f, 0.2f, damping: 0.5f, size: 1.1f), "HouseCreak" + (take + 1));
        }

        /// <summary>A knuckle on a door: a hard short click on the surface over the panel's ringing body and a low thump.</summary>
        static SynthBuffer KnockHit(float seconds, int seed, float pitch, float level, float start = 0f, int rate = SynthBuffer.DefaultRate)
        {
            var rng = new Random(seed);
            var k = new SynthBuffer(seconds, rate);
            k.NoiseLayer(0.5f, seed, start, 0.012f, Env.Hit(0.0003f, 0.002f, 0.012f), band: b => b.Bandpass(3000f + 1500f * (float)rng.NextDouble(), 1.2f));
            k.Body(pitch, 0.9f, woodModes, seed + 1, start, jitter: 0.05f, glide: 0.97f);
            k.Partial(pitch * 0.55f, 0.6f, 0.035f, start, pitch * 0.45f);
            return k.Gain(level);
        }

        static AudioClip KnockBuild()
        {
            var s = new SynthBuffer(1.8f);
            // Three knocks, not quite even: the second the hardest, the third a little late and softer.
            var knocks = new[] { (0.02f, 0.8f, 150f), (0.52f, 1f, 145f), (1.1f, 0.7f, 152f) };
            for (var i = 0; i < knocks.Length; i++)
            {
                var (at, level, pitch) = knocks[i];
                s.Mix(KnockHit(0.6f, 1600 + 7 * i, pitch, level), at);
            }
            return Finish(s.Highpass2(60f).Reverb(0.7f, 0.25f, size: 0.9f), "DoorKnock");
        }

        static SynthBuffer Latch(float seconds, int seed, float ring)
        {
            var s = new SynthBuffer(seconds);
            s.NoiseLayer(0.6f, seed, 0f, 0.02f, Env.Hit(0.0005f, 0.004f, 0.02f), band: b => b.Bandpass(2800f, 2f));
            s.Body(ring, 0.25f, metalModes, seed + 1, 0f, jitter: 0.01f);
            s.NoiseLayer(0.4f, seed + 2, 0.045f, 0.02f, Env.Hit(0.0005f, 0.003f, 0.02f), band: b => b.Bandpass(1900f, 3f));
            return s;
        }

        static AudioClip DoorOpenBuild()
        {
            var creak = CreakBody(0.75f, 33, 110f, 70f, 600f, 3);
            var s = new SynthBuffer(1.1f).Mix(Latch(0.3f, 31, 2400f)).Mix(creak, 0.16f, 0.7f);
            return Finish(s.Reverb(0.5f, 0.15f, size: 0.8f), "DoorOpen");
        }

        static AudioClip DoorCloseBuild()
        {
            var s = new SynthBuffer(0.8f);
            s.Body(80f, 0.8f, woodModes, 21, 0f, jitter: 0.03f, glide: 0.9f);
            s.NoiseLayer(0.7f, 22, 0f, 0.12f, Env.Hit(0.002f, 0.025f, 0.12f), NoiseColor.Brown);
            s.Mix(Latch(0.2f, 23, 2100f), 0.035f, 0.9f);
            return Finish(s.Highpass2(40f).Reverb(0.55f, 0.2f, size: 0.8f), "DoorClose");
        }

        static AudioClip DoorSlamBuild()
        {
            var s = new SynthBuffer(1.6f);
            s.Body(52f, 1f, woodModes, 61, 0f, jitter: 0.03f, glide: 0.85f);
            s.Partial(38f, 0.8f, 0.12f, 0f, 30f);
            s.NoiseLayer(1f, 62, 0f, 0.25f, Env.Hit(0.001f, 0.04f, 0.25f), NoiseColor.Brown);
            s.NoiseLayer(0.5f, 63, 0f, 0.04f, Env.Hit(0.0005f, 0.006f, 0.04f), band: b => b.Bandpass(2500f, 0.8f));
            // The frame and the pictures rattling after the hit.
            s.Mix(KnockHit(0.3f, 64, 420f, 0.25f), 0.08f).Mix(KnockHit(0.3f, 65, 380f, 0.15f), 0.15f).Mix(KnockHit(0.3f, 66, 510f, 0.1f), 0.24f);
            return Finish(s.Saturate(1.4f).Highpass2(30f).Reverb(1.1f, 0.3f, size: 1.1f), "DoorSlam");
        }

        static readonly (float Ratio, float Level, float Decay)[] metalModes =
        {
            (1f, 1f, 0.05f), (1.47f, 0.6f, 0.035f), (2.09f, 0.4f, 0.025f), (2.56f, 0.25f, 0.02f),
        };

        static AudioClip LockedRattle()
        {
            var s = new SynthBuffer(0.75f);
            var times = new[] { 0f, 0.09f, 0.2f, 0.28f, 0.41f, 0.5f };
            for (var i = 0; i < times.Length; i++)
            {
                var click = new SynthBuffer(0.12f);
                click.NoiseLayer(0.6f, 70 + i, 0f, 0.02f, Env.Hit(0.0005f, 0.004f, 0.02f), band: b => b.Bandpass(1500f + 300f * (i % 3), 3f));
                click.Body(1900f + 170f * (i % 3), 0.3f, metalModes, 75 + i, 0f);
                click.Mix(KnockHit(0.1f, 80 + i, 240f + 30f * (i % 2), 0.4f));
                s.Mix(click, times[i], i % 2 == 0 ? 1f : 0.7f);
            }
            return Finish(s.Reverb(0.4f, 0.12f, size: 0.6f), "DoorLocked");
        }

        // ---- steps -------------------------------------------------------------------------------------
        // A shod step is a heel and then a toe on a surface, and a scuff where the sole drags; takes differ in
        // how the weight lands (heel-heavy, toe-heavy, a slow roll, a scuff into the hit), in length and in tone.

        static readonly (float Heel, float Toe, float ToeAt, float Scuff)[] stepShapes =
        {
            (1f, 0.55f, 0.055f, 0f),   // the heel lands hard, the toe follows lightly
            (0.55f, 1f, 0.075f, 0f),   // a light heel, then the weight on the toe
            (0.4f, 1f, 0.12f, 0f),     // a slow roll from heel to toe
            (1f, 0.35f, 0.08f, 0.6f),  // a scuff into the hit, a light toe
        };

        /// <summary>How long the scuff before a scuffed step lasts.</summary>
        const float ScuffSeconds = 0.15f;

        /// <summary>A floorboard under a shoe: short, dry modes well above a box's thump.</summary>
        static readonly (float Ratio, float Level, float Decay)[] boardModes =
        {
            (1f, 1f, 0.022f), (1.73f, 0.7f, 0.016f), (2.61f, 0.5f, 0.011f), (3.9f, 0.35f, 0.008f), (5.3f, 0.25f, 0.005f),
        };

        static AudioClip FootstepWood(int take)
        {
            var seconds = WoodStepSeconds(take);
            var (heel, toe, toeAt, scuff) = stepShapes[take];
            var at = scuff > 0 ? ScuffSeconds : 0.004f;
            var board = new[] { 230f, 265f, 205f, 290f }[take];
            var s = new SynthBuffer(seconds);
            // The sole dragging over the grain before the weight comes down.
            if (scuff > 0) s.NoiseLayer(scuff * 0.9f, 230 + take, 0f, ScuffSeconds + 0.01f, t => t / ScuffSeconds, NoiseColor.Pink, b => b.Bandpass(t => 1600f + 1400f * t / ScuffSeconds, 1.3f));
            void Hit(float start, float level, int seed, float tone)
            {
                // The shoe's edge on the board: a hard click, then the board's short dry answer, and only a
                // little of the weight's thump (a floor on joists, not a box).
                s.NoiseLayer(level * 1.6f, seed, start, 0.02f, Env.Hit(0.0003f, 0.0035f, 0.02f), band: b => b.Highpass2(1000f * tone).Lowpass2(6000f));
                s.Body(board * tone, level * 0.4f, boardModes, seed + 1, start, jitter: 0.06f);
                s.NoiseLayer(level * 0.25f, seed + 2, start, 0.05f, Env.Hit(0.002f, 0.012f, 0.05f), NoiseColor.Pink, b => b.Lowpass2(450f));
            }
            Hit(at, heel, 200 + take, 1f);
            Hit(at + toeAt, toe, 210 + take, 1.3f);
            // The toe rolling off: a brief grit of sole on grain.
            s.NoiseLayer(0.5f, 240 + take, at + toeAt + 0.02f, 0.05f, Env.Swell(0.05f), band: b => b.Bandpass(3200f, 1.2f));
            // Two boards in four give a short creak under the weight.
            if (take is 1 or 3) s.Mix(CreakBody(0.15f, 220 + take, 210f, 160f, 760f + 120f * take, 3), at + toeAt + 0.01f, 0.35f);
            return Finish(s.Highpass2(110f).Reverb(0.3f, 0.05f, size: 0.6f), "FootstepWood" + (take + 1));
        }

        static AudioClip FootstepCarpet(int take)
        {
            var seconds = CarpetStepSeconds(take);
            var (heel, toe, toeAt, scuff) = stepShapes[take];
            var at = scuff > 0 ? ScuffSeconds : 0.006f;
            var cutoff = new[] { 650f, 800f, 520f, 900f }[take];
            var s = new SynthBuffer(seconds);
            if (scuff > 0) s.NoiseLayer(scuff * 0.4f, 330 + take, 0f, ScuffSeconds + 0.01f, t => t / ScuffSeconds, NoiseColor.Pink, b => b.Bandpass(1800f, 1f));
            void Hit(float start, float level, int seed)
            {
                var length = 0.1f;
                s.NoiseLayer(level, seed, start, length, Env.Hit(0.008f, 0.03f, length), NoiseColor.Pink, b => b.Lowpass2(cutoff).Lowpass2(cutoff));
                s.Partial(70f + 8f * take, level * 0.3f, 0.03f, start);
                // Fibres brushing as the foot rolls off.
                s.NoiseLayer(level * 0.08f, seed + 5, start + 0.02f, 0.08f, Env.Swell(0.08f), band: b => b.Bandpass(3000f, 0.9f));
            }
            Hit(at, heel, 300 + take);
            if (toe > 0) Hit(at + toeAt, toe * 0.8f, 310 + take);
            return Finish(s.Highpass2(60f), "FootstepCarpet" + (take + 1));
        }

        static AudioClip FootstepTile(int take)
        {
            // A hard heel on stone tiles: a sharp click and a short dull knock of the tile on its bed, nothing
            // that rings; the toe lighter; a gritty scuff on one take.
            var seconds = TileStepSeconds(take);
            var (heel, toe, toeAt, scuff) = stepShapes[(take + 1) % stepShapes.Length];
            var at = scuff > 0 ? ScuffSeconds : 0.003f;
            var bright = new[] { 1f, 1.15f, 0.9f, 1.25f }[take];
            var s = new SynthBuffer(seconds);
            if (scuff > 0) s.NoiseLayer(scuff * 0.3f, 430 + take, 0f, ScuffSeconds + 0.01f, t => t / ScuffSeconds, band: b => b.Bandpass(3800f, 1.3f));
            void Hit(float start, float level, int seed, float tone)
            {
                s.NoiseLayer(level, seed, start, 0.015f, Env.Hit(0.0002f, 0.002f, 0.015f), band: b => b.Highpass2(1500f * tone * bright).Lowpass2(5500f * bright * bright));
                s.NoiseLayer(level * 0.5f, seed + 1, start, 0.045f, Env.Hit(0.0008f, 0.008f, 0.045f), NoiseColor.Pink, b => b.Bandpass(700f * tone * bright, 1.1f));
            }
            Hit(at, heel, 400 + take, 1f);
            Hit(at + toeAt, toe * 0.7f, 410 + take, 1.2f);
            return Finish(s.Highpass2(150f).Reverb(0.25f, 0.06f, damping: 0.3f, size: 0.5f), "FootstepTile" + (take + 1));
        }
    }
}
