using Platform.Rendering;
using Platform.UI;

namespace Game.Assets;

public static partial class Art
{
    /// <summary>The pictures built into the game, by resource path (the credits document names them).</summary>
    public static class Resources
    {
        public const string Emblem = "credits/emblem";

        static readonly Lazy<Texture> emblem = new(() => EmblemBuild());

        /// <summary>The picture at the path, or null when the game has none there.</summary>
        public static Texture? Find(string path) => path switch
        {
            Emblem => emblem.Value,
            _ => null,
        };

        /// <summary>A candle in a ring, the game's mark: 160×160.</summary>
        static Texture EmblemBuild()
        {
            var warm = new Color(0.95f, 0.78f, 0.45f);
            var p = new Painter(160, 160)
                .Disc(80, 80, 72, new Color(0.04f, 0.035f, 0.05f, 1f))
                .Ring(80, 80, 70, 4, warm)
                .Glow(80, 56, 30, 34, new Color(1f, 0.7f, 0.3f, 0.45f))
                .Rect(68, 78, 24, 52, new Color(0.92f, 0.9f, 0.82f), 4)
                .Line(80, 78, 80, 70, 2f, new Color(0.2f, 0.18f, 0.15f))
                .Disc(80, 58, 9, warm)
                .Disc(80, 54, 6, new Color(1f, 0.95f, 0.8f));
            return p.ToTexture("Emblem");
        }
    }
}
