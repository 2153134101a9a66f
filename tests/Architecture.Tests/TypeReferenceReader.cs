/*
 * Builds the list of types that the layer rules work on, straight from metadata and without
 * loading the assemblies. Read opens an assembly and its PDB, maps types to source documents, then
 * gathers each type's references into the set of its outermost type. The Add methods follow
 * metadata handles until they reach a type name, while signatures are decoded by a provider that
 * writes into the same set. NameReader reduces every name to the top-level type, so that
 * references and scanned types share one form of key.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Timeslide.Architecture.Tests;

/// <summary>A type of one of the game's assemblies: where its source sits and what it references.</summary>
public sealed record ScannedType(string Assembly, string Name, string Folder, IReadOnlySet<TypeKey> References);

/// <summary>A type named across assemblies: its assembly and its top-level full name.</summary>
public readonly record struct TypeKey(string Assembly, string Name)
{
    public override string ToString() => Name;
}

/// <summary>
/// Reads a built assembly and its portable PDB: every top-level type (nested and compiler-made types
/// count as the type that holds them), the source folder it was compiled from, and every type its
/// signatures, attributes and method bodies refer to.
/// </summary>
public static class TypeReferenceReader
{
    /// <summary>
    /// Marks the portable PDB records that list the documents of a type. DocumentsByType compares
    /// it with each record's kind.
    /// </summary>
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    public static IReadOnlyList<ScannedType> Read(string assemblyPath, string sourceRoot)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        // The PDB must lie beside the assembly under the same name; without it OpenRead throws.
        using var pdbStream = File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb"));
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(pdbStream);
        var pdb = pdbProvider.GetMetadataReader();
        var assembly = md.GetString(md.GetAssemblyDefinition().Name);
        var names = new NameReader(md, assembly);
        var documents = DocumentsByType(md, pdb);

        // Keyed by the outermost type, so closures, iterators and other nested types add to the
        // entry of the type that holds them.
        var found = new Dictionary<TypeDefinitionHandle, (HashSet<TypeKey> Refs, string? Document)>();
        foreach (var handle in md.TypeDefinitions)
        {
            var top = Outermost(md, handle);
            var name = names.Of(top).Name;
            // Tests the outermost name, so a closure class, whose own name starts with '<', is
            // still read as part of its holder.
            if (name.StartsWith('<'))
            {
                continue; // <Module>, <PrivateImplementationDetails>: the compiler's own.
            }

            if (!found.TryGetValue(top, out var entry))
            {
                entry = ([], null);
            }

            CollectReferences(md, pe, handle, names, entry.Refs);
            // The first type of the group with a document decides, so a nested type can supply one
            // its holder lacks. A partial class spread over several folders is therefore placed by
            // one of them only.
            entry.Document ??= documents.GetValueOrDefault(handle);
            // The entry is a copy of a tuple: the set inside is shared, but the document would be
            // lost without storing it back.
            found[top] = entry;
        }

        var result = new List<ScannedType>();
        foreach (var (handle, (refs, document)) in found)
        {
            var key = names.Of(handle);
            // References among a type and its nested types have all become the type's own key, and
            // using oneself is no arrow between folders.
            refs.Remove(key);
            var folder = document is null ? "?" : FolderOf(document, sourceRoot);
            result.Add(new ScannedType(assembly, key.Name, folder, refs));
        }

        return result;
    }

    /// <summary>
    /// With the root src/Game, a document src/Game/ui/tweens/Sequence.cs gives "ui/tweens", and a
    /// file directly in src/Game gives "". The separators are made '/' because the layer lists use
    /// it.
    /// </summary>
    private static string FolderOf(string document, string sourceRoot)
    {
        var relative = Path.GetRelativePath(sourceRoot, document).Replace('\\', '/');
        if (relative.StartsWith("..", StringComparison.Ordinal))
        {
            return "?"; // generated sources outside the project (global usings, assembly attributes)
        }

        var slash = relative.LastIndexOf('/');
        return slash < 0 ? "" : relative[..slash];
    }

    /// <summary>
    /// Finds one document per type, in two passes: first from its methods, then from the PDB's own
    /// type records. TryAdd keeps what the first pass found.
    /// </summary>
    private static Dictionary<TypeDefinitionHandle, string> DocumentsByType(MetadataReader md, MetadataReader pdb)
    {
        var map = new Dictionary<TypeDefinitionHandle, string>();
        foreach (var typeHandle in md.TypeDefinitions)
        {
            foreach (var methodHandle in md.GetTypeDefinition(typeHandle).GetMethods())
            {
                // A method's debug row has the same number as its definition, so the handle
                // converts without a search.
                var debug = pdb.GetMethodDebugInformation(methodHandle.ToDebugInformationHandle());
                // The document is nil when the method has no sequence points or when they span
                // several files. In the second case the first point below names one of them.
                if (!debug.Document.IsNil)
                {
                    map.TryAdd(typeHandle, pdb.GetString(pdb.GetDocument(debug.Document).Name));
                    break;
                }

                foreach (var point in debug.GetSequencePoints())
                {
                    map.TryAdd(typeHandle, pdb.GetString(pdb.GetDocument(point.Document).Name));
                    break;
                }

                if (map.ContainsKey(typeHandle))
                {
                    break;
                }
            }
        }

        // Types without method bodies (interfaces, enums, plain records of fields) are listed on their own.
        foreach (var cdiHandle in pdb.CustomDebugInformation)
        {
            var cdi = pdb.GetCustomDebugInformation(cdiHandle);
            if (pdb.GetGuid(cdi.Kind) != TypeDefinitionDocuments || cdi.Parent.Kind != HandleKind.TypeDefinition)
            {
                continue;
            }

            // The value is a run of compressed document row numbers. The first is enough, as a
            // type gets one folder.
            var blob = pdb.GetBlobReader(cdi.Value);
            if (blob.RemainingBytes > 0)
            {
                var document = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                map.TryAdd((TypeDefinitionHandle)cdi.Parent, pdb.GetString(pdb.GetDocument(document).Name));
            }
        }

        return map;
    }

    /// <summary>
    /// Climbs the declaring types until there is none. A type that is not nested comes back
    /// unchanged.
    /// </summary>
    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        while (true)
        {
            var declaring = md.GetTypeDefinition(handle).GetDeclaringType();
            if (declaring.IsNil)
            {
                return handle;
            }

            handle = declaring;
        }
    }

    /// <summary>
    /// Reads a single type definition. Nested types are not entered here: Read passes each of them
    /// in on its own, with the set of their outermost type.
    /// </summary>
    private static void CollectReferences(MetadataReader md, PEReader pe, TypeDefinitionHandle handle, NameReader names, HashSet<TypeKey> refs)
    {
        var type = md.GetTypeDefinition(handle);
        // The provider adds to refs while it decodes, which is why the results of the
        // DecodeSignature calls below are dropped.
        var provider = new SignatureNames(names, refs);
        // An interface has no base type, so the handle may be nil; AddType accepts that.
        AddType(type.BaseType, names, provider, refs);
        foreach (var i in type.GetInterfaceImplementations())
        {
            AddType(md.GetInterfaceImplementation(i).Interface, names, provider, refs);
        }

        AddAttributes(md, type.GetCustomAttributes(), names, provider, refs);
        foreach (var p in type.GetGenericParameters())
        {
            foreach (var c in md.GetGenericParameter(p).GetConstraints())
            {
                AddType(md.GetGenericParameterConstraint(c).Type, names, provider, refs);
            }
        }

        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            field.DecodeSignature(provider, null);
            AddAttributes(md, field.GetCustomAttributes(), names, provider, refs);
        }

        foreach (var p in type.GetProperties())
        {
            var property = md.GetPropertyDefinition(p);
            property.DecodeSignature(provider, null);
            AddAttributes(md, property.GetCustomAttributes(), names, provider, refs);
        }

        // An event holds a handle to its delegate type instead of a signature.
        foreach (var e in type.GetEvents())
        {
            AddType(md.GetEventDefinition(e).Type, names, provider, refs);
        }

        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(provider, null);
            AddAttributes(md, method.GetCustomAttributes(), names, provider, refs);
            foreach (var p in method.GetParameters())
            {
                AddAttributes(md, md.GetParameter(p).GetCustomAttributes(), names, provider, refs);
            }

            // Abstract and extern methods have no body and an address of 0, so only their
            // signatures count.
            if (method.RelativeVirtualAddress != 0)
            {
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                // A local's type may appear nowhere in the instructions, so the locals' signature
                // is decoded as well.
                if (!body.LocalSignature.IsNil)
                {
                    md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
                }

                foreach (var token in IlTokens.Of(body.GetILBytes()))
                {
                    AddToken(md, token, names, provider, refs);
                }
            }
        }
    }

    /// <summary>
    /// An attribute is stored by its constructor, whose declaring type is the attribute class.
    /// </summary>
    private static void AddAttributes(MetadataReader md, CustomAttributeHandleCollection attributes, NameReader names, SignatureNames provider, HashSet<TypeKey> refs)
    {
        foreach (var a in attributes)
        {
            AddMember(md, md.GetCustomAttribute(a).Constructor, names, provider, refs);
        }
    }

    private static void AddToken(MetadataReader md, int token, NameReader names, SignatureNames provider, HashSet<TypeKey> refs)
    {
        var handle = MetadataTokens.EntityHandle(token);
        // A token's high byte tells its table, and so its kind. Field, method and type
        // instructions, and ldtoken, all come through here, so each of these kinds must be routed.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeReference:
            case HandleKind.TypeSpecification:
                AddType(handle, names, provider, refs);
                break;
            case HandleKind.MethodDefinition:
            case HandleKind.MemberReference:
            case HandleKind.FieldDefinition:
            case HandleKind.MethodSpecification:
                AddMember(md, handle, names, provider, refs);
                break;
        }
    }

    /// <summary>
    /// Adds the type that declares a member. For a member reference the types in its signature are
    /// added too, so calling a method of another assembly also counts as using its parameter and
    /// return types.
    /// </summary>
    private static void AddMember(MetadataReader md, EntityHandle handle, NameReader names, SignatureNames provider, HashSet<TypeKey> refs)
    {
        switch (handle.Kind)
        {
            case HandleKind.MethodDefinition:
                // The signature is left out for members defined in this assembly: it counts for
                // the declaring type, when that type is scanned.
                AddType(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType(), names, provider, refs);
                break;
            case HandleKind.FieldDefinition:
                AddType(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType(), names, provider, refs);
                break;
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent can be a type specification, as for a method of List<Window>, and
                // AddType then decodes the type arguments.
                AddType(member.Parent, names, provider, refs);
                // Methods and fields share this table but have different signature forms, and
                // decoding one as the other throws.
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    member.DecodeMethodSignature(provider, null);
                }
                else
                {
                    member.DecodeFieldSignature(provider, null);
                }

                break;
            // A generic call such as GetComponent<Canvas>() holds the open method and its
            // arguments apart: the first gives the declaring type, the second gives Canvas.
            case HandleKind.MethodSpecification:
                var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                AddMember(md, instantiation.Method, names, provider, refs);
                instantiation.DecodeSignature(provider, null);
                break;
        }
    }

    /// <summary>
    /// Adds the type behind a handle, reduced to its outermost type. AddType and AddMember call
    /// each other, but each call moves on to a parent or a declaring type, so the recursion ends.
    /// </summary>
    private static void AddType(EntityHandle handle, NameReader names, SignatureNames provider, HashSet<TypeKey> refs)
    {
        if (handle.IsNil)
        {
            return;
        }

        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                refs.Add(names.Of(names.Outermost((TypeDefinitionHandle)handle)));
                break;
            case HandleKind.TypeReference:
                refs.Add(names.Of((TypeReferenceHandle)handle));
                break;
            case HandleKind.TypeSpecification:
                // Arrays and constructed generics have no name of their own; the provider adds the
                // types found inside them.
                names.Reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
                break;
            case HandleKind.MemberReference:
            case HandleKind.MethodDefinition:
                AddMember(names.Reader, handle, names, provider, refs);
                break;
        }
    }

    /// <summary>Names of type definitions and references, as (assembly, top-level full name).</summary>
    private sealed class NameReader(MetadataReader md, string assembly)
    {
        public MetadataReader Reader => md;

        public TypeDefinitionHandle Outermost(TypeDefinitionHandle handle) => TypeReferenceReader.Outermost(md, handle);

        /// <summary>
        /// Expects an outermost type: a nested one has an empty namespace in metadata and would
        /// yield only its short name.
        /// </summary>
        public TypeKey Of(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            return new TypeKey(assembly, Join(md.GetString(type.Namespace), md.GetString(type.Name)));
        }

        public TypeKey Of(TypeReferenceHandle handle)
        {
            var type = md.GetTypeReference(handle);
            // The scope of a nested type's reference is the reference to its holder, so the loop
            // climbs until the scope is no longer a type.
            while (type.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                handle = (TypeReferenceHandle)type.ResolutionScope;
                type = md.GetTypeReference(handle);
            }

            // Only a reference into another assembly names one; any other scope is counted as the
            // assembly being read.
            var scope = type.ResolutionScope.Kind == HandleKind.AssemblyReference
                ? md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name)
                : assembly;
            return new TypeKey(scope, Join(md.GetString(type.Namespace), md.GetString(type.Name)));
        }

        /// <summary>
        /// Types in the global namespace, like many of the Game's, keep their bare name without a
        /// leading dot.
        /// </summary>
        private static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>Decodes signatures only for the types they name, adding each to the set.</summary>
    private sealed class SignatureNames(NameReader names, HashSet<TypeKey> refs) : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// The int results carry nothing: adding to refs is the whole effect, and 0 only satisfies
        /// the interface.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            refs.Add(names.Of(names.Outermost(handle)));
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            refs.Add(names.Of(handle));
            return 0;
        }

        /// <summary>
        /// A specification nested in a signature is decoded with this same provider, so its types
        /// land in the same set.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public int GetArrayType(int elementType, ArrayShape shape) => 0;

        public int GetByReferenceType(int elementType) => 0;

        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;

        /// <summary>
        /// The decoder has already visited the generic type and its arguments when it calls this,
        /// so nothing is lost by ignoring them. The same holds for arrays, pointers and modifiers.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;

        /// <summary>
        /// A type parameter names no type, so the context is never read and callers can pass null.
        /// </summary>
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;

        public int GetGenericTypeParameter(object? genericContext, int index) => 0;

        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;

        public int GetPinnedType(int elementType) => 0;

        public int GetPointerType(int elementType) => 0;

        /// <summary>
        /// Built-in types such as int and string are encoded without a handle and never reach the
        /// set from a signature.
        /// </summary>
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;

        public int GetSZArrayType(int elementType) => 0;
    }
}
