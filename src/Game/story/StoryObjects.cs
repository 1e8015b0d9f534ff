namespace Game.Story;

/// <summary>
/// The names of the scene objects the story's steps find by name. The content names its objects with
/// these and the steps look them up with them, so a misspelt name fails the build instead of a night.
/// </summary>
public static class StoryObjects
{
    // The panels on the screen and their animation states.
    public const string Hintpanel = "Hintpanel";
    public const string hintanimasyon = "hintanimasyon";
    public const string icsesler = "icsesler";
    public const string infoanim = "infoanim";
    public const string level15panelState = "level15panel";
    public const string kapicarpma = "kapicarpma";

    // Hint lines.
    public const string Hint1 = "Hint1", Hint2 = "Hint2", Hint3 = "Hint3", Hint4 = "Hint4", Hint5 = "Hint5", Hint6 = "Hint6", Hint7 = "Hint7", Hint8 = "Hint8";

    // Reaction texts of the inner voice.
    public const string level1txt = "level1txt";
    public const string level5tepki = "level5tepki";
    public const string level9tepki = "level9tepki";
    public const string level10tepki = "level10tepki";
    public const string level13tepki = "level13tepki";
    public const string level14tepki = "level14tepki";
    public const string level14mum = "level14mum";
    public const string level14rituel = "level14rituel";
    public const string level15 = "level15";

    // Sounds and pieces of the house the beats use.
    public const string efekbg = "efekbg";
    public const string nefes = "nefes";
    public const string level5tepkises = "level5tepkises";
    public const string goz1 = "goz1", goz2 = "goz2";
    public const string BuyukCerceve = "BuyukCerceve";
    public const string kumsaatiisik = "kumsaatiisik";
    public const string BirchPic = "BirchPic";
    public const string BullSkull = "BullSkull";
    public const string kapiacma = "kapiacma";

    // Volumes found by name (the armed ones).
    public const string level6trigger2 = "level6trigger2";
    public const string level13trig2 = "level13trig2";
    public const string level14trigger = "level14trigger";

    /// <summary>The picture frames, "cerceve1" to "cerceve5", and their anchors.</summary>
    public static readonly string[] Frames = { "cerceve1", "cerceve2", "cerceve3", "cerceve4", "cerceve5" };
    public static readonly string[] FrameAnchors = { "cerceve1transform", "cerceve2transform", "cerceve3transform", "cerceve4transform", "cerceve5transform" };

    /// <summary>Every hint line, "Hint1" to "Hint8".</summary>
    public static readonly string[] Hints = { Hint1, Hint2, Hint3, Hint4, Hint5, Hint6, Hint7, Hint8 };
}
