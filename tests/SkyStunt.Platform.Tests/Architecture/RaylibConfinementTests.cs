/*
 * Reads compiled assemblies as metadata and IL, without loading them for execution, and lists the
 * types that mention Raylib. RaylibUsers goes through the type definitions, FirstRaylibUse
 * searches one type from its base down to its method bodies, and InBody walks the instructions.
 * All of them rely on RaylibNameProvider, which turns a handle or signature into the name of a
 * Raylib type, or null if there is none. The opcode tables filled by the static constructor tell
 * InBody how long each instruction is.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Architecture;

/// <summary>
/// Raylib's native calls and types are kept behind the window host, so the headless host, the tests and the game
/// never need a graphics context. The check reads the compiled assemblies, so a type that only mentions Raylib in a
/// method body is caught as well as one that shows it in a signature.
/// </summary>
public class RaylibConfinementTests
{
    private const string RaylibNamespace = "Raylib_cs";
    private const string AllowedNamespace = "SkyStunt.Platform.RaylibBinding";

    [Fact]
    public void OnlyTheRaylibFolderOfTheEngineNamesRaylib()
    {
        // The dot in the prefix test admits child namespaces only; a sibling whose name merely
        // starts with the same letters is still an offender.
        var offenders = RaylibUsers(typeof(Engine).Assembly.Location)
            .Where(t => t.Namespace != AllowedNamespace && !t.Namespace.StartsWith(AllowedNamespace + ".", StringComparison.Ordinal))
            .Select(t => t.ToString())
            .ToList();
        Assert.True(offenders.Count == 0, "Raylib named outside the Raylib folder:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void TheGameNamesNoRaylibType()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "SkyStunt.dll");
        Assert.True(File.Exists(game), "the game assembly should be copied beside the tests: " + game);
        // No namespace is exempt here, so a single use anywhere in the game fails the test.
        var offenders = RaylibUsers(game).Select(t => t.ToString()).ToList();
        Assert.True(offenders.Count == 0, "the game names Raylib:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void TheCheckFindsTheRaylibFolderItself()
    {
        // Without this the two checks above would pass on a reader that sees nothing at all. The keyboard reader
        // names Raylib only inside its method bodies, never in a signature or a field.
        var users = RaylibUsers(typeof(Engine).Assembly.Location);
        Assert.Contains(users, u => u.Namespace == AllowedNamespace && u.Type == "RaylibInput");
        Assert.Contains(users, u => u.Namespace == AllowedNamespace && u.Type == "WindowHost");
    }

    /// <summary>
    /// Via holds the first Raylib type found, so a failure message says what to look for in the
    /// offending type.
    /// </summary>
    private sealed record RaylibUse(string Namespace, string Type, string Via)
    {
        public override string ToString() => $"{Namespace}.{Type} (through {Via})";
    }

    /// <summary>
    /// Nested types have definitions of their own and are searched separately, so one outer class
    /// can give several entries. The result holds only strings and stays valid after the file is
    /// closed.
    /// </summary>
    private static List<RaylibUse> RaylibUsers(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var provider = new RaylibNameProvider(md);
        var found = new List<RaylibUse>();
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            var (ns, name) = OuterName(md, type);
            var via = FirstRaylibUse(md, pe, provider, type);
            if (via != null)
                found.Add(new RaylibUse(ns, name, via));
        }
        return found;
    }

    /// <summary>
    /// Metadata leaves the namespace of a nested type empty, so the walk goes out to the outermost
    /// type and takes it from there. Inner within Outer becomes "Outer+Inner".
    /// </summary>
    private static (string Namespace, string Name) OuterName(MetadataReader md, TypeDefinition type)
    {
        var name = md.GetString(type.Name);
        while (type.IsNested)
        {
            type = md.GetTypeDefinition(type.GetDeclaringType());
            name = md.GetString(type.Name) + "+" + name;
        }
        return (md.GetString(type.Namespace), name);
    }

    /// <summary>
    /// Stops at the first mention, since one is enough to report the type; null means that none was
    /// found.
    /// </summary>
    private static string? FirstRaylibUse(MetadataReader md, PEReader pe, RaylibNameProvider provider, TypeDefinition type)
    {
        // Interfaces have no base type, and their handle is nil.
        if (!type.BaseType.IsNil && provider.FromHandle(type.BaseType) is { } b)
            return b;
        foreach (var i in type.GetInterfaceImplementations())
            if (provider.FromHandle(md.GetInterfaceImplementation(i).Interface) is { } n)
                return n;
        foreach (var f in type.GetFields())
            if (md.GetFieldDefinition(f).DecodeSignature(provider, null) is { } n)
                return n;
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            var sig = method.DecodeSignature(provider, null);
            // A null return type means "not Raylib" rather than "unknown", so the search moves on
            // to the parameters.
            if ((sig.ReturnType ?? sig.ParameterTypes.FirstOrDefault(p => p != null)) is { } n)
                return n;
            // Abstract and extern methods have no body to read. Their signatures have already been
            // checked above.
            if (method.RelativeVirtualAddress == 0)
                continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                // A local variable's type can be missing from every instruction, so the locals are
                // decoded as well.
                var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
                if (locals.FirstOrDefault(l => l != null) is { } l)
                    return l;
            }
            if (InBody(body, provider) is { } inBody)
                return inBody;
        }
        return null;
    }

    /// <summary>
    /// Each pass must consume exactly one instruction with its operand. One byte too few or too
    /// many, and operand bytes would be read as opcodes from there on.
    /// </summary>
    private static string? InBody(MethodBodyBlock body, RaylibNameProvider provider)
    {
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            var code = il.ReadByte();
            // 0xFE introduces a two-byte opcode, whose second byte selects the entry: FE 01 (ceq)
            // is TwoByte[1].
            var op = code == 0xFE ? TwoByte[il.ReadByte()] : OneByte[code];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    // These operands are four-byte metadata tokens. ReadInt32 also moves past the
                    // token, so no offset is added in this case.
                    if (provider.FromHandle(MetadataTokens.EntityHandle(il.ReadInt32())) is { } n)
                        return n;
                    break;
                case OperandType.InlineSwitch:
                    {
                        // The count is read before the offset moves past the targets: `Offset += 4 * ReadInt32()`
                        // would take the offset from before the count.
                        var targets = il.ReadInt32();
                        // With three targets, the count has taken 4 bytes and this skips another
                        // 12.
                        il.Offset += 4 * targets;
                        break;
                    }
                default:
                    il.Offset += OperandSize(op.OperandType);
                    break;
            }
        }
        return null;
    }

    /// <summary>
    /// Operand length in bytes. Tokens and switch never get here from InBody, so the default of 4
    /// serves the remaining kinds, such as long branches, 32-bit integers, floats and string
    /// tokens.
    /// </summary>
    private static int OperandSize(OperandType t) => t switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>
    /// Both tables are indexed by a single byte. Field initialisers run before the static
    /// constructor's body, so the arrays exist when it fills them.
    /// </summary>
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

#pragma warning disable CA1810 // The tables are filled from the opcode list, which no initialiser expression can do.
    static RaylibConfinementTests()
#pragma warning restore CA1810
    {
        foreach (var f in typeof(OpCodes).GetFields())
        {
            if (f.GetValue(null) is not OpCode op)
                continue;
            // Two-byte opcodes are negative as a short: ceq is -511. The cast gives 0xFE01, and
            // the mask below leaves the index 1.
            var value = (ushort)op.Value;
            if (op.Size == 1)
                OneByte[value] = op;
            else
                TwoByte[value & 0xFF] = op;
        }
    }

    /// <summary>Decodes signatures to the first Raylib type they mention, or null.</summary>
    private sealed class RaylibNameProvider(MetadataReader md) : ISignatureTypeProvider<string?, object?>
    {
        /// <summary>
        /// Covers the handle kinds that can lead out of the assembly. Definitions fall to the
        /// default and give null, because they belong to the assembly being read and RaylibUsers
        /// searches its types on their own.
        /// </summary>
        public string? FromHandle(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeReference:
                    return GetTypeFromReference(md, (TypeReferenceHandle)handle, 0);
                case HandleKind.TypeSpecification:
                    // A specification stands for a built type such as an array or a generic
                    // instance. Decoding it calls back into this provider for each part.
                    return md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                case HandleKind.MemberReference:
                    {
                        var member = md.GetMemberReference((MemberReferenceHandle)handle);
                        // The owner is tried first, then the signature, so a member of some other
                        // type is still caught when it takes or returns a Raylib type.
                        if (FromHandle(member.Parent) is { } parent)
                            return parent;
                        // One kind of handle serves both fields and methods, but their signatures
                        // are encoded differently, so the kind must be known before decoding.
                        if (member.GetKind() == MemberReferenceKind.Field)
                            return member.DecodeFieldSignature(this, null);
                        var sig = member.DecodeMethodSignature(this, null);
                        return sig.ReturnType ?? sig.ParameterTypes.FirstOrDefault(p => p != null);
                    }
                case HandleKind.MethodSpecification:
                    {
                        var generic = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                        // A generic call counts through its method or through a type argument
                        // alone, as when a non-Raylib method is called with a Raylib type between
                        // the angle brackets.
                        return FromHandle(generic.Method) ?? generic.DecodeSignature(this, null).FirstOrDefault(a => a != null);
                    }
                case HandleKind.StandaloneSignature:
                    {
                        // Reached from the calli instruction, which carries a bare signature and
                        // no method name.
                        var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(this, null);
                        return sig.ReturnType ?? sig.ParameterTypes.FirstOrDefault(p => p != null);
                    }
                default:
                    return null;
            }
        }

        public string? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var reference = reader.GetTypeReference(handle);
            // A reference to a nested type has an empty namespace and names its outer type as
            // scope. The loop climbs to the outermost one, whose namespace can be compared and
            // whose name is reported.
            while (reference.ResolutionScope.Kind == HandleKind.TypeReference)
                reference = reader.GetTypeReference((TypeReferenceHandle)reference.ResolutionScope);
            var ns = reader.GetString(reference.Namespace);
            return ns == RaylibNamespace || ns.StartsWith(RaylibNamespace + ".", StringComparison.Ordinal)
                ? ns + "." + reader.GetString(reference.Name)
                : null;
        }

        /// <summary>
        /// Names arise only in GetTypeFromReference; the other methods pass on what their parts
        /// gave, or null.
        /// </summary>
        public string? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => null;
        public string? GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public string? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
        /// <summary>
        /// Wrapping changes nothing: an array, pointer, reference or pinned form of a Raylib type
        /// gives that type's own name.
        /// </summary>
        public string? GetSZArrayType(string? elementType) => elementType;
        public string? GetArrayType(string? elementType, ArrayShape shape) => elementType;
        public string? GetByReferenceType(string? elementType) => elementType;
        public string? GetPointerType(string? elementType) => elementType;
        public string? GetPinnedType(string? elementType) => elementType;
        /// <summary>
        /// List&lt;Color&gt; gives null for List, then the name of Color from the arguments.
        /// </summary>
        public string? GetGenericInstantiation(string? genericType, ImmutableArray<string?> typeArguments) =>
            genericType ?? typeArguments.FirstOrDefault(a => a != null);
        /// <summary>
        /// A type parameter names no concrete type. The argument put in its place is seen where the
        /// generic is instantiated, so the null context passed to the decoders is enough.
        /// </summary>
        public string? GetGenericMethodParameter(object? context, int index) => null;
        public string? GetGenericTypeParameter(object? context, int index) => null;
        public string? GetFunctionPointerType(MethodSignature<string?> signature) =>
            signature.ReturnType ?? signature.ParameterTypes.FirstOrDefault(p => p != null);
        /// <summary>
        /// The modifier is a type reference too, so it counts when the type it modifies is not
        /// Raylib's.
        /// </summary>
        public string? GetModifiedType(string? modifier, string? unmodifiedType, bool isRequired) => unmodifiedType ?? modifier;
    }
}
