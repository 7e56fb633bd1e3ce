/*
 * Builds a directed graph of namespaces from a compiled assembly and finds the loops in it.
 * FromAssemblyFile opens the image, and FromMetadata walks its type definitions, sending
 * signatures and method-body tokens through NamespaceProvider, which turns each into a list of
 * namespaces. Add stores those as edges in _edges, the one piece of state that the queries share.
 * Cycles then reads the finished edges and returns groups of mutually reachable namespaces, and
 * DescribeCycle takes one such group and spells out a loop. Fill the graph before querying it,
 * since neither query caches or rebuilds anything.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace SkyStunt.Tests.Shared;

/// <summary>
/// Which namespace of an assembly uses which other namespace of the same assembly, read from the compiled
/// metadata: base types and interfaces, fields, method and property signatures, locals and every type, method
/// or field token in a method body. Nested types (closures, iterator state machines) count as their outermost
/// type, so a lambda's references belong to the namespace that wrote it. Constants are copied into their users
/// by the compiler and leave no reference behind, so a use of another namespace's const alone is not seen.
/// Linked into each test project that checks an assembly.
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: ceq is FE
    /// 01, which is -511 as a short. ReadInstruction must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields()
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Invariant: a namespace that appears in any set is also a key, because Add creates nodes for
    /// both ends. Cycles relies on this when it indexes by an edge's target without checking.
    /// </summary>
    private readonly Dictionary<string, SortedSet<string>> _edges = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view rather than a copy: later calls to Add show through it, and the sets themselves
    /// can be modified by the caller.
    /// </summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Edges => _edges;

    /// <summary>
    /// The stream and reader must stay open until the walk ends, since method bodies are read from
    /// the image on demand. The returned graph holds only strings, so it outlives both.
    /// </summary>
    public static NamespaceGraph FromAssemblyFile(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        return FromMetadata(pe, pe.GetMetadataReader());
    }

    private static NamespaceGraph FromMetadata(PEReader pe, MetadataReader md)
    {
        var graph = new NamespaceGraph();
        var provider = new NamespaceProvider(md);
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            var from = provider.NamespaceOf(handle);
            if (from.Length == 0)
                continue; // <Module> and compiler-emitted helpers outside any namespace
            // Registers the namespace even if it turns out to use no other, so it still appears in
            // Edges with an empty set.
            graph.Node(from);

            // Captures the current type's outermost namespace as the source, so the steps below
            // only have to supply targets. Repeats and self-uses are harmless: the set absorbs the
            // former and Add drops the latter.
            void Use(IEnumerable<string> targets)
            {
                foreach (var to in targets)
                    graph.Add(from, to);
            }

            // Interfaces have no base type, and their handle is nil here.
            if (!type.BaseType.IsNil)
                Use(provider.FromToken(type.BaseType));
            foreach (var ih in type.GetInterfaceImplementations())
                Use(provider.FromToken(md.GetInterfaceImplementation(ih).Interface));
            // The generic context is null throughout because the provider answers None for generic
            // parameters and never looks the context up.
            foreach (var fh in type.GetFields())
                Use(md.GetFieldDefinition(fh).DecodeSignature(provider, null));
            foreach (var ph in type.GetProperties())
            {
                var sig = md.GetPropertyDefinition(ph).DecodeSignature(provider, null);
                Use(sig.ReturnType);
                foreach (var p in sig.ParameterTypes)
                    Use(p);
            }
            foreach (var mh in type.GetMethods())
            {
                var method = md.GetMethodDefinition(mh);
                var sig = method.DecodeSignature(provider, null);
                Use(sig.ReturnType);
                foreach (var p in sig.ParameterTypes)
                    Use(p);
                // Abstract, interface and extern methods have no IL, shown by an address of 0.
                // Their signatures have already been counted above.
                if (method.RelativeVirtualAddress == 0)
                    continue;
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                {
                    var locals = md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
                    foreach (var l in locals)
                        Use(l);
                }
                var il = body.GetILReader();
                // Instructions are packed with no separators, so the walk stays aligned only if
                // ReadInstruction consumes each operand in full.
                while (il.RemainingBytes > 0)
                {
                    var token = ReadInstruction(ref il);
                    if (token != 0)
                        Use(provider.FromToken(MetadataTokens.EntityHandle(token)));
                }
            }
        }
        return graph;
    }

    /// <summary>Reads one instruction and returns its metadata token operand, or 0 if it has none.</summary>
    private static int ReadInstruction(ref BlobReader il)
    {
        short value = il.ReadByte();
        // 0xFE is a prefix, not an instruction: the next byte completes a two-byte opcode. The
        // cast wraps to the negative short used as the table key.
        if (value == 0xFE)
            value = (short)(0xFE00 | il.ReadByte());
        // An unknown value throws KeyNotFoundException, which is also how a misaligned read is
        // likely to surface.
        var op = OpCodesByValue[value];
        switch (op.OperandType)
        {
            case OperandType.InlineNone:
                return 0;
            case OperandType.ShortInlineBrTarget:
            case OperandType.ShortInlineI:
            case OperandType.ShortInlineVar:
                il.ReadByte();
                return 0;
            case OperandType.InlineVar:
                il.ReadInt16();
                return 0;
            case OperandType.InlineI8:
            case OperandType.InlineR:
                il.ReadInt64();
                return 0;
            case OperandType.InlineSwitch:
                // The only operand of variable length: a count followed by that many 4-byte branch
                // offsets. A switch with 3 targets therefore takes 4 + 12 = 16 bytes after its
                // opcode.
                var count = il.ReadInt32();
                for (var i = 0; i < count; i++)
                    il.ReadInt32();
                return 0;
            case OperandType.InlineField:
            case OperandType.InlineMethod:
            case OperandType.InlineTok:
            case OperandType.InlineType:
                return il.ReadInt32();
            // These operands are all 4 bytes wide. A string token names a heap entry rather than a
            // type or member, so it is consumed without being returned for lookup.
            default: // InlineBrTarget, InlineI, ShortInlineR, InlineSig, InlineString
                il.ReadInt32();
                return 0;
        }
    }

    private void Node(string ns)
    {
        if (!_edges.ContainsKey(ns))
            _edges[ns] = new SortedSet<string>(StringComparer.Ordinal);
    }

    /// <summary>Adds a use of one namespace by another; uses of itself are not edges.</summary>
    public void Add(string from, string to)
    {
        Node(from);
        Node(to);
        if (from != to)
            _edges[from].Add(to);
    }

    /// <summary>
    /// The groups of namespaces that reach each other (strongly connected components of more than one
    /// namespace), each group sorted, found with Tarjan's algorithm.
    /// </summary>
    public List<List<string>> Cycles()
    {
        // index holds the order of first visit; low holds the smallest index found reachable
        // through nodes still on the stack. For A -> B, B -> A and B -> C: A gets 0, B gets 1 and
        // drops to low 0 through A, C gets 2 and closes alone. Back at A, low equals index, so B
        // and A are popped as one group.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var onStack = new HashSet<string>();
        var stack = new Stack<string>();
        var result = new List<List<string>>();
        var next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in _edges[v])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    // A visited node that is off the stack belongs to a group already closed, so
                    // it must not lower low[v]; otherwise separate groups would merge.
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            // A lower value means v can reach an earlier node, so it stays on the stack for that
            // node's group to collect.
            if (low[v] != index[v])
                return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            // Self-uses are never stored, so a group of one is not a loop.
            if (group.Count > 1)
            {
                group.Sort(StringComparer.Ordinal);
                result.Add(group);
            }
        }

        // Sorted starting points, together with the sorted edge sets, make the result the same
        // from run to run.
        foreach (var v in _edges.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
                Visit(v);
        }
        return result;
    }

    /// <summary>One closed path through a group, such as "A -> B -> A", to name in a failure.</summary>
    public string DescribeCycle(IReadOnlyList<string> group)
    {
        // The group must not be empty, and its names must be nodes of this graph. A group from
        // Cycles meets both conditions.
        var members = new HashSet<string>(group);
        var start = group[0];
        // Breadth-first from the start back to itself, staying inside the group: the shortest loop.
        var previous = new Dictionary<string, string>();
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var v = queue.Dequeue();
            foreach (var w in _edges[v])
            {
                if (!members.Contains(w))
                    continue;
                if (w == start)
                {
                    var path = new List<string> { start };
                    // Walks the predecessors backwards and then reverses. For A -> B -> C -> A the
                    // loop closes at v = C, the list is A, C, B, A, and reversed it reads A, B, C,
                    // A.
                    for (var at = v; at != start; at = previous[at])
                        path.Add(at);
                    path.Add(start);
                    path.Reverse();
                    return string.Join(" -> ", path);
                }
                // TryAdd doubles as the visited check: the first predecessor recorded lies on a
                // shortest route, and later ones are ignored.
                if (previous.TryAdd(w, v))
                    queue.Enqueue(w);
            }
        }
        // Reached only when no path inside the group leads back to its first member, which cannot
        // happen for a strongly connected group of two or more.
        return string.Join(", ", group);
    }

    /// <summary>Turns signatures into the set of this assembly's namespaces that they name.</summary>
    private sealed class NamespaceProvider(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<string>, object?>
    {
        /// <summary>
        /// Must be Empty rather than default, because AddRange is called on it and a default
        /// ImmutableArray throws.
        /// </summary>
        private static readonly ImmutableArray<string> None = ImmutableArray<string>.Empty;

        public string NamespaceOf(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            // Nested types normally carry an empty namespace of their own, so the name is taken
            // from the outermost declaring type.
            while (type.IsNested)
                type = md.GetTypeDefinition(type.GetDeclaringType());
            return md.GetString(type.Namespace);
        }

        public ImmutableArray<string> FromToken(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    return GetTypeFromDefinition(md, (TypeDefinitionHandle)handle, 0);
                case HandleKind.TypeSpecification:
                    return md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                // A field or method defined in this assembly counts as a use of its declaring
                // type's namespace only; the types in its signature are not added for the caller.
                case HandleKind.FieldDefinition:
                    return GetTypeFromDefinition(md, md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType(), 0);
                case HandleKind.MethodDefinition:
                    return GetTypeFromDefinition(md, md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType(), 0);
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // A member of a constructed generic type names its type arguments in the
                    // parent. For a call to Add on a List of T, where T is a type from this
                    // assembly, the parent yields T's namespace while the parameter, a generic
                    // placeholder, yields None.
                    var parent = member.Parent.Kind is HandleKind.TypeDefinition or HandleKind.TypeSpecification
                        ? FromToken(member.Parent)
                        : None;
                    var signature = member.GetKind() == MemberReferenceKind.Field
                        ? member.DecodeFieldSignature(this, null)
                        : Flatten(member.DecodeMethodSignature(this, null));
                    return parent.AddRange(signature);
                case HandleKind.MethodSpecification:
                    var generic = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // Type arguments of a generic call are recorded only here, so they are joined
                    // to whatever the underlying method yields.
                    var args = generic.DecodeSignature(this, null).SelectMany(a => a);
                    return FromToken(generic.Method).AddRange(args);
                default:
                    return None;
            }
        }

        private static ImmutableArray<string> Flatten(MethodSignature<ImmutableArray<string>> sig) =>
            sig.ReturnType.AddRange(sig.ParameterTypes.SelectMany(p => p));

        public ImmutableArray<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var ns = NamespaceOf(handle);
            // Types in the global namespace vanish as targets, matching the skip of such types as
            // sources in FromMetadata.
            return ns.Length == 0 ? None : [ns];
        }

        // References leave the assembly; the graph is of this assembly's own namespaces.
        public ImmutableArray<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;
        public ImmutableArray<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        public ImmutableArray<string> GetGenericMethodParameter(object? genericContext, int index) => None;
        public ImmutableArray<string> GetGenericTypeParameter(object? genericContext, int index) => None;
        public ImmutableArray<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        public ImmutableArray<string> GetSZArrayType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetArrayType(ImmutableArray<string> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<string> GetByReferenceType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPointerType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPinnedType(ImmutableArray<string> elementType) => elementType;
        /// <summary>
        /// The modifier is dropped, so a marker such as the one on init accessors creates no edge.
        /// </summary>
        public ImmutableArray<string> GetModifiedType(ImmutableArray<string> modifier, ImmutableArray<string> unmodifiedType, bool isRequired) => unmodifiedType;
        public ImmutableArray<string> GetFunctionPointerType(MethodSignature<ImmutableArray<string>> signature) => Flatten(signature);
        /// <summary>
        /// An outside generic contributes None, yet its arguments still count, at any depth of
        /// nesting, because they arrive here already decoded.
        /// </summary>
        public ImmutableArray<string> GetGenericInstantiation(ImmutableArray<string> genericType, ImmutableArray<ImmutableArray<string>> typeArguments) =>
            genericType.AddRange(typeArguments.SelectMany(a => a));
    }
}
