using System.Globalization;
using System.Reflection;
using System.Reflection.Emit;

namespace SkyStunt.Tests.Shared;

/// <summary>
/// The test classes that change what the whole process shares, read from their compiled code: a call to one of
/// <see cref="Changers"/> in any method of the class or of a type nested in it (its lambdas and iterators), so that
/// a class that forgets the serial collection is named before it trips a neighbour. Linked into each test project.
/// </summary>
internal static class ProcessStateUse
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly HashSet<MethodBase> Changers =
    [
        typeof(Console).GetMethod(nameof(Console.SetOut))!,
        typeof(Console).GetMethod(nameof(Console.SetError))!,
        typeof(Console).GetMethod(nameof(Console.SetIn))!,
        .. typeof(Environment).GetMethods().Where(m => m.Name == nameof(Environment.SetEnvironmentVariable)),
        typeof(Environment).GetProperty(nameof(Environment.CurrentDirectory))!.SetMethod!,
        typeof(Directory).GetMethod(nameof(Directory.SetCurrentDirectory))!,
        typeof(CultureInfo).GetProperty(nameof(CultureInfo.DefaultThreadCurrentCulture))!.SetMethod!,
        typeof(CultureInfo).GetProperty(nameof(CultureInfo.DefaultThreadCurrentUICulture))!.SetMethod!,
        typeof(System.Runtime.InteropServices.PosixSignalRegistration).GetMethod(nameof(System.Runtime.InteropServices.PosixSignalRegistration.Create))!,
    ];

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost classes of <paramref name="assembly"/> whose code calls a process-wide setter.</summary>
    public static SortedSet<string> Classes(Assembly assembly)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var bodies = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
            if (bodies.Any(m => Calls(m).Any(Changers.Contains)))
                found.Add(Outermost(type).FullName!);
        }
        return found;
    }

    /// <summary>Those of <see cref="Classes"/> that are not in <see cref="SerialCollection"/>.</summary>
    public static IEnumerable<string> OutsideTheSerialCollection(Assembly assembly) =>
        Classes(assembly).Where(name => !InSerialCollection(assembly.GetType(name)!));

    private static bool InSerialCollection(Type type) => type.GetCustomAttributesData().Any(a =>
        a.AttributeType == typeof(CollectionAttribute) && Equals(a.ConstructorArguments[0].Value, SerialCollection.Name));

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null)
            type = type.DeclaringType;
        return type;
    }

    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
            yield break;
        var typeArguments = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE)
                value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            if (op.OperandType == OperandType.InlineMethod)
                yield return method.Module.ResolveMethod(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            at += OperandSize(op, il, at);
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
