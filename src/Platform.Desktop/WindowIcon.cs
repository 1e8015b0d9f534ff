using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The window's icon from pictures made in code (RGBA8 textures, square), all sizes at once so the window
/// manager picks the one it draws; and the same pictures written as PNG files for a desktop entry.
/// </summary>
public static unsafe class WindowIcon
{
    /// <summary>Gives the open window its icons; the window library copies the pixels, so nothing is kept.</summary>
    public static void Apply(IReadOnlyList<Texture> icons)
    {
        if (icons.Count == 0) return;
        var handles = new GCHandle[icons.Count];
        var images = new Image[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                handles[i] = GCHandle.Alloc(icons[i].Pixels, GCHandleType.Pinned);
                images[i] = Of(icons[i], (void*)handles[i].AddrOfPinnedObject());
            }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }

    /// <summary>Writes the picture as a PNG file; false when it could not be written.</summary>
    public static bool WritePng(Texture icon, string path)
    {
        RaylibLog.Install(); // raylib says nothing of a file it saved
        fixed (byte* pixels = icon.Pixels) return Raylib.ExportImage(Of(icon, pixels), path);
    }

    static Image Of(Texture t, void* pixels) => new()
    {
        Data = pixels,
        Width = t.Width,
        Height = t.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
