/*
 * Builds short effects from synthesis alone. A typical builder starts with an empty SynthBuffer,
 * lays noise bursts, tones and struck bodies into it at offsets in seconds, filters or reverbs the
 * sum, and passes it to Finish with the clip's name; the television hiss goes to FinishLoop
 * instead. MetalClick and Shot take their name, length and seed as arguments, so one recipe can
 * serve several clips. The builders share only mode tables that they read, so they can run in any
 * order.
 */
using Platform.Audio;

namespace Game.Assets;

public static partial class Art
{
    // Small things: switches, clicks, paper, glass, the guns and the television.
    public static partial class Sounds
    {
        /// <summary>
        /// Two ticks 20 ms apart make the click: a bright one at 4200 Hz, then a quieter one an
        /// octave lower, with the metal ringing from just after the first.
        /// </summary>
        static AudioClip SwitchClick()
        {
            var s = new SynthBuffer(0.09f);
            s.NoiseLayer(1f, 701, 0f, 0.012f, Env.Hit(0.0003f, 0.002f, 0.012f), band: b => b.Bandpass(4200f, 2f));
            s.Body(2300f, 0.3f, metalModes, 703, 0.001f);
            s.NoiseLayer(0.6f, 702, 0.02f, 0.014f, Env.Hit(0.0003f, 0.003f, 0.014f), band: b => b.Bandpass(2100f, 3f));
            return Finish(s.Highpass2(200f), "LampSwitch");
        }

        /// <summary>
        /// Here ring is the struck body's frequency in Hz, not a duration. The call uses both seed
        /// and seed + 1.
        /// </summary>
        static AudioClip MetalClick(string name, float seconds, int seed, float ring)
        {
            var s = new SynthBuffer(seconds);
            s.NoiseLayer(1f, seed, 0f, 0.008f, Env.Hit(0.0002f, 0.0015f, 0.008f));
            s.Body(ring, 0.45f, metalModes, seed + 1, 0f, jitter: 0.01f);
            return Finish(s.Highpass2(700f), name);
        }

        static AudioClip ReloadBuild()
        {
            var s = new SynthBuffer(1.1f);
            // Each clack gets its own buffer so that level scales the strike and its ring together
            // before they are mixed in.
            SynthBuffer Clack(float len, int seed, float ring, float level)
            {
                var c = new SynthBuffer(len);
                c.NoiseLayer(1f, seed, 0f, 0.012f, Env.Hit(0.0003f, 0.002f, 0.012f));
                c.Body(ring, 0.45f, metalModes, seed + 1, 0f, jitter: 0.02f);
                return c.Gain(level);
            }
            s.Mix(Clack(0.15f, 802, 1900f, 0.8f), 0.05f);                                        // magazine out
            // Starts at 0.35 s and lasts 0.2 s, ending just as the next clack lands at 0.55 s;
            // move the two together.
            s.NoiseLayer(0.4f, 801, 0.35f, 0.2f, Env.Swell(0.2f), band: b => b.Bandpass(t => 1800f + 3000f * t, 2f)); // sliding in
            s.Mix(Clack(0.15f, 803, 1500f, 1f), 0.55f);                                          // magazine in
            s.Mix(Clack(0.18f, 804, 2600f, 0.9f), 0.85f);                                        // slide home
            return Finish(s.Highpass2(300f).Reverb(0.35f, 0.08f, size: 0.6f), "Reload");
        }

        static AudioClip UiClickBuild()
        {
            // The envelope is applied before the tick is added, so it shapes only the falling
            // tone.
            var s = new SynthBuffer(0.05f).Tone(1800f, 0.6f, freqEnd: 1200f).Shape(Env.Hit(0.001f, 0.006f, 0.048f));
            s.NoiseLayer(0.2f, 901, 0f, 0.005f, Env.Hit(0.0002f, 0.001f, 0.005f));
            return Finish(s, "UiClick");
        }

        static AudioClip CandlePickupBuild()
        {
            var s = new SynthBuffer(0.4f);
            s.NoiseLayer(0.5f, 1001, 0f, 0.3f, Env.Swell(0.3f), NoiseColor.Pink, b => b.Bandpass(t => 600f + 1500f * t, 1.5f));
            // The brass holder's small ring as it lifts off the table.
            s.Body(900f, 0.4f, metalModes, 1002, 0.22f, jitter: 0.01f);
            // Shares the ring's 0.22 s start to give it an attack.
            s.NoiseLayer(0.25f, 1003, 0.22f, 0.006f, Env.Hit(0.0002f, 0.0015f, 0.006f));
            return Finish(s.Highpass2(120f), "CandlePickup");
        }

        static AudioClip PaperBuild()
        {
            // Paper is crackle in bursts: a click density that comes and goes, over a hiss that swells with it.
            var density = Env.Wander(1103, 0.7f, 14f);
            // The floor keeps some crackle in the lulls: a density of 0 gives 380 clicks a second,
            // while -1 gives 110 instead of 80.
            float Activity(float t) => MathF.Max(0.05f, 0.5f + 0.5f * density(t));
            var crackle = new SynthBuffer(0.7f).Pulses(t => 80f + 600f * Activity(t), 1f, 1101, jitter: 0.8f, clickSeconds: 0.0006f)
                .Bandpass(3500f, 0.7f);
            // Reads the same wander at 0.7 speed, so the hiss's brightness drifts apart from its
            // loudness.
            var hiss = new SynthBuffer(0.7f).Noise(0.35f, 1102).Bandpass(t => 2500f + 1500f * density(t * 0.7f), 0.9f)
                .Shape(t => 0.3f + 0.7f * Activity(t));
            var s = crackle.Mix(hiss).Shape(t => Edges(t, 0.7f, 0.03f, 0.2f)).Highpass2(600f);
            return Finish(s, "PaperRustle");
        }

        static AudioClip SwingBuild()
        {
            var s = new SynthBuffer(0.4f);
            // The band rises from 300 Hz to 2500 Hz at 0.16 s and is back by 0.32 s. Without the
            // clamp the sine would turn negative after that, and by 0.34 s the frequency would be
            // below zero.
            s.NoiseLayer(1f, 1201, 0f, 0.34f, Env.Swell(0.34f), NoiseColor.Pink,
                b => b.Bandpass(t => 300f + 2200f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.32f, 0f, 1f)), 2.5f));
            return Finish(s, "MeleeSwing");
        }

        /// <summary>
        /// A larger weight lengthens the crack, the thump, the rumble's decay and the reverb, but
        /// leaves the layer levels alone.
        /// </summary>
        static AudioClip Shot(string name, float seconds, int seed, float weight, float bodyHz)
        {
            var s = new SynthBuffer(seconds);
            s.NoiseLayer(1f, seed, 0f, 0.12f * weight, Env.Hit(0.0003f, 0.012f * weight, 0.12f * weight));
            s.Partial(bodyHz, 0.9f, 0.05f * weight, 0f, bodyHz * 0.45f);
            s.NoiseLayer(0.6f, seed + 1, 0f, 0.3f, Env.Hit(0.001f, 0.05f * weight, 0.3f), NoiseColor.Brown);
            // Saturating before the reverb drives the dry layers together and leaves the tail
            // undistorted.
            s.Saturate(2.2f);
            // The room answers: a dense tail, darker than the crack.
            return Finish(s.Highpass2(35f).Reverb(0.9f * weight, 0.45f, damping: 0.5f, size: 1.2f), name);
        }

        /// <summary>Glass rings at inharmonic ratios and dies fast.</summary>
        static readonly (float Ratio, float Level, float Decay)[] glassModes =
        {
            (1f, 1f, 0.05f), (2.32f, 0.7f, 0.035f), (4.25f, 0.45f, 0.025f), (6.63f, 0.3f, 0.015f),
        };

        static AudioClip FrameFallBuild()
        {
            var s = new SynthBuffer(1.6f);
            s.NoiseLayer(0.3f, 1301, 0f, 0.3f, Env.Swell(0.3f), band: b => b.Bandpass(t => 1200f + 800f * t, 4f)); // off the nail
            s.Body(120f, 0.9f, woodModes, 1302, 0.3f, jitter: 0.04f, glide: 0.8f);                                 // the frame lands
            s.NoiseLayer(0.8f, 1305, 0.3f, 0.08f, Env.Hit(0.002f, 0.02f, 0.08f), NoiseColor.Pink);
            s.NoiseLayer(0.5f, 1303, 0.31f, 0.5f, Env.Hit(0.001f, 0.08f, 0.5f), band: b => b.Highpass2(3000f)); // the glass breaks
            // The fixed seed repeats the same shards at each build. Time is drawn before pitch, so
            // an extra draw would change all later shards.
            var rng = new Random(1304);
            for (var i = 0; i < 14; i++)
            {
                var at = 0.33f + (float)rng.NextDouble() * 0.8f;
                var f = 2000f + (float)rng.NextDouble() * 4000f;
                // Later shards are quieter, from 0.36 at 0.33 s down to about 0.12 at 1.13 s; a
                // spread above 1.2 s would make the level negative.
                s.Body(f, 0.3f * (1.2f - (at - 0.33f)), glassModes, 1310 + i, at, jitter: 0.03f);
            }
            return Finish(s.Highpass2(50f).Reverb(0.7f, 0.2f, size: 0.9f), "FrameFall");
        }

        /// <summary>
        /// The buffer runs 0.25 s past the 2 s loop, and FinishLoop receives that same fade, so the
        /// two must stay equal.
        /// </summary>
        static AudioClip StaticBuild()
        {
            const float len = 2f, fade = 0.25f;
            var crackle = new SynthBuffer(len + fade).Pulses(_ => 40f, 0.4f, 1402, jitter: 0.9f, clickSeconds: 0.0004f);
            // The highpass comes before the mix, so it thins only the hiss.
            var s = new SynthBuffer(len + fade).Noise(1f, 1401).Highpass2(400f).Mix(crackle)
                .Tone(15734f / 2f, 0.03f); // a faint line whine, an octave down
            return FinishLoop(s, "TvStatic", fade);
        }
    }
}
