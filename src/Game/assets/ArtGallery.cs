using System.Numerics;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Assets;

/// <summary>
/// Every texture and sound of <see cref="Art"/> on one screen: the textures in a row of framed cells, the
/// sounds as buttons that play them (mouse, or arrows and Enter). Loops play until "Stop".
/// <c>dotnet run --project src/Game -- --scene ArtGallery</c>
/// </summary>
public static class ArtGallery
{
    public const string Name = "ArtGallery";

    static readonly TextStyle Ink = new(24, new Color(0.92f, 0.88f, 0.8f));

    public static void Build(Scene scene)
    {
        var canvasObject = scene.CreateCanvas("Gallery");
        canvasObject.CreatePanel("Backdrop", Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.05f, 0.06f));
        // The title keeps to the corners: the ad banner takes the middle of the top edge.
        canvasObject.CreateText("Title", Anchors.TopLeft, new(24, 14), new(440, 36), "ART GALLERY", Ink with { Size = 28, Align = TextAlign.Left });
        canvasObject.CreateText("Subtitle", Anchors.TopRight, new(-24, 20), new(440, 30), "every texture and sound made in code", Ink with { Size = 20, Align = TextAlign.Right });

        // Laid out from the counts (two rows of textures, the sounds in the height left), so a texture or a
        // sound added later still gets a place on the 1280 x 720 screen.
        var textures = Art.Textures.All;
        var columns = Math.Max(5, (textures.Count + 1) / 2);
        var cellWidth = 1232f / columns;
        const float cellHeight = 150f;
        for (var i = 0; i < textures.Count; i++)
        {
            var (name, get) = textures[i];
            var col = i % columns;
            var row = i / columns;
            var cell = canvasObject.CreateRect(name, Anchors.TopLeft, new(24 + col * cellWidth, 64 + row * cellHeight), new(cellWidth - 12, cellHeight - 10));
            cell.AddSlicedImage(Art.Textures.PanelFrame, Art.Textures.PanelSlice);
            // A grey middle so white and black pictures both show.
            cell.CreatePanel("Back", Anchors.Stretch, new(0, -10), new(-24, -44), new Color(0.32f, 0.32f, 0.34f));
            cell.CreateImage("Picture", Anchors.Stretch, new(0, -10), new(-32, -52), get(), ImageMode.PreserveAspect);
            cell.CreateText("Name", Anchors.BottomEdge, new(0, -8), new(-16, 22), name, Ink with { Size = 16 });
        }

        var player = canvasObject.AddComponent<AudioSource>();
        var now = canvasObject.CreateText("Now playing", Anchors.BottomEdge, new(0, -6), new(-48, 24), "Click a sound to hear it.", Ink with { Size = 18, Align = TextAlign.Left });
        var sounds = Art.Sounds.All;
        var top = 64 + (textures.Count + columns - 1) / columns * cellHeight + 6;
        var pitch = Math.Min(40f, (720 - 34 - top) / ((sounds.Count + 8) / 8));
        for (var i = 0; i <= sounds.Count; i++)
        {
            var col = i % 8;
            var row = i / 8;
            var button = canvasObject.CreateRect(i < sounds.Count ? sounds[i].Name : "Stop", Anchors.TopLeft, new(24 + col * 155, top + row * pitch), new(150, pitch - 6));
            button.AddSlicedImage(Art.Textures.PanelFrame, Art.Textures.PanelSlice);
            var b = button.AddButton();
            b.HoverColor = new Color(1f, 0.85f, 0.6f);
            button.CreateFill("Label", new Vector2(4, 0)).AddText(button.Name, Ink with { Size = 15 });
            if (i == sounds.Count)
            {
                b.Clicked += () => { player.Stop(); now.Value = "Stopped."; };
                continue;
            }
            var entry = sounds[i];
            b.Clicked += () => Play(player, entry, now);
        }
    }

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
}
