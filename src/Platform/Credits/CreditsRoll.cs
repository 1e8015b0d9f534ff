using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace Platform.Credits;

/// <summary>
/// The credits-roll package: reads its document when it starts, then spawns one line at a time under
/// <see cref="Panel"/> from the template of the line's kind; each line asks for the next once it has
/// risen by its own height and lowers <see cref="RemainingLines"/> when it is removed. The line that
/// brings the count to 0 runs the end listeners.
///
/// A document that cannot be read is logged as an error naming the entry, and the read-failure
/// listeners run (the scene can leave instead of showing an empty roll); a listener added after the
/// failure runs at once.
///
/// A roll with nothing to show (a document without entries, no panel, or no line that could be made)
/// ends at once, with a warning naming the roll, as a roll whose last line has gone: the end listeners
/// run. An end listener added after the roll has ended runs at once, so the end is heard whichever of
/// the roll and its listener starts first.
/// </summary>
public sealed class CreditsRoll : Component
{
    static CreditsRoll() => Engine.RegisterClassWideReset(() => Instance = null);

    /// <summary>The roll of the scene that runs one; set when it is created.</summary>
    public static CreditsRoll? Instance { get; private set; }

    /// <summary>The credits document (XML text).</summary>
    public string Document = "";
    /// <summary>The lines' parent; its height is handed to every line.</summary>
    public UIRect? Panel;
    /// <summary>Line templates by kind (inactive objects outside the panel, each with an <see cref="ICreditLine"/>).</summary>
    public SceneObject? TitleTemplate, SingleColumnTemplate, TwoColumnsTemplate, TextureTemplate, SpaceTemplate;
    /// <summary>Layout units a second the lines rise (clamped to 50..1000).</summary>
    public int Speed = 100;
    /// <summary>Seconds each line fades in and out.</summary>
    public float FadeTime = 1f;

    readonly List<Action<CreditsRoll>> endListeners = new();
    readonly List<Action<CreditsRoll>> failureListeners = new();
    List<CreditEntry> lines = new();
    int next;

    /// <summary>Lines not yet removed; set to the number of lines when the roll starts.</summary>
    public int RemainingLines { get; set; }
    public int LineCount => lines.Count;
    /// <summary>Lines spawned so far.</summary>
    public int Spawned => next;
    public bool HasEndListeners => endListeners.Count > 0;
    /// <summary>Whether the end listeners have run.</summary>
    public bool Ended { get; private set; }
    /// <summary>Why the document could not be read, or null.</summary>
    public string? Failure { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStarted()
    {
        try { lines = CreditsDocument.Parse(Document); }
        catch (CreditsDocumentException e)
        {
            Failure = e.Message;
            Log.Error("The credits could not be read: " + e.Message);
            foreach (var l in failureListeners.ToArray()) l(this);
            return;
        }
        RemainingLines = lines.Count;
        next = 0;
        if (lines.Count == 0) EndEmpty("the credits document has no entries");
        else if (Panel is null) EndEmpty("it has no panel to show its lines in");
        else SpawnNext();
    }

    public void AddEndListener(Action<CreditsRoll> listener)
    {
        endListeners.Add(listener);
        if (Ended) Run(listener);
    }

    public void AddReadFailureListener(Action<CreditsRoll> listener)
    {
        if (Failure != null) listener(this);
        else failureListeners.Add(listener);
    }

    /// <summary>Runs every end listener with this roll.</summary>
    public void InvokeEndListeners()
    {
        Ended = true;
        foreach (var l in endListeners.ToArray()) Run(l);
    }

    void Run(Action<CreditsRoll> listener)
    {
        try { listener(this); }
        catch (Exception e) { Log.Error($"A credits end listener threw {e.GetType().Name}: {e.Message}", e); }
    }

    /// <summary>Ends a roll that has no line left to show.</summary>
    void EndEmpty(string why)
    {
        Log.Warning($"The credits roll on '{Name}' ends at once: {why}");
        InvokeEndListeners();
    }

    /// <summary>Creates the next line under the panel and starts it; nothing when none remain.</summary>
    public void SpawnNext()
    {
        if (next >= lines.Count || Panel is null) return;
        var entry = lines[next++];
        var template = TemplateOf(entry.Kind);
        if (template is null)
        {
            Log.Error($"The credits roll has no template for {entry.Kind} lines; line {next} is skipped");
            Skipped();
            return;
        }
        var line = Engine.Copy(template, parent: Panel.SceneObject);
        line.SetActive(true);
        var component = line.GetComponent<ICreditLine>();
        if (component is null)
        {
            Log.Error($"The credits template '{template.Name}' has no line component; line {next} is skipped");
            line.Destroy();
            Skipped();
            return;
        }
        component.go(entry.Data, entry.Data2, (int)PanelHeight, Math.Clamp(Speed, 50, 1000), FadeTime);
    }

    /// <summary>A line that could not be made counts as gone; the next one takes its turn, and when none
    /// is left on the panel or to come, the roll has ended.</summary>
    void Skipped()
    {
        RemainingLines--;
        if (RemainingLines <= 0) EndEmpty("none of its remaining lines could be made");
        else SpawnNext();
    }

    /// <summary>The panel's height in layout units (its own size, or the parent's span for a stretched panel).</summary>
    public float PanelHeight
    {
        get
        {
            if (Panel is null) return 0f;
            if (Panel.AnchorMin.Y == Panel.AnchorMax.Y) return Panel.Size.Y;
            var canvas = Panel.GetComponentInParent<Canvas>();
            var scale = canvas?.Scale ?? 1f;
            return Panel.ScreenRect.Height > 0 ? Panel.ScreenRect.Height / scale : (canvas?.ReferenceResolution.Y ?? 720f) * (Panel.AnchorMax.Y - Panel.AnchorMin.Y) + Panel.Size.Y;
        }
    }

    SceneObject? TemplateOf(CreditLineKind kind) => kind switch
    {
        CreditLineKind.Title => TitleTemplate,
        CreditLineKind.SingleColumn => SingleColumnTemplate,
        CreditLineKind.TwoColumns => TwoColumnsTemplate,
        CreditLineKind.Texture => TextureTemplate,
        _ => SpaceTemplate,
    };
}
