using Platform.Input;
using Platform.Scene;

namespace Game.Controls;

/// <summary>
/// Shares out the presses of the contested actions ("Interact", "Pause", "Cancel", "Submit"): each press
/// goes to the claimants of its action in <see cref="InputRank"/> order, each asked "do you take this
/// press?", and stops at the first that does. A press of the left mouse button that a claimant took is
/// then hidden from every other read until its release, so the weapon ("WeaponShoot") shoots only when
/// nothing took it. Components claim while they are enabled and let go when disabled.
///
/// One router lives on the run object and serves every scene. Its tick order puts its frame tick before
/// that of every component of the default order, so a press is shared out before anything reads it.
/// </summary>
[TickOrder(-1)]
public sealed class InputRouter : Component
{
    readonly record struct Entry(InputRank Rank, long Order, Component Owner, Func<bool> Take);

    sealed class ActionClaims
    {
        public readonly List<Entry> Claims = new();
        // Reused for every press: a claimant may claim or let go while it is asked.
        public Entry[] Asking = new Entry[4];
    }

    readonly Dictionary<string, ActionClaims> actions = new(StringComparer.Ordinal);
    // The same actions in the order first claimed: walked by index, so a claim made while a press is
    // offered (a note opened by the hand click) cannot upset the walk.
    readonly List<(string Name, ActionClaims Claims)> order = new();
    long nextOrder;

    /// <summary>The router of the component's run, or null when the run has none.</summary>
    public static InputRouter? Of(Component c) => c.Engine.Scenes.FindComponent<InputRouter>();

    /// <summary>Asks <paramref name="take"/> about every press of <paramref name="action"/> that nothing of a lower
    /// rank took; on a tie the earlier claim is asked first.</summary>
    public void Claim(string action, InputRank rank, Component owner, Func<bool> take)
    {
        if (!actions.TryGetValue(action, out var a))
        {
            actions[action] = a = new ActionClaims();
            order.Add((action, a));
        }
        var claim = new Entry(rank, nextOrder++, owner, take);
        var i = a.Claims.Count;
        while (i > 0 && a.Claims[i - 1].Rank > rank) i--;
        a.Claims.Insert(i, claim);
    }

    /// <summary>Drops every claim of <paramref name="owner"/>.</summary>
    public void Release(Component owner)
    {
        foreach (var a in actions.Values) a.Claims.RemoveAll(c => c.Owner == owner);
    }

    /// <summary>The ranks that claim <paramref name="action"/> now, in the order they are asked.</summary>
    public IEnumerable<InputRank> ClaimantsOf(string action) =>
        actions.TryGetValue(action, out var a) ? a.Claims.Select(c => c.Rank).ToArray() : Array.Empty<InputRank>();

    /// <summary>Offers one press of the action; the rank that took it, or null.</summary>
    public InputRank? Offer(string action)
    {
        if (!actions.TryGetValue(action, out var a) || a.Claims.Count == 0) return null;
        var n = a.Claims.Count;
        if (a.Asking.Length < n) a.Asking = new Entry[n * 2];
        a.Claims.CopyTo(a.Asking);
        for (var i = 0; i < n; i++)
        {
            var claim = a.Asking[i];
            a.Asking[i] = default;
            if (claim.Owner.IsDestroyed || !claim.Owner.IsActiveAndEnabled) continue;
            bool taken;
            try { taken = claim.Take(); }
            catch (Exception e)
            {
                Log.Error($"The {claim.Rank} claim of '{claim.Owner.Name}' on \"{action}\" threw {e.GetType().Name}: {e.Message}", e);
                continue;
            }
            if (!taken) continue;
            Array.Clear(a.Asking, i + 1, n - i - 1);
            return claim.Rank;
        }
        return null;
    }

    protected override void OnFrameTick()
    {
        // Most frames press nothing: one comparison of the devices instead of a look-up per action.
        if (!Input.AnyButtonChanged) return;
        for (var i = 0; i < order.Count; i++)
        {
            var (name, a) = order[i];
            if (a.Claims.Count == 0 || !Input.GetButtonDown(name)) continue;
            var leftHeld = Input.GetMouseButtonDown(MouseButton.Left);
            if (Offer(name) != null && leftHeld && BoundToLeftButton(name)) Input.ConsumeMouseButton(MouseButton.Left);
        }
    }

    bool BoundToLeftButton(string action)
    {
        if (!Input.Bindings.Buttons.TryGetValue(action, out var sources)) return false;
        foreach (var s in sources)
            if (s.Mouse == MouseButton.Left) return true;
        return false;
    }
}
