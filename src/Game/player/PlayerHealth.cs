using System.Globalization;
using System.Numerics;
using Platform.Kit;
using Platform.Scene;

namespace Game.Player;

/// <summary>
/// The player's health in play, on the player's body: a creature's blows take it down, and at 0 he is dead
/// for good (the death screen takes over). It lives only in the scene: the save record's health is not
/// this, and nothing here writes it. Whoever shows a blow (the red edge, the sound, the knock) reads
/// <see cref="Hits"/> and <see cref="LastHitFrom"/>.
/// </summary>
public sealed class PlayerHealth : Component, IPlayerHealth
{
    public const float DefaultMaxHealth = 100f;

    /// <summary>Health at the start, set by the scene content.</summary>
    public float MaxHealth = DefaultMaxHealth;

    public float Health { get; private set; }
    public bool IsDead => Health <= 0f;
    /// <summary>Blows taken so far (refused ones do not count).</summary>
    public int Hits { get; private set; }
    /// <summary>Where the latest blow came from, and when (game time).</summary>
    public Vector3 LastHitFrom { get; private set; }
    public float LastHitAt { get; private set; } = float.NegativeInfinity;
    public float LastHitAmount { get; private set; }

    bool warnedBadBlow;

    protected override void OnCreated()
    {
        if (!(MaxHealth > 0f) || !float.IsFinite(MaxHealth))
        {
            Log.Warning($"PlayerHealth on '{Name}' has a maximum of {MaxHealth.ToString(CultureInfo.InvariantCulture)}; using {DefaultMaxHealth.ToString(CultureInfo.InvariantCulture)}");
            MaxHealth = DefaultMaxHealth;
        }
        Health = MaxHealth;
    }

    public void TakeHit(float amount, Vector3 from)
    {
        if (IsDead) return;
        if (!(amount > 0f) || !float.IsFinite(amount))
        {
            // A broken attack must neither heal him nor kill him outright; one warning names it.
            if (!warnedBadBlow) Log.Warning($"PlayerHealth on '{Name}' refused a blow of {amount.ToString(CultureInfo.InvariantCulture)}");
            warnedBadBlow = true;
            return;
        }
        Health = MathF.Max(0f, Health - amount);
        Hits++;
        LastHitFrom = from;
        LastHitAt = Time.Now;
        LastHitAmount = amount;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Player: hit for {amount:0.#}, health {Health:0.#}"));
        if (IsDead) Log.Info("Player: killed");
    }
}
