/*
 * Synthesises the firearm and knife sounds from noise layers and short tones. A public property
 * reads a Lazy field, which on first use runs a builder; the heavy shots share one builder and the
 * handling sounds another, told apart by their arguments. The builders fill a SynthBuffer and hand
 * it to WeaponFinish, which cleans the ends, sets the loudness and makes the named clip. The
 * numbers in the Weapons table repeat the buffer lengths, so change the two together.
 */
using Platform.Audio;

namespace Game.Assets;

public static partial class Art
{
    public static partial class Sounds
    {
        // The firearms' own sounds beside the shots and clicks above: each has its level here, not in the
        // house's level table, so the range's guns come and go without touching it.
        static readonly Lazy<AudioClip> silencedShot = new(() => SilencedShotBuild());
        /// <summary>
        /// The shotgun has the lower body (70 against 120), while the sniper's greater weight draws
        /// out the blast: 0.16 * weight gives 0.21 seconds here and 0.35 there.
        /// </summary>
        static readonly Lazy<AudioClip> shotgunShot = new(() => HeavyShot("ShotgunShot", 1.5f, 61, 70f, 1.3f, -12f));
        static readonly Lazy<AudioClip> sniperShot = new(() => HeavyShot("SniperShot", 2.2f, 62, 120f, 2.2f, -11f));
        /// <summary>
        /// Handling's last two arguments are the pitch of the clicks and their number: higher for
        /// small parts, and two where something moves and then seats.
        /// </summary>
        static readonly Lazy<AudioClip> weaponDraw = new(() => Handling("WeaponDraw", 0.45f, 63, 1800f, 2));
        static readonly Lazy<AudioClip> weaponPutdown = new(() => Handling("WeaponPutdown", 0.4f, 64, 1300f, 1));
        static readonly Lazy<AudioClip> switchMode = new(() => Handling("SwitchMode", 0.2f, 65, 3000f, 2));
        static readonly Lazy<AudioClip> attachmentClick = new(() => Handling("AttachmentClick", 0.15f, 66, 4200f, 1));

        static readonly Lazy<AudioClip> knifeDraw = new(() => KnifeDrawBuild());
        static readonly Lazy<AudioClip> knifeHit = new(() => KnifeHitBuild());
        static readonly Lazy<AudioClip> knifeSurface = new(() => KnifeSurfaceBuild());
        static readonly Lazy<AudioClip> hitTick = new(() => HitTickBuild());

        public static AudioClip SilencedShot => silencedShot.Value;
        /// <summary>The knife out of the belt: a short rising steel ring over a scrape.</summary>
        public static AudioClip KnifeDraw => knifeDraw.Value;
        /// <summary>The knife into something soft: a wet thud.</summary>
        public static AudioClip KnifeHit => knifeHit.Value;
        /// <summary>The knife on a wall or furniture: a dull tock and a tick of the blade.</summary>
        public static AudioClip KnifeSurface => knifeSurface.Value;
        /// <summary>The hit marker's tick.</summary>
        public static AudioClip HitTick => hitTick.Value;
        public static AudioClip ShotgunShot => shotgunShot.Value;
        public static AudioClip SniperShot => sniperShot.Value;
        public static AudioClip WeaponDraw => weaponDraw.Value;
        public static AudioClip WeaponPutdown => weaponPutdown.Value;
        public static AudioClip SwitchMode => switchMode.Value;
        public static AudioClip AttachmentClick => attachmentClick.Value;

        /// <summary>The weapons' clips, for the art gallery and the sound checks.</summary>
        public static Entry[] Weapons { get; } =
        {
            new("SilencedShot", () => SilencedShot, 0.35f, false),
            new("ShotgunShot", () => ShotgunShot, 1.5f, false),
            new("SniperShot", () => SniperShot, 2.2f, false),
            new("WeaponDraw", () => WeaponDraw, 0.45f, false),
            new("WeaponPutdown", () => WeaponPutdown, 0.4f, false),
            new("SwitchMode", () => SwitchMode, 0.2f, false),
            new("AttachmentClick", () => AttachmentClick, 0.15f, false),
            new("KnifeDraw", () => KnifeDraw, 0.35f, false),
            new("KnifeHit", () => KnifeHit, 0.3f, false),
            new("KnifeSurface", () => KnifeSurface, 0.25f, false),
            new("HitTick", () => HitTick, 0.08f, false),
        };

        static AudioClip KnifeDrawBuild()
        {
            var s = new SynthBuffer(0.35f);
            // The scrape's band climbs from 3000 to 8000 over the layer's 0.22 seconds; the clamp
            // holds it at 8000 if the filter is evaluated beyond that.
            s.NoiseLayer(0.6f, 71, 0f, 0.22f, Env.Swell(0.22f), NoiseColor.White, b => b.Bandpass(t => 3000f + 5000f * Math.Clamp(t / 0.22f, 0f, 1f), 3f));
            // The ring enters at 0.18 seconds, before the scrape has ended, so the two overlap
            // without a gap.
            s.Partial(2900f, 0.35f, 0.12f, 0.18f, 3100f);
            s.Partial(4650f, 0.2f, 0.08f, 0.18f);
            return WeaponFinish(s, "KnifeDraw", -24f);
        }

        static AudioClip KnifeHitBuild()
        {
            var s = new SynthBuffer(0.3f);
            // Low-passed brown noise and a sinking tone make the thud; the brighter layer 0.01
            // seconds later adds the wetness.
            s.NoiseLayer(1f, 72, 0f, 0.12f, Env.Hit(0.001f, 0.02f, 0.12f), NoiseColor.Brown, b => b.Lowpass2(700f));
            s.Partial(95f, 0.8f, 0.06f, 0f, 60f);
            s.NoiseLayer(0.3f, 73, 0.01f, 0.08f, Env.Hit(0.002f, 0.02f, 0.08f), NoiseColor.Pink, b => b.Bandpass(1400f, 1.5f));
            return WeaponFinish(s.Reverb(0.2f, 0.1f, damping: 0.6f, size: 0.5f), "KnifeHit", -19f);
        }

        static AudioClip KnifeSurfaceBuild()
        {
            var s = new SynthBuffer(0.25f);
            // The two tones aren't in a whole-number ratio (about 2.7), so they are heard as a
            // knock rather than a note.
            s.Partial(420f, 0.7f, 0.03f);
            s.Partial(1130f, 0.3f, 0.02f);
            s.NoiseLayer(0.5f, 74, 0f, 0.03f, Env.Hit(0.0002f, 0.004f, 0.03f), NoiseColor.White, b => b.Bandpass(3800f, 4f));
            return WeaponFinish(s.Reverb(0.15f, 0.12f, damping: 0.5f, size: 0.5f), "KnifeSurface", -24f);
        }

        static AudioClip HitTickBuild()
        {
            // No reverb here: the tick has to be over within 0.08 seconds.
            var s = new SynthBuffer(0.08f);
            s.Partial(1900f, 0.6f, 0.015f);
            s.NoiseLayer(0.4f, 75, 0f, 0.01f, Env.Hit(0.0002f, 0.002f, 0.01f), NoiseColor.White, b => b.Bandpass(5000f, 4f));
            return WeaponFinish(s, "HitTick", -22f);
        }

        /// <summary>A suppressed shot: a dull thump and the action's clack, no crack and hardly any room.</summary>
        static AudioClip SilencedShotBuild()
        {
            var s = new SynthBuffer(0.35f);
            // The low-pass at 900 takes away the crack and leaves the thump.
            s.NoiseLayer(1f, 60, 0f, 0.09f, Env.Hit(0.0005f, 0.02f, 0.09f), NoiseColor.Pink, b => b.Lowpass2(900f));
            s.Partial(110f, 0.7f, 0.04f, 0f, 70f);
            // The action's clack comes 0.035 seconds after the thump, so it is heard as a separate
            // event.
            s.NoiseLayer(0.35f, 67, 0.035f, 0.03f, Env.Hit(0.0002f, 0.004f, 0.03f), NoiseColor.White, b => b.Bandpass(3200f, 3f));
            return WeaponFinish(s.Highpass2(40f).Reverb(0.25f, 0.15f, damping: 0.6f, size: 0.6f), "SilencedShot", -20f);
        }

        /// <summary>A big charge: a long low blast, a crack on top and a room that rings after it.</summary>
        static AudioClip HeavyShot(string name, float seconds, int seed, float bodyHz, float weight, float lufs)
        {
            var s = new SynthBuffer(seconds);
            // Weight stretches both the length and the decay of the blast, so a heavier shot lasts
            // longer rather than just being louder; the final level comes from lufs.
            s.NoiseLayer(1f, seed, 0f, 0.16f * weight, Env.Hit(0.0003f, 0.02f * weight, 0.16f * weight));
            s.Partial(bodyHz, 1f, 0.08f * weight, 0f, bodyHz * 0.4f);
            // The rumble's length is fixed at 0.45 seconds and only its decay follows weight.
            s.NoiseLayer(0.8f, seed + 1, 0f, 0.45f, Env.Hit(0.001f, 0.08f * weight, 0.45f), NoiseColor.Brown);
            // Saturation comes after the layers are summed, so they are driven together as one
            // blast, and before the reverb, so the room's tail isn't distorted.
            s.Saturate(2.6f);
            return WeaponFinish(s.Highpass2(30f).Reverb(0.8f * weight, 0.5f, damping: 0.45f, size: 1.4f), name, lufs);
        }

        /// <summary>Metal on metal and a rustle of cloth: drawing, holstering, a selector, a switch.</summary>
        static AudioClip Handling(string name, float seconds, int seed, float ring, int clicks)
        {
            var s = new SynthBuffer(seconds);
            // The cloth rustle covers the first 80% of the clip, beneath the clicks.
            s.NoiseLayer(0.4f, seed, 0f, seconds * 0.8f, Env.Swell(seconds * 0.8f), NoiseColor.Pink, b => b.Bandpass(900f, 1.2f));
            for (var i = 0; i < clicks; i++)
            {
                // Clicks fall at 25% and 70% of the clip, 0.11 and 0.32 seconds for WeaponDraw. A
                // third would land at 115%, past the end, so clicks should stay at 2 or below.
                var at = seconds * (0.25f + 0.45f * i);
                // The seed changes with i, so two clicks in one clip don't share the same noise.
                s.NoiseLayer(1f, seed + 10 + i, at, 0.02f, Env.Hit(0.0002f, 0.003f, 0.02f), NoiseColor.White, b => b.Bandpass(ring, 4f));
                s.Partial(ring * 0.5f, 0.3f, 0.015f, at);
            }
            return WeaponFinish(s, name, -25f);
        }

        /// <summary>
        /// Last step for the weapon clips; it changes the buffer passed in. lufs is the target
        /// loudness, where values nearer zero are louder: -11 for the sniper's shot, -25 for
        /// handling.
        /// </summary>
        static AudioClip WeaponFinish(SynthBuffer s, string name, float lufs)
        {
            // The constant offset goes first, so that the fades end in true silence instead of a
            // step that would click.
            s.RemoveDc();
            // The end fade is a tenth of the clip, capped at 0.05 seconds: 0.008 for the
            // 0.08-second tick, 0.05 for clips of half a second or more. A fixed 0.05 would
            // swallow most of the tick.
            s.FadeIn(0.001f).Taper(MathF.Min(0.05f, 0.1f * s.Seconds));
            // Loudness is set after the fades, because they alter the level being matched.
            return s.LoudnessTo(lufs).ToClip(name);
        }
    }
}
