using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Assets;
using Game.Content.House;

namespace Game.Frontend;

/// <summary>
/// Makes the house's art and compiles its code on a background thread while the menu is up, so the frames
/// that build the house and bring it to life do not also synthesise every sound, paint every texture and
/// compile the code they run for the first time (together most of a second on the first start of a run).
/// The code is the game's, the engine's and the physics library's: the house's first frame starts its
/// components, steps the physics with the player in it and ticks everything once, all new code for a run
/// that has only seen the menu. Art is made behind thread-safe lazy values, so a frame that asks for a
/// piece before the warm-up reaches it simply makes it itself.
/// </summary>
public static class HouseWarmUp
{
    static int started;

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "house warm-up" };
        AfterFirstPicture.Start(thread.Start);
    }

    static void Run()
    {
        try
        {
            foreach (var t in Art.Textures.All) t.Get();
            foreach (var c in Art.Sounds.All) c.Get();
            foreach (var assembly in CodeToCompile()) Compile(assembly);
        }
        catch (Exception)
        {
            // Only a head start: whatever failed here is made on first use in the frame that needs it.
        }
    }

    /// <summary>The game, the engine, and the physics library the engine is built on (found by reference,
    /// since the game itself never names it).</summary>
    static IEnumerable<Assembly> CodeToCompile()
    {
        var game = typeof(GameScene).Assembly;
        var engine = typeof(Platform.Scene.Scene).Assembly;
        yield return game;
        yield return engine;
        foreach (var name in engine.GetReferencedAssemblies())
        {
            if (name.Name != "Jitter2") continue;
            Assembly? physics = null;
            try { physics = Assembly.Load(name); }
            catch (Exception e) when (e is IOException or BadImageFormatException) { }
            if (physics != null) yield return physics;
        }
    }

    static void Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException) { }
            }
            foreach (var c in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                try { RuntimeHelpers.PrepareMethod(c.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException) { }
            }
        }
    }
}
