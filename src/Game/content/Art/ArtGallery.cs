/*
 * Builds a single-canvas screen from the two catalogues, Art.Textures.All and Art.Sounds.All, so
 * an entry added to either shows up without a change here. Build lays out the texture cells first,
 * then one button per sound plus a last one that stops playback. The buttons share one AudioSource
 * and one status line, which their click handlers pass to Play. Rect and Label create the child
 * objects everything is made of.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// Every texture and sound of <see cref="Art"/> on one screen: the textures in a row of framed cells, the
/// sounds as buttons that play them (mouse, or arrows and Enter). Loops play until "Stop".
/// <c>dotnet run --project src/Game -- --scene ArtGallery</c>
/// </summary>
public static class ArtGallery
{
    public const string Name = "ArtGallery";

    public static void Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Gallery");
        canvasObject.AddComponent<Canvas>();
        Rect(canvasObject, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>(i => i.Color = new Color(0.05f, 0.05f, 0.06f));
        Label(Rect(canvasObject, "Title", new(0, 0), new(1, 0), new(0, 14), new(-48, 36), pivot: new(0.5f, 0)), "ART GALLERY - every texture and sound made in code", 28, TextAlign.Left);

        var textures = Art.Textures.All;
        for (var i = 0; i < textures.Count; i++)
        {
            var (name, get) = textures[i];
            // Five cells to a row: texture 7 gets column 2, row 1, so its corner is at x 24 + 2 *
            // 248 = 520, y 64 + 186 = 250. Two rows end at y 426, just above the sound buttons at
            // 440; an eleventh texture would start at 436 and run into them.
            var col = i % 5;
            var row = i / 5;
            var cell = Rect(canvasObject, name, new(0, 0), new(0, 0), new(24 + col * 248, 64 + row * 186), new(236, 176), pivot: Vector2.Zero);
            cell.AddComponent<Image>(im => { im.Texture = Art.Textures.PanelFrame; im.Mode = ImageMode.Sliced; im.SliceBorder = Art.Textures.PanelSlice; });
            // A grey middle so white and black pictures both show.
            Rect(cell, "Back", new(0, 0), new(1, 1), new(0, -10), new(-24, -44)).AddComponent<Image>(im => im.Color = new Color(0.32f, 0.32f, 0.34f));
            Rect(cell, "Picture", new(0, 0), new(1, 1), new(0, -10), new(-32, -52)).AddComponent<Image>(im => { im.Texture = get(); im.Mode = ImageMode.PreserveAspect; });
            Label(Rect(cell, "Name", new(0, 1), new(1, 1), new(0, -8), new(-16, 22), pivot: new(0.5f, 1)), name, 16, TextAlign.Center);
        }

        var player = canvasObject.AddComponent<AudioSource>();
        var now = Label(Rect(canvasObject, "Now playing", new(0, 1), new(1, 1), new(0, -6), new(-48, 24), pivot: new(0.5f, 1)), "Click a sound to hear it.", 18, TextAlign.Left);
        var sounds = Art.Sounds.All;
        // Runs one past the last sound: that extra index has no entry and becomes the Stop button,
        // so sounds[i] must not be read for it.
        for (var i = 0; i <= sounds.Count; i++)
        {
            var col = i % 8;
            var row = i / 8;
            var button = Rect(canvasObject, i < sounds.Count ? sounds[i].Name : "Stop", new(0, 0), new(0, 0), new(24 + col * 155, 440 + row * 40), new(150, 34), pivot: Vector2.Zero);
            button.AddComponent<Image>(im => { im.Texture = Art.Textures.PanelFrame; im.Mode = ImageMode.Sliced; im.SliceBorder = Art.Textures.PanelSlice; });
            var b = button.AddComponent<Button>(x => x.HoverColor = new Color(1f, 0.85f, 0.6f));
            Label(Rect(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, new(-8, 0)), button.Name, 15, TextAlign.Center);
            if (i == sounds.Count)
            {
                b.Clicked += () => { player.Stop(); now.Value = "Stopped."; };
                continue;
            }
            // Copied per pass because the click handler runs after the loop, when the shared i is
            // already past the end of the list.
            var entry = sounds[i];
            b.Clicked += () => Play(player, entry, now);
        }
    }

    /// <summary>
    /// A loop takes over the source's Clip, replacing any earlier loop, while a one-shot leaves
    /// Clip and Loop as they were. Get synthesises the clip on first use, so a first click may wait
    /// for it.
    /// </summary>
    static void Play(AudioSource player, Art.Sounds.Entry entry, Text now)
    {
        var clip = entry.Get();
        if (entry.Loops)
        {
            player.Clip = clip;
            player.Loop = true;
            player.Play();
        }
        else player.PlayOneShot(clip);
        now.Value = $"{clip.Name}: {clip.Length:0.00} s{(entry.Loops ? ", looping" : "")}";
    }

    /// <summary>
    /// Without a pivot the rectangle is placed by its centre; the grid cells pass zero to be placed
    /// by their corner.
    /// </summary>
    static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UIRect>(r => { r.AnchorMin = anchorMin; r.AnchorMax = anchorMax; r.Pivot = pivot ?? new Vector2(0.5f, 0.5f); r.Position = position; r.Size = size; });
        return o;
    }

    static Text Label(SceneObject o, string value, float size, TextAlign align) =>
        o.AddComponent<Text>(t => { t.Value = value; t.FontSize = size; t.Alignment = align; t.Color = new Color(0.92f, 0.88f, 0.8f); });
}
