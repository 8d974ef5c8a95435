using System.Reflection;
using Pinfall.Engine;

namespace Pinfall.Tests.Fixtures;

/// <summary>
/// Watches a headless run's interface as the window would draw it: at every frame's draw, whether the window would
/// copy its kept picture without walking the items, and what the items draw. The renderer is the engine's own and
/// stays internal to it, so the watch reaches it by name.
/// </summary>
sealed class InterfaceWatch : IDisposable
{
    const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    static readonly Type RendererType = typeof(UISystem).Assembly.GetType("Pinfall.Engine.UIRenderer", throwOnError: true)!;

    readonly IDisposable renderer = (IDisposable)Activator.CreateInstance(RendererType)!;
    readonly Func<bool> looksAsLookedAt;
    readonly Action<object> findHidden;
    readonly Action<List<int>> drawn;
    readonly Func<object> collect;

    /// <summary>Called at each frame's draw: whether the window would copy the kept picture, and whether the items draw otherwise than the frame before.</summary>
    public event Action<bool, bool>? frame;

    List<int> last = new();

    public InterfaceWatch(Runtime runtime)
    {
        var ui = runtime.GetSystem<UISystem>();
        looksAsLookedAt = Method<Func<bool>>(renderer, "LooksAsLookedAt");
        var find = RendererType.GetMethod("FindHidden", Inside)!;
        findHidden = items => find.Invoke(renderer, [items]);
        drawn = Method<Action<List<int>>>(renderer, "Drawn");
        var walk = typeof(UISystem).GetMethod("Collect", Inside)!;
        collect = () => walk.Invoke(ui, [])!;
        typeof(Runtime).GetField("draw", Inside)!.SetValue(runtime, (Action)Look);
    }

    static T Method<T>(object target, string name) where T : Delegate =>
        (T)Delegate.CreateDelegate(typeof(T), target, target.GetType().GetMethod(name, Inside)!);

    void Look()
    {
        bool copies = looksAsLookedAt();
        findHidden(collect());
        var now = new List<int>();
        drawn(now);
        frame?.Invoke(copies, !now.SequenceEqual(last));
        last = now;
    }

    public void Dispose() => renderer.Dispose();
}
