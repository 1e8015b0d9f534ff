using System.Globalization;
using Game.Assets;
using Platform.Desktop;

namespace Bench.Pictures;

/// <summary>
/// <c>--icons DIR NAME</c>: the game's icon at every size, as PNG files in the icon theme's layout
/// (DIR/16x16/apps/NAME.png and so on), for the desktop entry the release folder installs. No window needed.
/// </summary>
public static class IconFiles
{
    public static int Run(string[] args)
    {
        var (dir, name) = (args[1], args[2]);
        foreach (var icon in GameIcon.All())
        {
            var size = icon.Width.ToString(CultureInfo.InvariantCulture);
            var folder = Path.Combine(dir, $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, name + ".png");
            if (!WindowIcon.WritePng(icon, path))
            {
                Console.Error.WriteLine($"could not write {path}");
                return 1;
            }
            Console.WriteLine(path);
        }
        return 0;
    }
}
