/*
 * Walks the raw bytes of a method body and collects the operands that are tokens of fields,
 * methods and types. Two tables, filled once by reflection over OpCodes, give each instruction's
 * operand kind, and that kind gives the number of bytes to step over. The size of each operand
 * must be exact, or the next byte read would be taken for an opcode in the middle of an operand.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Timeslide.Architecture.Tests;

/// <summary>The metadata tokens a method body's IL names (calls, fields, types, casts).</summary>
public static class IlTokens
{
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static IlTokens()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short, and two-byte opcodes are negative in it. As a ushort, ceq
            // is 0xFE01, and its low byte 0x01 is its index in TwoByte.
            var value = (ushort)code.Value;
            if (code.Size == 1)
            {
                OneByte[value] = code;
            }
            else
            {
                TwoByte[value & 0xff] = code;
            }
        }
    }

    public static List<int> Of(byte[]? il)
    {
        var tokens = new List<int>();
        if (il is null)
        {
            return tokens;
        }

        var i = 0;
        while (i < il.Length)
        {
            // 0xfe is the prefix of the two-byte opcodes, so the byte after it picks the entry.
            var code = il[i] == 0xfe ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            // An instruction without an operand matches no case, and i already stands on the next
            // opcode.
            switch (code.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    tokens.Add(BitConverter.ToInt32(il, i));
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte targets: 3 targets take 4 +
                    // 12 = 16 bytes.
                    var count = BitConverter.ToInt32(il, i);
                    i += 4 + (4 * count);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineSig:
                // A string operand is a token as well, but it names no type, so it is only stepped
                // over.
                case OperandType.InlineString:
                case OperandType.ShortInlineR:
                    i += 4;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
            }
        }

        return tokens;
    }
}
