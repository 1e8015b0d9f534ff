using System.Collections;
using System.Globalization;
using Platform.Scene;
using Platform.Sequences;

namespace Game.Interaction;

/// <summary>
/// A button's link: <see cref="StartLink"/> opens <see cref="URL"/> after <see cref="Delay"/> seconds of
/// game time (at once when the delay is 0). Every tap starts its own wait, so several taps open the link
/// several times. Only https links are handed to the system. A delay that is not a finite number opens at once, with a warning.
/// </summary>
public sealed class ZRM_OpenLinkOnClick : Component
{
    public string URL = "";
    public float Delay;

    public void StartLink() => StartSequence(nameof(OpenURL));

    IEnumerator OpenURL()
    {
        if (!float.IsFinite(Delay))
        {
            // A wait of NaN or infinite seconds never ends: the link would never open.
            Log.Warning($"ZRM_OpenLinkOnClick on '{Name}' has a Delay of {Delay.ToString(CultureInfo.InvariantCulture)} s; the link opens at once.");
        }
        else if (Delay != 0f) yield return Wait.Seconds(Delay);
        if (!Uri.TryCreate(URL, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"ZRM_OpenLinkOnClick on '{Name}' refused '{URL}': only https links are opened.");
            yield break;
        }
        Engine.Services.OpenUrl(URL);
    }
}
