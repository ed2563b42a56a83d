/*
 * Serialises one object graph to a stream, using a fresh writer for each call. WriteGraph writes
 * the header and the root, then drains a queue: a nested object leaves only a reference in its
 * holder and is queued to get its own record later. Objects, strings and libraries draw ids from
 * one counter, while two tables remember which types and assemblies are already described. A
 * library record must come before the record that names it, so the Ensure methods run before a
 * record's first byte. References are not tracked by identity, so the graph must be a tree: a
 * shared object is written once per reference, and a cycle would never drain.
 */
using System.Reflection;
using System.Text;

namespace WendleTools.Serialization;

/// <summary>
/// Writes an object graph in the binary record format of the stored files (MS-NRBF), laid out the way the
/// platform serialiser lays it out: classes with member names and types, nested objects by reference after
/// their holder, strings inline, enums as inline value classes, lists and string-to-int dictionaries with
/// their framework members. Only the shapes the app stores are supported; anything else throws.
/// </summary>
public sealed class NrbfWriter
{
    /// <summary>
    /// Used as text inside generic type names, so those names do not depend on the core assembly
    /// the app runs on.
    /// </summary>
    internal const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// The numbers go into the file as they are, so they must keep the values the format gives
    /// them.
    /// </summary>
    private enum Bt : byte { Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4, ObjectArray = 5, StringArray = 6, PrimitiveArray = 7 }

    private readonly BinaryWriter _w;
    /// <summary>
    /// First in, first out, so nested objects follow in the order their references were written.
    /// </summary>
    private readonly Queue<(int Id, object Value)> _pending = new();
    /// <summary>
    /// Holds the id of the first record of each type, enums included; later records of that type
    /// point to it instead of repeating names and member types.
    /// </summary>
    private readonly Dictionary<Type, int> _classIds = new();
    private readonly Dictionary<Assembly, int> _libraryIds = new();
    /// <summary>
    /// One counter for everything that carries an id keeps the ids unique within the file.
    /// </summary>
    private int _nextId = 1;

    /// <summary>
    /// The stream stays open because it belongs to the caller.
    /// </summary>
    private NrbfWriter(Stream output) => _w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);

    /// <summary>The object's bytes, header to end marker.</summary>
    public static byte[] Serialize(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        using var ms = new MemoryStream();
        Serialize(root, ms);
        return ms.ToArray();
    }

    public static void Serialize(object root, Stream output)
    {
        var writer = new NrbfWriter(output);
        writer.WriteGraph(root);
    }

    private void WriteGraph(object root)
    {
        // Refused before anything is written, so the stream is still untouched when this throws.
        if (Shapes.IsInline(root.GetType())) throw new NotSupportedException("The root must be an object, not " + root.GetType());
        int rootId = _nextId++;
        // The header takes 17 bytes: record type 0, root id 1, header id -1, then version 1 and 0.
        _w.Write((byte)0); // header
        _w.Write(rootId);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        WriteObject(rootId, root);
        // Writing an object can queue more of them, so the loop runs until the queue is empty
        // instead of over a fixed count.
        while (_pending.Count > 0)
        {
            var (id, value) = _pending.Dequeue();
            WriteObject(id, value);
        }
        _w.Write((byte)11); // end
        _w.Flush();
    }

    // ---- objects written in their own record ----

    private void WriteObject(int id, object value)
    {
        Type t = value.GetType();
        // Arrays are sorted out first by element type. Class arrays must have one dimension, the
        // same limit NrbfReader keeps; a shape that no test accepts ends in the exception.
        switch (value)
        {
            case Array a when t.GetElementType() is { } et && Shapes.IsPrimitive(et):
                WritePrimitiveArray(id, a, et);
                return;
            case string[] sa:
                WriteStringArray(id, sa);
                return;
            case Array a when t.GetElementType() is { } et && Shapes.IsRecordClass(et) && t.GetArrayRank() == 1:
                WriteClassArray(id, a, et);
                return;
        }
        if (Shapes.IsList(t, out var itemType)) { WriteList(id, (System.Collections.IList)value, itemType); return; }
        if (t == typeof(Dictionary<string, int>)) { WriteStringIntDictionary(id, (Dictionary<string, int>)value); return; }
        if (Shapes.IsRecordClass(t)) { WriteClass(id, value, t); return; }
        throw new NotSupportedException("Cannot store a value of type " + t);
    }

    private void WriteClass(int id, object value, Type t)
    {
        var fields = Shapes.FieldsOf(t);
        if (_classIds.TryGetValue(t, out int metaId))
        {
            // A known type needs only 9 bytes before its values: the record type, its own id and
            // the id of the record that described it.
            _w.Write((byte)1); // class with id
            _w.Write(id);
            _w.Write(metaId);
        }
        else
        {
            // Works out the member types first, so an unsupported field throws before this record
            // has begun.
            var infos = fields.Select(f => MemberType(f.FieldType)).ToArray();
            // Library records cannot stand inside a class record, so those of the members and of
            // the class itself go out first.
            EnsureLibraries(infos);
            int lib = Library(t.Assembly);
            _w.Write((byte)5); // class with members and types
            WriteClassInfo(id, Shapes.NameOf(t), fields.Select(f => f.Name).ToArray());
            WriteMemberTypeInfo(infos);
            _w.Write(lib);
            _classIds[t] = id;
        }
        // Values carry no names, so their order must be that of the field names written with the
        // type.
        foreach (var f in fields) WriteMemberValue(f.FieldType, f.GetValue(value));
    }

    /// <summary>
    /// Framework classes carry no library id. The type is not remembered either, so each list or
    /// dictionary writes its full description.
    /// </summary>
    private void WriteSystemClass(int id, string name, string[] members, (Bt, object?)[] infos)
    {
        EnsureLibraries(infos);
        _w.Write((byte)4); // system class with members and types
        WriteClassInfo(id, name, members);
        WriteMemberTypeInfo(infos);
    }

    private void WriteList(int id, System.Collections.IList list, Type itemType)
    {
        int n = list.Count;
        // Copied into an array of exactly n slots, so _items holds no spare capacity and its
        // length equals _size.
        Array items = Array.CreateInstance(itemType, n);
        list.CopyTo(items, 0);
        WriteSystemClass(id, Shapes.NameOf(list.GetType()), ["_items", "_size", "_version"],
            [MemberType(itemType.MakeArrayType()), (Bt.Primitive, Prim.Int32), (Bt.Primitive, Prim.Int32)]);
        // The members follow the order of the names above: items by reference, then the size, then
        // 0 for the version.
        WriteReference(items);
        _w.Write(n);
        _w.Write(0);
    }

    private void WriteStringIntDictionary(int id, Dictionary<string, int> dict)
    {
        const string Args = "[[System.String, " + CoreLibrary + "],[System.Int32, " + CoreLibrary + "]]";
        string comparer = "System.Collections.Generic.GenericEqualityComparer`1[[System.String, " + CoreLibrary + "]]";
        string pair = "System.Collections.Generic.KeyValuePair`2" + Args;
        // An empty dictionary has three members and no KeyValuePairs; NrbfReader takes that
        // absence as empty.
        bool any = dict.Count > 0;
        var names = any ? new[] { "Version", "Comparer", "HashSize", "KeyValuePairs" } : ["Version", "Comparer", "HashSize"];
        // Must stay in step with names, entry by entry.
        var infos = new List<(Bt, object?)> { (Bt.Primitive, Prim.Int32), (Bt.SystemClass, comparer), (Bt.Primitive, Prim.Int32) };
        if (any) infos.Add((Bt.SystemClass, pair + "[]"));
        WriteSystemClass(id, Shapes.NameOf(typeof(Dictionary<string, int>)), names, infos.ToArray());
        _w.Write(0);
        // The comparer's record stands inline as the value of the second member, so it has to come
        // between Version and HashSize.
        int comparerId = _nextId++;
        WriteSystemClass(comparerId, comparer, [], []);
        _w.Write(any ? HashSize(dict.Count) : 0);
        if (!any) return;
        // The array follows its reference at once instead of going through the queue, so the id is
        // taken here and written twice.
        int arrayId = _nextId++;
        _w.Write((byte)9); // member reference to the pairs, written next
        _w.Write(arrayId);
        _w.Write((byte)7); // binary array of the pairs
        _w.Write(arrayId);
        // Kind 0 is a single-dimension array; the rank and the length follow.
        _w.Write((byte)0);
        _w.Write(1);
        _w.Write(dict.Count);
        _w.Write((byte)Bt.SystemClass);
        WriteString(pair);
        // Ids start at 1, so -1 marks that no pair has been written. The first pair describes the
        // type and the others refer to its id.
        int pairMeta = -1;
        foreach (var (key, value) in dict)
        {
            int pid = _nextId++;
            if (pairMeta < 0)
            {
                WriteSystemClass(pid, pair, ["key", "value"], [(Bt.String, null), (Bt.Primitive, Prim.Int32)]);
                pairMeta = pid;
            }
            else
            {
                _w.Write((byte)1);
                _w.Write(pid);
                _w.Write(pairMeta);
            }
            WriteInlineString(key);
            _w.Write(value);
        }
    }

    // The framework sizes its buckets by the next prime at or above the count.
    private static int HashSize(int count)
    {
        // Starting at 3 covers small counts: 1 gives 3. For 8 the loop passes 8 (even), 9
        // (divisible by 3) and 10 (even), and returns 11.
        for (int c = Math.Max(3, count); ; c++)
        {
            bool prime = c % 2 != 0;
            // Odd divisors up to the square root are enough, since a larger factor would pair with
            // a smaller one.
            for (int d = 3; prime && d * d <= c; d += 2) prime = c % d != 0;
            if (prime) return c;
        }
    }

    private void WritePrimitiveArray(int id, Array a, Type elementType)
    {
        byte code = Prim.Code(elementType);
        if (a.Rank == 1)
        {
            _w.Write((byte)15); // array of one primitive type
            _w.Write(id);
            _w.Write(a.Length);
            _w.Write(code);
        }
        else
        {
            // Kind 2 is rectangular and needs a length for each dimension: a 4 by 3 array writes
            // rank 2, then 4 and 3, then its 12 values.
            _w.Write((byte)7); // binary array, rectangular
            _w.Write(id);
            _w.Write((byte)2);
            _w.Write(a.Rank);
            for (int d = 0; d < a.Rank; d++) _w.Write(a.GetLength(d));
            _w.Write((byte)Bt.Primitive);
            _w.Write(code);
        }
        // Bytes go out in one block, sparing the boxing of each element in the loop below.
        if (a is byte[] bytes) { _w.Write(bytes); return; }
        if (elementType == typeof(byte) && a.Rank > 1)
        {
            // Rectangular arrays are stored row-major, which is also their memory order.
            _w.Write(System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpan(
                ref System.Runtime.InteropServices.MemoryMarshal.GetArrayDataReference(a), a.Length));
            return;
        }
        // Enumerating a rectangular array moves the last index fastest, which gives the row-major
        // order the format needs.
        foreach (object? v in a) Prim.Write(_w, v!);
    }

    private void WriteStringArray(int id, string[] a)
    {
        _w.Write((byte)17);
        _w.Write(id);
        _w.Write(a.Length);
        WriteElements(a.Length, i => a[i], s => WriteInlineString((string)s));
    }

    private void WriteClassArray(int id, Array a, Type elementType)
    {
        // Done before the record starts, so the Library call further down only looks the id up.
        EnsureLibrary(elementType.Assembly);
        _w.Write((byte)7);
        _w.Write(id);
        _w.Write((byte)0);
        _w.Write(1);
        _w.Write(a.Length);
        _w.Write((byte)Bt.Class);
        WriteString(Shapes.NameOf(elementType));
        _w.Write(Library(elementType.Assembly));
        WriteElements(a.Length, i => a.GetValue(i), WriteReference);
    }

    /// <summary>
    /// Writes n slots, folding neighbouring nulls into one record. For a, null, null, null, b it
    /// writes a, then type 13 with count 3, then b.
    /// </summary>
    private void WriteElements(int n, Func<int, object?> get, Action<object> write)
    {
        int i = 0;
        while (i < n)
        {
            object? v = get(i);
            if (v != null) { write(v); i++; continue; }
            int run = 1;
            while (i + run < n && get(i + run) == null) run++;
            // A single null needs no count, runs of 2 to 255 fit a byte, and from 256 on a
            // four-byte count is used.
            if (run == 1) _w.Write((byte)10);
            else if (run < 256) { _w.Write((byte)13); _w.Write((byte)run); }
            else { _w.Write((byte)14); _w.Write(run); }
            i += run;
        }
    }

    // ---- member values ----

    private void WriteMemberValue(Type declared, object? value)
    {
        // Primitives have no tag of their own because the class description already names their
        // type; anything else starts with a record type byte.
        if (Shapes.IsPrimitive(declared)) { Prim.Write(_w, value!); return; }
        if (value == null) { _w.Write((byte)10); return; }
        if (declared == typeof(string)) { WriteInlineString((string)value); return; }
        if (declared.IsEnum) { WriteEnum(value); return; }
        // Reflection hands over a filled nullable as its boxed plain value, so that value can be
        // written directly after its type code.
        if (Nullable.GetUnderlyingType(declared) is { } under)
        {
            _w.Write((byte)8); // primitive with its type
            _w.Write(Prim.Code(under));
            Prim.Write(_w, value);
            return;
        }
        WriteReference(value);
    }

    private void WriteEnum(object value)
    {
        Type t = value.GetType();
        Type under = Enum.GetUnderlyingType(t);
        int id = _nextId++;
        if (_classIds.TryGetValue(t, out int meta))
        {
            _w.Write((byte)1);
            _w.Write(id);
            _w.Write(meta);
        }
        else
        {
            // WriteClass has already written the library of an enum member described as Bt.Class,
            // so in that case this adds nothing in the middle of the values.
            EnsureLibrary(t.Assembly);
            _w.Write((byte)5);
            WriteClassInfo(id, Shapes.NameOf(t), ["value__"]);
            WriteMemberTypeInfo([(Bt.Primitive, Prim.Code(under))]);
            _w.Write(Library(t.Assembly));
            _classIds[t] = id;
        }
        // The boxed enum is converted to its underlying number, the type announced for value__.
        Prim.Write(_w, Convert.ChangeType(value, under));
    }

    /// <summary>
    /// Takes the id now and passes it on with the object, so the record written later matches this
    /// reference.
    /// </summary>
    private void WriteReference(object value)
    {
        int id = _nextId++;
        _w.Write((byte)9);
        _w.Write(id);
        _pending.Enqueue((id, value));
    }

    private void WriteInlineString(string s)
    {
        _w.Write((byte)6);
        // Each string gets a new id, and equal texts are written again in full.
        _w.Write(_nextId++);
        WriteString(s);
    }

    // ---- type information ----

    private (Bt Kind, object? Info) MemberType(Type t)
    {
        // The kind decides what Info holds: a type code for primitives, a name for framework
        // types, a name with its assembly for others, nothing for strings. WriteMemberTypeInfo
        // casts by the same rule, so the two must change together.
        if (Shapes.IsPrimitive(t)) return (Bt.Primitive, Prim.Code(t));
        if (t == typeof(string)) return (Bt.String, null);
        if (t == typeof(string[])) return (Bt.StringArray, null);
        if (t.IsArray && Shapes.IsPrimitive(t.GetElementType()!)) return (Bt.PrimitiveArray, Prim.Code(t.GetElementType()!));
        // For an array the element's assembly counts, as that is where the named class lives.
        if (t.IsEnum || Shapes.IsRecordClass(t) || (t.IsArray && Shapes.IsRecordClass(t.GetElementType()!)))
            return t.Assembly == typeof(object).Assembly ? (Bt.SystemClass, Shapes.NameOf(t)) : (Bt.Class, (Shapes.NameOf(t), t.GetElementType()?.Assembly ?? t.Assembly));
        if (Nullable.GetUnderlyingType(t) != null || Shapes.IsList(t, out _) || t == typeof(Dictionary<string, int>))
            return (Bt.SystemClass, Shapes.NameOf(t));
        throw new NotSupportedException("Cannot store a member of type " + t);
    }

    private void EnsureLibraries(IEnumerable<(Bt Kind, object? Info)> infos)
    {
        foreach (var (kind, info) in infos)
            if (kind == Bt.Class && info is ValueTuple<string, Assembly> ci) EnsureLibrary(ci.Item2);
    }

    private void EnsureLibrary(Assembly asm)
    {
        if (_libraryIds.ContainsKey(asm)) return;
        int id = _nextId++;
        _libraryIds[asm] = id;
        // Goes out at the current position, so callers must not be in the middle of a type
        // description.
        _w.Write((byte)12);
        _w.Write(id);
        WriteString(Shapes.LibraryName(asm));
    }

    private int Library(Assembly asm)
    {
        EnsureLibrary(asm);
        return _libraryIds[asm];
    }

    private void WriteClassInfo(int id, string name, string[] members)
    {
        _w.Write(id);
        WriteString(name);
        _w.Write(members.Length);
        foreach (var m in members) WriteString(m);
    }

    private void WriteMemberTypeInfo((Bt Kind, object? Info)[] infos)
    {
        // The format wants all the kind bytes first and the details afterwards. An int, a string
        // and a list give 0, 1, 3, then the int's code and the list's name; the string adds
        // nothing.
        foreach (var (kind, _) in infos) _w.Write((byte)kind);
        foreach (var (kind, info) in infos)
        {
            switch (kind)
            {
                case Bt.Primitive:
                case Bt.PrimitiveArray:
                    _w.Write((byte)info!);
                    break;
                case Bt.SystemClass:
                    WriteString((string)info!);
                    break;
                case Bt.Class:
                    var (name, asm) = ((string, Assembly))info!;
                    WriteString(name);
                    // Looked up without writing, so EnsureLibraries must have run on the same
                    // infos; otherwise the key is missing and this throws.
                    _w.Write(_libraryIds[asm]);
                    break;
            }
        }
    }

    // Length-prefixed UTF-8: the length as 7-bit groups, as BinaryWriter writes it.
    private void WriteString(string s) => _w.Write(s);
}
