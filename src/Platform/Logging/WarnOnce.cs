namespace Platform.Logging;

/// <summary>
/// A warning a component gives at most once (a missing reference it would otherwise report every frame
/// or every trigger). Keep one per component, marked not copied, so a copy may say it again.
/// </summary>
public sealed class WarnOnce
{
    public bool Said { get; private set; }

    public void Say(Log log, string text)
    {
        if (Said) return;
        Said = true;
        log.Warning(text);
    }
}
