using System.Collections.Concurrent;
using System.Reflection;

namespace Orbfall.Engine;

/// <summary>Which per-frame methods a component type overrides, looked up once per type.</summary>
internal static class ComponentHooks
{
    public const byte Known = 1;
    public const byte Update = 2;
    public const byte LateUpdate = 4;

    private static readonly ConcurrentDictionary<Type, byte> ByType = new();

    public static byte Of(Type type) => ByType.GetOrAdd(type, static t => Find(t));

    private static byte Find(Type t)
    {
        byte hooks = Known;
        if (Overrides(t, nameof(Component.Update)))
        {
            hooks |= Update;
        }
        if (Overrides(t, nameof(Component.LateUpdate)))
        {
            hooks |= LateUpdate;
        }
        return hooks;
    }

    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)?.DeclaringType != typeof(Component);
}
