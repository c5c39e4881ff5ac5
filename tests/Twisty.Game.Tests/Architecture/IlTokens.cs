/*
 * Decodes IL by stepping from instruction to instruction, since a token can only be found by
 * knowing the length of everything before it. Codes supplies each opcode's operand type,
 * Instructions reads or skips the operand accordingly, and Read keeps just the tokens that are not
 * nil.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Twisty.Game.Tests.Architecture;

/// <summary>Reads the metadata tokens a method body's instructions name (calls, fields, types, tokens, signatures).</summary>
internal static class IlTokens
{
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static List<EntityHandle> Read(BlobReader il) => [.. Instructions(il).Where(i => !i.Token.IsNil).Select(i => i.Token)];

    /// <summary>Every instruction in order, with the token it names (nil for one that names none).</summary>
    public static List<(OpCode Code, EntityHandle Token)> Instructions(BlobReader il)
    {
        var instructions = new List<(OpCode, EntityHandle)>();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE announces a two-byte opcode: the bytes FE 01 give 0xFE01, which wraps to -511,
            // the key in Codes.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            if (!Codes.TryGetValue(code, out var opCode))
                throw new BadImageFormatException($"unknown instruction 0x{code:X4} at offset {il.Offset}");
            var token = default(EntityHandle);
            switch (opCode.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                case OperandType.InlineSig:
                    token = MetadataTokens.EntityHandle(il.ReadInt32());
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    // A switch holds a count and then one four-byte offset per target. With 3
                    // targets, 12 more bytes are skipped after the count.
                    il.Offset += 4 * targets;
                    break;
                default:
                    // A string operand also lands here: it points into the user string heap and
                    // names no entity, so its 4 bytes are skipped.
                    il.Offset += Size(opCode.OperandType);
                    break;
            }
            instructions.Add((opCode, token));
        }
        return instructions;
    }

    /// <summary>
    /// A wrong size would make the next operand byte be read as an opcode. The default of 4 covers
    /// long branches, 32-bit integers, strings and the short float.
    /// </summary>
    private static int Size(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
