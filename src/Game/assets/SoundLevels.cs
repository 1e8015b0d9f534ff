namespace Game.Assets;

public static partial class Art
{
    /// <summary>
    /// The mix: how loud each clip is meant to be, in LUFS (the loudest 400 ms, K-weighted; see
    /// <c>Platform.Audio.Loudness</c>). Every clip is measured when it is made and set to its entry, so
    /// this table alone decides the balance. The bed (the three ambience layers together) sits near
    /// −23 LUFS short-term, so a night plays near −20 integrated; what happens stands out of a steady bed
    /// rather than a buried one: the sting and the shots at most 10 LU over the bed, a slam above a knock
    /// above a creak, the player's own steps a few LU under the bed. The loudest entry sits 13 dB under full
    /// scale so that several voices can sound together before the device's sum clips.
    /// </summary>
    public static class SoundLevels
    {
        /// <summary>The music's integrated loudness (a piece is set by its whole, not by its loudest moment).</summary>
        public const float Music = -20f;

        static readonly Dictionary<string, float> byName = new(StringComparer.Ordinal)
        {
            ["Stinger"] = -13f,
            ["RifleShot"] = -13f,
            ["PistolShot"] = -14f,
            ["DoorSlam"] = -15f,
            ["FrameFall"] = -17f,
            ["CreatureGrowl"] = -16f,
            ["DoorKnock"] = -18f,
            ["Heartbeat"] = -19f,
            ["DoorClose"] = -19f,
            ["DoorLocked"] = -20f,
            ["DoorOpen"] = -21f,
            ["DoorCreak"] = -21f,
            ["HouseCreak"] = -22f,
            ["Reload"] = -21f,
            ["MeleeSwing"] = -21f,
            ["Breath"] = -21f,
            ["PlayerHurt"] = -17f,
            ["CreaturePant"] = -20f,
            ["CreatureBreath"] = -22f,
            ["CreatureStep"] = -21f,
            ["FootstepWood"] = -24f,
            ["FootstepTile"] = -24f,
            ["FootstepCarpet"] = -28f,
            ["PaperRustle"] = -23f,
            ["CandlePickup"] = -24f,
            ["ReloadClick"] = -24f,
            ["EmptyClick"] = -24f,
            ["LampSwitch"] = -24f,
            ["UiClick"] = -24f,
            ["TvStatic"] = -25f,
            ["RadioTune"] = -25f,
            ["MusicBox"] = -24f,
            ["AmbientDrone"] = -24f,
            ["AmbientWind"] = -23f,
            ["AmbientHouse"] = -23f,
            ["HuntBed"] = -24f,
            ["DeathTail"] = -17f,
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
