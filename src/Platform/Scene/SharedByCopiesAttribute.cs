namespace Platform.Scene;

/// <summary>
/// Instances of this type are shared by a template and its copies instead of copied: assets meant to be
/// shared (meshes, textures, clips, materials), whose change shows on every holder.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedByCopiesAttribute : Attribute;
