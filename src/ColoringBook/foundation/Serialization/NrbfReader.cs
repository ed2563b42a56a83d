/*
 * Turns an MS-NRBF payload into an object of the type the caller names. The byte overloads wrap
 * the bytes in a stream and end in the stream overload, which decodes the root record and hands it
 * to Map. Map picks a list, dictionary, array or class mapper by the requested type, and these
 * come back to Map for nested records, directly or through MapMember. One Context travels through
 * the whole call and carries the work budget and the root aliases. Mismatches surface as
 * SerializationException.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace WendleTools.Serialization;

/// <summary>
/// Reads a stored record back into the type the caller asks for. The decoder only parses; the mapping is
/// driven by the requested type and its fields, so nothing in a file can choose which type gets made.
/// A class record must carry the requested class's stored name (or one of the given aliases).
/// </summary>
public static class NrbfReader
{
    /// <summary>
    /// The root is depth 0 and a record at depth 32 is still read. A list uses several levels: a
    /// list field of the root sits at 1, its item array at 2 and its elements at 3. The limit also
    /// ends a chain of records that leads back to itself.
    /// </summary>
    private const int MaxDepth = 32;

    public static T Deserialize<T>(byte[] bytes, params string[] rootAliases) where T : class =>
        (T)Deserialize(bytes, typeof(T), rootAliases);

    /// <summary>
    /// The byte count becomes the payload length from which the budget is set.
    /// </summary>
    public static object Deserialize(byte[] bytes, Type type, params string[] rootAliases)
    {
        // Checked ahead of the stream overload's try, so a null argument stays an
        // ArgumentNullException and is not reported as a damaged file.
        ArgumentNullException.ThrowIfNull(bytes);
        using var ms = new MemoryStream(bytes, writable: false);
        return Deserialize(ms, type, bytes.Length, rootAliases);
    }

    /// <summary>Reads the first object of the stream; the stream is left after its end marker.</summary>
    public static object Deserialize(Stream stream, Type type, long payloadLength, params string[] rootAliases)
    {
        try
        {
            SerializationRecord root = NrbfDecoder.Decode(stream, leaveOpen: true);
            // Every mapped node costs budget; a shared reference visited many times cannot blow up the work.
            var ctx = new Context(payloadLength + 64, rootAliases);
            // Map returns null for a null record, which is fine for a member but not for the root,
            // so it is refused here.
            return Map(root, type, ctx, 0, isRoot: true) ?? throw new SerializationException("The file holds no object.");
        }
        catch (Exception e) when (e is not SerializationException and not OutOfMemoryException)
        {
            // One kind of failure for callers, whatever part of a damaged file gave way.
            throw new SerializationException("The record cannot be read: " + e.Message, e);
        }
    }

    private sealed class Context(long budget, string[] aliases)
    {
        /// <summary>
        /// Counts down through the whole read. A payload of 1000 bytes starts at 1064, and each
        /// record mapped takes one.
        /// </summary>
        public long Budget = budget;
        public readonly string[] Aliases = aliases;
    }

    /// <summary>
    /// The requested type chooses the branch, and the record must then fit it. Nested calls leave
    /// isRoot false, so an alias is accepted for the outermost class only.
    /// </summary>
    private static object? Map(SerializationRecord? rec, Type type, Context ctx, int depth, bool isRoot = false)
    {
        // Tested before depth and budget, so null references cost nothing.
        if (rec == null || rec.RecordType == SerializationRecordType.ObjectNull) return null;
        if (depth > MaxDepth) throw new SerializationException("Records nest too deeply.");
        if (--ctx.Budget < 0) throw new SerializationException("Too many records.");

        if (Shapes.IsList(type, out var item)) return MapList(Class(rec, type), type, item, ctx, depth);
        if (type == typeof(Dictionary<string, int>)) return MapDictionary(Class(rec, type), ctx, depth);
        if (type.IsArray) return MapArray(rec, type, ctx, depth);
        if (Shapes.IsRecordClass(type))
        {
            var cr = rec as ClassRecord ?? throw new SerializationException("Expected a record of " + type.Name + ", found " + rec.RecordType);
            string stored = cr.TypeName.FullName;
            // The name must match exactly; an alias lets a root stored under another class name
            // load into this type.
            if (stored != Shapes.NameOf(type) && !(isRoot && ctx.Aliases.Contains(stored)))
                throw new SerializationException("Expected a record of " + Shapes.NameOf(type) + ", found " + stored);
            return MapClass(cr, type, ctx, depth);
        }
        throw new SerializationException("Cannot read a record as " + type);
    }

    private static ClassRecord Class(SerializationRecord rec, Type type) =>
        rec as ClassRecord ?? throw new SerializationException("Expected " + type.Name + ", found " + rec.RecordType);

    private static object MapClass(ClassRecord cr, Type type, Context ctx, int depth)
    {
        // Runs the parameterless constructor, private ones included, so field initialisers supply
        // the values of members the file lacks.
        object obj = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var f in Shapes.FieldsOf(type))
        {
            // Members missing from older files keep the new record's value.
            if (!cr.HasMember(f.Name)) continue;
            // GetRawValue does no conversion; MapMember checks the value against the field's type
            // before it is set.
            f.SetValue(obj, MapMember(cr.GetRawValue(f.Name), f.FieldType, ctx, depth + 1));
        }
        return obj;
    }

    /// <summary>
    /// The order of the tests matters: primitives come before the null test, so a null for an int
    /// field throws, while a null for text, a nullable or a nested object passes through.
    /// </summary>
    private static object? MapMember(object? raw, Type type, Context ctx, int depth)
    {
        if (raw is PrimitiveTypeRecord ptr) raw = ptr.Value;
        if (Shapes.IsPrimitive(type)) return Primitive(raw, type);
        if (raw == null) return null;
        if (type == typeof(string))
            return raw as string ?? throw new SerializationException("Expected text, found " + raw.GetType().Name);
        if (type.IsEnum) return MapEnum(raw, type);
        // A nullable may be stored as a class record with its value in m_value or as the bare
        // primitive; both are accepted.
        if (Nullable.GetUnderlyingType(type) is { } under)
            return raw is ClassRecord boxed && boxed.HasMember("m_value") ? Primitive(Unwrap(boxed.GetRawValue("m_value")), under) : Primitive(raw, under);
        if (raw is SerializationRecord rec) return Map(rec, type, ctx, depth);
        throw new SerializationException("Expected a record of " + type.Name + ", found " + raw.GetType().Name);
    }

    private static object? Unwrap(object? raw) => raw is PrimitiveTypeRecord p ? p.Value : raw;

    private static object Primitive(object? raw, Type type)
    {
        // The type must be identical, with no widening: a stored Int32 does not fit a long field
        // and throws.
        if (raw != null && raw.GetType() == type) return raw;
        throw new SerializationException("Expected " + type.Name + ", found " + (raw?.GetType().Name ?? "nothing"));
    }

    private static object MapEnum(object raw, Type type)
    {
        Type under = Enum.GetUnderlyingType(type);
        // NrbfWriter stores an enum as a class with the single member value__; a bare number of
        // the underlying type is read too.
        object value = raw is ClassRecord cr && cr.HasMember("value__") ? Primitive(Unwrap(cr.GetRawValue("value__")), under) : Primitive(raw, under);
        // The number need not belong to a declared enum member, so callers can receive an
        // undefined value.
        return Enum.ToObject(type, value);
    }

    private static object MapArray(SerializationRecord rec, Type type, Context ctx, int depth)
    {
        var ar = rec as ArrayRecord ?? throw new SerializationException("Expected an array, found " + rec.RecordType);
        Type et = type.GetElementType()!;
        // Compared before GetArray, so a two-dimensional array never lands in a one-dimensional
        // field.
        if (ar.Rank != type.GetArrayRank()) throw new SerializationException("Array rank " + ar.Rank + " where " + type.GetArrayRank() + " was expected.");
        if (Shapes.IsPrimitive(et) || et == typeof(string))
        {
            // The decoder has checked the lengths against the payload before taking memory.
            Array a = ar.GetArray(type, allowNulls: et == typeof(string));
            // Bulk data is charged by size rather than per element: 1000 elements cost 15. A
            // budget pushed below zero here is noticed by the next record that is mapped.
            ctx.Budget -= a.Length / 64;
            return a;
        }
        if (Shapes.IsRecordClass(et) && ar.Rank == 1)
        {
            // The decoder checks the stored element name against our type and hands back the records.
            Array records = ar.GetArray(type, allowNulls: true);
            Array result = Array.CreateInstance(et, records.Length);
            // Empty slots stay null in the result, since Map answers null for them.
            for (int i = 0; i < records.Length; i++) result.SetValue(Map(records.GetValue(i) as SerializationRecord, et, ctx, depth + 1), i);
            return result;
        }
        throw new SerializationException("Cannot read an array of " + et);
    }

    /// <summary>
    /// Rebuilds the list by adding its items, so the stored capacity and version are not carried
    /// over.
    /// </summary>
    private static object MapList(ClassRecord cr, Type listType, Type item, Context ctx, int depth)
    {
        if (!cr.TypeName.FullName.StartsWith("System.Collections.Generic.List`1", StringComparison.Ordinal))
            throw new SerializationException("Expected a list, found " + cr.TypeName.FullName);
        var items = cr.GetRawValue("_items");
        int size = cr.GetInt32("_size");
        var list = (System.Collections.IList)Activator.CreateInstance(listType)!;
        if (items == null) return size == 0 ? list : throw new SerializationException("A list without items.");
        // The backing array is mapped as an ordinary member, so list items obey the same type and
        // depth rules as array elements.
        var array = (Array)MapMember(items, item.MakeArrayType(), ctx, depth + 1)!;
        // The backing array may be longer than the list. With 4 slots and a size of 3, three items
        // are added and the last slot is ignored.
        if (size < 0 || size > array.Length) throw new SerializationException("A list size outside its items.");
        for (int i = 0; i < size; i++) list.Add(array.GetValue(i));
        return list;
    }

    private static object MapDictionary(ClassRecord cr, Context ctx, int depth)
    {
        // Only the start is compared because the generic arguments follow in the stored name.
        if (!cr.TypeName.FullName.StartsWith("System.Collections.Generic.Dictionary`2", StringComparison.Ordinal))
            throw new SerializationException("Expected a dictionary, found " + cr.TypeName.FullName);
        var dict = new Dictionary<string, int>();
        // NrbfWriter leaves this member out for an empty dictionary, so its absence means no
        // entries.
        if (!cr.HasMember("KeyValuePairs") || cr.GetRawValue("KeyValuePairs") is not ArrayRecord pairs) return dict;
        if (pairs.Rank != 1) throw new SerializationException("Dictionary pairs must be a list.");
        foreach (var p in pairs.GetArray(typeof(KeyValuePair<string, int>[]), allowNulls: false))
        {
            // Pairs do not pass through Map, so each one is charged here.
            if (--ctx.Budget < 0) throw new SerializationException("Too many records.");
            var pr = p as ClassRecord ?? throw new SerializationException("A dictionary entry that is no pair.");
            string key = pr.GetString("key") ?? throw new SerializationException("A dictionary entry without key.");
            // TryAdd makes a repeated key an error; the indexer would let the last value win
            // silently.
            if (!dict.TryAdd(key, pr.GetInt32("value"))) throw new SerializationException("A dictionary key twice: " + key);
        }
        return dict;
    }
}
