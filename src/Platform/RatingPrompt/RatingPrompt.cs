using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.RatingPrompt;

/// <summary>
/// Asks the player, now and then, to rate the game: initialised with the launch count, it decides by
/// <see cref="RatingPromptRules"/> whether to show its window over the current screen. The window waits
/// while the cursor is captured (the player is playing) or <see cref="MayShow"/> says no, and shows once both allow it. "Rate" hands
/// <see cref="StoreUrl"/> to the link opener. The prompt keeps its state in the settings store under keys
/// of its own.
/// </summary>
public sealed class RatingPrompt : Component
{
    public const string DoneKey = "ratingPrompt.done";
    public const string NextAskKey = "ratingPrompt.nextAsk";
    public const int CanvasSortOrder = 20_000;

    public string Title { get; set; } = "Enjoying the game?";
    public string Message { get; set; } = "A rating on the store page helps others find it.";
    public string StoreUrl { get; set; } = "";
    /// <summary>Where the window may show beyond a free cursor (the game's idle menu); null: wherever the cursor is free.</summary>
    public Func<bool>? MayShow { get; set; }

    SceneObject? window;
    Button? rateButton;
    int launch;
    bool pending;

    /// <summary>The launch count of the last <see cref="Init"/>.</summary>
    public int LaunchCount => launch;
    /// <summary>How many times <see cref="Init"/> has been called.</summary>
    public int InitCalls { get; private set; }
    /// <summary>Whether the window is on screen.</summary>
    public bool IsOpen => window is { ActiveSelf: true };
    /// <summary>Whether the window waits for a free cursor to show.</summary>
    public bool IsPending => pending;

    public RatingPromptState State
    {
        get
        {
            var s = Engine.Settings;
            return new RatingPromptState(s.GetInt(DoneKey) == 1, s.GetInt(NextAskKey, RatingPromptRules.FirstAsk));
        }
        private set
        {
            Engine.Settings.SetInt(DoneKey, value.Done ? 1 : 0);
            Engine.Settings.SetInt(NextAskKey, value.NextAsk);
        }
    }

    /// <summary>Hands the prompt this launch's count; returns at once.</summary>
    public void Init(int launchCount)
    {
        launch = launchCount;
        InitCalls++;
        pending = RatingPromptRules.ShouldAsk(State, launchCount);
        if (pending && Stage is ComponentStage.Created or ComponentStage.Started) TryOpen();
    }

    /// <summary>The player's answer (the window's controls call it).</summary>
    public void Answer(RatingAnswer answer)
    {
        if (!IsOpen) return;
        window!.SetActive(false);
        Engine.UI.Cancelled -= Later;
        State = RatingPromptRules.After(State, answer, launch);
        if (answer == RatingAnswer.Rate && StoreUrl.Length > 0) Engine.Services.OpenUrl(StoreUrl);
    }

    /// <summary>"Later" when the window is open (a back key); false, and nothing done, when it is not.</summary>
    public bool Dismiss()
    {
        if (!IsOpen) return false;
        Answer(RatingAnswer.Later);
        return true;
    }

    protected override void OnFrameTick()
    {
        if (pending) TryOpen();
    }

    protected override void OnDisabled()
    {
        if (IsOpen) Engine.UI.Cancelled -= Later;
    }

    void TryOpen()
    {
        if (Engine.Screen.CursorLocked || MayShow?.Invoke() == false) return;
        pending = false;
        window ??= Build();
        window.SetActive(true);
        Engine.UI.Cancelled += Later;
        Engine.UI.Focus(rateButton);
    }

    void Later() => Dismiss();

    SceneObject Build()
    {
        var root = SceneObject.CreateChild("RatingPromptWindow");
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var shade = root.CreatePanel("Shade", Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.6f));
        var card = shade.CreatePanel("Card", Anchors.Center, Vector2.Zero, new Vector2(600, 270), new Color(0.1f, 0.09f, 0.11f, 0.98f));
        card.CreateText("Title", Anchors.Center, new Vector2(0, -85), new Vector2(540, 44), Title, new TextStyle(30, new Color(0.95f, 0.85f, 0.6f)));
        card.CreateText("Message", Anchors.Center, new Vector2(0, -25), new Vector2(540, 60), Message, new TextStyle(20, new Color(0.85f, 0.83f, 0.8f)));
        rateButton = Choice(card, "Rate", "Rate it", -185, RatingAnswer.Rate);
        Choice(card, "Later", "Later", 0, RatingAnswer.Later);
        Choice(card, "NoThanks", "No thanks", 185, RatingAnswer.NoThanks);
        root.SetActive(false);
        return root;
    }

    Button Choice(SceneObject card, string name, string label, float x, RatingAnswer answer)
    {
        var b = card.CreateButton(name, Anchors.Center, new Vector2(x, 80), new Vector2(170, 48), label, new TextStyle(20, Color.White), () => Answer(answer));
        b.GetComponent<Image>()!.Color = answer == RatingAnswer.Rate ? new Color(0.55f, 0.4f, 0.18f) : new Color(0.22f, 0.22f, 0.25f);
        return b;
    }
}
