using System.Text;

namespace Game.Tests.Save;

/// <summary>Hand-made NRBF streams for the damaged-input tests.</summary>
internal sealed class NrbfForge
{
    public const string Lib = "AquariumGame, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly MemoryStream _ms = new();
    private readonly BinaryWriter _w;

    public NrbfForge()
    {
        _w = new BinaryWriter(_ms, Encoding.UTF8);
    }

    public static string ListOf(string record) => $"System.Collections.Generic.List`1[[{record}, {Lib}]]";

    public NrbfForge Header(int root = 1)
    {
        _w.Write((byte)0);
        _w.Write(root);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        return this;
    }

    public NrbfForge Library(int id = 2, string name = Lib)
    {
        _w.Write((byte)12);
        _w.Write(id);
        _w.Write(name);
        return this;
    }

    /// <summary>The root <c>SaveData</c> with its list member pointing at <paramref name="listRef"/>.</summary>
    public NrbfForge SaveDataRoot(int listRef, int id = 1)
    {
        Class(id, "SaveData", 2, ("saveSlotsCollection", 3, ListOf("SaveSlotData")), ("playerXP", 0, "8"), ("campaignLevel", 0, "8"), ("MaxLevel", 0, "8"));
        Ref(listRef);
        _w.Write(0);
        _w.Write(0);
        _w.Write(0);
        return this;
    }

    /// <summary>A list of <paramref name="record"/> with its three members.</summary>
    public NrbfForge List(int id, string record, int itemsRef, int size, int version = 0)
    {
        SystemClass(id, ListOf(record), ("_items", 4, record + "[]"), ("_size", 0, "8"), ("_version", 0, "8"));
        Ref(itemsRef);
        _w.Write(size);
        _w.Write(version);
        return this;
    }

    public NrbfForge Array(int id, int length, string element, int library = 2)
    {
        _w.Write((byte)7);
        _w.Write(id);
        _w.Write((byte)0);
        _w.Write(1);
        _w.Write(length);
        _w.Write((byte)4);
        _w.Write(element);
        _w.Write(library);
        return this;
    }

    public NrbfForge Class(int id, string name, int library, params (string Name, byte Type, string Info)[] members)
    {
        _w.Write((byte)5);
        ClassBody(id, name, members);
        _w.Write(library);
        return this;
    }

    public NrbfForge SystemClass(int id, string name, params (string Name, byte Type, string Info)[] members)
    {
        _w.Write((byte)4);
        ClassBody(id, name, members);
        return this;
    }

    public NrbfForge Ref(int id)
    {
        _w.Write((byte)9);
        _w.Write(id);
        return this;
    }

    public NrbfForge Null()
    {
        _w.Write((byte)10);
        return this;
    }

    public NrbfForge NullMultiple(int count)
    {
        _w.Write((byte)14);
        _w.Write(count);
        return this;
    }

    public NrbfForge Raw(params byte[] bytes)
    {
        _w.Write(bytes);
        return this;
    }

    public NrbfForge Int(int value)
    {
        _w.Write(value);
        return this;
    }

    public NrbfForge End()
    {
        _w.Write((byte)11);
        return this;
    }

    public byte[] Bytes()
    {
        _w.Flush();
        return _ms.ToArray();
    }

    private void ClassBody(int id, string name, (string Name, byte Type, string Info)[] members)
    {
        _w.Write(id);
        _w.Write(name);
        _w.Write(members.Length);
        foreach (var m in members)
        {
            _w.Write(m.Name);
        }

        foreach (var m in members)
        {
            _w.Write(m.Type);
        }

        foreach (var m in members)
        {
            switch (m.Type)
            {
                case 0:
                    _w.Write(byte.Parse(m.Info, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case 3:
                    _w.Write(m.Info);
                    break;
                case 4:
                    _w.Write(m.Info);
                    _w.Write(2);
                    break;
            }
        }
    }
}
