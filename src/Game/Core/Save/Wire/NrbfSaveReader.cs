using System.Formats.Nrbf;
using System.Runtime.InteropServices;
using System.Runtime.Serialization;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// Reads a save stream with the platform's safe record reader and builds our save records from it, by type name and
/// member table only. Anything that is not exactly one of our records, lists or the one dictionary fails the read:
/// an unknown type, a member of the wrong type, a missing member, a negative or huge length, or a cycle (the records
/// form a tree of types, so no cycle can be a real save). Shared objects stay shared.
/// </summary>
internal sealed class NrbfSaveReader
{
    /// <summary>More entries than any tank or campaign could hold; a larger length is damage.</summary>
    public const int MaxCollectionLength = 1 << 16;

    /// <summary>
    /// The longest stream a save may be, zero tail included: eight times the largest real save (ten full slots fill
    /// half a megabyte of buffer). A longer stream is not read at all, and the writer refuses to make one.
    /// </summary>
    public const int MaxStreamLength = 4 * 1024 * 1024;

    internal static readonly PayloadOptions DecodeOptions = new();

    // What the layout cache records for the member tables of enumeration boxes and lists (records use their shape).
    private static readonly object EnumLayout = new();
    private static readonly object ListLayout = new();

    // Every object built so far by record id; a record being read maps to null until it is done, which is how a
    // cycle shows. One table for both keeps it to two look-ups per record.
    private readonly Dictionary<SerializationRecordId, object?> _built;

    // Records of one class share their type name object: its structure is worked out once.
    private readonly Dictionary<System.Reflection.Metadata.TypeName, string> _structures = new(ReferenceEqualityComparer.Instance);

    // Records of one class also share their member table. Once a table has shown every member one of our layouts
    // needs, later records of that class skip the member checks: by far the most records of a save repeat a class.
    private readonly Dictionary<object, object> _checkedLayouts = new(ReferenceEqualityComparer.Instance);

    private NrbfSaveReader(int recordCount)
    {
        _built = new Dictionary<SerializationRecordId, object?>(recordCount);
    }

    /// <summary>The record graph of a stream; throws <see cref="SerializationException"/> for anything else.</summary>
    public static object Read(byte[] bytes) => Read(bytes, 0, bytes.Length);

    public static object Read(byte[] bytes, int offset, int count)
    {
        if (count > MaxStreamLength)
        {
            throw new SerializationException($"The save stream is {count} bytes long, more than a save can be.");
        }

        SerializationRecord root;
        int recordCount;
        try
        {
            using var stream = new MemoryStream(bytes, offset, count, writable: false);
            root = NrbfDecoder.Decode(stream, out var records, DecodeOptions, leaveOpen: false);
            recordCount = records.Count;
        }
        catch (SerializationException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new SerializationException($"The save stream is damaged: {e.Message}", e);
        }

        if (root is not ClassRecord rootRecord)
        {
            throw new SerializationException($"The root of the save stream is a {root.RecordType}, not a save record.");
        }

        var shape = SaveRecordShapes.Find(WireNames.Structure(rootRecord.TypeName));
        if (shape is null)
        {
            throw new SerializationException($"The root of the save stream is a {WireNames.Describe(rootRecord.TypeName)}, not a save record.");
        }

        try
        {
            return new NrbfSaveReader(recordCount).ReadRecord(rootRecord, shape);
        }
        catch (SerializationException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The record reader's own checks (a member of another type, a dangling reference) land here.
            throw new SerializationException($"The save stream does not hold our records: {e.Message}", e);
        }
    }

    private object ReadRecord(ClassRecord record, SaveRecordShape shape)
    {
        if (!Is(record.TypeName, shape.TypeName))
        {
            throw Mismatch(shape.TypeName, record);
        }

        if (TryShared(record, shape.ClrType, out var done))
        {
            return done;
        }

        var obj = shape.CreateUninitialized();
        var check = !LayoutChecked(record, shape);
        foreach (var member in shape.Members)
        {
            if (check)
            {
                RequireMember(record, member.Name, shape.TypeName);
            }

            if (member.ReadPrimitive is { } read)
            {
                read(obj, record);
            }
            else if (member.SetNumber is { } setNumber)
            {
                setNumber(obj, ReadEnumNumber(record, member));
            }
            else
            {
                member.Set(obj, ReadMember(record, member));
            }
        }

        if (check)
        {
            MarkLayoutChecked(record, shape);
        }

        shape.CompleteRead(obj);
        return Finish(record, obj);
    }

    private object? ReadMember(ClassRecord record, WireMember member)
    {
        var name = member.Name;
        switch (member.Type.Kind)
        {
            case WireKind.Int32:
                return record.GetInt32(name);
            case WireKind.Single:
                return record.GetSingle(name);
            case WireKind.Boolean:
                return record.GetBoolean(name);
            case WireKind.DateTime:
                return record.GetDateTime(name);
            case WireKind.String:
                return record.GetString(name);
            case WireKind.Enum:
                return Enum.ToObject(member.Type.EnumType!, ReadEnumNumber(record, member));

            case WireKind.Record:
                return record.GetClassRecord(name) is { } r ? ReadRecord(r, member.Type.Record!) : null;
            case WireKind.List:
                return record.GetClassRecord(name) is { } l ? ReadList(l, member.Type.List!) : null;
            case WireKind.PositionDictionary:
                return record.GetClassRecord(name) is { } d ? ReadDictionary(d) : null;
            default:
                throw new SerializationException($"The member {name} has no known type.");
        }
    }

    /// <summary>The number in an enumeration box; a number our enumeration does not name is kept as it is.</summary>
    private int ReadEnumNumber(ClassRecord record, WireMember member)
    {
        var box = record.GetClassRecord(member.Name)
            ?? throw new SerializationException($"The member {member.Name} holds no {member.Type.TypeName} value.");
        if (!Is(box.TypeName, member.Type.TypeName!))
        {
            throw Mismatch(member.Type.TypeName!, box);
        }

        if (!LayoutChecked(box, EnumLayout))
        {
            RequireMember(box, "value__", member.Type.TypeName!);
            MarkLayoutChecked(box, EnumLayout);
        }

        return box.GetInt32("value__");
    }

    private object ReadList(ClassRecord record, ListWire wire)
    {
        if (!Is(record.TypeName, wire.Structure))
        {
            throw Mismatch(wire.TypeName, record);
        }

        if (TryShared(record, wire.ListType, out var done))
        {
            return done;
        }

        if (!LayoutChecked(record, ListLayout))
        {
            RequireMember(record, "_items", wire.TypeName);
            RequireMember(record, "_size", wire.TypeName);
            RequireMember(record, "_version", wire.TypeName);
            MarkLayoutChecked(record, ListLayout);
        }

        var size = record.GetInt32("_size");
        var version = record.GetInt32("_version");
        var items = record.GetArrayRecord("_items")
            ?? throw new SerializationException($"A {wire.Element.TypeName} list has no backing array.");
        var elements = ReadArray(items, wire.Element.TypeName);
        if (size < 0 || size > elements.Length)
        {
            throw new SerializationException($"A {wire.Element.TypeName} list claims {size} items in an array of {elements.Length}.");
        }

        var list = wire.Create(elements.Length);
        for (var i = 0; i < size; i++)
        {
            wire.Add(list, elements[i] switch
            {
                null => null,
                ClassRecord item => ReadRecord(item, wire.Element),
                var other => throw new SerializationException($"A {wire.Element.TypeName} list holds a {other.RecordType}."),
            });
        }

        wire.SetVersion(list, version);
        return Finish(record, list);
    }

    private object ReadDictionary(ClassRecord record)
    {
        if (!Is(record.TypeName, WireNames.PositionDictionaryStructure))
        {
            throw Mismatch("dictionary of tank spots", record);
        }

        if (TryShared(record, typeof(Dictionary<int, List<FinshTankObjectPos>>), out var done))
        {
            return done;
        }

        RequireMember(record, "Version", "dictionary");
        RequireMember(record, "Comparer", "dictionary");
        RequireMember(record, "HashSize", "dictionary");
        var version = record.GetInt32("Version");
        var hashSize = record.GetInt32("HashSize");
        if (hashSize < 0 || hashSize > MaxCollectionLength)
        {
            throw new SerializationException($"A dictionary has the hash size {hashSize}.");
        }

        // A dictionary that has a hash table carries its pairs. Pairs missing or under another name would otherwise
        // read as an empty dictionary, and the next save would store it empty.
        var hasPairs = record.HasMember("KeyValuePairs");
        if ((hashSize > 0 && !hasPairs) || record.MemberNames.Count() != (hasPairs ? 4 : 3))
        {
            throw new SerializationException(
                $"A dictionary with the hash size {hashSize} has the members {string.Join(", ", record.MemberNames)}.");
        }

        switch (record.GetSerializationRecord("Comparer"))
        {
            case null:
                break;
            case ClassRecord comparer when WireNames.ComparerStructures.Contains(StructureOf(comparer.TypeName)) && !comparer.MemberNames.Any():
                break;
            case var other:
                throw new SerializationException($"A dictionary has a comparer of type {Describe(other)}.");
        }

        var pairs = new List<(int Key, List<FinshTankObjectPos>? Value)>();
        if (hasPairs)
        {
            var array = record.GetArrayRecord("KeyValuePairs")
                ?? throw new SerializationException("A dictionary's pairs are missing.");
            foreach (var element in ReadArray(array, WireNames.PositionPairStructure))
            {
                if (element is not ClassRecord pair || !Is(pair.TypeName, WireNames.PositionPairStructure))
                {
                    throw new SerializationException("A dictionary holds something that is not one of its pairs.");
                }

                RequireMember(pair, "key", "pair");
                RequireMember(pair, "value", "pair");
                var value = pair.GetClassRecord("value") is { } l
                    ? (List<FinshTankObjectPos>)ReadList(l, FinshTankObjectPos.Shape.ListWire)
                    : null;
                pairs.Add((pair.GetInt32("key"), value));
            }
        }

        var dictionary = hashSize > 0
            ? new Dictionary<int, List<FinshTankObjectPos>>(hashSize)
            : new Dictionary<int, List<FinshTankObjectPos>>();
        foreach (var (key, value) in pairs)
        {
            if (!dictionary.TryAdd(key, value!))
            {
                throw new SerializationException($"A dictionary holds the key {key} twice.");
            }
        }

        DictionaryInternals.SetVersion(dictionary, version);
        return Finish(record, dictionary);
    }

    /// <summary>The elements of a one-dimensional array of records, after checking its type and length.</summary>
    /// <param name="element">The structure of the element type.</param>
    private SerializationRecord?[] ReadArray(ArrayRecord array, string element)
    {
        // Each array record carries a type name object of its own, so the structure cache cannot help; the element
        // name compares without building the array's name.
        if (array.Rank != 1 || array is not SZArrayRecord<SerializationRecord> records || !IsArrayOf(array.TypeName, element))
        {
            throw new SerializationException($"Expected an array {element}[], found {WireNames.Describe(array.TypeName)}.");
        }

        if (records.Length < 0 || records.Length > MaxCollectionLength)
        {
            throw new SerializationException($"An array {element}[] has the length {records.Length}.");
        }

        return records.GetArray(allowNulls: true);
    }

    private static bool IsArrayOf(System.Reflection.Metadata.TypeName name, string element)
    {
        if (!name.IsSZArray)
        {
            return false;
        }

        var elementName = name.GetElementType();
        return string.Equals(elementName.IsSimple ? elementName.FullName : WireNames.Structure(elementName), element, StringComparison.Ordinal);
    }

    private bool LayoutChecked(ClassRecord record, object layout) =>
        _checkedLayouts.TryGetValue(record.MemberNames, out var checkedFor) && ReferenceEquals(checkedFor, layout);

    private void MarkLayoutChecked(ClassRecord record, object layout) => _checkedLayouts[record.MemberNames] = layout;

    private bool Is(System.Reflection.Metadata.TypeName name, string structure) =>
        string.Equals(StructureOf(name), structure, StringComparison.Ordinal);

    private string StructureOf(System.Reflection.Metadata.TypeName name)
    {
        if (!_structures.TryGetValue(name, out var structure))
        {
            structure = WireNames.Structure(name);
            _structures[name] = structure;
        }

        return structure;
    }

    private bool TryShared(SerializationRecord record, Type type, out object done)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_built, record.Id, out var seen);
        if (!seen)
        {
            // Stays null, marking the record open, until it is finished.
            done = null!;
            return false;
        }

        done = slot ?? throw new SerializationException("The save stream refers back into an object being read (a cycle).");
        if (done.GetType() != type)
        {
            throw new SerializationException($"One object of the stream is read as two different types.");
        }

        return true;
    }

    private object Finish(SerializationRecord record, object obj)
    {
        _built[record.Id] = obj;
        return obj;
    }

    private static void RequireMember(ClassRecord record, string member, string owner)
    {
        if (!record.HasMember(member))
        {
            throw new SerializationException($"A {owner} has no member {member}.");
        }
    }

    private static SerializationException Mismatch(string expected, SerializationRecord found) =>
        new($"Expected a {expected}, found a {Describe(found)}.");

    private static string Describe(SerializationRecord record) =>
        record is ClassRecord or ArrayRecord ? WireNames.Describe(record.TypeName) : record.RecordType.ToString();
}
