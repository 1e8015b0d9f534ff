using Platform.Audio;

namespace Game.Assets;

public static partial class Art
{
    // The creature heard before it is seen: heavy bare steps on the boards, a slow wet breath while it
    // wanders and a fast rasping one while it hunts; and the player's grunt when it strikes.
    public static partial class Sounds
    {
        static float CreatureStepSeconds(int take) => take switch { 0 => 0.42f, 1 => 0.5f, 2 => 0.54f, _ => 0.6f };

        static readonly AudioClip[] creatureSteps = DeclareTakes("CreatureStep", CreatureStepSeconds, CreatureStepTake);
        static readonly AudioClip creatureBreath = Declare("CreatureBreath", 3.6f, CreatureBreathBuild);
        static readonly AudioClip creaturePant = Declare("CreaturePant", 2f, CreaturePantBuild);
        static readonly AudioClip playerHurt = Declare("PlayerHurt", 0.7f, PlayerHurtBuild);

        /// <summary>The creature's footfalls in four takes: a heavy bare foot and the board giving under it.</summary>
        public static AudioClip[] CreatureSteps => creatureSteps;
        /// <summary>Its breath while it idles or wanders: one slow, deep, wet cycle.</summary>
        public static AudioClip CreatureBreath => creatureBreath;
        /// <summary>Its breath while it hunts: fast rasping breaths through a growl.</summary>
        public static AudioClip CreaturePant => creaturePant;
        /// <summary>The player struck: a dull blow and a grunt.</summary>
        public static AudioClip PlayerHurt => playerHurt;

        static void CreatureCatalogue(List<Entry> all, Action<string, Func<AudioClip[]>, Func<int, float>, bool> takesOf)
        {
            takesOf("CreatureStep", () => CreatureSteps, CreatureStepSeconds, false);
            all.Add(new("CreatureBreath", () => CreatureBreath, 3.6f, false, true));
            all.Add(new("CreaturePant", () => CreaturePant, 2f, false, true));
            all.Add(new("PlayerHurt", () => PlayerHurt, 0.7f, false));
        }

        static AudioClip CreatureStepTake(int take)
        {
            // A long flat foot lands heel and ball almost together: a low thump of the floor, the slap of
            // skin, then the board's groan under a weight heavier than a man's. Takes differ in the slap,
            // in the weight, in a claw's click and in whether the board complains.
            var seconds = CreatureStepSeconds(take);
            var weight = new[] { 1f, 1.15f, 0.85f, 1.25f }[take];
            var pitch = new[] { 62f, 55f, 70f, 50f }[take];
            var s = new SynthBuffer(seconds);
            // One take drags the foot before it lands; another lands heel, then the weight.
            var at = take switch { 2 => 0.24f, 3 => 0.06f, _ => 0.004f };
            if (take == 2) s.NoiseLayer(0.3f, 1805, 0f, 0.25f, t => t / 0.25f, NoiseColor.Pink, b => b.Bandpass(900f, 1.1f));
            // Heel first, lightly, then the whole weight on the ball of the foot.
            if (take == 1) s.Partial(pitch * 1.3f, 0.35f, 0.03f, at, pitch);
            if (take == 1) at += 0.12f;
            s.Partial(pitch, 1f * weight, 0.07f, at, pitch * 0.7f);
            s.Partial(pitch * 1.9f, 0.45f * weight, 0.04f, at);
            s.Body(pitch * 2.2f, 0.6f, woodModes, 1800 + take, at, jitter: 0.05f, glide: 0.96f);
            s.NoiseLayer(0.7f * weight, 1810 + take, at, 0.09f, Env.Hit(0.002f, 0.02f, 0.09f), NoiseColor.Brown, b => b.Lowpass2(420f));
            // Skin on wood: a short wet slap, brighter on some takes.
            var slap = new[] { 1300f, 900f, 1700f, 1100f }[take];
            s.NoiseLayer(0.35f, 1820 + take, at + 0.006f, 0.05f, Env.Hit(0.001f, 0.01f, 0.05f), NoiseColor.Pink, b => b.Bandpass(slap, 1.4f));
            if (take is 1 or 2) s.NoiseLayer(0.25f, 1830 + take, at + 0.07f, 0.012f, Env.Hit(0.0003f, 0.002f, 0.012f), band: b => b.Bandpass(3800f, 2f));
            // The board complains: a short squeak on one take, a long groan after the weight on another.
            if (take == 0) s.Mix(CreakBody(seconds - at - 0.09f, 1840, 120f, 70f, 420f, 0), at + 0.05f, 0.3f);
            if (take == 3) s.Mix(CreakBody(seconds - 0.2f, 1843, 90f, 60f, 560f, 3), 0.16f, 0.6f);
            return Finish(s.Highpass2(35f).Reverb(0.5f, 0.12f, size: 0.8f), "CreatureStep" + (take + 1));
        }

        /// <summary>Air through a wide throat: noise in two vocal bands under <paramref name="shape"/>, over a low voiced rasp.</summary>
        static SynthBuffer Rasp(float seconds, int seed, Func<float, float> shape, float low, float high, float voice)
        {
            var wander = Env.Wander(seed, seconds, 6f);
            var air = new SynthBuffer(seconds).Noise(1f, seed + 1, color: NoiseColor.Pink);
            var s = new SynthBuffer(seconds)
                .Mix(new SynthBuffer(seconds).Mix(air).Bandpass(t => low + 120f * wander(t), 2.2f))
                .Mix(new SynthBuffer(seconds).Mix(air).Bandpass(t => high + 300f * wander(t + 0.5f), 3f), 0f, 0.35f);
            // The voiced part: a buzz at a growl's pitch that catches now and then.
            var buzz = new SynthBuffer(seconds).Tone(t => 48f * (1f + 0.05f * wander(t * 2f)), 1f, wave: Wave.Saw).Bandpass(t => 380f + 80f * wander(t), 3f);
            return s.Mix(buzz, 0f, voice).Shape(t => shape(t) * (0.85f + 0.15f * wander(t * 3f)));
        }

        static AudioClip CreatureBreathBuild()
        {
            // A slow inhale, a held moment, and a long falling exhale that begins before the inhale has quite
            // ended: deep and wet, never silent inside the clip.
            const float len = 3.6f;
            var inhale = Rasp(1.5f, 1850, t => Env.Swell(1.5f)(t) * (0.4f + 0.6f * t / 1.5f), 520f, 1900f, 0.15f);
            var exhale = Rasp(2.3f, 1860, t => Edges(t, 2.3f, 0.25f, 1.1f), 380f, 1300f, 0.35f);
            var s = new SynthBuffer(len).Mix(inhale, 0.03f, 0.55f).Mix(exhale, 1.25f, 1f).Lowpass2(3200f);
            return Finish(s.Highpass2(45f), "CreatureBreath");
        }

        static AudioClip CreaturePantBuild()
        {
            // Four quick breaths in two seconds, in and out overlapping, rough with the growl's voice.
            const float len = 2f;
            var s = new SynthBuffer(len);
            for (var i = 0; i < 4; i++)
            {
                var at = 0.02f + i * 0.48f;
                var inhale = Rasp(0.3f, 1870 + i, Env.Swell(0.3f), 700f, 2300f, 0.2f);
                var exhale = Rasp(0.32f, 1880 + i, t => Edges(t, 0.32f, 0.03f, 0.2f), 480f, 1500f, 0.55f);
                s.Mix(inhale, at, 0.5f).Mix(exhale, at + 0.22f, 1f);
            }
            return Finish(s.Saturate(1.2f).Highpass2(50f), "CreaturePant");
        }

        static AudioClip PlayerHurtBuild()
        {
            // The blow: a dull thump on the body and the cloth; then his grunt, a short voiced "uh" through
            // the mouth's formants, forced out and falling.
            const float len = 0.7f;
            var s = new SynthBuffer(len);
            s.Partial(85f, 1f, 0.05f, 0.003f, 60f);
            s.NoiseLayer(0.6f, 1890, 0.002f, 0.08f, Env.Hit(0.001f, 0.02f, 0.08f), NoiseColor.Brown, b => b.Lowpass2(700f));
            s.NoiseLayer(0.2f, 1891, 0.004f, 0.06f, Env.Hit(0.001f, 0.015f, 0.06f), NoiseColor.Pink, b => b.Bandpass(2500f, 1.2f));
            var wobble = Env.Wander(1892, len, 20f);
            var voice = new SynthBuffer(0.45f).Tone(t => (150f - 45f * t / 0.45f) * (1f + 0.02f * wobble(t)), 1f, wave: Wave.Saw)
                .Noise(0.15f, 1893, color: NoiseColor.Pink);
            var grunt = new SynthBuffer(0.45f).Mix(new SynthBuffer(0.45f).Mix(voice).Bandpass(650f, 5f))
                .Mix(new SynthBuffer(0.45f).Mix(voice).Bandpass(1100f, 7f), 0f, 0.6f)
                .Mix(new SynthBuffer(0.45f).Mix(voice).Bandpass(2500f, 9f), 0f, 0.2f)
                .Shape(t => Edges(t, 0.45f, 0.03f, 0.25f));
            s.Mix(grunt, 0.06f, 0.8f);
            return Finish(s.Highpass2(60f).Reverb(0.35f, 0.1f, size: 0.6f), "PlayerHurt");
        }
    }
}
