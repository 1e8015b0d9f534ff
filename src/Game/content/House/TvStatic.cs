using Platform.Rendering;
using Platform.Scene;

namespace Game.Content.House;

/// <summary>
/// A television's moving static: its own small texture, filled with fresh grey noise a dozen or so times
/// a second and drawn unlit on the screen, with a rolling darker band. The pixels are rewritten in place,
/// so the snow costs no allocation.
/// </summary>
public sealed class TvStatic : Component
{
    const int Width = 96, Height = 54;
    const float FrameSeconds = 1f / 15f;

    Texture? snow;
    float sinceFrame;
    float band;
    uint state = 2463534242u;

    protected override void OnCreated()
    {
        snow = new Texture(Width, Height, "TV static") { Smooth = false };
        Fill();
        if (GetComponent<MeshRenderer>() is { } screen) screen.Material = new Material(Color.White) { Texture = snow, Unlit = true };
        else Log.Error($"TvStatic: '{Name}' has no MeshRenderer to show the static on");
    }

    protected override void OnFrameTick()
    {
        sinceFrame += Time.DeltaTime;
        if (sinceFrame < FrameSeconds) return;
        sinceFrame = 0f;
        band = (band + 0.09f) % 1f;
        Fill();
    }

    void Fill()
    {
        var pixels = snow!.Pixels;
        var bandRow = (int)(band * Height);
        for (var y = 0; y < Height; y++)
        {
            // A soft band of darker rows rolls down the picture.
            var d = Math.Abs(y - bandRow);
            var shade = d < 6 ? 0.55f + 0.075f * d : 1f;
            for (var x = 0; x < Width; x++)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                var v = (byte)((40 + (state & 0xFF) * 215 / 255) * shade);
                var i = (y * Width + x) * 4;
                pixels[i] = v;
                pixels[i + 1] = v;
                pixels[i + 2] = (byte)Math.Min(255, v + 8);
                pixels[i + 3] = 255;
            }
        }
        snow.MarkChanged();
    }
}
