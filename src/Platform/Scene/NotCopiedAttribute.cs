namespace Platform.Scene;

/// <summary>
/// Runtime state that a copy of a template does not take over (a voice in the mixer, a shape in the
/// physics world, the pointer over a button, play counts): the copy holds what a new instance holds,
/// its field initialiser or constructor value. On an auto-property write <c>[field: NotCopied]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
