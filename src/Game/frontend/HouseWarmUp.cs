using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Content;

namespace Game.Frontend;

/// <summary>
/// Makes the house's art and compiles its code on a background thread while the menu is up, so the frame
/// that builds the house does not also synthesise every sound, paint every texture and compile the
/// builders (together most of a second on the first start of a run). Art is made behind thread-safe lazy
/// values, so a frame that asks for a piece before the warm-up reaches it simply makes it itself.
/// </summary>
public static class HouseWarmUp
{
    static int started;

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "house warm-up" };
        thread.Start();
    }

    static void Run()
    {
        try
        {
            foreach (var t in Art.Textures.All) t.Get();
            foreach (var c in Art.Sounds.All) c.Get();
            foreach (var type in typeof(GameScene).Assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || type.Namespace is not ("Game.Content" or "Game.Story" or "Game.Interaction" or "Game.Weapons" or "Game.Player")) continue;
                foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters) continue;
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException) { }
                }
            }
        }
        catch (Exception)
        {
            // Only a head start: whatever failed here is made on first use in the frame that needs it.
        }
    }
}
