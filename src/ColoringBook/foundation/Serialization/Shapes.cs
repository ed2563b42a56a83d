using System.Collections.Concurrent;
using System.Reflection;

namespace WendleTools.Serialization;

/// <summary>Which types the record format stores, their stored names and their members in stored order.</summary>
internal static class Shapes
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, string> Names = new();

    public static bool IsPrimitive(Type t) =>
        t == typeof(bool) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(char) || t == typeof(short) ||
        t == typeof(ushort) || t == typeof(int) || t == typeof(uint) || t == typeof(long) || t == typeof(ulong) ||
        t == typeof(float) || t == typeof(double);

    /// <summary>Inline values cannot be the root of a file.</summary>
    public static bool IsInline(Type t) => IsPrimitive(t) || t == typeof(string) || t.IsEnum;

    /// <summary>A class of the app marked serialisable, stored member by member.</summary>
    public static bool IsRecordClass(Type t) =>
        t.IsClass && !t.IsArray && t != typeof(string) && t.IsDefined(typeof(SerializableAttribute), false) &&
        t.Assembly != typeof(object).Assembly;

    public static bool IsList(Type t, out Type item)
    {
        item = typeof(void);
        if (!t.IsGenericType || t.GetGenericTypeDefinition() != typeof(List<>)) return false;
        item = t.GetGenericArguments()[0];
        return true;
    }

    /// <summary>Instance fields in declaration order, as the stored format lists them.</summary>
    public static FieldInfo[] FieldsOf(Type t) => Fields.GetOrAdd(t, static type =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)))
            .OrderBy(f => f.MetadataToken)
            .ToArray());

    public static string LibraryName(Assembly asm) => asm == typeof(object).Assembly ? NrbfWriter.CoreLibrary : asm.FullName!;

    /// <summary>The type's name as stored: nested classes joined by '+', generic arguments assembly-qualified.</summary>
    public static string NameOf(Type t) => Names.GetOrAdd(t, static type =>
    {
        if (type.IsArray)
            return NameOf(type.GetElementType()!) + (type.GetArrayRank() == 1 ? "[]" : "[" + new string(',', type.GetArrayRank() - 1) + "]");
        if (!type.IsGenericType) return type.FullName!;
        var def = type.GetGenericTypeDefinition().FullName!;
        var args = type.GetGenericArguments().Select(a => "[" + NameOf(a) + ", " + LibraryName(a.Assembly) + "]");
        return def + "[" + string.Join(",", args) + "]";
    });
}
