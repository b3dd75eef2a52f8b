/*
 * Collects type references by reflection and by decoding IL. Of gathers the types in a type's
 * declaration and member signatures, then BodyReferences steps through each method body and
 * resolves the metadata tokens it meets. Everything goes through Add, which unwraps arrays and
 * generic arguments into one shared set. The architecture tests depend on the body scan, since a
 * type used only inside a method appears in no signature.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Emberfall.Game.Tests.Architecture;

/// <summary>Every type a compiled type uses: its base and interfaces, its members' signatures and attributes,
/// and the types and members its method bodies name (read from their IL).</summary>
internal static class TypeReferences
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys; the decoder
    /// must build its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types <paramref name="type"/> uses, generic arguments and element types unwrapped.</summary>
    public static HashSet<Type> Of(Type type)
    {
        // Only this type's own members are read. Lambdas and iterators that the compiler moves
        // into nested types are found only when the caller passes those types too.
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces())
            Add(found, i);
        foreach (var a in type.CustomAttributes)
            Add(found, a.AttributeType);
        foreach (var f in type.GetFields(Declared))
            Add(found, f.FieldType);
        foreach (var p in type.GetProperties(Declared))
            Add(found, p.PropertyType);
        // GetMethods leaves constructors out, so they are added here; with the Static flag that
        // includes the static constructor, where field initialisers run.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi)
                Add(found, mi.ReturnType);
            foreach (var p in m.GetParameters())
                Add(found, p.ParameterType);
            foreach (var t in BodyReferences(m))
                Add(found, t);
        }
        return found;
    }

    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
            yield break;
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, which ResolveMember can only
        // bind when given the arguments of the enclosing type and method.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // 0xFE is the prefix of the two-byte opcodes: ceq is stored as FE 01 and becomes
            // 0xFE01, which is -511 as a short.
            if (value == 0xFE)
                value = (short)(0xFE00 | il[i++]);
            var op = OpCodesByValue[value];
            // Each case must advance by the exact operand size; one byte off and the following
            // operand bytes would be read as opcodes.
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineSwitch:
                    var n = BitConverter.ToInt32(il, i);
                    // A switch holds a 4-byte count and then one 4-byte offset per target, so
                    // three targets take 16 bytes.
                    i += 4 + 4 * n;
                    break;
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, i);
                    i += 4;
                    MemberInfo? member;
                    try
                    {
                        member = module.ResolveMember(token, typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                        // A token that cannot be resolved is skipped and the scan goes on, as its
                        // four bytes are already behind.
                        member = null;
                    }
                    // A type token names the type itself; a method, constructor or field counts as
                    // a use of the type that declares it.
                    if (member is Type t)
                        yield return t;
                    else if (member?.DeclaringType is { } owner)
                        yield return owner;
                    if (member is FieldInfo fi)
                        yield return fi.FieldType;
                    if (member is MethodInfo called)
                    {
                        yield return called.ReturnType;
                        if (called.IsGenericMethod)
                        {
                            foreach (var a in called.GetGenericArguments())
                                yield return a;
                        }
                    }
                    break;
                default:
                    // The remaining operand kinds, such as long branches, 32-bit integers, floats
                    // and string tokens, take four bytes.
                    i += 4;
                    break;
            }
        }
    }

    private static void Add(HashSet<Type> found, Type? t)
    {
        // Stopping at a type already in the set also ends the recursion for types that mention
        // themselves, such as a class Foo implementing IComparable<Foo>.
        if (t is null || !found.Add(t))
            return;
        // Arrays, by-ref and pointer types go in along with what they wrap: Foo[] adds both Foo[]
        // and Foo.
        if (t.HasElementType)
            Add(found, t.GetElementType());
        if (t.IsGenericType)
        {
            foreach (var a in t.GetGenericArguments())
                Add(found, a);
        }
    }
}
