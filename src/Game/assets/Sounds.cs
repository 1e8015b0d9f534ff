using Platform.Audio;

namespace Game.Assets;

public static partial class Art
{
    /// <summary>
    /// Every sound of the game, declared at once and synthesised on first use or ahead of it
    /// (<see cref="Prepare"/> makes them all on worker threads at start; building a scene never waits). Each is made the way its source sounds in life: wood, glass and metal as
    /// sets of decaying partials, air and friction as filtered noise under envelopes that end at zero,
    /// pitch that glides and jitters, layers (a heartbeat's sub, thud and click), and a short dense tail
    /// where a room would give one. Every clip is then set to its loudness in <see cref="SoundLevels"/>.
    /// Seeds keep each sound the same on every run; sounds heard again and again come in takes.
    /// </summary>
    public static partial class Sounds
    {
        /// <summary>Name, clip builder, length in seconds, whether the clip loops (ends meet), and whether it
        /// sounds throughout (no silent stretch inside it).</summary>
        public readonly record struct Entry(string Name, Func<AudioClip> Get, float Seconds, bool Loops, bool Continuous = false);

        const int Takes = 4;

        static readonly AudioClip[] doorCreaks = DeclareTakes("DoorCreak", DoorCreakSeconds, DoorCreakTake);
        static readonly AudioClip doorOpen = Declare("DoorOpen", 1.1f, DoorOpenBuild);
        static readonly AudioClip doorClose = Declare("DoorClose", 0.8f, DoorCloseBuild);
        static readonly AudioClip doorSlam = Declare("DoorSlam", 1.6f, DoorSlamBuild);
        static readonly AudioClip doorLocked = Declare("DoorLocked", 0.75f, LockedRattle);
        static readonly AudioClip lampSwitch = Declare("LampSwitch", 0.09f, SwitchClick);
        static readonly AudioClip[] footstepsWood = DeclareTakes("FootstepWood", WoodStepSeconds, FootstepWood);
        static readonly AudioClip[] footstepsCarpet = DeclareTakes("FootstepCarpet", CarpetStepSeconds, FootstepCarpet);
        static readonly AudioClip[] footstepsTile = DeclareTakes("FootstepTile", TileStepSeconds, FootstepTile);
        static readonly AudioClip breath = Declare("Breath", 3f, BreathBuild);
        static readonly AudioClip stinger = Declare("Stinger", 2.2f, StingerBuild);
        static readonly AudioClip ambientDrone = DeclareStereo("AmbientDrone", 29f, DroneBuild);
        static readonly AudioClip ambientWind = DeclareStereo("AmbientWind", 37f, WindBuild);
        static readonly AudioClip ambientHouse = DeclareStereo("AmbientHouse", 43f, HouseToneBuild);
        static readonly AudioClip huntBed = DeclareStereo("HuntBed", 23f, HuntBedBuild);
        static readonly AudioClip deathTail = DeclareStereo("DeathTail", 7f, DeathTailBuild);
        static readonly AudioClip[] houseCreaks = DeclareTakes("HouseCreak", HouseCreakSeconds, HouseCreakTake);
        static readonly AudioClip candlePickup = Declare("CandlePickup", 0.4f, CandlePickupBuild);
        static readonly AudioClip paperRustle = Declare("PaperRustle", 0.7f, PaperBuild);
        static readonly AudioClip pistolShot = Declare("PistolShot", 0.9f, () => Shot("PistolShot", 0.9f, 41, 1.0f, 150f));
        static readonly AudioClip rifleShot = Declare("RifleShot", 1.4f, () => Shot("RifleShot", 1.4f, 42, 1.6f, 95f));
        static readonly AudioClip reload = Declare("Reload", 1.1f, ReloadBuild);
        static readonly AudioClip reloadClick = Declare("ReloadClick", 0.12f, () => MetalClick("ReloadClick", 0.12f, 51, 2600f));
        static readonly AudioClip emptyClick = Declare("EmptyClick", 0.08f, () => MetalClick("EmptyClick", 0.08f, 52, 3400f));
        static readonly AudioClip uiClick = Declare("UiClick", 0.05f, UiClickBuild);
        static readonly AudioClip meleeSwing = Declare("MeleeSwing", 0.4f, SwingBuild);
        static readonly AudioClip frameFall = Declare("FrameFall", 1.6f, FrameFallBuild);
        static readonly AudioClip tvStatic = Declare("TvStatic", 2f, StaticBuild);
        static readonly AudioClip heartbeat = Declare("Heartbeat", 1f, HeartbeatBuild);
        static readonly AudioClip creatureGrowl = Declare("CreatureGrowl", 2.4f, GrowlBuild);
        static readonly AudioClip doorKnock = Declare("DoorKnock", 1.8f, KnockBuild);

        /// <summary>The door's creak in four takes; a source given them as its takes never plays one twice running.</summary>
        public static AudioClip[] DoorCreaks => doorCreaks;
        public static AudioClip DoorCreak => DoorCreaks[0];
        public static AudioClip DoorOpen => doorOpen;
        public static AudioClip DoorClose => doorClose;
        public static AudioClip DoorSlam => doorSlam;
        /// <summary>The handle rattled on a locked door.</summary>
        public static AudioClip DoorLocked => doorLocked;
        public static AudioClip LampSwitch => lampSwitch;
        public static AudioClip[] FootstepsWood => footstepsWood;
        public static AudioClip[] FootstepsCarpet => footstepsCarpet;
        public static AudioClip[] FootstepsTile => footstepsTile;
        public static AudioClip Breath => breath;
        /// <summary>The jump scare's sting: a shriek over a hit, loud from its first sample.</summary>
        public static AudioClip Stinger => stinger;
        /// <summary>The floor of the ambience (stereo); loops without a seam. Its layers loop at other lengths (<see cref="AmbientLayers"/>).</summary>
        public static AudioClip AmbientDrone => ambientDrone;
        /// <summary>Drone (29 s), wind (37 s) and the house's own noises (43 s), each stereo: looped side by side they repeat only after hours.</summary>
        public static AudioClip[] AmbientLayers => new[] { ambientDrone, ambientWind, ambientHouse };
        /// <summary>The hunt's layer over the house's bed (23 s, stereo): a high cluster that never settles and a far pulse.</summary>
        public static AudioClip HuntBed => huntBed;
        /// <summary>What rings on when the player dies: a low hit and falling tones sinking away over seven seconds.</summary>
        public static AudioClip DeathTail => deathTail;
        public static AudioClip[] HouseCreaks => houseCreaks;
        public static AudioClip CandlePickup => candlePickup;
        public static AudioClip PaperRustle => paperRustle;
        public static AudioClip PistolShot => pistolShot;
        public static AudioClip RifleShot => rifleShot;
        /// <summary>A whole reload: magazine out, in, slide.</summary>
        public static AudioClip Reload => reload;
        public static AudioClip ReloadClick => reloadClick;
        public static AudioClip EmptyClick => emptyClick;
        public static AudioClip UiClick => uiClick;
        public static AudioClip MeleeSwing => meleeSwing;
        /// <summary>A picture frame scraping off its nail and crashing to the floor.</summary>
        public static AudioClip FrameFall => frameFall;
        /// <summary>Television snow; loops without a seam.</summary>
        public static AudioClip TvStatic => tvStatic;
        public static AudioClip Heartbeat => heartbeat;
        public static AudioClip CreatureGrowl => creatureGrowl;
        /// <summary>Three slow knocks on a wooden door.</summary>
        public static AudioClip DoorKnock => doorKnock;

        public static IReadOnlyList<Entry> All { get; } = BuildCatalogue();

        static Entry[] BuildCatalogue()
        {
            var all = new List<Entry>();
            void TakesOf(string name, Func<AudioClip[]> get, Func<int, float> seconds, bool continuous = false)
            {
                for (var i = 0; i < Takes; i++)
                {
                    var k = i;
                    all.Add(new(name + (k + 1), () => get()[k], seconds(k), false, continuous));
                }
            }
            TakesOf("DoorCreak", () => DoorCreaks, DoorCreakSeconds, continuous: true);
            all.Add(new("DoorOpen", () => DoorOpen, 1.1f, false));
            all.Add(new("DoorClose", () => DoorClose, 0.8f, false));
            all.Add(new("DoorSlam", () => DoorSlam, 1.6f, false));
            all.Add(new("DoorLocked", () => DoorLocked, 0.75f, false));
            all.Add(new("LampSwitch", () => LampSwitch, 0.09f, false));
            TakesOf("FootstepWood", () => FootstepsWood, WoodStepSeconds);
            TakesOf("FootstepCarpet", () => FootstepsCarpet, CarpetStepSeconds);
            TakesOf("FootstepTile", () => FootstepsTile, TileStepSeconds);
            all.Add(new("Breath", () => Breath, 3f, false, true));
            all.Add(new("Stinger", () => Stinger, 2.2f, false));
            all.Add(new("AmbientDrone", () => AmbientDrone, 29f, true, true));
            all.Add(new("AmbientWind", () => ambientWind, 37f, true, true));
            all.Add(new("AmbientHouse", () => ambientHouse, 43f, true, true));
            all.Add(new("HuntBed", () => HuntBed, 23f, true, true));
            all.Add(new("DeathTail", () => DeathTail, 7f, false));
            TakesOf("HouseCreak", () => HouseCreaks, HouseCreakSeconds, continuous: true);
            all.Add(new("CandlePickup", () => CandlePickup, 0.4f, false));
            all.Add(new("PaperRustle", () => PaperRustle, 0.7f, false));
            all.Add(new("PistolShot", () => PistolShot, 0.9f, false));
            all.Add(new("RifleShot", () => RifleShot, 1.4f, false));
            all.Add(new("Reload", () => Reload, 1.1f, false));
            all.Add(new("ReloadClick", () => ReloadClick, 0.12f, false));
            all.Add(new("EmptyClick", () => EmptyClick, 0.08f, false));
            all.Add(new("UiClick", () => UiClick, 0.05f, false));
            all.Add(new("MeleeSwing", () => MeleeSwing, 0.4f, false));
            all.Add(new("FrameFall", () => FrameFall, 1.6f, false));
            all.Add(new("TvStatic", () => TvStatic, 2f, true, true));
            all.Add(new("Heartbeat", () => Heartbeat, 1f, false));
            all.Add(new("CreatureGrowl", () => CreatureGrowl, 2.4f, false));
            all.Add(new("DoorKnock", () => DoorKnock, 1.8f, false));
            AddPropSounds(all);
            CreatureCatalogue(all, TakesOf);
            MusicCatalogue(all);
            return all.ToArray();
        }

        /// <summary>Makes every clip ahead of use on a few low-priority threads, longest first (see <see cref="ClipMaker"/>).</summary>
        public static Task Prepare() =>
            ClipMaker.MakeAll(All.OrderByDescending(e => e.Seconds).Select(e => e.Get()), Math.Clamp(Environment.ProcessorCount - 1, 1, 4));

        /// <summary>A clip whose length is known now and whose samples are made on first use (or by <see cref="Prepare"/>).</summary>
        static AudioClip Declare(string name, float seconds, Func<AudioClip> build) =>
            new(name, SynthBuffer.SampleCount(seconds, SynthBuffer.DefaultRate), SynthBuffer.DefaultRate, () => build().Samples);

        static AudioClip[] DeclareTakes(string name, Func<int, float> seconds, Func<int, AudioClip> build, int count = Takes)
        {
            var all = new AudioClip[count];
            for (var i = 0; i < count; i++)
            {
                var take = i;
                all[i] = Declare(name + (take + 1), seconds(take), () => build(take));
            }
            return all;
        }

        /// <summary>Takes the offset out, fades the very ends to zero and sets the clip's loudness from the table.</summary>
        static AudioClip Finish(SynthBuffer s, string name, bool loops = false)
        {
            s.RemoveDc();
            if (!loops) s.FadeIn(0.001f).Taper(MathF.Min(0.05f, 0.1f * s.Seconds));
            return s.LoudnessTo(SoundLevels.Of(name)).ToClip(name);
        }

        /// <summary>Like <see cref="Finish"/> for a loop: the tail is cross-faded over the head first.</summary>
        static AudioClip FinishLoop(SynthBuffer s, string name, float crossfade)
        {
            s.LoopCrossfade(crossfade, out var looped);
            return Finish(new SynthBuffer(looped, s.Rate), name, loops: true);
        }

        /// <summary>
        /// The rate the beds and the music are made and played at: nothing in them sounds above a few
        /// kilohertz, and a minute of stereo at it is half the memory of one at the full rate (the device
        /// resamples).
        /// </summary>
        public const int BedRate = SynthBuffer.DefaultRate / 2;

        /// <summary>A stereo clip at <see cref="BedRate"/> (a bed, a piece of music, a tail heard everywhere), declared by its length.</summary>
        static AudioClip DeclareStereo(string name, float seconds, Func<AudioClip> build) =>
            new(name, SynthBuffer.SampleCount(seconds, BedRate), BedRate, () => build().Samples, channels: 2);

        /// <summary>
        /// Left and right as one stereo clip: the offset taken out of each, the pair set to its level together
        /// (music by its integrated loudness, <see cref="SoundLevels.Music"/>; anything else by its table entry).
        /// A one-shot's ends are faded; a loop's are left alone (its ends already meet).
        /// </summary>
        static AudioClip FinishStereo(SynthBuffer left, SynthBuffer right, string name, bool loops, bool music = false)
        {
            var n = Math.Min(left.Data.Length, right.Data.Length);
            var data = new float[2 * n];
            foreach (var (side, c) in new[] { (left, 0), (right, 1) })
            {
                side.RemoveDc();
                if (!loops) side.FadeIn(0.002f).Taper(MathF.Min(0.05f, 0.1f * side.Seconds));
                for (var i = 0; i < n; i++) data[2 * i + c] = side.Data[i];
            }
            Loudness.Match(data, left.Rate, music ? SoundLevels.Music : SoundLevels.Of(name), channels: 2, integrated: music);
            return new AudioClip(name, data, left.Rate, channels: 2);
        }

        /// <summary>
        /// A stereo loop: each side's tail cross-faded over its head, a third of each side fed into the other
        /// (two wholly unrelated ears sound like no room at all; this puts the side about 6 dB under the mid),
        /// then <see cref="FinishStereo"/>.
        /// </summary>
        static AudioClip FinishStereoLoop(SynthBuffer left, SynthBuffer right, string name, float crossfade)
        {
            const float feed = 0.35f;
            var (l0, r0) = ((float[])left.Data.Clone(), right.Data);
            for (var i = 0; i < Math.Min(l0.Length, r0.Length); i++) (left.Data[i], right.Data[i]) = (l0[i] + feed * r0[i], r0[i] + feed * l0[i]);
            left.LoopCrossfade(crossfade, out var l);
            right.LoopCrossfade(crossfade, out var r);
            return FinishStereo(new SynthBuffer(l, left.Rate), new SynthBuffer(r, right.Rate), name, loops: true);
        }

        /// <summary>
        /// A loop of <paramref name="loopSeconds"/> from a buffer rendered longer: whatever rings past the loop's
        /// end (notes held over, a room's tail) is added back over its start, where it rings in the next round,
        /// so the loop point is seamless by construction.
        /// </summary>
        static SynthBuffer Wrap(SynthBuffer s, float loopSeconds)
        {
            var n = SynthBuffer.SampleCount(loopSeconds, s.Rate);
            var loop = new float[n];
            for (var i = 0; i < s.Data.Length; i++) loop[i % n] += s.Data[i];
            return new SynthBuffer(loop, s.Rate);
        }

        /// <summary>Gains for a sound placed at <paramref name="pan"/> (−1 left to 1 right) at constant power.</summary>
        static (float Left, float Right) PanGains(float pan)
        {
            var a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            return (MathF.Cos(a), MathF.Sin(a));
        }
    }
}
