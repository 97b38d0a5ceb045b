/*
 * Collects the types that a given type depends on, from reflection metadata and from the
 * instructions in its method bodies. ReferencesOf covers the declaration and hands each method and
 * constructor to ScanMethod, which adds the signature and locals and passes the body to ScanIl.
 * That walks the bytes with the opcode tables filled by the static constructor and lets AddMember
 * resolve each metadata token. Every find goes through Add, which unwraps it into one shared set.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Lanesplit.Game.Tests.Architecture;

/// <summary>
/// Every type one type of an assembly names: its base type and interfaces, the types of its fields,
/// properties, events and method signatures, and the types its method bodies touch (calls, fields,
/// new objects, casts, tokens), read from the IL.
/// </summary>
public static class TypeReferenceScan
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so they count for the base type that declares
    /// them. Static also brings in type initializers.
    /// </summary>
    const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static readonly OpCode[] oneByte = new OpCode[0x100];
    static readonly OpCode[] twoByte = new OpCode[0x100];

    static TypeReferenceScan()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op) continue;
            // Two-byte opcodes have the prefix 0xFE in the high byte, which makes the signed value
            // negative. As an unsigned number ceq is 0xFE01 and lands in twoByte[0x01].
            ushort value = unchecked((ushort)op.Value);
            if (op.Size == 1) oneByte[value] = op;
            else twoByte[value & 0xFF] = op;
        }
    }

    public static HashSet<Type> ReferencesOf(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(found, i);
        foreach (var f in type.GetFields(declared)) Add(found, f.FieldType);
        foreach (var p in type.GetProperties(declared)) Add(found, p.PropertyType);
        foreach (var e in type.GetEvents(declared)) Add(found, e.EventHandlerType);
        foreach (var m in type.GetMethods(declared)) ScanMethod(found, type, m);
        foreach (var c in type.GetConstructors(declared)) ScanMethod(found, type, c);
        return found;
    }

    static void ScanMethod(HashSet<Type> found, Type owner, MethodBase method)
    {
        if (method is MethodInfo info) Add(found, info.ReturnType);
        foreach (var p in method.GetParameters()) Add(found, p.ParameterType);
        var body = method.GetMethodBody();
        // Abstract and interface methods have no body, but their signature has already been
        // counted.
        if (body == null) return;
        foreach (var local in body.LocalVariables) Add(found, local.LocalType);
        var il = body.GetILAsByteArray();
        if (il == null) return;
        // Tokens in generic code refer to type parameters by position, so resolving them needs the
        // arguments of both the owner and the method.
        Type[] typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : Type.EmptyTypes;
        Type[] methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : Type.EmptyTypes;
        ScanIl(found, method.Module, il, typeArgs, methodArgs);
    }

    static void ScanIl(HashSet<Type> found, Module module, byte[] il, Type[] typeArgs, Type[] methodArgs)
    {
        int at = 0;
        while (at < il.Length)
        {
            // After a 0xFE prefix the index moves on to the second byte; the increment below then
            // steps past the opcode to its operand.
            var op = il[at] == 0xFE ? twoByte[il[++at]] : oneByte[il[at]];
            at++;
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    AddMember(found, module, BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores a count and then that many four-byte targets, so three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Sizes must be exact: one wrong step and operand bytes would be read as opcodes for the rest
    /// of the body.
    /// </summary>
    static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    static void AddMember(HashSet<Type> found, Module module, int token, Type[] typeArgs, Type[] methodArgs)
    {
        MemberInfo? member;
        try { member = module.ResolveMember(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return; }
        switch (member)
        {
            case Type t: Add(found, t); break;
            case MethodInfo m:
                Add(found, m.DeclaringType);
                if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) Add(found, a);
                break;
            // Fields and constructors end up here. This case must stay last, because types and
            // methods are MemberInfo too.
            case MemberInfo other: Add(found, other.DeclaringType); break;
        }
    }

    /// <summary>The type, and the types inside it: array and reference elements and generic arguments.</summary>
    static void Add(HashSet<Type> found, Type? type)
    {
        // Loops because wrappers nest: Foo[][] needs two rounds to reach Foo.
        while (type != null && (type.HasElementType))
            type = type.GetElementType();
        // A type already in the set ends the recursion, as its arguments were added the first
        // time.
        if (type == null || type.IsGenericParameter || !found.Add(type)) return;
        if (type.IsGenericType)
        {
            // The open definition is added beside the constructed type, so List<Foo> yields
            // List<Foo>, List<> and Foo.
            found.Add(type.GetGenericTypeDefinition());
            foreach (var a in type.GetGenericArguments()) Add(found, a);
        }
    }
}
