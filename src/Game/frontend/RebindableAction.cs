namespace Game.Frontend;

/// <summary>
/// One row of the controls page: <see cref="Action"/> names the button (or one side of an axis: "Vertical+")
/// whose keyboard-or-mouse input the row rebinds; <see cref="PadTarget"/> names the button or axis that
/// holds its pad input (the lean's pad input is the axis the lean reads), or is null where the pad's input
/// is fixed. <see cref="FixedPad"/> names the pad input that is not a binding: walking's left stick, the
/// firearm's own D-pad down for the attachment (shown while the row has no pad button of its own).
/// </summary>
public sealed record RebindableAction(string Action, string Caption, string? PadTarget, string FixedPad = "")
{
    public RebindableAction(string action, string caption) : this(action, caption, action) { }

    public bool PadRebindable => PadTarget != null;
    /// <summary>An axis side ("Horizontal-", "Vertical+") rather than a button.</summary>
    public bool IsAxisSide => Action.EndsWith('+') || Action.EndsWith('-');
}
