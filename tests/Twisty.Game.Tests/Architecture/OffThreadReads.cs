using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Twisty.Game.Tests.Architecture;

/// <summary>
/// Code of a compiled assembly that runs on another thread and there reaches a member the main thread owns: every
/// method handed as a delegate straight to a call that starts a thread (Task.Run, StartNew, ContinueWith, a new
/// Thread or Task, the thread pool, a timer, Parallel), followed through the calls it makes to the assembly's own
/// methods. Calls into other assemblies and through interfaces are not followed.
/// </summary>
public static class OffThreadReads
{
    private static readonly string[] ThreadStarts =
    [
        "System.Threading.Tasks.Task.Run", "System.Threading.Tasks.TaskFactory.StartNew", "System.Threading.Tasks.TaskFactory`1.StartNew",
        "System.Threading.Tasks.Task.ContinueWith", "System.Threading.Tasks.Task`1.ContinueWith", "System.Threading.Tasks.Task..ctor",
        "System.Threading.Tasks.Task`1..ctor", "System.Threading.Thread..ctor", "System.Threading.ThreadPool.QueueUserWorkItem",
        "System.Threading.ThreadPool.UnsafeQueueUserWorkItem", "System.Threading.Timer..ctor", "System.Threading.Tasks.Parallel.For",
        "System.Threading.Tasks.Parallel.ForEach", "System.Threading.Tasks.Parallel.Invoke",
    ];

    /// <summary>One line per method started on another thread that reaches <paramref name="member"/> ("Namespace.Type.get_Name"): the path of calls.</summary>
    public static List<string> Find(Stream assembly, string member)
    {
        using var pe = new PEReader(assembly, PEStreamOptions.LeaveOpen);
        var md = pe.GetMetadataReader();
        var calls = new Dictionary<MethodDefinitionHandle, List<(MethodDefinitionHandle? Own, string Name)>>();
        var entries = new List<MethodDefinitionHandle>();
        foreach (var handle in md.MethodDefinitions)
        {
            var method = md.GetMethodDefinition(handle);
            var made = calls[handle] = [];
            if (method.RelativeVirtualAddress == 0) continue;
            var code = IlTokens.Instructions(pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader());
            for (var i = 0; i < code.Count; i++)
            {
                var (op, token) = code[i];
                if (!IsCall(op) && op != OpCodes.Ldftn && op != OpCodes.Ldvirtftn) continue;
                var target = Target(md, token);
                made.Add(target);
                // ldftn, the delegate's constructor, then the call the delegate is handed to.
                if (target.Own is not { } started || IsCall(op)) continue;
                var handedTo = code.Skip(i + 1).Where(c => IsCall(c.Code)).Skip(1).FirstOrDefault();
                if (!handedTo.Token.IsNil && ThreadStarts.Contains(Target(md, handedTo.Token).Name)) entries.Add(started);
            }
        }

        var found = new List<string>();
        foreach (var entry in entries.Distinct())
        {
            var from = new Dictionary<MethodDefinitionHandle, MethodDefinitionHandle?> { [entry] = null };
            var todo = new Queue<MethodDefinitionHandle>([entry]);
            while (todo.TryDequeue(out var at))
            {
                if (calls[at].Any(c => c.Name == member))
                {
                    var path = new List<string> { member };
                    for (MethodDefinitionHandle? m = at; m is { } step; m = from[step]) path.Insert(0, NameOf(md, step));
                    found.Add(string.Join(" -> ", path));
                    break;
                }
                foreach (var (own, _) in calls[at])
                    if (own is { } next && from.TryAdd(next, at)) todo.Enqueue(next);
            }
        }
        return found;
    }

    private static bool IsCall(OpCode op) => op == OpCodes.Call || op == OpCodes.Callvirt || op == OpCodes.Newobj;

    /// <summary>The method a token names: the assembly's own (with its name) or another assembly's (name only).</summary>
    private static (MethodDefinitionHandle? Own, string Name) Target(MetadataReader md, EntityHandle token)
    {
        switch (token.Kind)
        {
            case HandleKind.MethodDefinition:
                var own = (MethodDefinitionHandle)token;
                return (own, NameOf(md, own));
            case HandleKind.MethodSpecification:
                return Target(md, md.GetMethodSpecification((MethodSpecificationHandle)token).Method);
            case HandleKind.MemberReference:
                var reference = md.GetMemberReference((MemberReferenceHandle)token);
                return (null, TypeName(md, reference.Parent) + "." + md.GetString(reference.Name));
            default:
                return (null, "");
        }
    }

    private static string NameOf(MetadataReader md, MethodDefinitionHandle handle)
    {
        var method = md.GetMethodDefinition(handle);
        return TypeName(md, method.GetDeclaringType()) + "." + md.GetString(method.Name);
    }

    private static string TypeName(MetadataReader md, EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                var def = md.GetTypeDefinition((TypeDefinitionHandle)handle);
                var name = md.GetString(def.Name);
                if (def.IsNested) return TypeName(md, def.GetDeclaringType()) + "+" + name;
                return md.GetString(def.Namespace) is { Length: > 0 } ns ? ns + "." + name : name;
            case HandleKind.TypeReference:
                var reference = md.GetTypeReference((TypeReferenceHandle)handle);
                var refName = md.GetString(reference.Name);
                if (reference.ResolutionScope.Kind == HandleKind.TypeReference) return TypeName(md, reference.ResolutionScope) + "+" + refName;
                return md.GetString(reference.Namespace) is { Length: > 0 } refNs ? refNs + "." + refName : refName;
            case HandleKind.TypeSpecification:
                // A generic instance: the name of the generic type it instantiates.
                var blob = md.GetBlobReader(md.GetTypeSpecification((TypeSpecificationHandle)handle).Signature);
                if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance) return "";
                blob.ReadByte(); // class or value type
                return TypeName(md, blob.ReadTypeHandle());
            default:
                return "";
        }
    }
}
