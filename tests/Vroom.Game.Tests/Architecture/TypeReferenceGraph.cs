/*
 * Maps each top-level type of one compiled assembly to the other types of that assembly it uses,
 * by walking the metadata tables and the IL. Of opens the assembly's file, and the constructor
 * does the whole walk: for each type definition it points the shared collector at that owner's
 * set, then VisitType goes through the declaration and VisitBody through the instructions. Handles
 * are resolved by Visit, while signatures are decoded with Collector as the callback; both add
 * names to Collector.Owner, so Owner has to be set before a type is visited. Once the constructor
 * is done, the result is plain strings and no longer needs the open file.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vroom.Game.Tests.Architecture;

/// <summary>
/// Which of an assembly's own top-level types each of its types really uses, read from the
/// compiled metadata: base types, interfaces, constraints, fields, signatures, attributes, and
/// the types, members and locals the method bodies touch. Nested types (closures, iterators)
/// count for the type they sit in. Usings play no part, so an unused import is no edge and a
/// global using hides none. A const leaves no trace: the compiler copies its value in.
/// </summary>
public sealed class TypeReferenceGraph
{
    /// <summary>Full name of a top-level type → full names of the other own types it uses.</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Uses => _uses;

    private readonly Dictionary<string, SortedSet<string>> _uses = new();
    /// <summary>
    /// Reads from memory that belongs to the PEReader, which Of disposes as it returns, so use this
    /// during construction only.
    /// </summary>
    private readonly MetadataReader _md;
    private readonly Collector _collector;
    /// <summary>
    /// Tells VisitBody how many operand bytes follow each opcode. The keys are signed: two-byte
    /// opcodes start with 0xFE, so their Value is a negative short.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    private TypeReferenceGraph(PEReader pe)
    {
        _md = pe.GetMetadataReader();
        _collector = new Collector(this);
        foreach (var handle in _md.TypeDefinitions)
        {
            var owner = TopLevelName(handle);
            if (owner.StartsWith('<')) continue; // <Module>, <PrivateImplementationDetails>
            // A nested type has its own row in the table but resolves to its outermost type's
            // name, so it picks up the set already begun for that name and adds to it. A type that
            // uses nothing still keeps its key, with an empty set.
            _collector.Owner = _uses.TryGetValue(owner, out var set) ? set : _uses[owner] = new SortedSet<string>();
            VisitType(_md.GetTypeDefinition(handle), pe);
            // Members that touch their own type put the owner in its own set. It is taken out
            // after every row, because a later nested row can add it again.
            _collector.Owner.Remove(owner);
        }
    }

    /// <summary>
    /// Needs an assembly that was loaded from a file, since the metadata is read afresh from its
    /// Location. The walk is complete before the reader is disposed, so the returned graph can be
    /// kept.
    /// </summary>
    public static TypeReferenceGraph Of(Assembly assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        return new TypeReferenceGraph(pe);
    }

    /// <summary>
    /// Nested types are not followed from here; the constructor meets them as rows of their own.
    /// </summary>
    private void VisitType(TypeDefinition type, PEReader pe)
    {
        // An interface has no base type, so the handle is nil and Visit returns at once.
        Visit(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) Visit(_md.GetInterfaceImplementation(i).Interface);
        VisitGenericParameters(type.GetGenericParameters());
        VisitAttributes(type.GetCustomAttributes());
        foreach (var f in type.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            // The decoded value is dropped; what counts is that the collector is called for the
            // types inside the signature.
            field.DecodeSignature(_collector, null);
            VisitAttributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            var property = _md.GetPropertyDefinition(p);
            property.DecodeSignature(_collector, null);
            VisitAttributes(property.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents()) Visit(_md.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = _md.GetMethodDefinition(m);
            method.DecodeSignature(_collector, null);
            VisitGenericParameters(method.GetGenericParameters());
            VisitAttributes(method.GetCustomAttributes());
            foreach (var p in method.GetParameters()) VisitAttributes(_md.GetParameter(p).GetCustomAttributes());
            // Abstract and extern methods have address 0 and no IL to read.
            if (method.RelativeVirtualAddress != 0) VisitBody(pe.GetMethodBody(method.RelativeVirtualAddress));
        }
    }

    private void VisitGenericParameters(GenericParameterHandleCollection parameters)
    {
        foreach (var g in parameters)
            foreach (var c in _md.GetGenericParameter(g).GetConstraints())
                Visit(_md.GetGenericParameterConstraint(c).Type);
    }

    private void VisitAttributes(CustomAttributeHandleCollection attributes)
    {
        // The attribute's class is reached as the declaring type of its constructor. The argument
        // values are not read.
        foreach (var a in attributes) Visit(_md.GetCustomAttribute(a).Constructor);
    }

    private void VisitBody(MethodBodyBlock body)
    {
        // The signature is nil for a method without locals. A closure held in a local shows up
        // here.
        if (!body.LocalSignature.IsNil)
            _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_collector, null);
        // A finally or fault region has a nil catch type, which Visit skips.
        foreach (var region in body.ExceptionRegions) Visit(region.CatchType);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            // The loop must consume exactly the bytes of each operand; one byte too few or too
            // many and operands would be read as opcodes from there on. InlineNone has no case
            // because nothing follows it.
            short code = il.ReadByte();
            // The cast must wrap to match the table's keys: ceq is FE 01, so 0xFE01 = 65025
            // becomes -511.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (Operands[code])
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    Visit(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSig:
                    // Steps over the token of a calli signature without following it.
                    il.ReadInt32();
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32(); // read first: `Offset +=` would take the offset before it
                    // After the count come that many four-byte jump offsets: 3 targets mean 12
                    // more bytes to skip.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineString:
                case OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
            }
        }
    }

    /// <summary>
    /// Follows a handle until it reaches a type definition or a signature to decode. A type
    /// reference has no case, because it names a type defined elsewhere.
    /// </summary>
    private void Visit(EntityHandle handle)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                _collector.Owner.Add(TopLevelName((TypeDefinitionHandle)handle));
                break;
            case HandleKind.TypeSpecification:
                // Constructed types such as arrays and generic instances come as signatures;
                // decoding List<Edge> reports Edge.
                _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_collector, null);
                break;
            case HandleKind.MethodDefinition:
                // Just the declaring type is charged to the user. The method's own signature is
                // charged to that declaring type when its row is walked.
                Visit(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                Visit(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                // For a member of a generic instance the parent is a type specification, so the
                // type arguments are picked up here.
                Visit(member.Parent);
                // The blob holds either a method or a field signature, and decoding it as the
                // wrong kind would fail.
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(_collector, null);
                else member.DecodeFieldSignature(_collector, null);
                break;
            case HandleKind.MethodSpecification:
                var generic = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // Two sources for one generic call: the method leads to its declaring type, and
                // the specification's signature holds the type arguments.
                Visit(generic.Method);
                generic.DecodeSignature(_collector, null);
                break;
        }
    }

    /// <summary>
    /// Climbs to the outermost type first, because metadata stores the namespace there and leaves
    /// it empty on nested types.
    /// </summary>
    private string TopLevelName(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        while (type.IsNested) type = _md.GetTypeDefinition(type.GetDeclaringType());
        var ns = _md.GetString(type.Namespace);
        var name = _md.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    // Decodes signatures for their side effect: every own type met is added to the owner's set.
    private sealed class Collector(TypeReferenceGraph graph) : ISignatureTypeProvider<bool, object?>
    {
        /// <summary>
        /// The constructor swaps in the current owner's set for each type; this first one never
        /// reaches the graph.
        /// </summary>
        public SortedSet<string> Owner = new();

        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Owner.Add(graph.TopLevelName(handle));
            return true;
        }

        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
            return true;
        }

        /// <summary>
        /// The bool results here and below carry nothing. The decoder hands over element types and
        /// type arguments before the type built from them, so own types inside have already been
        /// recorded.
        /// </summary>
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => true;
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => true;
        public bool GetSZArrayType(bool elementType) => true;
        public bool GetArrayType(bool elementType, ArrayShape shape) => true;
        public bool GetByReferenceType(bool elementType) => true;
        public bool GetPointerType(bool elementType) => true;
        public bool GetPinnedType(bool elementType) => true;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => true;
        public bool GetGenericTypeParameter(object? context, int index) => true;
        public bool GetGenericMethodParameter(object? context, int index) => true;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => true;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => true;
    }
}
