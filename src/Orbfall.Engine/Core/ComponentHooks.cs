/*
 * Tells, as a bit mask, whether a component type replaces the base class's empty Update or
 * LateUpdate. Of answers from a dictionary shared by all threads and runs the reflection in Find
 * only for a type not stored yet.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orbfall.Engine;

/// <summary>Which per-frame methods a component type overrides, looked up once per type.</summary>
internal static class ComponentHooks
{
    /// <summary>
    /// Set in every mask Find returns, so a computed mask is at least 1 and can be told from a byte
    /// still at its default 0.
    /// </summary>
    public const byte Known = 1;
    public const byte Update = 2;
    public const byte LateUpdate = 4;

    /// <summary>What <see cref="Overrides"/> looks up: public and non-public instance methods, inherited ones included.</summary>
    public const DynamicallyAccessedMemberTypes ReadsMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethodsWithInherited;

    private static readonly ConcurrentDictionary<Type, byte> ByType = new();

    public static byte Of([DynamicallyAccessedMembers(ReadsMethods)] Type type) => ByType.TryGetValue(type, out byte hooks) ? hooks : ByType.GetOrAdd(type, Find(type));

    private static byte Find([DynamicallyAccessedMembers(ReadsMethods)] Type t)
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

    /// <summary>
    /// GetMethod returns the most derived parameterless match, so the declaring type is Component
    /// only while no subclass has its own.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(ReadsMethods)] Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)?.DeclaringType != typeof(Component);
}
