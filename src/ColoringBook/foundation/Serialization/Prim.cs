/*
 * Maps the twelve primitive types to their one-byte codes and writes their values in binary. Code
 * works from a Type and Write from the boxed value's runtime type, so a type added to one needs
 * its counterpart in the other.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace WendleTools.Serialization;

/// <summary>Primitive type codes of the format and their little-endian values.</summary>
internal static class Prim
{
    public const byte Boolean = 1, Byte = 2, Char = 3, Double = 6, Int16 = 7, Int32 = 8, Int64 = 9, SByte = 10,
        Single = 11, UInt16 = 14, UInt32 = 15, UInt64 = 16;

    /// <summary>
    /// Compares exact types, so an enum type throws here even though its underlying type has a
    /// code.
    /// </summary>
    public static byte Code(Type t) =>
        t == typeof(bool) ? Boolean : t == typeof(byte) ? Byte : t == typeof(char) ? Char : t == typeof(double) ? Double :
        t == typeof(short) ? Int16 : t == typeof(int) ? Int32 : t == typeof(long) ? Int64 : t == typeof(sbyte) ? SByte :
        t == typeof(float) ? Single : t == typeof(ushort) ? UInt16 : t == typeof(uint) ? UInt32 : t == typeof(ulong) ? UInt64 :
        throw new NotSupportedException("Not a primitive: " + t);

    public static void Write(BinaryWriter w, object v)
    {
        switch (v)
        {
            case bool b: w.Write(b); break;
            case byte b: w.Write(b); break;
            case sbyte b: w.Write(b); break;
            // Written as UTF-8 without a length prefix, so the size varies: 'A' takes one byte,
            // 'é' two.
            case char c: w.Write(System.Text.Encoding.UTF8.GetBytes(c.ToString())); break;
            case short s: w.Write(s); break;
            case ushort s: w.Write(s); break;
            case int i: w.Write(i); break;
            case uint i: w.Write(i); break;
            case long l: w.Write(l); break;
            case ulong l: w.Write(l); break;
            case float f: w.Write(f); break;
            case double d: w.Write(d); break;
            default: throw new NotSupportedException("Not a primitive: " + v.GetType());
        }
    }
}
