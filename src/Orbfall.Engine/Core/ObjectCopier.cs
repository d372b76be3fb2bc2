using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orbfall.Engine;

/// <summary>
/// Redirects a copied component's references to objects of the copied tree, so a copy of a
/// template points at its own children, not the template's; a delegate bound to a copied component is bound
/// to its copy, so a copy's callback never runs on the template. Runs at copy time only.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>Own and inherited fields, private ones included: a base component's private references are copied too.</summary>
    public const DynamicallyAccessedMemberTypes ReadsFields = DynamicallyAccessedMemberTypes.AllFields;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Redirect(Component copy, Dictionary<object, object> map)
    {
        var type = copy.GetType();
        if (!Fields.TryGetValue(type, out var fields))
        {
            fields = Fields.GetOrAdd(type, FindReferenceFields(type));
        }
        for (int i = 0; i < fields.Length; i++)
        {
            var value = fields[i].GetValue(copy);
            if (value is Delegate callback)
            {
                fields[i].SetValue(copy, Rebind(callback, map));
            }
            else if (value != null && map.TryGetValue(value, out var replacement))
            {
                fields[i].SetValue(copy, replacement);
            }
        }
    }

    private static Delegate? Rebind(Delegate callback, Dictionary<object, object> map)
    {
        Delegate? rebound = null;
        foreach (var one in callback.GetInvocationList())
        {
            var target = one.Target != null && map.TryGetValue(one.Target, out var replacement)
                ? one.Method.CreateDelegate(callback.GetType(), replacement)
                : one;
            rebound = Delegate.Combine(rebound, target);
        }
        return rebound;
    }

    private static FieldInfo[] FindReferenceFields([DynamicallyAccessedMembers(ReadsFields)] Type type)
    {
        var list = new List<FieldInfo>();
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (!f.IsInitOnly && (ft == typeof(GameObject) || ft == typeof(Transform) || typeof(Component).IsAssignableFrom(ft) || typeof(Delegate).IsAssignableFrom(ft)))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    }
}
