/*
 * Converts area-count tables between a dictionary and their stored MS-NRBF bytes. Write emits the
 * records by hand in a fixed order: the dictionary object with id 1, its comparer with id 2, the
 * pair array with id 3, then one record per pair and the end marker. Read lets NrbfDecoder parse
 * the records, checks their shape and copies the pairs into a new dictionary. The type names,
 * member names and ids must agree with one another, since the records refer to each other by them.
 */
using System.Formats.Nrbf;
using System.Text;

/// <summary>
/// The area-count tables as stored: an MS-NRBF dictionary from page name to area count, in the layout the
/// stored tables have (version, comparer, hash size and an array of key/value pairs).
/// </summary>
public static class AreaCountTable
{
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string StringType = "System.String, " + CoreLibrary;
    private const string Int32Type = "System.Int32, " + CoreLibrary;
    private const string DictionaryType = "System.Collections.Generic.Dictionary`2[[" + StringType + "],[" + Int32Type + "]]";
    private const string ComparerType = "System.Collections.Generic.GenericEqualityComparer`1[[" + StringType + "]]";
    private const string PairType = "System.Collections.Generic.KeyValuePair`2[[" + StringType + "],[" + Int32Type + "]]";

    /// <summary>
    /// Must stay in ascending order, because HashSizeFor takes the first entry that is large
    /// enough.
    /// </summary>
    private static readonly int[] HashSizes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
    ];

    public static byte[] Write(IReadOnlyDictionary<string, int> table)
    {
        using var stream = new MemoryStream();
        // BinaryWriter's little-endian integers and length-prefixed UTF-8 strings are the forms
        // the format uses. Disposing the writer flushes it before the stream is copied out.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // Header: root object 1, header id -1, version 1.0.
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);

            w.Write((byte)4); // system class with members and types
            w.Write(1); w.Write(DictionaryType);
            w.Write(4); w.Write("Version"); w.Write("Comparer"); w.Write("HashSize"); w.Write("KeyValuePairs");
            // One type byte per member, in the order of the names above; the next line then gives
            // the extra type information for each member in that same order.
            w.Write((byte)0); w.Write((byte)3); w.Write((byte)0); w.Write((byte)3);
            w.Write((byte)8); w.Write(ComparerType); w.Write((byte)8); w.Write(PairType + "[]");
            w.Write(table.Count);
            // The comparer and the pair array are written here only as references to ids 2 and 3;
            // the objects themselves follow the root record.
            w.Write((byte)9); w.Write(2);
            w.Write(HashSizeFor(table.Count));
            w.Write((byte)9); w.Write(3);

            w.Write((byte)4);
            w.Write(2); w.Write(ComparerType); w.Write(0);

            w.Write((byte)7); // binary array, single dimension
            // The length given here must equal the number of pair records the loop writes.
            w.Write(3); w.Write((byte)0); w.Write(1); w.Write(table.Count);
            w.Write((byte)3); w.Write(PairType);

            // Ids 1 to 3 are taken. Each pair uses two, one for itself and one for its name: the
            // first pair is 4 with name 5, the second 6 with name 7.
            int nextId = 4;
            int pairClassId = 0;
            foreach (var (name, count) in table)
            {
                // Only the first pair spells out its class and members; later ones point back to
                // its id. 0 marks that no pair has been written yet.
                if (pairClassId == 0)
                {
                    pairClassId = nextId++;
                    w.Write((byte)4);
                    w.Write(pairClassId); w.Write(PairType);
                    w.Write(2); w.Write("key"); w.Write("value");
                    w.Write((byte)1); w.Write((byte)0); w.Write((byte)8);
                }
                else
                {
                    w.Write((byte)1); // class with id, sharing the pair's metadata
                    w.Write(nextId++); w.Write(pairClassId);
                }
                // The name is an object with its own id, whereas the count is a primitive member
                // and follows as a bare integer.
                w.Write((byte)6); w.Write(nextId++); w.Write(name);
                w.Write(count);
            }
            w.Write((byte)11);
        }
        return stream.ToArray();
    }

    /// <summary>Reads a table written in this form; a record of another shape is an error for the caller.</summary>
    public static Dictionary<string, int> Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.DecodeClassRecord(stream);
        if (!root.TypeNameMatches(typeof(Dictionary<string, int>)))
            throw new InvalidDataException("Area-count table holds " + root.TypeName.FullName + ".");
        var result = new Dictionary<string, int>();
        // A root without this member counts as an empty table, but a member that is present and
        // null is an error.
        if (!root.HasMember("KeyValuePairs")) return result;
        var pairs = root.GetArrayRecord("KeyValuePairs") ?? throw new InvalidDataException("Area-count table has no pairs.");
        if (pairs is not SZArrayRecord<SerializationRecord> list) throw new InvalidDataException("Area-count pairs are not a list.");
        foreach (var item in list.GetArray())
        {
            if (item is not ClassRecord pair) throw new InvalidDataException("Area-count pair is not a record.");
            string key = pair.GetString("key") ?? throw new InvalidDataException("Area-count pair without a name.");
            // Assigning through the indexer lets a repeated name keep its last count instead of
            // throwing.
            result[key] = pair.GetInt32("value");
        }
        return result;
    }

    private static int HashSizeFor(int count)
    {
        foreach (int size in HashSizes)
            if (size >= count) return size;
        // Past the end of the list the count is rounded up to an odd number, 15000 giving 15001.
        // Within it, 0 gives 3 and 8 gives 11.
        return count | 1;
    }
}
