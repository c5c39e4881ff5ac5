/*
 * Turns metadata signatures and custom-attribute arguments into TypeUse values that list the
 * assembly's own type definitions found in them. The metadata decoder calls back with parts
 * already decoded, so each composite method only joins the Defined lists of its parts. Primitives
 * and types of other assemblies add nothing to that list, though a reference keeps its handle.
 * That handle, or a serialized name, is what GetUnderlyingEnumType later uses to learn how an enum
 * argument is stored.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Twisty.Game.Tests.Architecture;

/// <summary>Decodes signatures and attribute arguments into the assembly's own types they name.</summary>
internal sealed class SignatureTypes(MetadataReader reader, IReadOnlyDictionary<string, TypeDefinitionHandle> byName)
    : ISignatureTypeProvider<TypeUse, object?>, ICustomAttributeTypeProvider<TypeUse>
{
    public TypeUse GetPrimitiveType(PrimitiveTypeCode typeCode) => TypeUse.None;

    public TypeUse GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind) => new([handle], handle);

    /// <summary>
    /// The empty list keeps a foreign type out of the result, while Named lets IsSystemType and the
    /// enum lookup still resolve it by name.
    /// </summary>
    public TypeUse GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) => new([], handle);

    /// <summary>
    /// A specification is itself a signature, so decoding it with this same provider also collects
    /// the types nested in it.
    /// </summary>
    public TypeUse GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
        r.GetTypeSpecification(handle).DecodeSignature(this, context);

    /// <summary>
    /// Of leaves Named at its default, so an array of X still lists X in Defined but no longer
    /// passes for the plain type X.
    /// </summary>
    public TypeUse GetSZArrayType(TypeUse elementType) => TypeUse.Of(elementType);

    public TypeUse GetArrayType(TypeUse elementType, ArrayShape shape) => TypeUse.Of(elementType);

    public TypeUse GetByReferenceType(TypeUse elementType) => TypeUse.Of(elementType);

    public TypeUse GetPointerType(TypeUse elementType) => TypeUse.Of(elementType);

    public TypeUse GetPinnedType(TypeUse elementType) => TypeUse.Of(elementType);

    /// <summary>
    /// A Dictionary of string to Foo, with Foo defined here, yields just Foo, because the reference
    /// and the primitive bring empty lists.
    /// </summary>
    public TypeUse GetGenericInstantiation(TypeUse genericType, ImmutableArray<TypeUse> typeArguments) =>
        TypeUse.Of([genericType, .. typeArguments]);

    public TypeUse GetGenericMethodParameter(object? genericContext, int index) => TypeUse.None;

    public TypeUse GetGenericTypeParameter(object? genericContext, int index) => TypeUse.None;

    public TypeUse GetFunctionPointerType(MethodSignature<TypeUse> signature) => Of(signature);

    public TypeUse GetModifiedType(TypeUse modifier, TypeUse unmodifiedType, bool isRequired) => TypeUse.Of(modifier, unmodifiedType);

    public TypeUse GetSystemType() => TypeUse.None;

    public bool IsSystemType(TypeUse type) =>
        type.Named.Kind == HandleKind.TypeReference && FullName((TypeReferenceHandle)type.Named) == "System.Type";

    /// <summary>A <c>typeof</c> in an attribute is stored as the type's name; nested types are written Outer+Inner.</summary>
    public TypeUse GetTypeFromSerializedName(string name)
    {
        // Cuts an assembly-qualified name at its first comma: "N.Outer+Inner, Lib" is looked up as
        // "N.Outer+Inner".
        var bare = name.Split(',')[0].Trim();
        // On a miss the uncut name is kept, since Type.GetType needs the assembly part to find
        // most types outside the core library.
        return byName.TryGetValue(bare, out var handle) ? new([handle], handle) : new([], default, name);
    }

    /// <summary>
    /// The attribute decoder reads as many bytes as this type has, so a wrong answer would misplace
    /// the arguments that follow.
    /// </summary>
    public PrimitiveTypeCode GetUnderlyingEnumType(TypeUse type)
    {
        if (type.Named.Kind == HandleKind.TypeDefinition)
        {
            foreach (var f in reader.GetTypeDefinition((TypeDefinitionHandle)type.Named).GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                // An enum holds its value in the instance field value__; its other fields are the
                // named constants.
                if (reader.GetString(field.Name) != "value__") continue;
                // A field signature is its header byte, then the element type, whose codes the enum shares.
                var blob = reader.GetBlobReader(field.Signature);
                blob.ReadSignatureHeader();
                return (PrimitiveTypeCode)blob.ReadByte();
            }
        }
        else if (type.Named.Kind == HandleKind.TypeReference)
        {
            var name = FullName((TypeReferenceHandle)type.Named) + ", " + AssemblyOf((TypeReferenceHandle)type.Named);
            var runtime = Type.GetType(name) ?? throw new InvalidOperationException($"attribute argument of an unknown enum type: {name}");
            return PrimitiveCode(Enum.GetUnderlyingType(runtime));
        }
        else if (type.SerializedName is { } name)
        {
            var runtime = Type.GetType(name) ?? throw new InvalidOperationException($"attribute argument of an unknown enum type: {name}");
            return PrimitiveCode(Enum.GetUnderlyingType(runtime));
        }
        // Reached when a definition has no value__ field, or when the TypeUse carries neither
        // handle nor name, as None does.
        throw new InvalidOperationException("attribute argument of an enum type that cannot be read");
    }

    public static TypeUse Of(MethodSignature<TypeUse> signature) => TypeUse.Of([signature.ReturnType, .. signature.ParameterTypes]);

    /// <summary>
    /// A nested reference has its enclosing type as scope, and the outermost one carries the
    /// namespace, hence the recursion: Inner within Outer in N gives "N.Outer+Inner".
    /// </summary>
    private string FullName(TypeReferenceHandle handle)
    {
        var t = reader.GetTypeReference(handle);
        var name = reader.GetString(t.Name);
        return t.ResolutionScope.Kind == HandleKind.TypeReference
            ? FullName((TypeReferenceHandle)t.ResolutionScope) + "+" + name
            : reader.GetString(t.Namespace) is { Length: > 0 } ns ? ns + "." + name : name;
    }

    private string AssemblyOf(TypeReferenceHandle handle)
    {
        var scope = reader.GetTypeReference(handle).ResolutionScope;
        return scope.Kind switch
        {
            HandleKind.TypeReference => AssemblyOf((TypeReferenceHandle)scope),
            HandleKind.AssemblyReference => reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)scope).Name),
            _ => reader.GetString(reader.GetAssemblyDefinition().Name),
        };
    }

    /// <summary>
    /// Anything but the eight integer types, such as char, throws rather than giving a guessed
    /// width.
    /// </summary>
    private static PrimitiveTypeCode PrimitiveCode(Type t) => Type.GetTypeCode(t) switch
    {
        TypeCode.SByte => PrimitiveTypeCode.SByte,
        TypeCode.Byte => PrimitiveTypeCode.Byte,
        TypeCode.Int16 => PrimitiveTypeCode.Int16,
        TypeCode.UInt16 => PrimitiveTypeCode.UInt16,
        TypeCode.Int32 => PrimitiveTypeCode.Int32,
        TypeCode.UInt32 => PrimitiveTypeCode.UInt32,
        TypeCode.Int64 => PrimitiveTypeCode.Int64,
        TypeCode.UInt64 => PrimitiveTypeCode.UInt64,
        var other => throw new InvalidOperationException($"enum over {other}"),
    };
}
