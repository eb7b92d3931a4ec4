using System.Text;

namespace Game.Tests.Save;

/// <summary>
/// A test-side walk over the records of a stream the save writer produces, independent of the code under test: it
/// reports every record with its offset, id, class name, member names and member binary types.
/// </summary>
internal static class NrbfWalk
{
    public sealed record Member(string Name, byte BinaryType, string? Info, int? LibraryId);

    public sealed record Record(int Offset, byte Type, int Id, string? Name, IReadOnlyList<Member> Members, int? LibraryId, int? MetadataId, int? Length);

    private sealed class ClassLayout(string name, IReadOnlyList<Member> members)
    {
        public string Name { get; } = name;

        public IReadOnlyList<Member> Members { get; } = members;
    }

    /// <summary>Every record of the stream in order, up to and including the end record.</summary>
    public static List<Record> Records(byte[] bytes)
    {
        var list = new List<Record>();
        var layouts = new Dictionary<int, ClassLayout>();
        var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        while (true)
        {
            var offset = (int)r.BaseStream.Position;
            var type = r.ReadByte();
            switch (type)
            {
                case 0:
                    list.Add(new Record(offset, type, r.ReadInt32(), null, [], null, r.ReadInt32(), null));
                    r.ReadInt32();
                    r.ReadInt32();
                    break;
                case 12:
                    list.Add(new Record(offset, type, r.ReadInt32(), r.ReadString(), [], null, null, null));
                    break;
                case 1:
                case 4:
                case 5:
                    r.BaseStream.Position = offset;
                    list.AddRange(Records(r, layouts));
                    break;

                case 7:
                {
                    var id = r.ReadInt32();
                    r.ReadByte();
                    r.ReadInt32();
                    var length = r.ReadInt32();
                    var elementType = r.ReadByte();
                    var name = r.ReadString();
                    int? lib = elementType == 4 ? r.ReadInt32() : null;
                    list.Add(new Record(offset, type, id, name, [], lib, null, length));
                    break;
                }

                default:
                    ReadValueRecord(r, type, offset, list);
                    break;
            }

            if (type == 11)
            {
                return list;
            }
        }
    }

    /// <summary>The offsets where a record starts, and the stream's end.</summary>
    public static List<int> Boundaries(byte[] bytes)
    {
        var records = Records(bytes);
        return [.. records.Select(x => x.Offset), records[^1].Offset + 1];
    }

    private static void ReadValues(BinaryReader r, IReadOnlyList<Member> members, List<Record> list, Dictionary<int, ClassLayout> layouts)
    {
        foreach (var m in members)
        {
            if (m.BinaryType == 0)
            {
                switch (m.Info)
                {
                    case "1": r.ReadByte(); break;
                    case "8": case "11": r.ReadInt32(); break;
                    case "13": r.ReadInt64(); break;
                    default: throw new InvalidDataException($"Primitive {m.Info}");
                }

                continue;
            }

            // Inline records (strings, references, nulls, nested value types) are records of their own.
            var offset = (int)r.BaseStream.Position;
            var type = r.ReadByte();
            if (type is 1 or 4 or 5)
            {
                r.BaseStream.Position = offset;
                var nested = Records(r, layouts);
                list.AddRange(nested);
            }
            else
            {
                ReadValueRecord(r, type, offset, list);
            }
        }
    }

    // One nested value-type record with its values.
    private static List<Record> Records(BinaryReader r, Dictionary<int, ClassLayout> layouts)
    {
        var list = new List<Record>();
        var offset = (int)r.BaseStream.Position;
        var type = r.ReadByte();
        if (type == 1)
        {
            var id = r.ReadInt32();
            var meta = r.ReadInt32();
            var layout = layouts[meta];
            list.Add(new Record(offset, type, id, layout.Name, layout.Members, null, meta, null));
            ReadValues(r, layout.Members, list, layouts);
            return list;
        }

        var cid = r.ReadInt32();
        var name = r.ReadString();
        var count = r.ReadInt32();
        var names = Enumerable.Range(0, count).Select(_ => r.ReadString()).ToArray();
        var kinds = Enumerable.Range(0, count).Select(_ => r.ReadByte()).ToArray();
        var members = new List<Member>();
        for (var i = 0; i < count; i++)
        {
            members.Add(kinds[i] switch
            {
                0 => new Member(names[i], 0, r.ReadByte().ToString(), null),
                3 => new Member(names[i], 3, r.ReadString(), null),
                4 => new Member(names[i], 4, r.ReadString(), r.ReadInt32()),
                _ => new Member(names[i], kinds[i], null, null),
            });
        }

        int? lib = type == 5 ? r.ReadInt32() : null;
        layouts[cid] = new ClassLayout(name, members);
        list.Add(new Record(offset, type, cid, name, members, lib, null, null));
        ReadValues(r, members, list, layouts);
        return list;
    }

    private static void ReadValueRecord(BinaryReader r, byte type, int offset, List<Record> list)
    {
        switch (type)
        {
            case 6:
                list.Add(new Record(offset, type, r.ReadInt32(), r.ReadString(), [], null, null, null));
                break;
            case 9:
                list.Add(new Record(offset, type, r.ReadInt32(), null, [], null, null, null));
                break;
            case 10:
            case 11:
                list.Add(new Record(offset, type, 0, null, [], null, null, null));
                break;
            case 13:
                list.Add(new Record(offset, type, 0, null, [], null, null, r.ReadByte()));
                break;
            case 14:
                list.Add(new Record(offset, type, 0, null, [], null, null, r.ReadInt32()));
                break;
            default:
                throw new InvalidDataException($"Record type {type} at {offset}");
        }
    }
}
