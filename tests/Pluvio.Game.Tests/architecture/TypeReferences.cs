/*
 * Gathers the types a compiled type names, first through reflection on its members and then by
 * walking the IL of its methods. The static constructor fills two opcode tables, which AddCode
 * uses to step from instruction to instruction and resolve the metadata tokens it meets. AddMember
 * and AddSignature break a member down into types, and Add reduces each to a plain definition
 * before storing it. Nested types are not entered, so a caller has to scan them separately.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pluvio.Game.Tests.Architecture;

/// <summary>
/// The types one compiled type names anywhere: its base and interfaces, its members' signatures,
/// its methods' locals and every type, method and field their code touches.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the scan of the base type that declares them.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static TypeReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short, so two-byte codes are negative until cast. For example, ret
            // is 0x2A and goes to OneByte[0x2A], while ceq is 0xFE01 and goes to TwoByte[0x01].
            var value = (ushort)code.Value;
            if (value < 0x100)
            {
                OneByte[value] = code;
            }
            else if ((value & 0xff00) == 0xfe00)
            {
                TwoByte[value & 0xff] = code;
            }
        }
    }

    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        // GetInterfaces also returns interfaces inherited from base types, so those count as named
        // here too.
        foreach (var contract in type.GetInterfaces())
        {
            Add(found, contract);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(found, field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(found, property.PropertyType);
        }

        foreach (var handler in type.GetEvents(Declared))
        {
            Add(found, handler.EventHandlerType);
        }

        // Property and event accessors are among the methods, and the static constructor is among
        // the constructors, so their code is read as well.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var method in methods)
        {
            AddSignature(found, method);
            var body = method.GetMethodBody();
            // Abstract and extern methods have no body; their signatures have been counted by this
            // point.
            if (body == null)
            {
                continue;
            }

            foreach (var local in body.LocalVariables)
            {
                Add(found, local.LocalType);
            }

            AddCode(found, method, body.GetILAsByteArray() ?? []);
        }

        return found;
    }

    private static void AddCode(HashSet<Type> found, MethodBase method, byte[] il)
    {
        // Tokens inside generic code may refer to the type parameters of the class or method, and
        // ResolveMember needs these arguments to resolve them.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            OpCode code;
            // The byte 0xfe introduces a two-byte opcode, and the byte after it selects the entry.
            if (il[at] == 0xfe)
            {
                code = TwoByte[il[at + 1]];
                at += 2;
            }
            else
            {
                code = OneByte[il[at]];
                at += 1;
            }

            // Each case must advance by the exact operand size; one byte off and the loop would
            // take operand data for opcodes from there on.
            switch (code.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch operand is a four-byte count followed by that many four-byte
                    // offsets, so three targets take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    AddMember(found, member);
                    at += 4;
                    break;
                // The remaining operand kinds are all four bytes long: 32-bit integers, long
                // branches, short floats, strings and signatures.
                default:
                    at += 4;
                    break;
            }
        }
    }

    private static void AddMember(HashSet<Type> found, MemberInfo? member)
    {
        switch (member)
        {
            case Type type:
                Add(found, type);
                break;
            case FieldInfo field:
                Add(found, field.DeclaringType);
                Add(found, field.FieldType);
                break;
            case MethodBase method:
                Add(found, method.DeclaringType);
                AddSignature(found, method);
                break;
        }
    }

    private static void AddSignature(HashSet<Type> found, MethodBase method)
    {
        // Constructors are MethodBase but not MethodInfo and have no return type to add.
        if (method is MethodInfo info)
        {
            Add(found, info.ReturnType);
        }

        if (method.IsGenericMethod)
        {
            foreach (var argument in method.GetGenericArguments())
            {
                Add(found, argument);
            }
        }

        foreach (var parameter in method.GetParameters())
        {
            Add(found, parameter.ParameterType);
        }
    }

    /// <summary>
    /// Unwraps a type until only definitions are left. Dictionary&lt;string, Node[]&gt; adds
    /// string, Node and the open Dictionary definition; arrays, by-ref types and pointers give way
    /// to their element type, and type parameters are dropped.
    /// </summary>
    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type == null || type.IsGenericParameter)
        {
            return;
        }

        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(found, argument);
            }

            type = type.GetGenericTypeDefinition();
        }

        found.Add(type);
    }
}
