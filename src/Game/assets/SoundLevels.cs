namespace Game.Assets;

public static partial class Art
{
    /// <summary>
    /// The mix: how loud each clip is meant to be, in LUFS (the loudest 400 ms, K-weighted; see
    /// <c>Platform.Audio.Loudness</c>). Every clip is measured when it is made and set to its entry, so
    /// this table alone decides the balance. The order that matters: the story's sting and the shots on
    /// top, a slam above a knock above a creak, steps below the creaks, and the ambience well below the
    /// stingers (16 dB and more). The loudest entry sits 13 dB under full scale so that several voices
    /// can sound together before the device's sum clips.
    /// </summary>
    public static class SoundLevels
    {
        static readonly Dictionary<string, float> byName = new(StringComparer.Ordinal)
        {
            ["Stinger"] = -13f,
            ["RifleShot"] = -13f,
            ["PistolShot"] = -14f,
            ["DoorSlam"] = -15f,
            ["FrameFall"] = -18f,
            ["CreatureGrowl"] = -17f,
            ["DoorKnock"] = -20f,
            ["Heartbeat"] = -21f,
            ["DoorClose"] = -21f,
            ["DoorLocked"] = -22f,
            ["DoorOpen"] = -24f,
            ["DoorCreak"] = -24f,
            ["HouseCreak"] = -25f,
            ["Reload"] = -24f,
            ["MeleeSwing"] = -24f,
            ["Breath"] = -25f,
            ["PlayerHurt"] = -19f,
            ["CreaturePant"] = -23f,
            ["CreatureBreath"] = -26f,
            ["CreatureStep"] = -25f,
            ["FootstepWood"] = -27f,
            ["FootstepTile"] = -27f,
            ["FootstepCarpet"] = -31f,
            ["PaperRustle"] = -27f,
            ["CandlePickup"] = -28f,
            ["ReloadClick"] = -27f,
            ["EmptyClick"] = -27f,
            ["LampSwitch"] = -28f,
            ["UiClick"] = -28f,
            ["TvStatic"] = -30f,
            ["RadioTune"] = -29f,
            ["MusicBox"] = -28f,
            ["AmbientDrone"] = -33f,
            ["AmbientWind"] = -35f,
            ["AmbientHouse"] = -36f,
        };

        /// <summary>The intended loudness of a clip; takes share their sound's entry ("FootstepWood3" reads "FootstepWood").</summary>
        public static float Of(string clipName)
        {
            if (byName.TryGetValue(clipName, out var lufs)) return lufs;
            var stem = clipName.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
            return byName.TryGetValue(stem, out lufs) ? lufs : throw new KeyNotFoundException($"No level for the sound '{clipName}' in the level table");
        }
    }
}
