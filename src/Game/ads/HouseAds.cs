/*
 * Supplies the ad manager with a network and its settings, and paints the pictures those ads
 * carry. NetworkFor is the entry: it takes the network already installed on the engine, or else
 * loads the configuration, builds a house network from it and the creatives, and installs that.
 * The creatives are built once per process on first use, each with a texture drawn by HouseAtNight
 * or Candles. Both draw on a 380 by 110 canvas with y growing downwards, and later shapes cover
 * earlier ones, so the order of the drawing calls matters.
 */
using System.Numerics;
using Platform.Ads;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Game.Ads;

/// <summary>
/// The game's own ads for the house network: its pages and a thank-you card, drawn in code. Also where the
/// shipped configuration is read ("content/ads.txt" beside the game, or "ads.txt" in the config folder).
/// </summary>
public static class HouseAds
{
    public const string NewsPage = "https://fifteennights.example/news";
    public const string FeedbackPage = "https://fifteennights.example/feedback";
    /// <summary>Where "Rate it" of the rating prompt leads.</summary>
    public const string StorePage = "https://fifteennights.example/store";

    /// <summary>
    /// Built from the program's own directory, so the working directory the game is started from
    /// does not matter.
    /// </summary>
    public static string ShippedConfigPath => Path.Combine(AppContext.BaseDirectory, "content", AdsConfig.FileName);

    /// <summary>
    /// Lazy puts off painting the textures until a house network is first built; later engines in
    /// the same process share the list.
    /// </summary>
    static readonly Lazy<IReadOnlyList<HouseCreative>> creatives = new(Make);

    public static IReadOnlyList<HouseCreative> Creatives => creatives.Value;

    /// <summary>The network installed on the engine and its configuration; the house network from the
    /// shipped configuration when none is installed yet.</summary>
    public static (IAdNetwork Network, AdsConfig Config) NetworkFor(Engine engine)
    {
        var layer = AdsLayer.Of(engine);
        // A house network answers with the configuration it was built with; for another kind the
        // files are read again on each call.
        if (layer.Network is { } installed)
            return (installed, installed is HouseAdNetwork house ? house.Config : LoadConfig(engine));
        var config = LoadConfig(engine);
        return (AdsLayer.Install(engine, new HouseAdNetwork(engine, config, Creatives)), config);
    }

    public static AdsConfig LoadConfig(Engine engine) => AdsConfig.Load(engine.Log, ShippedConfigPath, engine.Paths.ConfigDirectory);

    /// <summary>
    /// The thank-you card sets no Link, unlike the two cards before it.
    /// </summary>
    static IReadOnlyList<HouseCreative> Make() => new[]
    {
        new HouseCreative
        {
            Title = "Fifteen Nights on the web",
            Body = "News from the house, patch notes and the story of how the nights were made.",
            BannerLine = "News from the house: fifteennights.example",
            Link = NewsPage,
            Art = HouseAtNight("ad-news", new Color(0.1f, 0.12f, 0.22f), new Color(1f, 0.8f, 0.45f)),
            Background = new Color(0.07f, 0.08f, 0.12f),
            Accent = new Color(0.95f, 0.82f, 0.55f),
        },
        new HouseCreative
        {
            Title = "What scared you?",
            Body = "Tell us which night kept you awake. Every note is read by the people who built the house.",
            BannerLine = "Tell us what scared you",
            Link = FeedbackPage,
            Art = HouseAtNight("ad-feedback", new Color(0.2f, 0.06f, 0.06f), new Color(1f, 0.35f, 0.25f)),
            Background = new Color(0.11f, 0.05f, 0.05f),
            Accent = new Color(1f, 0.55f, 0.45f),
        },
        new HouseCreative
        {
            Title = "Thank you for playing",
            Body = "Fifteen Nights is made by a small team. Thank you for spending your nights in the house with us.",
            BannerLine = "Thank you for playing Fifteen Nights",
            Art = Candles("ad-thanks"),
            Background = new Color(0.08f, 0.07f, 0.05f),
            Accent = new Color(1f, 0.88f, 0.6f),
        },
    };

    /// <summary>A house under a night sky with a moon and one lit window.</summary>
    static Texture HouseAtNight(string name, Color sky, Color window)
    {
        var p = new Painter(380, 110).VerticalGradient(sky, new Color(0.02f, 0.02f, 0.03f));
        p.Glow(300, 28, 40, 40, new Color(0.9f, 0.9f, 0.8f, 0.35f));
        p.Disc(300, 28, 13, new Color(0.95f, 0.95f, 0.88f));
        var house = new Color(0.03f, 0.03f, 0.04f);
        p.Rect(0, 96, 380, 14, house);
        // The walls reach y 102, past the ground's top edge at 96, so no sky shows between them.
        p.Rect(120, 52, 120, 50, house);
        p.Shape(q => Painter.Segment(q, new Vector2(112, 54), new Vector2(180, 20)) - 3f, house);
        p.Shape(q => Painter.Segment(q, new Vector2(248, 54), new Vector2(180, 20)) - 3f, house);
        // Fills the gable between the two roof lines: the half-width grows by 2 per row from the
        // ridge at y 20, so at y 54 it is 68 and spans x 112 to 248, where the lines end. Rows
        // outside that range return a positive value, which leaves them unpainted.
        p.Shape(q => q.Y > 54 || q.Y < 20 ? 1f : MathF.Abs(q.X - 180) - (q.Y - 20) * 2f, house);
        p.Rect(210, 28, 10, 20, house);
        p.Glow(150, 72, 16, 12, window.WithAlpha(0.5f));
        p.Rect(143, 65, 14, 14, window);
        p.Rect(196, 70, 18, 32, new Color(0.06f, 0.05f, 0.05f));
        // The name's length (7 for "ad-news") is a fixed number, the same in every run, unlike a
        // string's hash code.
        return p.Grain(0.03f, name.Length).ToTexture(name);
    }

    /// <summary>Three candles in the dark.</summary>
    static Texture Candles(string name)
    {
        var p = new Painter(380, 110).Fill(new Color(0.03f, 0.025f, 0.02f));
        for (var i = 0; i < 3; i++)
        {
            var x = 150 + i * 40f;
            // Heights go 34, 46, 34, so the middle candle is the tallest; all stand on y 100, the
            // top of the shelf drawn last.
            var h = 34 + (i % 2) * 12f;
            p.Glow(x, 100 - h - 10, 36, 30, new Color(1f, 0.7f, 0.3f, 0.3f));
            p.Rect(x - 7, 100 - h, 14, h, new Color(0.9f, 0.86f, 0.76f), 2f);
            // The added term grows above the flame's centre, so the shape reaches about 3.3 up but
            // 5 down and sideways.
            p.Shape(q => Vector2.Distance(q, new Vector2(x, 100 - h - 8)) - 5f + MathF.Max(0, 100 - h - 8 - q.Y) * 0.5f, new Color(1f, 0.8f, 0.35f));
        }
        p.Rect(110, 100, 160, 6, new Color(0.12f, 0.09f, 0.07f));
        return p.ToTexture(name);
    }
}
