using Platform.Audio;

namespace Game.Content;

public static partial class Art
{
    /// <summary>
    /// Every sound of the game, synthesised on first use and kept. Wood is a resonant band-pass over
    /// clicks or noise; thuds are low sines with a noise burst; shots are saturated noise with a low
    /// body and a room echo. Seeds keep each sound the same on every run.
    /// </summary>
    public static class Sounds
    {
        /// <summary>Name, clip builder, length in seconds, and whether the clip loops (ends meet).</summary>
        public readonly record struct Entry(string Name, Func<AudioClip> Get, float Seconds, bool Loops);

        static readonly Lazy<AudioClip> doorCreak = new(() => Creak("DoorCreak", 1.6f, 11, 520f, 900f, 1f));
        static readonly Lazy<AudioClip> doorOpen = new(() => DoorOpenBuild());
        static readonly Lazy<AudioClip> doorClose = new(() => Thud("DoorClose", 0.7f, 21, 0.55f, latch: true));
        static readonly Lazy<AudioClip> doorSlam = new(() => DoorSlamBuild());
        static readonly Lazy<AudioClip> doorLocked = new(() => LockedRattle());
        static readonly Lazy<AudioClip> lampSwitch = new(() => SwitchClick());
        static readonly Lazy<AudioClip[]> footstepsWood = new(() => Variants(4, i => FootstepWood(i)));
        static readonly Lazy<AudioClip[]> footstepsCarpet = new(() => Variants(4, i => FootstepCarpet(i)));
        static readonly Lazy<AudioClip> breath = new(() => BreathBuild());
        static readonly Lazy<AudioClip> stinger = new(() => StingerBuild());
        static readonly Lazy<AudioClip> ambientDrone = new(() => DroneBuild());
        static readonly Lazy<AudioClip[]> houseCreaks = new(() => Variants(3, i => Creak("HouseCreak" + (i + 1), 0.7f + 0.25f * i, 100 + i, 300f + 90f * i, 520f + 60f * i, 0.8f)));
        static readonly Lazy<AudioClip> candlePickup = new(() => CandlePickupBuild());
        static readonly Lazy<AudioClip> paperRustle = new(() => PaperBuild());
        static readonly Lazy<AudioClip> pistolShot = new(() => Shot("PistolShot", 0.9f, 41, 1.0f, 150f));
        static readonly Lazy<AudioClip> rifleShot = new(() => Shot("RifleShot", 1.4f, 42, 1.6f, 95f));
        static readonly Lazy<AudioClip> reload = new(() => ReloadBuild());
        static readonly Lazy<AudioClip> reloadClick = new(() => MetalClick("ReloadClick", 0.12f, 51, 2600f));
        static readonly Lazy<AudioClip> emptyClick = new(() => MetalClick("EmptyClick", 0.08f, 52, 3400f));
        static readonly Lazy<AudioClip> uiClick = new(() => UiClickBuild());
        static readonly Lazy<AudioClip> meleeSwing = new(() => SwingBuild());
        static readonly Lazy<AudioClip> frameFall = new(() => FrameFallBuild());
        static readonly Lazy<AudioClip> tvStatic = new(() => StaticBuild());
        static readonly Lazy<AudioClip> heartbeat = new(() => HeartbeatBuild());
        static readonly Lazy<AudioClip> creatureGrowl = new(() => GrowlBuild());
        static readonly Lazy<AudioClip> doorKnock = new(() => KnockBuild());

        public static AudioClip DoorCreak => doorCreak.Value;
        public static AudioClip DoorOpen => doorOpen.Value;
        public static AudioClip DoorClose => doorClose.Value;
        public static AudioClip DoorSlam => doorSlam.Value;
        /// <summary>The handle rattled on a locked door.</summary>
        public static AudioClip DoorLocked => doorLocked.Value;
        public static AudioClip LampSwitch => lampSwitch.Value;
        public static AudioClip[] FootstepsWood => footstepsWood.Value;
        public static AudioClip[] FootstepsCarpet => footstepsCarpet.Value;
        public static AudioClip Breath => breath.Value;
        /// <summary>The jump-scare hit.</summary>
        public static AudioClip Stinger => stinger.Value;
        /// <summary>Loops without a seam.</summary>
        public static AudioClip AmbientDrone => ambientDrone.Value;
        public static AudioClip[] HouseCreaks => houseCreaks.Value;
        public static AudioClip CandlePickup => candlePickup.Value;
        public static AudioClip PaperRustle => paperRustle.Value;
        public static AudioClip PistolShot => pistolShot.Value;
        public static AudioClip RifleShot => rifleShot.Value;
        /// <summary>A whole reload: magazine out, in, slide.</summary>
        public static AudioClip Reload => reload.Value;
        public static AudioClip ReloadClick => reloadClick.Value;
        public static AudioClip EmptyClick => emptyClick.Value;
        public static AudioClip UiClick => uiClick.Value;
        public static AudioClip MeleeSwing => meleeSwing.Value;
        /// <summary>A picture frame scraping off its nail and crashing to the floor.</summary>
        public static AudioClip FrameFall => frameFall.Value;
        /// <summary>Television snow; loops without a seam.</summary>
        public static AudioClip TvStatic => tvStatic.Value;
        public static AudioClip Heartbeat => heartbeat.Value;
        public static AudioClip CreatureGrowl => creatureGrowl.Value;
        /// <summary>Three slow knocks on a wooden door.</summary>
        public static AudioClip DoorKnock => doorKnock.Value;

        public static IReadOnlyList<Entry> All { get; } = new Entry[]
        {
            new("DoorCreak", () => DoorCreak, 1.6f, false),
            new("DoorOpen", () => DoorOpen, 1.1f, false),
            new("DoorClose", () => DoorClose, 0.7f, false),
            new("DoorSlam", () => DoorSlam, 1.3f, false),
            new("DoorLocked", () => DoorLocked, 0.75f, false),
            new("LampSwitch", () => LampSwitch, 0.09f, false),
            new("FootstepWood1", () => FootstepsWood[0], 0.3f, false),
            new("FootstepWood2", () => FootstepsWood[1], 0.3f, false),
            new("FootstepWood3", () => FootstepsWood[2], 0.3f, false),
            new("FootstepWood4", () => FootstepsWood[3], 0.3f, false),
            new("FootstepCarpet1", () => FootstepsCarpet[0], 0.25f, false),
            new("FootstepCarpet2", () => FootstepsCarpet[1], 0.25f, false),
            new("FootstepCarpet3", () => FootstepsCarpet[2], 0.25f, false),
            new("FootstepCarpet4", () => FootstepsCarpet[3], 0.25f, false),
            new("Breath", () => Breath, 3f, false),
            new("Stinger", () => Stinger, 2.2f, false),
            new("AmbientDrone", () => AmbientDrone, 8f, true),
            new("HouseCreak1", () => HouseCreaks[0], 0.7f, false),
            new("HouseCreak2", () => HouseCreaks[1], 0.95f, false),
            new("HouseCreak3", () => HouseCreaks[2], 1.2f, false),
            new("CandlePickup", () => CandlePickup, 0.4f, false),
            new("PaperRustle", () => PaperRustle, 0.7f, false),
            new("PistolShot", () => PistolShot, 0.9f, false),
            new("RifleShot", () => RifleShot, 1.4f, false),
            new("Reload", () => Reload, 1.1f, false),
            new("ReloadClick", () => ReloadClick, 0.12f, false),
            new("EmptyClick", () => EmptyClick, 0.08f, false),
            new("UiClick", () => UiClick, 0.05f, false),
            new("MeleeSwing", () => MeleeSwing, 0.4f, false),
            new("FrameFall", () => FrameFall, 1.6f, false),
            new("TvStatic", () => TvStatic, 2f, true),
            new("Heartbeat", () => Heartbeat, 1f, false),
            new("CreatureGrowl", () => CreatureGrowl, 2.4f, false),
            new("DoorKnock", () => DoorKnock, 1.8f, false),
        };

        static AudioClip[] Variants(int n, Func<int, AudioClip> make)
        {
            var all = new AudioClip[n];
            for (var i = 0; i < n; i++) all[i] = make(i);
            return all;
        }

        // ---- wood ------------------------------------------------------------------------------------

        /// <summary>Stick-slip clicks whose rate wanders, rung through two wooden resonances.</summary>
        static AudioClip Creak(string name, float seconds, int seed, float lowHz, float highHz, float level)
        {
            var rng = new Random(seed);
            var wobble = (float)rng.NextDouble() * 6f;
            var s = new SynthBuffer(seconds)
                .Pulses(t => 45f + 35f * MathF.Sin(t * 3.1f + wobble) + 25f * MathF.Sin(t * 7.3f), 1f, seed, jitter: 0.25f);
            var body = new SynthBuffer(seconds).Mix(s).Bandpass(t => lowHz * (1f + 0.15f * MathF.Sin(t * 2.3f + wobble)), 9f);
            var bright = new SynthBuffer(seconds).Mix(s).Bandpass(t => highHz * (1f + 0.1f * MathF.Sin(t * 1.7f)), 12f);
            return body.Mix(bright, 0f, 0.6f)
                .Shape(Env.Adsr(0.08f, 0.2f, 0.8f, seconds - 0.5f, 0.22f))
                .Highpass(120f).Normalize(0.8f * level).ToClip(name);
        }

        static SynthBuffer Knock(float seconds, int seed, float pitch, float level)
        {
            var k = new SynthBuffer(seconds)
                .Tone(pitch * 1.9f, 0.5f, freqEnd: pitch * 1.4f)
                .Tone(pitch, 0.8f, freqEnd: pitch * 0.7f)
                .Noise(0.6f, seed, 0f, 0.03f)
                .Shape(Env.Perc(0.002f, seconds / 6f));
            return k.Lowpass(2500f).Gain(level);
        }

        static AudioClip Thud(string name, float seconds, int seed, float level, bool latch)
        {
            var s = new SynthBuffer(seconds)
                .Tone(68f, 1f, 0f, 0.5f, freqEnd: 48f)
                .Noise(0.9f, seed, 0f, 0.12f, NoiseColor.Brown)
                .Shape(Env.Perc(0.003f, 0.11f))
                .Mix(Knock(0.3f, seed + 1, 180f, 0.5f));
            if (latch) s.Mix(new SynthBuffer(0.05f).Noise(0.5f, seed + 2).Bandpass(3200f, 3f).Shape(Env.Perc(0.001f, 0.008f)), 0.05f);
            return s.Echo(0.045f, 0.3f, 0.25f).FadeOut(0.1f).Highpass(30f).Normalize(level).ToClip(name);
        }

        static AudioClip DoorOpenBuild()
        {
            var latch = new SynthBuffer(0.12f).Noise(0.7f, 31).Bandpass(2800f, 4f).Shape(Env.Perc(0.001f, 0.015f))
                .Mix(new SynthBuffer(0.05f).Noise(0.5f, 32).Bandpass(1900f, 5f).Shape(Env.Perc(0.001f, 0.01f)), 0.06f);
            var creak = new SynthBuffer(0.9f).Mix(new SynthBuffer(0.9f).Pulses(t => 70f - 30f * t, 1f, 33, jitter: 0.2f)).Bandpass(t => 650f + 200f * t, 10f)
                .Shape(Env.Adsr(0.1f, 0.2f, 0.7f, 0.35f, 0.25f));
            return new SynthBuffer(1.1f).Mix(latch).Mix(creak.Normalize(0.6f), 0.15f).FadeOut(0.05f).Normalize(0.75f).ToClip("DoorOpen");
        }

        static AudioClip DoorSlamBuild()
        {
            var s = new SynthBuffer(1.3f)
                .Tone(55f, 1f, 0f, 0.7f, freqEnd: 38f)
                .Noise(1f, 61, 0f, 0.2f, NoiseColor.Brown)
                .Noise(0.4f, 62, 0f, 0.05f)
                .Shape(Env.Perc(0.002f, 0.16f))
                .Mix(Knock(0.4f, 63, 140f, 0.7f))
                .Mix(Knock(0.2f, 64, 420f, 0.2f), 0.09f)       // the frame rattling
                .Mix(Knock(0.2f, 65, 380f, 0.12f), 0.17f)
                .Saturate(1.6f)
                .Echo(0.07f, 0.45f, 0.35f)
                .FadeOut(0.3f);
            return s.Highpass(25f).Normalize(0.95f).ToClip("DoorSlam");
        }

        static AudioClip LockedRattle()
        {
            var s = new SynthBuffer(0.75f);
            var times = new[] { 0f, 0.09f, 0.2f, 0.28f, 0.41f, 0.5f };
            for (var i = 0; i < times.Length; i++)
            {
                var click = new SynthBuffer(0.08f).Noise(1f, 70 + i).Bandpass(1500f + 300f * (i % 3), 6f).Shape(Env.Perc(0.001f, 0.012f));
                click.Mix(Knock(0.08f, 80 + i, 240f + 30f * (i % 2), 0.5f));
                s.Mix(click, times[i], i % 2 == 0 ? 1f : 0.7f);
            }
            return s.FadeOut(0.1f).Normalize(0.7f).ToClip("DoorLocked");
        }

        static AudioClip FootstepWood(int i)
        {
            var s = new SynthBuffer(0.3f)
                .Mix(new SynthBuffer(0.3f).Noise(1f, 200 + i, 0f, 0.06f, NoiseColor.Pink).Lowpass(900f).Shape(Env.Perc(0.004f, 0.025f)))
                .Mix(Knock(0.25f, 210 + i, 110f + 12f * i, 0.6f), 0.005f)
                .Mix(new SynthBuffer(0.1f).Pulses(_ => 120f, 0.25f, 220 + i, 0f, 0.06f).Bandpass(700f + 60f * i, 8f), 0.03f);
            return s.FadeOut(0.05f).Normalize(0.55f + 0.05f * (i % 2)).ToClip("FootstepWood" + (i + 1));
        }

        static AudioClip FootstepCarpet(int i)
        {
            var s = new SynthBuffer(0.25f)
                .Noise(1f, 300 + i, 0f, 0.16f, NoiseColor.Pink)
                .Shape(Env.Perc(0.015f, 0.04f))
                .Lowpass(500f, 2)
                .Mix(new SynthBuffer(0.25f).Tone(80f + 6f * i, 0.3f, 0f, 0.1f).Shape(Env.Perc(0.005f, 0.03f)));
            return s.FadeOut(0.05f).Normalize(0.35f).ToClip("FootstepCarpet" + (i + 1));
        }

        // ---- body and dread --------------------------------------------------------------------------

        static AudioClip BreathBuild()
        {
            var inhale = new SynthBuffer(1.2f).Noise(1f, 401, color: NoiseColor.Pink).Bandpass(t => 900f + 500f * t, 1.2f).Shape(Env.Swell(1.2f));
            var exhale = new SynthBuffer(1.5f).Noise(1f, 402, color: NoiseColor.Pink).Bandpass(t => 700f - 200f * t, 1.0f).Shape(Env.Perc(0.25f, 0.4f)).FadeOut(0.4f);
            return new SynthBuffer(3f).Mix(inhale, 0.05f, 0.6f).Mix(exhale, 1.35f, 0.8f).Lowpass(3000f).Normalize(0.5f).ToClip("Breath");
        }

        static AudioClip StingerBuild()
        {
            const float len = 2.2f;
            var s = new SynthBuffer(len);
            // A dissonant cluster that bends down, over a sub drop and a burst of noise.
            foreach (var (f, a) in new[] { (311f, 0.5f), (329.6f, 0.5f), (466f, 0.35f), (622f, 0.3f), (987f, 0.15f) })
                s.Tone(f, a, 0f, len, Wave.Saw, freqEnd: f * 0.82f);
            s.Lowpass(2500f).Shape(Env.Perc(0.01f, 0.7f));
            var sub = new SynthBuffer(len).Tone(90f, 1f, freqEnd: 30f).Shape(Env.Perc(0.005f, 0.6f));
            var burst = new SynthBuffer(len).Noise(1f, 501, 0f, 0.6f).Bandpass(t => 4000f - 3000f * t, 0.8f).Shape(Env.Perc(0.002f, 0.15f));
            return s.Mix(sub, 0f, 0.9f).Mix(burst, 0f, 0.8f).Saturate(1.4f).Echo(0.11f, 0.4f, 0.3f).FadeOut(0.4f).Normalize(0.95f).ToClip("Stinger");
        }

        static AudioClip DroneBuild()
        {
            // Whole numbers of cycles in 8 s keep the tones seamless; the noise bed is cross-faded at the loop.
            const float len = 8f, fade = 1f;
            var s = new SynthBuffer(len + fade);
            foreach (var (f, a) in new[] { (55f, 0.5f), (55.25f, 0.45f), (82.5f, 0.25f), (110.125f, 0.15f), (164.75f, 0.08f) })
                s.Tone(f, a);
            s.Shape(t => 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * t / 4f));
            var bed = new SynthBuffer(len + fade).Noise(1f, 601, color: NoiseColor.Brown).Lowpass(300f).Gain(0.4f);
            s.Mix(bed).Normalize(0.6f).LoopCrossfade(fade, out var looped);
            return new AudioClip("AmbientDrone", looped, s.Rate);
        }

        static AudioClip HeartbeatBuild()
        {
            var s = new SynthBuffer(1f);
            foreach (var (at, level) in new[] { (0f, 1f), (0.22f, 0.7f) })
                s.Mix(new SynthBuffer(0.25f).Tone(52f, 1f, freqEnd: 38f).Shape(Env.Perc(0.01f, 0.06f)).Lowpass(200f), at, level);
            return s.Normalize(0.7f).ToClip("Heartbeat");
        }

        static AudioClip GrowlBuild()
        {
            const float len = 2.4f;
            // A rough low voice: a buzzing saw through two throat resonances, shaken by a slow tremor.
            var voice = new SynthBuffer(len).Tone(58f, 1f, wave: Wave.Saw, freqEnd: 44f).Tone(61f, 0.7f, wave: Wave.Saw, freqEnd: 47f)
                .Noise(0.5f, 1501, color: NoiseColor.Pink);
            var f1 = new SynthBuffer(len).Mix(voice).Bandpass(t => 320f + 60f * MathF.Sin(t * 4f), 4f);
            var f2 = new SynthBuffer(len).Mix(voice).Bandpass(t => 900f - 150f * t, 6f);
            return f1.Mix(f2, 0f, 0.5f).Shape(t => 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 11f * t))
                .Shape(Env.Adsr(0.35f, 0.3f, 0.8f, 1.2f, 0.5f)).Saturate(1.5f).Normalize(0.85f).ToClip("CreatureGrowl");
        }

        static AudioClip KnockBuild()
        {
            var s = new SynthBuffer(1.8f);
            foreach (var at in new[] { 0f, 0.55f, 1.1f }) s.Mix(Knock(0.35f, 1600 + (int)(at * 10), 130f, 1f), at);
            return s.Echo(0.05f, 0.3f, 0.3f).FadeOut(0.1f).Normalize(0.8f).ToClip("DoorKnock");
        }

        // ---- small things ----------------------------------------------------------------------------

        static AudioClip SwitchClick()
        {
            var s = new SynthBuffer(0.09f)
                .Noise(1f, 701, 0f, 0.01f).Bandpass(4200f, 3f)
                .Mix(new SynthBuffer(0.05f).Noise(0.7f, 702, 0f, 0.012f).Bandpass(2100f, 4f), 0.02f)
                .Shape(Env.Perc(0.0005f, 0.02f));
            return s.FadeOut(0.01f).Normalize(0.6f).ToClip("LampSwitch");
        }

        static AudioClip MetalClick(string name, float seconds, int seed, float ring)
        {
            var s = new SynthBuffer(seconds)
                .Noise(1f, seed, 0f, 0.006f)
                .Tone(ring, 0.4f).Tone(ring * 1.47f, 0.25f)
                .Shape(Env.Perc(0.0005f, seconds / 5f))
                .Highpass(800f);
            return s.FadeOut(0.01f).Normalize(0.6f).ToClip(name);
        }

        static AudioClip ReloadBuild()
        {
            var s = new SynthBuffer(1.1f);
            var slide = new SynthBuffer(0.2f).Noise(1f, 801).Bandpass(t => 1800f + 3000f * t, 2f).Shape(Env.Swell(0.2f));
            s.Mix(new SynthBuffer(0.12f).Noise(1f, 802, 0f, 0.008f).Tone(1900f, 0.4f).Shape(Env.Perc(0.0005f, 0.02f)), 0.05f, 0.8f) // magazine out
             .Mix(slide, 0.35f, 0.4f)
             .Mix(new SynthBuffer(0.12f).Noise(1f, 803, 0f, 0.01f).Tone(1500f, 0.5f).Shape(Env.Perc(0.0005f, 0.03f)), 0.55f, 1f)   // magazine in
             .Mix(new SynthBuffer(0.15f).Noise(1f, 804, 0f, 0.01f).Tone(2600f, 0.4f).Tone(3900f, 0.2f).Shape(Env.Perc(0.0005f, 0.025f)), 0.85f, 0.9f); // slide home
            return s.Highpass(400f).FadeOut(0.05f).Normalize(0.7f).ToClip("Reload");
        }

        static AudioClip UiClickBuild() =>
            new SynthBuffer(0.05f).Tone(1800f, 0.6f, freqEnd: 1200f).Noise(0.2f, 901, 0f, 0.004f)
                .Shape(Env.Perc(0.001f, 0.01f)).FadeOut(0.01f).Normalize(0.45f).ToClip("UiClick");

        static AudioClip CandlePickupBuild()
        {
            var swish = new SynthBuffer(0.4f).Noise(1f, 1001, color: NoiseColor.Pink).Bandpass(t => 600f + 1500f * t, 1.5f).Shape(Env.Swell(0.3f));
            var tap = new SynthBuffer(0.1f).Tone(900f, 0.5f).Tone(1450f, 0.2f).Noise(0.3f, 1002, 0f, 0.005f).Shape(Env.Perc(0.001f, 0.02f));
            return new SynthBuffer(0.4f).Mix(swish, 0f, 0.5f).Mix(tap, 0.22f, 0.8f).FadeOut(0.05f).Normalize(0.5f).ToClip("CandlePickup");
        }

        static AudioClip PaperBuild()
        {
            var crackle = new SynthBuffer(0.7f).Pulses(t => 180f + 250f * MathF.Sin(t * 9f) * MathF.Sin(t * 9f), 1f, 1101, jitter: 0.8f, clickSeconds: 0.0008f)
                .Bandpass(3500f, 0.7f);
            var hiss = new SynthBuffer(0.7f).Noise(0.35f, 1102).Bandpass(t => 2500f + 1500f * MathF.Sin(t * 6f), 0.9f);
            return crackle.Mix(hiss).Shape(Env.Adsr(0.03f, 0.1f, 0.7f, 0.35f, 0.2f)).Highpass(600f).Normalize(0.5f).ToClip("PaperRustle");
        }

        static AudioClip SwingBuild()
        {
            var s = new SynthBuffer(0.4f).Noise(1f, 1201, color: NoiseColor.Pink)
                .Bandpass(t => 300f + 2200f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.32f, 0f, 1f)), 2.5f)
                .Shape(Env.Swell(0.32f));
            return s.FadeOut(0.05f).Normalize(0.6f).ToClip("MeleeSwing");
        }

        static AudioClip Shot(string name, float seconds, int seed, float weight, float bodyHz)
        {
            var crack = new SynthBuffer(seconds).Noise(1f, seed, 0f, 0.25f).Shape(Env.Perc(0.0005f, 0.025f * weight));
            var body = new SynthBuffer(seconds).Tone(bodyHz, 1f, 0f, 0.4f, freqEnd: bodyHz * 0.45f).Noise(0.6f, seed + 1, 0f, 0.3f, NoiseColor.Brown)
                .Shape(Env.Perc(0.001f, 0.06f * weight));
            var tail = new SynthBuffer(seconds).Noise(0.3f, seed + 2, color: NoiseColor.Pink).Lowpass(1200f).Shape(Env.Perc(0.01f, 0.18f * weight));
            return crack.Mix(body, 0f, 0.9f).Mix(tail).Saturate(2.2f).Echo(0.09f * weight, 0.35f, 0.3f).FadeOut(0.15f).Highpass(35f).Normalize(0.95f).ToClip(name);
        }

        static AudioClip FrameFallBuild()
        {
            var scrape = new SynthBuffer(0.3f).Noise(1f, 1301).Bandpass(t => 1200f + 800f * t, 4f).Shape(Env.Swell(0.3f));
            var hit = new SynthBuffer(0.5f).Tone(120f, 1f, freqEnd: 80f).Noise(0.8f, 1302, 0f, 0.06f, NoiseColor.Pink).Shape(Env.Perc(0.002f, 0.07f));
            var glass = new SynthBuffer(1.1f).Noise(1f, 1303, 0f, 0.5f).Highpass(3000f).Shape(Env.Perc(0.001f, 0.12f));
            var rng = new Random(1304);
            for (var i = 0; i < 14; i++)
            {
                var at = 0.02f + (float)rng.NextDouble() * 0.8f;
                var f = 2500f + (float)rng.NextDouble() * 4500f;
                glass.Mix(new SynthBuffer(0.25f).Tone(f, 0.5f).Tone(f * 1.53f, 0.25f).Shape(Env.Perc(0.0005f, 0.04f)), at, 0.6f * (1f - at));
            }
            return new SynthBuffer(1.6f).Mix(scrape, 0f, 0.3f).Mix(hit, 0.3f).Mix(glass, 0.31f, 0.7f).Echo(0.06f, 0.3f, 0.25f)
                .FadeOut(0.2f).Normalize(0.9f).ToClip("FrameFall");
        }

        static AudioClip StaticBuild()
        {
            const float len = 2f, fade = 0.25f;
            var s = new SynthBuffer(len + fade).Noise(1f, 1401).Highpass(400f)
                .Mix(new SynthBuffer(len + fade).Tone(15734f / 2f, 0.03f)) // a faint line whine, an octave down
                .Normalize(0.35f).LoopCrossfade(fade, out var looped);
            return new AudioClip("TvStatic", looped, s.Rate);
        }
    }
}
