using System.Collections.Concurrent;
using System.Reflection;

namespace Orbfall.Engine;

/// <summary>
/// Redirects a copied component's references to objects of the copied tree, so a copy of a
/// template points at its own children, not the template's. Runs at copy time only.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Redirect(Component copy, Dictionary<object, object> map)
    {
        var fields = Fields.GetOrAdd(copy.GetType(), FindReferenceFields);
        for (int i = 0; i < fields.Length; i++)
        {
            var value = fields[i].GetValue(copy);
            if (value != null && map.TryGetValue(value, out var replacement))
            {
                fields[i].SetValue(copy, replacement);
            }
        }
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (!f.IsInitOnly && (ft == typeof(GameObject) || ft == typeof(Transform) || typeof(Component).IsAssignableFrom(ft)))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    }
}
