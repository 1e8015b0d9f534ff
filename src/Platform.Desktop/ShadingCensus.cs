namespace Platform.Desktop;

/// <summary>What one frame shaded, counted by the GPU: the fragments each draw let through the depth test
/// and those times the lights the shader looped over for them. Under software GL that product is most of a
/// frame's cost, and unlike a frame rate it does not move with the machine's load.</summary>
public readonly record struct ShadingCensus(int Draws, long Fragments, long LitFragments)
{
    public static ShadingCensus operator +(ShadingCensus a, ShadingCensus b) =>
        new(a.Draws + b.Draws, a.Fragments + b.Fragments, a.LitFragments + b.LitFragments);
}
