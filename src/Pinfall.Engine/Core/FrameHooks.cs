/*
 * Reflects over a component's type to learn which per-frame methods it overrides; Runtime.Activate
 * then adds the component only to the matching update lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pinfall.Engine;

/// <summary>Which per-frame callbacks a component type overrides.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>Finds a component type's <see cref="FrameHooks"/> once per type.</summary>
internal static class FrameHookScan
{
    static readonly ConcurrentDictionary<Type, FrameHooks> cache = new();

    public static FrameHooks Of(Type type) => cache.GetOrAdd(type, Scan);

    static FrameHooks Scan(Type type)
    {
        var hooks = FrameHooks.None;
        // Bits combine: overriding Update and LateUpdate gives 1 | 4 = 5.
        if (Overrides(type, nameof(Component.Update))) hooks |= FrameHooks.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= FrameHooks.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= FrameHooks.LateUpdate;
        return hooks;
    }

    /// <summary>
    /// Finds the most derived parameterless method, so an override inherited from an intermediate
    /// base class counts too. NonPublic is needed because the callbacks are protected internal.
    /// </summary>
    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
