/*
 * Builds a map from each top-level type of an assembly to the types of that assembly it refers to,
 * without loading the assembly for execution. Read walks the type definitions and gives each to a
 * Collector, which follows base types, signatures and method bodies and adds names to the set it
 * was handed. Metadata tokens go through Entity, while signatures come back through the
 * ISignatureTypeProvider callbacks. Both end in Outer, which reduces a nested type to its
 * outermost one.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Architecture;

/// <summary>
/// Which types of an assembly each of its types refers to, read from the compiled metadata: base
/// types, interfaces, attributes, field, method and local signatures, and every type, method and
/// field a method body names. Nested and compiler-made types count as the type that holds them.
/// </summary>
public static class TypeReferences
{
    /// <summary>Full names (namespace.Name, without generic arity) to the full names they refer to inside the same assembly.</summary>
    public static Dictionary<string, HashSet<string>> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var result = new Dictionary<string, HashSet<string>>();
        foreach (var h in md.TypeDefinitions)
        {
            var me = Outer(md, h);
            if (me.StartsWith('<')) continue; // <Module>, <PrivateImplementationDetails>
            // A nested type resolves to the same name as its holder, so its references are added
            // to the set already there.
            if (!result.TryGetValue(me, out var refs)) result[me] = refs = new HashSet<string>();
            new Collector(md, pe, refs).Type(h);
        }
        // References of a type to itself, or among the types nested in it, are no dependency.
        foreach (var (k, v) in result) v.Remove(k);
        return result;
    }

    /// <summary>
    /// Climbs to the outermost declaring type and drops the arity mark: a type nested in N.Box`1
    /// gives "N.Box". The namespace is read after the climb, because metadata stores it on the
    /// outermost type.
    /// </summary>
    static string Outer(MetadataReader md, TypeDefinitionHandle h)
    {
        var t = md.GetTypeDefinition(h);
        while (!t.GetDeclaringType().IsNil) t = md.GetTypeDefinition(t.GetDeclaringType());
        var name = md.GetString(t.Name);
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        var ns = md.GetString(t.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// Decoding is used only for its side effect on _into. The int results carry no meaning, which
    /// is why the callbacks can return 0.
    /// </summary>
    sealed class Collector : ISignatureTypeProvider<int, object?>
    {
        readonly MetadataReader _md;
        readonly PEReader _pe;
        readonly HashSet<string> _into;

        public Collector(MetadataReader md, PEReader pe, HashSet<string> into) { _md = md; _pe = pe; _into = into; }

        public void Type(TypeDefinitionHandle h)
        {
            var t = _md.GetTypeDefinition(h);
            Entity(t.BaseType);
            foreach (var i in t.GetInterfaceImplementations()) Entity(_md.GetInterfaceImplementation(i).Interface);
            // An attribute is stored by its constructor, and Entity records the type that declares
            // it.
            foreach (var a in t.GetCustomAttributes()) Entity(_md.GetCustomAttribute(a).Constructor);
            foreach (var f in t.GetFields()) _md.GetFieldDefinition(f).DecodeSignature(this, null);
            foreach (var p in t.GetProperties()) _md.GetPropertyDefinition(p).DecodeSignature(this, null);
            foreach (var mh in t.GetMethods())
            {
                var m = _md.GetMethodDefinition(mh);
                m.DecodeSignature(this, null);
                foreach (var a in m.GetCustomAttributes()) Entity(_md.GetCustomAttribute(a).Constructor);
                // An address of 0 means that there is no IL body, as with abstract and interface
                // methods.
                if (m.RelativeVirtualAddress != 0) Body(_pe.GetMethodBody(m.RelativeVirtualAddress));
            }
        }

        void Body(MethodBodyBlock body)
        {
            if (!body.LocalSignature.IsNil)
                _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                // Opcodes are one byte, or two with the prefix 0xFE: the bytes FE 01 become
                // 0xFE01.
                int code = il.ReadByte();
                if (code == 0xFE) code = 0xFE00 | il.ReadByte();
                // The operand type tells how many bytes follow. They must be skipped exactly, or
                // the next operand byte would be read as an opcode.
                var op = OpCodesByValue[code];
                switch (op.OperandType)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                    // A switch holds a count and then 4 bytes per target, so 3 targets skip 12
                    // bytes after the count.
                    case OperandType.InlineSwitch: int targets = il.ReadInt32(); il.Offset += 4 * targets; break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        // These operands are metadata tokens that name a type or a member, the
                        // references a signature alone would not show.
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    default: il.Offset += 4; break; // strings, signatures, branches, numbers
                }
            }
        }

        /// <summary>
        /// Records the types behind a token, calling itself until a definition is reached. A plain
        /// TypeReference matches no case, since it points to another assembly.
        /// </summary>
        void Entity(EntityHandle e)
        {
            if (e.IsNil) return;
            switch (e.Kind)
            {
                case HandleKind.TypeDefinition: _into.Add(Outer(_md, (TypeDefinitionHandle)e)); break;
                case HandleKind.TypeSpecification: _md.GetTypeSpecification((TypeSpecificationHandle)e).DecodeSignature(this, null); break;
                case HandleKind.MethodDefinition:
                    var m = _md.GetMethodDefinition((MethodDefinitionHandle)e);
                    _into.Add(Outer(_md, m.GetDeclaringType()));
                    break;
                case HandleKind.FieldDefinition: _into.Add(Outer(_md, _md.GetFieldDefinition((FieldDefinitionHandle)e).GetDeclaringType())); break;
                case HandleKind.MemberReference:
                    var r = _md.GetMemberReference((MemberReferenceHandle)e);
                    // The parent may be a constructed generic type. For a member of List<Foo>,
                    // this step finds Foo, although List itself lies outside the assembly.
                    Entity(r.Parent);
                    if (r.GetKind() == MemberReferenceKind.Method) r.DecodeMethodSignature(this, null); else r.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var s = _md.GetMethodSpecification((MethodSpecificationHandle)e);
                    // A generic call names both its method and its type arguments, so the method
                    // is followed first and the arguments are decoded after it.
                    Entity(s.Method);
                    s.DecodeSignature(this, null);
                    break;
            }
        }

        /// <summary>
        /// OpCode.Value is a signed short, so 0xFE01 would be -511. The cast through ushort gives
        /// 65025, the key that Body computes.
        /// </summary>
        static readonly Dictionary<int, OpCode> OpCodesByValue = typeof(OpCodes).GetFields()
            .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => (int)(ushort)o.Value);

        /// <summary>
        /// The callback that records a name; signatures reach types of this assembly through it.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) { _into.Add(Outer(reader, handle)); return 0; }
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        /// <summary>
        /// Decodes the nested specification with the same provider, so types inside it are recorded
        /// too.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        /// <summary>
        /// The decoder has already visited the generic type and its arguments when it calls this,
        /// so nothing is left to collect.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? context, int index) => 0;
        public int GetGenericTypeParameter(object? context, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
