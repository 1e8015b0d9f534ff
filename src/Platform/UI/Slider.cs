using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>; ValueChanged fires on every change, also
/// from code. Dragged with the mouse along its rectangle; the left and right arrows (D-pad) move it by
/// <see cref="KeyStep"/> of its range while focused. Draws a track, a fill and a handle.
/// </summary>
public sealed class Slider : Selectable
{
    float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    /// <summary>Part of the range one arrow press moves.</summary>
    public float KeyStep { get; set; } = 0.1f;
    public Color TrackColor { get; set; } = new(0.15f, 0.15f, 0.17f, 0.9f);
    public Color FillColor { get; set; } = new(0.75f, 0.7f, 0.6f);
    public Color HandleColor { get; set; } = Color.White;
    /// <summary>Handle width in reference pixels.</summary>
    public float HandleWidth { get; set; } = 16f;
    [field: NotCopied] public bool IsDragging { get; internal set; }
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? Min : Math.Clamp(value, Min, Math.Max(Min, Max));
            if (v == this.value) return;
            this.value = v;
            if (ValueChanged is not { } handlers) return;
            foreach (var h in Delegate.EnumerateInvocationList(handlers))
            {
                try { h(v); }
                catch (Exception e) when (SceneObject != null) { Report("ValueChanged", e); }
            }
        }
    }

    /// <summary>The value as a part of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => Max > Min ? (value - Min) / (Max - Min) : 0f;
        set => Value = Min + Math.Clamp(value, 0f, 1f) * (Max - Min);
    }
}
