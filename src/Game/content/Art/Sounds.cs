using Platform.Audio;

namespace Game.Content;

public static partial class Art
{
    /// <summary>
    /// Every sound of the game, synthesised on first use and kept (<see cref="Prepare"/> makes them all in
    /// the background at start). Each is made the way its source sounds in life: wood, glass and metal as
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

        static readonly Lazy<AudioClip[]> doorCreaks = new(() => Variants(i => DoorCreakTake(i)));
        static readonly Lazy<AudioClip> doorOpen = new(() => DoorOpenBuild());
        static readonly Lazy<AudioClip> doorClose = new(() => DoorCloseBuild());
        static readonly Lazy<AudioClip> doorSlam = new(() => DoorSlamBuild());
        static readonly Lazy<AudioClip> doorLocked = new(() => LockedRattle());
        static readonly Lazy<AudioClip> lampSwitch = new(() => SwitchClick());
        static readonly Lazy<AudioClip[]> footstepsWood = new(() => Variants(i => FootstepWood(i)));
        static readonly Lazy<AudioClip[]> footstepsCarpet = new(() => Variants(i => FootstepCarpet(i)));
        static readonly Lazy<AudioClip[]> footstepsTile = new(() => Variants(i => FootstepTile(i)));
        static readonly Lazy<AudioClip> breath = new(() => BreathBuild());
        static readonly Lazy<AudioClip> stinger = new(() => StingerBuild());
        static readonly Lazy<AudioClip> ambientDrone = new(() => DroneBuild());
        static readonly Lazy<AudioClip> ambientWind = new(() => WindBuild());
        static readonly Lazy<AudioClip> ambientHouse = new(() => HouseToneBuild());
        static readonly Lazy<AudioClip[]> houseCreaks = new(() => Variants(i => HouseCreakTake(i)));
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

        /// <summary>The door's creak in four takes; a source given them as its takes never plays one twice running.</summary>
        public static AudioClip[] DoorCreaks => doorCreaks.Value;
        public static AudioClip DoorCreak => DoorCreaks[0];
        public static AudioClip DoorOpen => doorOpen.Value;
        public static AudioClip DoorClose => doorClose.Value;
        public static AudioClip DoorSlam => doorSlam.Value;
        /// <summary>The handle rattled on a locked door.</summary>
        public static AudioClip DoorLocked => doorLocked.Value;
        public static AudioClip LampSwitch => lampSwitch.Value;
        public static AudioClip[] FootstepsWood => footstepsWood.Value;
        public static AudioClip[] FootstepsCarpet => footstepsCarpet.Value;
        public static AudioClip[] FootstepsTile => footstepsTile.Value;
        public static AudioClip Breath => breath.Value;
        /// <summary>The jump-scare hit.</summary>
        public static AudioClip Stinger => stinger.Value;
        /// <summary>The low bed of the ambience; loops without a seam. Its layers loop at other lengths (<see cref="AmbientLayers"/>).</summary>
        public static AudioClip AmbientDrone => ambientDrone.Value;
        /// <summary>Drone (29 s), wind (37 s) and the house's own noises (43 s): looped side by side they repeat only after hours.</summary>
        public static AudioClip[] AmbientLayers => new[] { AmbientDrone, ambientWind.Value, ambientHouse.Value };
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
            all.Add(new("AmbientWind", () => ambientWind.Value, 37f, true, true));
            all.Add(new("AmbientHouse", () => ambientHouse.Value, 43f, true, true));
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
            return all.ToArray();
        }

        /// <summary>Makes every clip now, on worker threads, so the first frame that needs one finds it made.</summary>
        public static Task Prepare() => Task.Run(() => Parallel.ForEach(All, e => e.Get()));

        static AudioClip[] Variants(Func<int, AudioClip> make)
        {
            var all = new AudioClip[Takes];
            for (var i = 0; i < Takes; i++) all[i] = make(i);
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
            var loop = new SynthBuffer(looped, s.Rate);
            // The ambience is made at half rate (it has nothing above a few kilohertz) and brought up here.
            if (s.Rate * 2 == SynthBuffer.DefaultRate) loop = loop.UpsampleLoop2();
            return Finish(loop, name, loops: true);
        }

        /// <summary>The rate the long ambience beds are made at before <see cref="FinishLoop"/> doubles it.</summary>
        const int BedRate = SynthBuffer.DefaultRate / 2;
    }
}
