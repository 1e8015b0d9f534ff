/*
 * Paints the game's HUD pieces, panels and sprites in code instead of loading image files. Each
 * public property reads a Lazy field, whose builder runs on the first read, draws on a Painter in
 * pixel coordinates with y growing downwards, and turns the result into a named texture; later
 * reads return that same texture. Inside a builder the order of calls is the stacking order, so
 * outlines and backgrounds come before what lies on them. A catalogue of names and getters lets a
 * caller walk through the whole set.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Assets;

public static partial class Art
{
    /// <summary>HUD pieces, panels and sprites. White pieces are tinted by their widget's colour.</summary>
    public static class Textures
    {
        /// <summary>The border (texture pixels) of <see cref="PanelFrame"/> for sliced drawing.</summary>
        public const float PanelSlice = 12f;

        /// <summary>
        /// The lambdas postpone the painting until Value is read, by which time the static fields
        /// further down, such as Outline, are set. If a builder throws, Lazy keeps the exception
        /// and throws it again on later reads rather than painting afresh.
        /// </summary>
        static readonly Lazy<Texture> crosshair = new(() => CrosshairDot());
        static readonly Lazy<Texture> crosshairHorizontal = new(() => Bar("CrosshairHorizontal", 12, 3));
        static readonly Lazy<Texture> crosshairVertical = new(() => Bar("CrosshairVertical", 3, 12));
        static readonly Lazy<Texture> handIcon = new(() => Hand());
        static readonly Lazy<Texture> hitMarker = new(() => HitMarkerBuild());
        static readonly Lazy<Texture> scope = new(() => ScopeBuild());
        static readonly Lazy<Texture> panelFrame = new(() => Panel());
        static readonly Lazy<Texture> paper = new(() => PaperBuild());
        static readonly Lazy<Texture> candleFlame = new(() => Flame());
        static readonly Lazy<Texture> vignette = new(() => VignetteBuild("Vignette", 0f));
        /// <summary>
        /// Shares the builder of the black vignette; only the ink differs, 0 for black and 1 for
        /// white.
        /// </summary>
        static readonly Lazy<Texture> hurtVignette = new(() => VignetteBuild("HurtVignette", 1f));

        /// <summary>The centre dot of the view (the interaction crosshair; its colour turns red on interactables).</summary>
        public static Texture Crosshair => crosshair.Value;
        /// <summary>Left and right pieces of the firearm's crosshair.</summary>
        public static Texture CrosshairHorizontal => crosshairHorizontal.Value;
        /// <summary>Top and bottom pieces of the firearm's crosshair.</summary>
        public static Texture CrosshairVertical => crosshairVertical.Value;
        public static Texture HandIcon => handIcon.Value;
        public static Texture HitMarker => hitMarker.Value;
        /// <summary>Full-screen sniper scope (16:9): black around a clear lens with a reticle.</summary>
        public static Texture Scope => scope.Value;
        /// <summary>A dark panel with a thin warm border; draw it sliced with <see cref="PanelSlice"/>.</summary>
        public static Texture PanelFrame => panelFrame.Value;
        /// <summary>A ruled, yellowed note page.</summary>
        public static Texture Paper => paper.Value;
        public static Texture CandleFlame => candleFlame.Value;
        /// <summary>Clear in the middle, black at the edges (fear, fades).</summary>
        public static Texture Vignette => vignette.Value;
        /// <summary>The same edge in white, for a tint (the red of a blow).</summary>
        public static Texture HurtVignette => hurtVignette.Value;

        /// <summary>
        /// Holds getters, not textures, so reading the names paints nothing and calling Get returns
        /// the instance the property gives. A new texture is missing from this list until a row is
        /// added by hand.
        /// </summary>
        public static IReadOnlyList<(string Name, Func<Texture> Get)> All { get; } = new (string, Func<Texture>)[]
        {
            ("Crosshair", () => Crosshair), ("CrosshairHorizontal", () => CrosshairHorizontal), ("CrosshairVertical", () => CrosshairVertical),
            ("HandIcon", () => HandIcon), ("HitMarker", () => HitMarker), ("Scope", () => Scope), ("PanelFrame", () => PanelFrame),
            ("Paper", () => Paper), ("CandleFlame", () => CandleFlame), ("Vignette", () => Vignette),
            ("HurtVignette", () => HurtVignette),
        };

        /// <summary>
        /// Drawn a little larger beneath the white shapes, so a dark rim sets them off from a
        /// bright scene.
        /// </summary>
        static readonly Color Outline = new(0f, 0f, 0f, 0.75f);

        /// <summary>
        /// The larger disc must come first: the white one of radius 3 covers its middle and leaves
        /// a ring 1.5 pixels wide.
        /// </summary>
        static Texture CrosshairDot() =>
            new Painter(16, 16).Disc(8, 8, 4.5f, Outline).Disc(8, 8, 3f, Color.White).ToTexture("Crosshair");

        /// <summary>
        /// White reaches the image's borders, with no outline or clear margin, so the drawn piece
        /// is exactly as large as the texture.
        /// </summary>
        static Texture Bar(string name, int w, int h) =>
            new Painter(w, h).Fill(Color.White).ToTexture(name, smooth: false);

        static Texture Hand()
        {
            var p = new Painter(64, 64);
            // Paints the palm, four fingers and thumb, widened by grow on both sides. The palm
            // moves out by grow and gains twice that in size, so at 2.5 its span of 17 to 47
            // becomes 14.5 to 49.5; strokes gain 2 * grow in width for the same rim.
            void Draw(float grow, Color c)
            {
                p.Rect(17 - grow, 29 - grow, 30 + 2 * grow, 29 + 2 * grow, c, 8 + grow);
                p.Line(22, 33, 22, 13, 6.5f + 2 * grow, c);
                p.Line(29, 31, 29, 8, 6.5f + 2 * grow, c);
                p.Line(36, 31, 36, 9, 6.5f + 2 * grow, c);
                p.Line(43, 33, 43.5f, 16, 6f + 2 * grow, c);
                p.Line(20, 47, 9, 33, 7f + 2 * grow, c);
            }
            // The whole outline goes down before the white. Outlining finger by finger would lay
            // dark rims over white parts already painted.
            Draw(2.5f, Outline);
            Draw(0f, Color.White);
            // Creases between the fingers keep the shape readable at small sizes.
            var crease = new Color(0.55f, 0.55f, 0.6f, 0.9f);
            // The creases sit halfway between neighbouring fingers, for example 25.5 between those
            // at 22 and 29.
            p.Line(25.5f, 29, 25.5f, 22, 1f, crease).Line(32.5f, 29, 32.5f, 20, 1f, crease).Line(39.5f, 29, 39.5f, 22, 1f, crease);
            return p.ToTexture("HandIcon");
        }

        static Texture HitMarkerBuild()
        {
            var p = new Painter(32, 32);
            // One stroke per diagonal, starting 5 pixels from the centre on both axes to keep the
            // middle open: (-1, -1) runs from (11, 11) to (4, 4). The strokes don't touch, so each
            // can be outlined and filled in turn.
            foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            {
                p.Line(16 + dx * 5, 16 + dy * 5, 16 + dx * 12, 16 + dy * 12, 4.5f, Outline);
                p.Line(16 + dx * 5, 16 + dy * 5, 16 + dx * 12, 16 + dy * 12, 2.5f, Color.White);
            }
            return p.ToTexture("HitMarker");
        }

        static Texture ScopeBuild()
        {
            const int w = 1024, h = 576;
            var centre = new Vector2(w / 2f, h / 2f);
            // Lens radius in pixels; with the centre at 288 it leaves 26 pixels of black above and
            // below.
            const float lens = 262f;
            // This pass sets the colour of the whole image, so it has to run before the reticle is
            // drawn.
            var p = new Painter(w, h).Each((x, y, _) =>
            {
                // The half pixel measures from the pixel's centre, which keeps the lens
                // symmetrical.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                var edge = Math.Clamp(d - lens + 0.5f, 0f, 1f);              // anti-aliased lens rim
                // Runs from 0 at 82% of the radius (about 215) to 1 at the rim.
                var inner = Math.Clamp((d - lens * 0.82f) / (lens * 0.18f), 0f, 1f);
                // Squaring makes the shade start gently: halfway through the band, inner is 0.5
                // and alpha about 0.14. It reaches 0.55 at the rim, where edge takes over and goes
                // to full black within a pixel.
                return new Color(0, 0, 0, MathF.Max(edge, 0.55f * inner * inner)); // darkening towards the rim
            });
            var ink = new Color(0.02f, 0.02f, 0.02f, 0.95f);
            // The four hairlines stop 14 pixels short of the centre, so the aiming point stays
            // uncovered.
            p.Line(centre.X - lens, centre.Y, centre.X - 14, centre.Y, 2f, ink).Line(centre.X + 14, centre.Y, centre.X + lens, centre.Y, 2f, ink);
            p.Line(centre.X, centre.Y - lens, centre.X, centre.Y - 14, 2f, ink).Line(centre.X, centre.Y + 14, centre.X, centre.Y + lens, 2f, ink);
            // Thick posts at the outer ends, mil dots along the lines, and a fine centre dot.
            p.Line(centre.X - lens, centre.Y, centre.X - 150, centre.Y, 7f, ink).Line(centre.X + 150, centre.Y, centre.X + lens, centre.Y, 7f, ink);
            // Only the left, right and lower arms get a post; the upper one stays thin.
            p.Line(centre.X, centre.Y + 150, centre.X, centre.Y + lens, 7f, ink);
            // Dots at 30, 60, 90 and 120 pixels, ending before the posts begin at 150.
            for (var i = 1; i <= 4; i++)
            {
                p.Disc(centre.X - 30 * i, centre.Y, 2.5f, ink).Disc(centre.X + 30 * i, centre.Y, 2.5f, ink);
                p.Disc(centre.X, centre.Y - 30 * i, 2.5f, ink).Disc(centre.X, centre.Y + 30 * i, 2.5f, ink);
            }
            p.Disc(centre.X, centre.Y, 1.8f, new Color(0.8f, 0.1f, 0.05f, 0.95f));
            return p.ToTexture("Scope");
        }

        static Texture Panel()
        {
            // The rounded corners and both frames' curves end within 9 pixels of the edge, inside
            // the PanelSlice border of 12. Keep them there when changing insets or radii, or
            // sliced drawing will stretch the curves.
            var p = new Painter(48, 48);
            // Solid inside: how much shows through is the tint's to say (a page over another must hide it).
            p.Rect(0, 0, 48, 48, new Color(0.03f, 0.03f, 0.035f, 1f), 8f);
            p.Frame(1, 1, 46, 46, 2f, new Color(0.62f, 0.55f, 0.42f, 0.95f), 7f);
            p.Frame(5, 5, 38, 38, 1f, new Color(0.35f, 0.3f, 0.24f, 0.6f), 4f);
            return p.ToTexture("PanelFrame");
        }

        static Texture PaperBuild()
        {
            const int w = 256, h = 320;
            var p = new Painter(w, h).Fill(new Color(0.86f, 0.8f, 0.66f));
            p.VerticalGradient(new Color(0.92f, 0.87f, 0.74f, 0.5f), new Color(0.72f, 0.64f, 0.5f, 0.5f));
            // Fourteen rules, from y = 52 to y = 286, leaving room for a heading above and a
            // margin below.
            for (var y = 52; y < h - 16; y += 18) p.Line(14, y, w - 14, y, 1f, new Color(0.45f, 0.5f, 0.62f, 0.35f));
            p.Line(34, 8, 34, h - 8, 1f, new Color(0.7f, 0.25f, 0.2f, 0.35f));
            // Stains and darker, worn edges.
            p.Glow(190, 250, 40, 30, new Color(0.55f, 0.42f, 0.25f, 0.18f), 1.5f);
            p.Glow(60, 70, 26, 22, new Color(0.55f, 0.42f, 0.25f, 0.12f), 1.5f);
            // Works on the colours already painted, so rules and stains darken with the page. It
            // must follow them; the grain comes after and keeps its strength up to the edge.
            p.Each((x, y, c) =>
            {
                var ex = MathF.Min(x, w - 1 - x) / 18f;
                var ey = MathF.Min(y, h - 1 - y) / 18f;
                // Brightness is 0.72 on the outermost pixels and full from 18 pixels inwards; 9
                // pixels in, it is 0.86. The nearer edge decides.
                var k = 0.72f + 0.28f * Math.Clamp(MathF.Min(ex, ey), 0f, 1f);
                return new Color(c.R * k, c.G * k, c.B * k, c.A);
            });
            p.Grain(0.06f, 77);
            return p.ToTexture("Paper");
        }

        static Texture Flame()
        {
            const int w = 32, h = 64;
            var p = new Painter(w, h);
            p.Glow(16, 40, 16, 24, new Color(1f, 0.55f, 0.15f, 0.55f), 2.2f);
            // Distance-like value for a teardrop, negative inside: a circle around the base, and
            // above it sides narrowing to the tip. tipY must be less than baseY, or the division
            // breaks down.
            float Drop(Vector2 q, float cx, float baseY, float tipY, float r)
            {
                if (q.Y >= baseY) return Vector2.Distance(q, new Vector2(cx, baseY)) - r;
                var k = Math.Clamp((q.Y - tipY) / (baseY - tipY), 0f, 1f);
                // The square root gives rounded flanks. With r = 7.5, a quarter of the way down
                // from the tip the half-width is 3.75; at the base it equals r and meets the
                // circle without a step.
                var rr = r * MathF.Sqrt(k);
                return q.Y < tipY ? Vector2.Distance(q, new Vector2(cx, tipY)) : MathF.Abs(q.X - cx) - rr;
            }
            // Outer flame, bright core and root are painted in that order, each over the one
            // before.
            p.Shape(q => Drop(q, 16, 44, 10, 7.5f), new Color(1f, 0.6f, 0.18f, 0.9f));
            p.Shape(q => Drop(q, 16, 45, 20, 4.5f), new Color(1f, 0.9f, 0.55f, 1f));
            p.Shape(q => Drop(q, 16, 47, 38, 2.2f), new Color(0.45f, 0.55f, 1f, 0.7f)); // the blue root of the flame
            return p.ToTexture("CandleFlame");
        }

        static Texture VignetteBuild(string name, float ink)
        {
            const int w = 256, h = 144;
            return new Painter(w, h).Each((x, y, _) =>
            {
                // Both axes are scaled to -1..1, so the clear area is an ellipse that follows the
                // image's proportions.
                var dx = (x + 0.5f - w / 2f) / (w / 2f);
                var dy = (y + 0.5f - h / 2f) / (h / 2f);
                var d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                // Clear up to d = 0.35, then rising to 1 in the corners. The middle of a side has
                // d near 0.71, giving a = 0.55 and, once squared, an alpha of about 0.3.
                var a = Math.Clamp((d - 0.35f) / 0.65f, 0f, 1f);
                return new Color(ink, ink, ink, a * a);
            }).ToTexture(name);
        }
    }
}
