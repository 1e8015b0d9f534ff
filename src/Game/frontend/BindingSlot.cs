namespace Game.Frontend;

/// <summary>The two columns of the controls page: the keyboard-or-mouse input of an action, and its pad input.</summary>
public enum BindingSlot { Key, Pad }
