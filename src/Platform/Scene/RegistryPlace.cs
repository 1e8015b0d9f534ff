namespace Platform.Scene;

/// <summary>Where a component stands in the engine registry list of its kind.</summary>
internal enum RegistryPlace : byte { Out, In, Leaving }
