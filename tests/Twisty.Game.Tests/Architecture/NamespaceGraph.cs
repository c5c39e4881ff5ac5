/*
 * Builds a directed graph of namespaces from an assembly's metadata and searches it for cycles.
 * Read opens the image and calls Walk, which takes each type under the root, collects what it
 * touches through Uses, and turns every type found into an edge between outermost namespaces. Uses
 * relies on Resolve to reduce any metadata handle to types defined in this same assembly.
 * FindCycle, Edges and Example then only query the finished graph.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Twisty.Game.Tests.Architecture;

/// <summary>
/// Which namespaces of a compiled assembly use which others, read from the metadata: every type's base, interfaces,
/// fields, signatures, attributes (with their <c>typeof</c> arguments), locals, catch clauses and the members, types
/// and tokens its instructions name. A nested type (closures, iterators, async state machines included) counts for
/// its outermost type's namespace. A parent namespace and its child are two namespaces like any others. Constants
/// are copied into the code that reads them, so reading another namespace's <c>const</c> is not seen.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Sorted sets make the order of neighbours, and so the cycle that FindCycle reports,
    /// independent of metadata order.
    /// </summary>
    private readonly Dictionary<string, SortedSet<string>> edges = [];
    private readonly Dictionary<(string From, string To), string> examples = [];

    /// <summary>Each namespace under the root with the other namespaces under the root it uses.</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Edges => edges;

    public static NamespaceGraph Read(string assemblyPath, string root)
    {
        using var stream = File.OpenRead(assemblyPath);
        return Read(stream, root);
    }

    public static NamespaceGraph Read(Stream assembly, string root)
    {
        // The caller keeps ownership of the stream, so disposing the reader must not close it.
        using var pe = new PEReader(assembly, PEStreamOptions.LeaveOpen);
        var graph = new NamespaceGraph();
        graph.Walk(pe, root);
        return graph;
    }

    /// <summary>One type that shows why <paramref name="from"/> uses <paramref name="to"/>.</summary>
    public string Example(string from, string to) => examples[(from, to)];

    /// <summary>A path that comes back to where it started (first node repeated at the end), or null.</summary>
    public IReadOnlyList<string>? FindCycle()
    {
        // Depth-first search: path is the chain now being explored, and done holds nodes from
        // which no cycle can be reached, so they are not searched twice.
        var done = new HashSet<string>();
        var path = new List<string>();
        List<string>? Visit(string node)
        {
            if (done.Contains(node)) return null;
            var at = path.IndexOf(node);
            // Meeting a node already on the path closes a cycle, and the lead-in is dropped: with
            // path A, B, C and next node B, the result is B, C, B.
            if (at >= 0) return [.. path.Skip(at), node];
            path.Add(node);
            foreach (var next in edges.GetValueOrDefault(node, []))
                if (Visit(next) is { } cycle) return cycle;
            path.RemoveAt(path.Count - 1);
            done.Add(node);
            return null;
        }
        foreach (var node in edges.Keys.Order())
            if (Visit(node) is { } cycle) return cycle;
        return null;
    }

    private void Walk(PEReader pe, string root)
    {
        var md = pe.GetMetadataReader();
        // Lets a type be looked up by the text an attribute stores for it. ToDictionary throws if
        // two definitions give the same name.
        var byName = md.TypeDefinitions.ToDictionary(h => SerializedName(md, h));
        var decoder = new SignatureTypes(md, byName);
        // The added dot keeps a sibling such as "FixtureOther" from counting as being under
        // "Fixture".
        bool Under(string ns) => ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);

        foreach (var handle in md.TypeDefinitions)
        {
            var from = NamespaceOf(md, handle);
            if (!Under(from)) continue;
            // Added before any use is known, so a namespace with no edges still appears as a key.
            edges.TryAdd(from, []);
            var fromName = SerializedName(md, handle);
            foreach (var used in Uses(md, pe, decoder, md.GetTypeDefinition(handle)))
            {
                var to = NamespaceOf(md, used);
                if (to == from || !Under(to)) continue;
                edges[from].Add(to);
                // The first example found for a pair is kept; later ones are ignored.
                examples.TryAdd((from, to), fromName + " uses " + SerializedName(md, used));
            }
        }
    }

    /// <summary>
    /// The list may repeat a type and may include the type itself; Walk filters out its own
    /// namespace and the sets absorb duplicates.
    /// </summary>
    private static List<TypeDefinitionHandle> Uses(MetadataReader md, PEReader pe, SignatureTypes decoder, TypeDefinition type)
    {
        var found = new List<TypeDefinitionHandle>();
        void Add(TypeUse use) => found.AddRange(use.Defined);
        void Entity(EntityHandle h) => found.AddRange(Resolve(md, decoder, h));
        void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes) Attribute(md, decoder, md.GetCustomAttribute(a), found);
        }
        void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
            {
                var parameter = md.GetGenericParameter(p);
                Attributes(parameter.GetCustomAttributes());
                foreach (var c in parameter.GetConstraints()) Entity(md.GetGenericParameterConstraint(c).Type);
            }
        }

        // Interfaces have no base type, so the handle can be nil.
        if (!type.BaseType.IsNil) Entity(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) Entity(md.GetInterfaceImplementation(i).Interface);
        Attributes(type.GetCustomAttributes());
        GenericParameters(type.GetGenericParameters());
        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            Add(field.DecodeSignature(decoder, null));
            Attributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            var property = md.GetPropertyDefinition(p);
            Add(SignatureTypes.Of(property.DecodeSignature(decoder, null)));
            Attributes(property.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents())
        {
            var ev = md.GetEventDefinition(e);
            Entity(ev.Type);
            Attributes(ev.GetCustomAttributes());
        }
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            Add(SignatureTypes.Of(method.DecodeSignature(decoder, null)));
            Attributes(method.GetCustomAttributes());
            GenericParameters(method.GetGenericParameters());
            foreach (var p in method.GetParameters()) Attributes(md.GetParameter(p).GetCustomAttributes());
            // A zero address means there is no IL body, as for abstract methods; the signature and
            // attributes above have been counted by then.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                foreach (var local in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(decoder, null)) Add(local);
            foreach (var region in body.ExceptionRegions)
                if (!region.CatchType.IsNil) Entity(region.CatchType);
            foreach (var token in IlTokens.Read(body.GetILReader())) Entity(token);
        }
        return found;
    }

    /// <summary>
    /// The constructor leads to the attribute's own type, and the decoded values lead to the types
    /// named in its arguments.
    /// </summary>
    private static void Attribute(MetadataReader md, SignatureTypes decoder, CustomAttribute attribute, List<TypeDefinitionHandle> found)
    {
        found.AddRange(Resolve(md, decoder, attribute.Constructor));
        var value = attribute.DecodeValue(decoder);
        void Argument(TypeUse type, object? argument)
        {
            found.AddRange(type.Defined);
            // A typeof argument arrives as a TypeUse value, and an array as typed items, which are
            // handled by recursion.
            if (argument is TypeUse named) found.AddRange(named.Defined);
            if (argument is ImmutableArray<CustomAttributeTypedArgument<TypeUse>> items)
                foreach (var item in items) Argument(item.Type, item.Value);
        }
        foreach (var a in value.FixedArguments) Argument(a.Type, a.Value);
        foreach (var a in value.NamedArguments) Argument(a.Type, a.Value);
    }

    /// <summary>
    /// A member counts as a use of its declaring type. A member reference is followed to its
    /// parent, which for a generic instance is a type specification whose signature is decoded.
    /// References to types of other assemblies fall to the default and yield nothing.
    /// </summary>
    private static IEnumerable<TypeDefinitionHandle> Resolve(MetadataReader md, SignatureTypes decoder, EntityHandle handle) => handle.Kind switch
    {
        HandleKind.TypeDefinition => [(TypeDefinitionHandle)handle],
        HandleKind.TypeSpecification => md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(decoder, null).Defined,
        HandleKind.FieldDefinition => [md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()],
        HandleKind.MethodDefinition => [md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()],
        HandleKind.MemberReference => Resolve(md, decoder, md.GetMemberReference((MemberReferenceHandle)handle).Parent),
        HandleKind.MethodSpecification => MethodSpecification(md, decoder, md.GetMethodSpecification((MethodSpecificationHandle)handle)),
        HandleKind.StandaloneSignature => SignatureTypes.Of(md.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(decoder, null)).Defined,
        _ => [],
    };

    /// <summary>
    /// A generic method call uses both the method's declaring type and its type arguments.
    /// </summary>
    private static IEnumerable<TypeDefinitionHandle> MethodSpecification(MetadataReader md, SignatureTypes decoder, MethodSpecification instantiation) =>
        Resolve(md, decoder, instantiation.Method).Concat(instantiation.DecodeSignature(decoder, null).SelectMany(t => t.Defined));

    private static string NamespaceOf(MetadataReader md, TypeDefinitionHandle handle)
    {
        // Metadata gives a nested type no namespace of its own, so the walk climbs to the
        // outermost type.
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        return md.GetString(type.Namespace);
    }

    /// <summary>The name an attribute's <c>typeof</c> argument stores: Namespace.Outer+Inner.</summary>
    private static string SerializedName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        var name = md.GetString(type.Name);
        // For Mode inside GameFlow this gives "Fixture.Play.GameFlow+Mode".
        if (type.IsNested) return SerializedName(md, type.GetDeclaringType()) + "+" + name;
        var ns = md.GetString(type.Namespace);
        return ns.Length > 0 ? ns + "." + name : name;
    }
}
