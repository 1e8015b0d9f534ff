using System.Numerics;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// How a blow feels, on the player's body beside his <see cref="PlayerHealth"/>: the screen's edge flashes
/// red, a hurt sound plays, the body is shoved away from the attacker and the view jolts. Below a third of
/// his health the red edge stays and beats, so he knows the next blow may be the last.
/// </summary>
public sealed class PlayerHurtEffects : Component
{
    public PlayerHealth? Health;
    /// <summary>The view that jolts (the camera); its pitch stays the controller's.</summary>
    public Transform? View;
    /// <summary>A 2D source for the hurt sound.</summary>
    public AudioSource? Voice;
    public AudioClip? HurtClip;
    /// <summary>White at the edges, clear in the middle: drawn tinted red.</summary>
    public Texture? Edge;
    /// <summary>How far a blow shoves him, in metres, over <see cref="ShoveSeconds"/>.</summary>
    public float ShoveDistance = 0.45f;
    public float ShoveSeconds = 0.18f;
    public float FlashSeconds = 0.6f;
    public float JoltSeconds = 0.35f;

    static readonly Color Blood = new(0.75f, 0.02f, 0.02f);

    int seenHits;
    float flash;
    float shoveLeft;
    Vector3 shoveDirection;
    float joltLeft;
    float joltSide;
    // The jolt is laid over whatever turned the view this frame: what was written last is known, so a
    // rotation set since (the mouse's pitch) is taken as the new base.
    Quaternion joltApplied = Quaternion.Identity;
    Quaternion lastWritten;
    CharacterController? body;

    /// <summary>The red flash now, 1 just after a blow, 0 when it has faded.</summary>
    public float Flash => flash;

    protected override void OnStarted()
    {
        body = GetComponent<CharacterController>();
        seenHits = Health?.Hits ?? 0;
        if (Health is null) Log.Warning($"PlayerHurtEffects on '{Name}' has no PlayerHealth; blows will not show.");
    }

    protected override void OnFrameTick()
    {
        var dt = Time.DeltaTime;
        if (Health != null && Health.Hits != seenHits)
        {
            seenHits = Health.Hits;
            Blow(Health.LastHitFrom);
        }
        flash = MathF.Max(0f, flash - dt / FlashSeconds);
        if (shoveLeft > 0f && dt > 0f)
        {
            var step = MathF.Min(dt, shoveLeft);
            shoveLeft -= step;
            if (body is { IsActiveAndEnabled: true })
            {
                body.Move(shoveDirection * (ShoveDistance * step / ShoveSeconds));
                // Against a wall or a piece of furniture the push ends: sliding along it would carry him round
                // the creature, which then strikes from his side and his shots go past it.
                if (body.CollidedSides) shoveLeft = 0f;
            }
        }
        joltLeft = MathF.Max(0f, joltLeft - dt);
    }

    void Blow(Vector3 from)
    {
        flash = 1f;
        if (Voice != null && HurtClip != null) Voice.PlayOneShot(HurtClip);
        var away = Transform.Position - from;
        away.Y = 0f;
        shoveDirection = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Transform.Forward;
        shoveLeft = ShoveSeconds;
        joltLeft = JoltSeconds;
        // The head turns away from the side the blow came from.
        joltSide = Vector3.Dot(Transform.Right, from - Transform.Position) >= 0f ? 1f : -1f;
    }

    protected override void OnAfterFrameTick()
    {
        if (View is null) return;
        var current = View.LocalRotation;
        // Compared with a tolerance: turning the body gives the view's local rotation back through its world one, a
        // hair off what was written, which an exact test would take for a new base, keeping the jolt for good.
        var ours = MathF.Abs(Quaternion.Dot(current, lastWritten)) > 0.9999999f;
        var baseRotation = ours ? current * Quaternion.Inverse(joltApplied) : current;
        var k = JoltSeconds > 0f ? joltLeft / JoltSeconds : 0f;
        // A roll about the line of sight only, so the crosshair stays on what it covers: a jolt that tipped the view
        // up would be undone by the next mouse move before a shot, and that shot would go under where the picture aims.
        var jolt = k > 0f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, joltSide * 8f * k * MathF.PI / 180f)
            : Quaternion.Identity;
        if (jolt == Quaternion.Identity && joltApplied == Quaternion.Identity) return;
        joltApplied = jolt;
        View.LocalRotation = lastWritten = baseRotation * jolt;
    }

    protected override void OnOverlay(IOverlay overlay)
    {
        var low = Health is { IsDead: false } h && h.Health < h.MaxHealth / 3f
            ? 0.35f + 0.15f * MathF.Sin(Time.Now * 5f)
            : 0f;
        var edge = MathF.Max(flash * 0.9f, low);
        if (edge <= 0f) return;
        var screen = new RectF(0f, 0f, overlay.ScreenWidth, overlay.ScreenHeight);
        if (Edge != null) overlay.DrawTexture(Edge, screen, Blood.WithAlpha(edge));
        if (flash > 0f) overlay.FillRect(screen, Blood.WithAlpha(0.22f * flash * flash));
    }
}
