/*
 * Holds the colours of the house as one fixed set of materials, each built once when the class is
 * first initialised and then handed out by reference to whatever code draws with it. Two small
 * helpers make nearly all of them: one gives a surface a plain base colour, the other a black base
 * with an emission colour. No field reads another, so their order is free.
 */
using Platform.Rendering;

namespace Game.Content;

/// <summary>The house's materials, shared by every surface of a kind.</summary>
static class Palette
{
    /// <summary>
    /// Sets the base colour only and leaves emission at the material's own default; the channels
    /// used below run from 0 to 1.
    /// </summary>
    static Material M(float r, float g, float b) => new(new Color(r, g, b));
    /// <summary>
    /// The black base reflects no light, so the colour seen comes from the emission alone and holds
    /// in a dark room.
    /// </summary>
    static Material Glow(float r, float g, float b) => new(Color.Black) { Emission = new Color(r, g, b) };

    public static readonly Material Plaster = M(0.62f, 0.58f, 0.52f);
    public static readonly Material Wallpaper = M(0.46f, 0.42f, 0.34f);
    public static readonly Material BedroomWall = M(0.42f, 0.47f, 0.5f);
    public static readonly Material Ceiling = M(0.7f, 0.68f, 0.64f);
    public static readonly Material Floorboards = M(0.36f, 0.24f, 0.15f);
    public static readonly Material Tiles = M(0.5f, 0.5f, 0.48f);
    public static readonly Material Outside = M(0.2f, 0.2f, 0.22f);
    public static readonly Material DoorWood = M(0.42f, 0.27f, 0.16f);
    public static readonly Material DarkWood = M(0.26f, 0.16f, 0.1f);
    public static readonly Material LightWood = M(0.58f, 0.43f, 0.28f);
    public static readonly Material Brass = M(0.75f, 0.6f, 0.3f);
    public static readonly Material Iron = M(0.12f, 0.12f, 0.13f);
    public static readonly Material Shade = M(0.85f, 0.78f, 0.62f);
    public static readonly Material Bulb = Glow(1f, 0.85f, 0.6f);
    /// <summary>
    /// Built the same way as Glow, but with very low values (blue highest at 0.12), so the sky
    /// stays a faint blue whatever the lamps do.
    /// </summary>
    public static readonly Material NightSky = new(Color.Black) { Emission = new Color(0.025f, 0.045f, 0.12f) };
    public static readonly Material WindowFrame = M(0.78f, 0.76f, 0.72f);
    public static readonly Material Curtain = M(0.35f, 0.12f, 0.12f);
    public static readonly Material Fabric = M(0.32f, 0.3f, 0.36f);
    public static readonly Material Sofa = M(0.38f, 0.2f, 0.16f);
    public static readonly Material Linen = M(0.8f, 0.78f, 0.72f);
    public static readonly Material Blanket = M(0.22f, 0.3f, 0.42f);
    public static readonly Material RugRed = M(0.45f, 0.12f, 0.1f);
    public static readonly Material RugBlue = M(0.16f, 0.2f, 0.34f);
    public static readonly Material RugGreen = M(0.18f, 0.28f, 0.2f);
    /// <summary>The stairs' carpet, two shades so each step reads against the next.</summary>
    public static readonly Material StairCarpet = M(0.34f, 0.1f, 0.09f);
    /// <summary>
    /// About a fifth darker than StairCarpet in each channel (red 0.34 to 0.28), so keep the gap
    /// when changing either one.
    /// </summary>
    public static readonly Material StairCarpetB = M(0.28f, 0.08f, 0.07f);
    public static readonly Material Books = M(0.5f, 0.22f, 0.18f);
    public static readonly Material BooksB = M(0.2f, 0.3f, 0.45f);
    public static readonly Material Screen = M(0.03f, 0.03f, 0.04f);
    /// <summary>
    /// Emissive, unlike the near-black Screen, which shows only what light falls on it.
    /// </summary>
    public static readonly Material TvSnow = Glow(0.55f, 0.58f, 0.62f);
    public static readonly Material Enamel = M(0.85f, 0.85f, 0.82f);
    public static readonly Material Picture = M(0.3f, 0.36f, 0.3f);
    public static readonly Material PictureB = M(0.45f, 0.35f, 0.25f);
    public static readonly Material Gilt = M(0.6f, 0.48f, 0.22f);
    public static readonly Material Shadow = M(0.015f, 0.015f, 0.02f);
    /// <summary>
    /// Emission keeps the red visible where a lit material such as Shadow goes almost black.
    /// </summary>
    public static readonly Material Eyes = Glow(0.9f, 0.08f, 0.05f);
    public static readonly Material Blood = M(0.35f, 0.02f, 0.02f);
    public static readonly Material Bone = M(0.85f, 0.82f, 0.72f);
    public static readonly Material Wax = M(0.92f, 0.9f, 0.8f);
    public static readonly Material Flame = Glow(1f, 0.65f, 0.25f);
    public static readonly Material Cardboard = M(0.5f, 0.38f, 0.24f);
    public static readonly Material Toy = M(0.7f, 0.15f, 0.15f);
}
