using Platform.Scene;
using Platform.UI;

namespace Game.Content.Menu;

/// <summary>
/// Shows which of the menu's quality buttons is the level in use: that button's label in the accent and a
/// bar under it; the others plain. Follows the level wherever it is set (these buttons, the options page, a
/// stored setting read at start).
/// </summary>
public sealed class QualityMarks : Component
{
    /// <summary>By level: the button's label and its bar.</summary>
    public readonly List<(Text Label, Graphic Bar)> Levels = new();

    int shown = -2;

    protected override void OnFrameTick()
    {
        var level = Engine.Services.QualityLevel;
        if (level == shown) return;
        shown = level;
        for (var i = 0; i < Levels.Count; i++)
        {
            var chosen = i == level;
            Levels[i].Label.Color = chosen ? Frontend.MenuBuilder.Accent : Frontend.MenuBuilder.Ink;
            Levels[i].Bar.Enabled = chosen;
        }
    }
}
