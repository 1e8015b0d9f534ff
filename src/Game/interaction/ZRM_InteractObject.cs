using Platform.Scene;

namespace Game.Interaction;

public sealed class ZRM_InteractObject : Component { public string ItemName = ""; }
