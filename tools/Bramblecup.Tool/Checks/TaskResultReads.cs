/*
 * Finds calls to the Result getter of Task<T> and ValueTask<T> by decoding the IL of each method
 * that has a body. In takes the call offsets from CallOffsets, keeps those that IsTaskResult
 * recognises in the metadata, and turns each offset into a file and line with the portable
 * symbols. CallOffsets relies on OperandSize to step exactly from one instruction to the next. The
 * symbols must lie beside the assembly under the same name with the extension .pdb.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Every read of a task's result in an assembly, found in its compiled code: a line alone cannot tell a task's <c>Result</c> from that
/// of a request or an outcome, whatever the name that holds it. Each read is placed on its source line through the assembly's symbols.
/// </summary>
internal static class TaskResultReads
{
    private const string TasksNamespace = "System.Threading.Tasks";
    private const string ResultGetter = "get_Result";

    /// <summary>The source file, as the compiler was given it, and the line of each read.</summary>
    public static IEnumerable<(string Document, int Line)> In(string assembly)
    {
        string symbols = Path.ChangeExtension(assembly, ".pdb");
        if (!File.Exists(symbols))
            throw new FileNotFoundException($"The code rules read the symbols beside {Path.GetFileName(assembly)}, which are missing.", symbols);

        // The two metadata readers point into memory that these objects own, so both must stay
        // open until the last lookup. The reads are gathered in a list for that reason: a lazy
        // sequence would run after they are disposed.
        using var image = new PEReader(File.OpenRead(assembly));
        using var symbolFile = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(symbols));
        var metadata = image.GetMetadataReader();
        var debug = symbolFile.GetMetadataReader();
        List<(string, int)> reads = [];
        foreach (var handle in metadata.MethodDefinitions)
        {
            var method = metadata.GetMethodDefinition(handle);
            // An address of zero marks a method without a body, such as an abstract one.
            if (method.RelativeVirtualAddress == 0)
                continue;

            var offsets = CallOffsets(image.GetMethodBody(method.RelativeVirtualAddress).GetILReader())
                .Where(call => IsTaskResult(metadata, call.Target)).Select(call => call.Offset).ToList();
            if (offsets.Count == 0)
                continue;

            // Hidden points stand for generated code and carry no usable line, so a call after one
            // counts towards the visible point before it.
            var points = debug.GetMethodDebugInformation(handle.ToDebugInformationHandle()).GetSequencePoints()
                .Where(point => !point.IsHidden).ToList();
            foreach (int offset in offsets)
            {
                // A point covers the code up to the next one: with points at 0, 6 and 14, a call
                // at 9 belongs to the one at 6. If none precedes the call, the default point has a
                // nil document and the read is dropped.
                var point = points.LastOrDefault(point => point.Offset <= offset);
                if (!point.Document.IsNil)
                    reads.Add((debug.GetString(debug.GetDocument(point.Document).Name), point.StartLine));
            }
        }

        return reads;
    }

    /// <summary>The offset and the called method of every call in a method's code.</summary>
    private static IEnumerable<(int Offset, EntityHandle Target)> CallOffsets(BlobReader code)
    {
        List<(int, EntityHandle)> calls = [];
        while (code.RemainingBytes > 0)
        {
            int offset = code.Offset;
            int value = code.ReadByte();
            // Two-byte instructions start with 0xFE, and ILOpCode holds both bytes: FE 01 becomes
            // 0xFE01.
            if (value == 0xFE)
                value = 0xFE00 | code.ReadByte();

            var opCode = (ILOpCode)value;
            if (opCode is ILOpCode.Call or ILOpCode.Callvirt)
            {
                // Reading the token also moves past the call's whole operand, so the skip below
                // must not run for it.
                calls.Add((offset, MetadataTokens.EntityHandle(code.ReadInt32())));
                continue;
            }

            // A switch holds a count and then that many four-byte targets: a count of 3 skips 12
            // bytes more. The size is worked out in a statement of its own because ReadInt32 moves
            // the offset, and a combined += would start from the offset before that move.
            int operand = opCode == ILOpCode.Switch ? 4 * code.ReadInt32() : OperandSize(opCode);
            code.Offset += operand;
        }

        return calls;
    }

    /// <summary>
    /// The bytes that follow an opcode. An instruction with an operand that is missing here would
    /// fall to 0, and its operand would then be decoded as instructions, spoiling the rest of the
    /// method. Call, callvirt and switch are handled by CallOffsets.
    /// </summary>
    private static int OperandSize(ILOpCode opCode) => opCode switch
    {
        ILOpCode.Ldc_i8 or ILOpCode.Ldc_r8 => 8,
        ILOpCode.Ldarg or ILOpCode.Ldarga or ILOpCode.Starg or ILOpCode.Ldloc or ILOpCode.Ldloca or ILOpCode.Stloc => 2,
        ILOpCode.Ldarg_s or ILOpCode.Ldarga_s or ILOpCode.Starg_s or ILOpCode.Ldloc_s or ILOpCode.Ldloca_s or ILOpCode.Stloc_s
            or ILOpCode.Ldc_i4_s or ILOpCode.Unaligned => 1,
        ILOpCode.Leave_s or >= ILOpCode.Br_s and <= ILOpCode.Blt_un_s => 1,
        ILOpCode.Leave or >= ILOpCode.Br and <= ILOpCode.Blt_un => 4,
        ILOpCode.Ldc_i4 or ILOpCode.Ldc_r4 or ILOpCode.Jmp or ILOpCode.Newobj or ILOpCode.Ldftn or ILOpCode.Ldvirtftn or ILOpCode.Calli
            or ILOpCode.Ldstr or ILOpCode.Ldtoken or ILOpCode.Ldfld or ILOpCode.Ldflda or ILOpCode.Stfld or ILOpCode.Ldsfld
            or ILOpCode.Ldsflda or ILOpCode.Stsfld or ILOpCode.Box or ILOpCode.Unbox or ILOpCode.Unbox_any or ILOpCode.Castclass
            or ILOpCode.Isinst or ILOpCode.Newarr or ILOpCode.Ldelema or ILOpCode.Ldelem or ILOpCode.Stelem or ILOpCode.Ldobj
            or ILOpCode.Stobj or ILOpCode.Cpobj or ILOpCode.Initobj or ILOpCode.Sizeof or ILOpCode.Mkrefany or ILOpCode.Refanyval
            or ILOpCode.Constrained => 4,
        _ => 0,
    };

    /// <summary>Whether a call reads the result of a <c>Task&lt;T&gt;</c> or a <c>ValueTask&lt;T&gt;</c>.</summary>
    private static bool IsTaskResult(MetadataReader metadata, EntityHandle target)
    {
        // A member of a constructed generic type is called through a member reference whose parent
        // is a type specification; other kinds of target cannot match.
        if (target.Kind != HandleKind.MemberReference)
            return false;

        var member = metadata.GetMemberReference((MemberReferenceHandle)target);
        if (!metadata.StringComparer.Equals(member.Name, ResultGetter) || member.Parent.Kind != HandleKind.TypeSpecification)
            return false;

        var signature = metadata.GetBlobReader(metadata.GetTypeSpecification((TypeSpecificationHandle)member.Parent).Signature);
        if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
            return false;

        // Skips the byte that tells class from value type, so that Task and ValueTask take the
        // same path to the type's handle.
        signature.ReadCompressedInteger();
        var generic = signature.ReadTypeHandle();
        if (generic.Kind != HandleKind.TypeReference)
            return false;

        var type = metadata.GetTypeReference((TypeReferenceHandle)generic);
        // Metadata names carry the number of type parameters after a backtick, hence the suffix.
        return metadata.StringComparer.Equals(type.Namespace, TasksNamespace)
            && (metadata.StringComparer.Equals(type.Name, "Task`1") || metadata.StringComparer.Equals(type.Name, "ValueTask`1"));
    }
}
