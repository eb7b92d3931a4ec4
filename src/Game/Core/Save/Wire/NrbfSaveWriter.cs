using System.Collections.Concurrent;
using System.Runtime.Serialization;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// Writes a graph of save records as one MS-NRBF stream, the way the platform's own binary serializer always wrote
/// this game's saves: the same records in the same order with the same ids, so a stream from either writer reads the
/// same in any reader of the format.
/// <list type="bullet">
/// <item>Objects reached by reference are queued and written in the order they were first referenced; each is written
/// once and referred to by id wherever else it appears. Strings are shared the same way, per instance.</item>
/// <item>The first object of a class carries the class's member names and types; later ones only refer to it.</item>
/// <item>Value types (enumeration boxes and the dictionary's pairs) are written inline with negative ids.</item>
/// <item>One id counter serves everything and moves on every look-up, as the platform's writer does.</item>
/// </list>
/// </summary>
internal sealed class NrbfSaveWriter
{
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte BinaryTypeSystemClass = 3;
    private const byte BinaryTypeClass = 4;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;
    private const byte PrimitiveDateTime = 13;
    private const byte ArraySingle = 0;

    // The dictionary's default comparer is one shared object wherever dictionaries appear.
    private static readonly object ComparerIdentity = new();

    private static readonly ConcurrentDictionary<SaveRecordShape, WireMemberInfo[]> RecordMembers = new();
    private static readonly ConcurrentDictionary<ListWire, WireMemberInfo[]> ListMembers = new();
    private static readonly WireMemberInfo[] EnumMembers = [WireMemberInfo.Primitive("value__", PrimitiveInt32)];

    private static readonly WireMemberInfo[] UnallocatedDictionaryMembers =
    [
        WireMemberInfo.Primitive("Version", PrimitiveInt32),
        WireMemberInfo.SystemClass("Comparer", SaveWire.ComparerName),
        WireMemberInfo.Primitive("HashSize", PrimitiveInt32),
    ];

    private static readonly WireMemberInfo[] DictionaryMembers =
        [.. UnallocatedDictionaryMembers, WireMemberInfo.SystemClass("KeyValuePairs", SaveWire.PairArrayName)];

    private static readonly WireMemberInfo[] PairMembers =
    [
        WireMemberInfo.Primitive("key", PrimitiveInt32),
        WireMemberInfo.SystemClass("value", SaveWire.PositionListName),
    ];

    private readonly NrbfOutput _out = new();
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Pending> _queue = new();
    private readonly Dictionary<string, (int Id, WireMemberInfo[] Members)> _classes = new(StringComparer.Ordinal);
    private int _currentId = 1;
    private object? _previousObj;
    private int _previousId;
    private int _libraryId;
    private int _pendingNulls;

    private enum PendingKind
    {
        Record,
        List,
        Items,
        Dictionary,
        Pairs,
        Comparer,
    }

    /// <summary>The stream of the graph under <paramref name="root"/>, a save record.</summary>
    /// <param name="wholeBuffer">Return the whole growable buffer, zero tail included, as the stored save does.</param>
    public static byte[] Write(object root, bool wholeBuffer)
    {
        ArgumentNullException.ThrowIfNull(root);
        var shape = SaveRecordShapes.Find(root.GetType())
            ?? throw new SerializationException($"Type '{root.GetType().FullName}' is not a save record.");
        var writer = new NrbfSaveWriter();
        writer.WriteGraph(root, shape);
        var bytes = wholeBuffer ? writer._out.WholeBuffer() : writer._out.ToArray();
        if (bytes.Length > NrbfSaveReader.MaxStreamLength)
        {
            throw new SerializationException(
                $"The save stream would be {bytes.Length} bytes long; a save longer than {NrbfSaveReader.MaxStreamLength} bytes could not be read back.");
        }

        return bytes;
    }

    private void WriteGraph(object root, SaveRecordShape shape)
    {
        var topId = GetId(root, out _);
        _out.WriteByte((byte)NrbfRecordType.SerializedStreamHeader);
        _out.WriteInt32(topId);
        _out.WriteInt32(-1);
        _out.WriteInt32(1);
        _out.WriteInt32(0);

        // The root's library goes out before the root itself.
        EnsureLibrary();
        _queue.Enqueue(new Pending(root, PendingKind.Record, shape, null, null));
        while (_queue.TryDequeue(out var next))
        {
            var id = _ids[next.Obj];
            switch (next.Kind)
            {
                case PendingKind.Record:
                    WriteRecord(next.Obj, id, next.Shape!);
                    break;
                case PendingKind.List:
                    WriteList(next.Obj, id, next.List!);
                    break;
                case PendingKind.Items:
                    WriteItems(id, next.List!, next.Owner!);
                    break;
                case PendingKind.Dictionary:
                    WriteDictionary(id, (Dictionary<int, List<FinshTankObjectPos>>)next.Obj);
                    break;
                case PendingKind.Pairs:
                    WritePairs(id, (Dictionary<int, List<FinshTankObjectPos>>)next.Owner!);
                    break;
                case PendingKind.Comparer:
                    WriteClassHeader(id, SaveWire.ComparerName, userClass: false, []);
                    break;
            }
        }

        FlushNulls();
        _out.WriteByte((byte)NrbfRecordType.MessageEnd);
    }

    private void WriteRecord(object record, int id, SaveRecordShape shape)
    {
        var members = RecordMembers.GetOrAdd(shape, static s => s.Members.Select(m => WireMemberInfo.For(m.Name, m.Type)).ToArray());
        WriteClassHeader(id, shape.TypeName, userClass: true, members);
        foreach (var member in shape.Members)
        {
            if (member.WritePrimitive is { } write)
            {
                write(record, _out);
            }
            else if (member.GetNumber is { } number)
            {
                // A boxed value: written in place, taking a negative id from the shared counter.
                WriteClassHeader(-_currentId++, member.Type.TypeName!, userClass: true, EnumMembers);
                _out.WriteInt32(number(record));
            }
            else
            {
                WriteMemberValue(member.Type, member.Get(record));
            }
        }
    }

    private void WriteMemberValue(WireType type, object? value)
    {
        switch (type.Kind)
        {
            case WireKind.Int32:
                _out.WriteInt32((int)value!);
                break;
            case WireKind.Single:
                _out.WriteSingle((float)value!);
                break;
            case WireKind.Boolean:
                _out.WriteBoolean((bool)value!);
                break;
            case WireKind.DateTime:
                _out.WriteInt64(RawDateTime((DateTime)value!));
                break;
            case WireKind.String:
                if (value is null)
                {
                    WriteNull();
                }
                else
                {
                    WriteStringObject((string)value);
                }

                break;
            case WireKind.Enum:
                // A boxed value: written in place, taking a negative id from the shared counter.
                WriteClassHeader(-_currentId++, type.TypeName!, userClass: true, EnumMembers);
                _out.WriteInt32(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case WireKind.Record:
                WriteReferenceOrNull(value, PendingKind.Record, type.Record, null);
                break;
            case WireKind.List:
                WriteReferenceOrNull(value, PendingKind.List, null, type.List);
                break;
            case WireKind.PositionDictionary:
                WriteReferenceOrNull(value, PendingKind.Dictionary, null, null);
                break;
        }
    }

    private void WriteList(object list, int id, ListWire wire)
    {
        var members = ListMembers.GetOrAdd(wire, static w =>
        [
            WireMemberInfo.Class("_items", w.ItemsTypeName),
            WireMemberInfo.Primitive("_size", PrimitiveInt32),
            WireMemberInfo.Primitive("_version", PrimitiveInt32),
        ]);
        WriteClassHeader(id, wire.TypeName, userClass: false, members);
        WriteReference(wire.ItemsIdentity(list), PendingKind.Items, null, wire, list);
        _out.WriteInt32(wire.Count(list));
        _out.WriteInt32(wire.Version(list));
    }

    /// <summary>
    /// A list's backing array: its capacity as its length, the items, then nulls. A list the reader would refuse
    /// refuses the whole write; a capacity set beyond what the reader takes is cut to it, as the items still fit.
    /// </summary>
    private void WriteItems(int id, ListWire wire, object list)
    {
        var count = wire.Count(list);
        RefuseUnreadable(count, $"A list of {wire.Element.TypeName}");
        var capacity = Math.Min(wire.Capacity(list), NrbfSaveReader.MaxCollectionLength);
        WriteArrayHeader(id, capacity, BinaryTypeClass, wire.Element.TypeName);
        for (var i = 0; i < count; i++)
        {
            var item = wire.Item(list, i);
            if (item is null)
            {
                _pendingNulls++;
            }
            else
            {
                WriteReference(item, PendingKind.Record, wire.Element, null, null);
            }
        }

        _pendingNulls += capacity - count;
        FlushNulls();
    }

    private void WriteDictionary(int id, Dictionary<int, List<FinshTankObjectPos>> dictionary)
    {
        RefuseUnreadable(dictionary.Count, "The dictionary of tank spots");

        // The hash size is only a hint for the reader's table; one past what the reader takes is cut to it.
        var hashSize = Math.Min(DictionaryInternals.GetHashSize(dictionary), NrbfSaveReader.MaxCollectionLength);
        var allocated = hashSize > 0;
        WriteClassHeader(id, SaveWire.DictionaryName, userClass: false, allocated ? DictionaryMembers : UnallocatedDictionaryMembers);
        _out.WriteInt32(DictionaryInternals.GetVersion(dictionary));
        WriteReference(ComparerIdentity, PendingKind.Comparer, null, null, null);
        _out.WriteInt32(hashSize);
        if (allocated)
        {
            // The pairs array is made afresh each time the dictionary is written: never shared.
            WriteReference(new object(), PendingKind.Pairs, null, null, dictionary);
        }
    }

    private void WritePairs(int id, Dictionary<int, List<FinshTankObjectPos>> dictionary)
    {
        WriteArrayHeader(id, dictionary.Count, BinaryTypeSystemClass, SaveWire.PairName);
        var listWire = FinshTankObjectPos.Shape.ListWire;
        foreach (var pair in dictionary)
        {
            WriteClassHeader(-_currentId++, SaveWire.PairName, userClass: false, PairMembers);
            _out.WriteInt32(pair.Key);
            WriteReferenceOrNull(pair.Value, PendingKind.List, null, listWire);
        }

        FlushNulls();
    }

    private void WriteArrayHeader(int id, int length, byte elementType, string elementName)
    {
        FlushNulls();
        _out.WriteByte((byte)NrbfRecordType.BinaryArray);
        _out.WriteInt32(id);
        _out.WriteByte(ArraySingle);
        _out.WriteInt32(1);
        _out.WriteInt32(length);
        _out.WriteByte(elementType);
        _out.WriteString(elementName);
        if (elementType == BinaryTypeClass)
        {
            _out.WriteInt32(_libraryId);
        }
    }

    private void WriteClassHeader(int id, string name, bool userClass, WireMemberInfo[] members)
    {
        FlushNulls();
        if (_classes.TryGetValue(name, out var known) && SameMembers(known.Members, members))
        {
            _out.WriteByte((byte)NrbfRecordType.ClassWithId);
            _out.WriteInt32(id);
            _out.WriteInt32(known.Id);
            return;
        }

        _out.WriteByte((byte)(userClass ? NrbfRecordType.ClassWithMembersAndTypes : NrbfRecordType.SystemClassWithMembersAndTypes));
        _out.WriteInt32(id);
        _out.WriteString(name);
        _out.WriteInt32(members.Length);
        foreach (var m in members)
        {
            _out.WriteString(m.Name);
        }

        foreach (var m in members)
        {
            _out.WriteByte(m.BinaryType);
        }

        foreach (var m in members)
        {
            switch (m.BinaryType)
            {
                case BinaryTypePrimitive:
                    _out.WriteByte(m.PrimitiveType);
                    break;
                case BinaryTypeSystemClass:
                    _out.WriteString(m.ClassName!);
                    break;
                case BinaryTypeClass:
                    _out.WriteString(m.ClassName!);
                    _out.WriteInt32(_libraryId);
                    break;
            }
        }

        if (userClass)
        {
            _out.WriteInt32(_libraryId);
        }

        // A class met again with other members (a dictionary that has since allocated) is written in full each
        // time; the first layout stays the one later objects refer to.
        _classes.TryAdd(name, (id, members));
    }

    private void WriteReferenceOrNull(object? value, PendingKind kind, SaveRecordShape? shape, ListWire? list)
    {
        if (value is null)
        {
            WriteNull();
        }
        else
        {
            WriteReference(value, kind, shape, list, null);
        }
    }

    private void WriteReference(object obj, PendingKind kind, SaveRecordShape? shape, ListWire? list, object? owner)
    {
        var id = GetId(obj, out var isNew);
        if (isNew)
        {
            _queue.Enqueue(new Pending(obj, kind, shape, list, owner));
        }

        FlushNulls();
        _out.WriteByte((byte)NrbfRecordType.MemberReference);
        _out.WriteInt32(id);
    }

    private void WriteStringObject(string value)
    {
        var id = GetId(value, out var isNew);
        FlushNulls();
        if (isNew)
        {
            _out.WriteByte((byte)NrbfRecordType.BinaryObjectString);
            _out.WriteInt32(id);
            _out.WriteString(value);
        }
        else
        {
            _out.WriteByte((byte)NrbfRecordType.MemberReference);
            _out.WriteInt32(id);
        }
    }

    private void WriteNull()
    {
        FlushNulls();
        _out.WriteByte((byte)NrbfRecordType.ObjectNull);
    }

    /// <summary>Nulls in arrays are written as runs: one null alone, up to 255 with a byte count, more with an int.</summary>
    private void FlushNulls()
    {
        if (_pendingNulls == 0)
        {
            return;
        }

        if (_pendingNulls == 1)
        {
            _out.WriteByte((byte)NrbfRecordType.ObjectNull);
        }
        else if (_pendingNulls < 256)
        {
            _out.WriteByte((byte)NrbfRecordType.ObjectNullMultiple256);
            _out.WriteByte((byte)_pendingNulls);
        }
        else
        {
            _out.WriteByte((byte)NrbfRecordType.ObjectNullMultiple);
            _out.WriteInt32(_pendingNulls);
        }

        _pendingNulls = 0;
    }

    private void EnsureLibrary()
    {
        if (_libraryId != 0)
        {
            return;
        }

        _libraryId = GetId(new object(), out _);
        FlushNulls();
        _out.WriteByte((byte)NrbfRecordType.BinaryLibrary);
        _out.WriteInt32(_libraryId);
        _out.WriteString(SaveWire.LibraryName);
    }

    /// <summary>
    /// The id of an object: a new object takes the counter's value; the counter moves on every look-up except a
    /// repeat of the object just looked up.
    /// </summary>
    private int GetId(object obj, out bool isNew)
    {
        if (ReferenceEquals(obj, _previousObj))
        {
            isNew = false;
            return _previousId;
        }

        var assigned = _currentId++;
        if (_ids.TryGetValue(obj, out var id))
        {
            isNew = false;
        }
        else
        {
            id = assigned;
            _ids.Add(obj, id);
            isNew = true;
        }

        _previousObj = obj;
        _previousId = id;
        return id;
    }

    /// <summary>The game must never store a save it cannot read back: a collection the reader refuses fails the write.</summary>
    private static void RefuseUnreadable(int count, string what)
    {
        if (count > NrbfSaveReader.MaxCollectionLength)
        {
            throw new SerializationException(
                $"{what} holds {count} entries; a save can hold at most {NrbfSaveReader.MaxCollectionLength} per collection.");
        }
    }

    /// <summary>
    /// A date-time on the wire: the platform's own 64-bit value as it stands, ticks in the low 62 bits and the kind in
    /// the top two. It is not rebuilt from <see cref="DateTime.Kind"/>: that reads 3 (a local time in the hour repeated
    /// when the clocks go back, still on summer time) as plain local, and such a time would then convert to UTC an hour
    /// off after loading.
    /// </summary>
    internal static long RawDateTime(DateTime value) => (long)System.Runtime.CompilerServices.Unsafe.BitCast<DateTime, ulong>(value);

    private static bool SameMembers(WireMemberInfo[] a, WireMemberInfo[] b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (!string.Equals(a[i].Name, b[i].Name, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Pending(object Obj, PendingKind Kind, SaveRecordShape? Shape, ListWire? List, object? Owner);

    private readonly record struct WireMemberInfo(string Name, byte BinaryType, byte PrimitiveType, string? ClassName)
    {
        public static WireMemberInfo Primitive(string name, byte primitive) => new(name, BinaryTypePrimitive, primitive, null);

        public static WireMemberInfo Class(string name, string className) => new(name, BinaryTypeClass, 0, className);

        public static WireMemberInfo SystemClass(string name, string className) => new(name, BinaryTypeSystemClass, 0, className);

        public static WireMemberInfo For(string name, WireType type) => type.Kind switch
        {
            WireKind.Int32 => Primitive(name, PrimitiveInt32),
            WireKind.Single => Primitive(name, PrimitiveSingle),
            WireKind.Boolean => Primitive(name, PrimitiveBoolean),
            WireKind.DateTime => Primitive(name, PrimitiveDateTime),
            WireKind.String => new(name, BinaryTypeString, 0, null),
            WireKind.Enum or WireKind.Record => Class(name, type.TypeName!),
            _ => SystemClass(name, type.TypeName!),
        };
    }
}
