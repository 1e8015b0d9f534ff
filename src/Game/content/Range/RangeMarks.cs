using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.Range;

/// <summary>
/// The impact templates: small flat decals (a plane facing up, turned onto the surface by the shot) of
/// each surface kind, and a blood splash. They sit under an inactive holder, so only their copies show.
/// </summary>
public sealed class RangeMarks
{
    public const string HolderName = "Bulletmark templates";

    public required SceneObject Concrete { get; init; }
    public required SceneObject Wood { get; init; }
    public required SceneObject Metal { get; init; }
    public required SceneObject Dirt { get; init; }
    public required SceneObject Blood { get; init; }
    public required SceneObject Untagged { get; init; }

    public static RangeMarks Build(Scene scene)
    {
        var holder = scene.CreateObject(HolderName);
        holder.SetActive(false);
        return new RangeMarks
        {
            Concrete = Mark(holder, "Concrete mark", 0.05f, new Color(0.12f, 0.12f, 0.12f), new Color(0.55f, 0.53f, 0.5f)),
            Wood = Mark(holder, "Wood mark", 0.045f, new Color(0.1f, 0.05f, 0.02f), new Color(0.72f, 0.55f, 0.34f)),
            Metal = Mark(holder, "Metal mark", 0.035f, new Color(0.2f, 0.2f, 0.22f), new Color(0.85f, 0.85f, 0.9f)),
            Dirt = Mark(holder, "Dirt mark", 0.07f, new Color(0.16f, 0.11f, 0.06f), new Color(0.3f, 0.22f, 0.13f)),
            Untagged = Mark(holder, "Bullet hole", 0.04f, new Color(0.03f, 0.03f, 0.03f), new Color(0.25f, 0.25f, 0.25f)),
            Blood = Splash(holder),
        };
    }

    /// <summary>A dark hole with a rim of chipped or scorched surface: one small textured square (one draw each).</summary>
    static SceneObject Mark(SceneObject holder, string name, float size, Color hole, Color ring)
    {
        var mark = holder.CreateChild(name);
        var material = new Material(Color.White) { Texture = HoleTexture(name, hole, ring) };
        mark.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Plane; r.Size = new Vector3(size * 1.8f, 1f, size * 1.8f); r.Material = material; });
        return mark;
    }

    /// <summary>The hole in the middle, the rim round it, and clear (the surface's own colour kept by a
    /// rim colour close to it at the edge) outside.</summary>
    static Texture HoleTexture(string name, Color hole, Color ring)
    {
        const int N = 16;
        var t = new Texture(N, N, name);
        for (var y = 0; y < N; y++)
            for (var x = 0; x < N; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - N / 2f, 2) + MathF.Pow(y + 0.5f - N / 2f, 2)) / (N / 2f);
                var c = d < 0.45f ? hole : ring;
                t.SetPixel(x, y, d < 1f ? c : c with { A = 0f });
            }
        return t;
    }

    static SceneObject Splash(SceneObject holder)
    {
        var blood = holder.CreateChild("Blood");
        var red = new Material(new Color(0.35f, 0.02f, 0.02f)) { Emission = new Color(0.05f, 0f, 0f) };
        blood.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Plane; r.Size = new Vector3(0.14f, 1f, 0.11f); r.Offset = new Vector3(0f, 0.01f, 0f); r.Material = red; });
        for (var i = 0; i < 3; i++)
        {
            var drop = blood.CreateChild("Drop " + (i + 1));
            var at = new Vector3(MathF.Cos(i * 2.1f) * 0.09f, 0.03f + i * 0.02f, MathF.Sin(i * 2.1f) * 0.09f);
            drop.AddComponent<MeshRenderer>(r => { r.Shape = MeshShape.Sphere; r.Size = new Vector3(0.025f); r.Offset = at; r.Material = red; });
        }
        return blood;
    }
}
