/*
 * Guards by reflection the rule that the data types lean on no other game folder, and on no
 * assembly beyond the engine, the System libraries and one CSV library. Walk reports to a callback
 * the types that one type names in its base, interfaces, fields, signatures and method bodies, the
 * last through BodyReferences, which decodes the IL. GameTypesUsedBy and AssembliesUsedBy wrap
 * Walk to collect type names or assemblies. Each test then removes what is allowed and expects
 * nothing to be left.
 */
using System.Reflection;
using System.Reflection.Emit;
using Orbfall.Data;
using Orbfall.Play;

namespace Orbfall.Tests.Data;

/// <summary>
/// The data subsystem is the one every other folder reads, so it must stand on the engine alone:
/// no type of the game outside Orbfall.Data may appear in its signatures or its method bodies.
/// </summary>
public class DataDependencyTests
{
    private static readonly Assembly Game = typeof(DataCtrl).Assembly;
    private static readonly Assembly Engine = typeof(Orbfall.Engine.World).Assembly;

    [Fact]
    public void DataTypesReferenceOnlyTheEngineAndTheirOwnFolder()
    {
        var outside = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in Game.GetTypes())
        {
            if (InData(t))
            {
                GameTypesUsedBy(t, outside);
            }
        }
        // The trailing dot keeps a sibling namespace that merely begins with the same letters from
        // being excused.
        outside.RemoveWhere(static n => n.StartsWith("Orbfall.Data.", StringComparison.Ordinal));
        Assert.Empty(outside);
    }

    // The scan must see through method bodies, or the check above could not fail: the boss
    // controller's bodies use the audio and particle controllers, which its fields never name.
    [Fact]
    public void TheScanFindsReferencesMadeOnlyInsideMethodBodies()
    {
        var used = new SortedSet<string>(StringComparer.Ordinal);
        GameTypesUsedBy(typeof(BossCtrl), used);
        Assert.Contains("Orbfall.Services.AudioCtrl", used);
        Assert.Contains("Orbfall.Play.ParticlePool", used);
    }

    [Fact]
    public void TheOnlyOtherAssemblyDataReachesIsTheEngine()
    {
        var refs = new HashSet<Assembly>();
        foreach (var t in Game.GetTypes())
        {
            if (InData(t))
            {
                AssembliesUsedBy(t, refs);
            }
        }
        refs.Remove(Game);
        refs.Remove(Engine);
        refs.RemoveWhere(static a => a.GetName().Name is { } n && (n == "System.Private.CoreLib" || n.StartsWith("System.", StringComparison.Ordinal)));
        // The tables are read with a CSV library made for the job rather than a splitter of our own.
        refs.RemoveWhere(static a => a.GetName().Name == "Sep");
        Assert.Empty(refs.Select(static a => a.GetName().Name));
    }

    /// <summary>
    /// Climbs to the outermost type, so a nested type is judged together with the type that holds
    /// it.
    /// </summary>
    private static bool InData(Type t)
    {
        while (t.DeclaringType != null)
        {
            t = t.DeclaringType;
        }
        return t.Namespace == "Orbfall.Data";
    }

    private static void GameTypesUsedBy(Type t, SortedSet<string> names) =>
        Walk(t, r =>
        {
            if (r.Assembly == Game)
            {
                // A nested type is reported under its outermost type, so several references into
                // one class collapse to a single name in the set.
                var top = r;
                while (top.DeclaringType != null)
                {
                    top = top.DeclaringType;
                }
                names.Add(top.Namespace + "." + top.Name);
            }
        });

    private static void AssembliesUsedBy(Type t, HashSet<Assembly> assemblies) => Walk(t, r => assemblies.Add(r.Assembly));

    /// <summary>
    /// DeclaredOnly leaves inherited members to the base type, which Walk reports by itself. The
    /// non-public and static flags bring in private helpers.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Calls seen for each type that t names, possibly more than once; the callers collect into
    /// sets, so repeats do no harm.
    /// </summary>
    private static void Walk(Type t, Action<Type> seen)
    {
        // Reduces a reference to the types worth reporting. An array, by-ref or pointer is peeled
        // to its element, so int[] reports int. A generic parameter names no real type and is
        // dropped. List<Foo> reports the list and then Foo. Null is accepted because interfaces
        // have no base type.
        void Use(Type? r)
        {
            if (r == null)
            {
                return;
            }
            if (r.HasElementType)
            {
                Use(r.GetElementType());
                return;
            }
            if (r.IsGenericParameter)
            {
                return;
            }
            seen(r);
            if (r.IsGenericType)
            {
                foreach (var a in r.GetGenericArguments())
                {
                    Use(a);
                }
            }
        }

        Use(t.BaseType);
        foreach (var i in t.GetInterfaces())
        {
            Use(i);
        }
        foreach (var f in t.GetFields(All))
        {
            Use(f.FieldType);
        }
        // GetMethods leaves constructors out, so they are joined on; property and event accessors
        // are methods and come along already.
        foreach (var m in t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All)))
        {
            if (m is MethodInfo mi)
            {
                Use(mi.ReturnType);
            }
            foreach (var p in m.GetParameters())
            {
                Use(p.ParameterType);
            }
            foreach (var r in BodyReferences(m))
            {
                Use(r);
            }
        }
    }

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: 0xFE01 is
    /// stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodeTable = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value);

    /// <summary>The declaring types of every type, field and method a body's instructions name.</summary>
    private static IEnumerable<Type> BodyReferences(MethodBase m)
    {
        // Abstract and interface methods have no body, which gives null and an empty sequence.
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            yield break;
        }
        // A token inside generic code may refer to the type's or method's own parameters, and
        // ResolveMember needs these arguments to resolve it. Null is right for non-generic code.
        Type[]? typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            // 0xFE announces a two-byte opcode. The bytes FE 01 combine to 0xFE01, and the cast
            // wraps that to -511, the key used in the table.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[pos++]);
            }
            var op = OpCodeTable[value];
            // Each operand must be skipped by its exact size. One byte too few or too many and
            // operand data would be read as opcodes for the rest of the body.
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    pos += 1;
                    break;
                case OperandType.InlineVar:
                    pos += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    pos += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then that many 4-byte targets, so 3
                    // targets take 16 bytes.
                    int n = BitConverter.ToInt32(il, pos);
                    pos += 4 + 4 * n;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    int token = BitConverter.ToInt32(il, pos);
                    pos += 4;
                    var member = m.Module.ResolveMember(token, typeArgs, methodArgs);
                    switch (member)
                    {
                        case Type rt:
                            yield return rt;
                            break;
                        case FieldInfo rf:
                            yield return rf.DeclaringType!;
                            yield return rf.FieldType;
                            break;
                        case MethodBase rm:
                            yield return rm.DeclaringType!;
                            if (rm is MethodInfo rmi)
                            {
                                yield return rmi.ReturnType;
                                // A type may appear in a call only as a generic argument, as
                                // BossCtrl does in AddComponent<BossCtrl>().
                                foreach (var ga in rmi.IsGenericMethod ? rmi.GetGenericArguments() : Type.EmptyTypes)
                                {
                                    yield return ga;
                                }
                            }
                            break;
                    }
                    break;
                default:
                    // The remaining operand kinds are 4 bytes wide: long branch targets, 32-bit
                    // integers, single floats, and string or signature tokens.
                    pos += 4;
                    break;
            }
        }
    }
}
