using System.Runtime.CompilerServices;

namespace AquariumGame.Core.Save.Wire;

/// <summary>Builds the member table of the record type <typeparamref name="T"/>, one call per field in order.</summary>
internal sealed class SaveRecordShape<T> : SaveRecordShape
    where T : class
{
    private readonly List<WireMember> _members = [];
    private ListWire<T>? _list;
    private Action<T>? _afterRead;

    public SaveRecordShape(string typeName)
        : base(typeName, typeof(T))
    {
    }

    public override IReadOnlyList<WireMember> Members => _members;

    public override ListWire ListWire => _list ??= new ListWire<T>(this);

    /// <summary>Runs on a record once the reader set all its fields; records use it to replace stored nulls where
    /// the game relies on an object.</summary>
    public SaveRecordShape<T> AfterRead(Action<T> repair)
    {
        _afterRead = repair;
        return this;
    }

    public override void CompleteRead(object record) => _afterRead?.Invoke((T)record);

    public SaveRecordShape<T> Int32(string name, Func<T, int> get, Action<T, int> set) =>
        Add(new WireMember(name, WireType.Int32, o => get((T)o), (o, v) => set((T)o, (int)v!))
        {
            WritePrimitive = (o, w) => w.WriteInt32(get((T)o)),
            ReadPrimitive = (o, r) => set((T)o, r.GetInt32(name)),
        });

    public SaveRecordShape<T> Single(string name, Func<T, float> get, Action<T, float> set) =>
        Add(new WireMember(name, WireType.Single, o => get((T)o), (o, v) => set((T)o, (float)v!))
        {
            WritePrimitive = (o, w) => w.WriteSingle(get((T)o)),
            ReadPrimitive = (o, r) => set((T)o, r.GetSingle(name)),
        });

    public SaveRecordShape<T> Boolean(string name, Func<T, bool> get, Action<T, bool> set) =>
        Add(new WireMember(name, WireType.Boolean, o => get((T)o), (o, v) => set((T)o, (bool)v!))
        {
            WritePrimitive = (o, w) => w.WriteBoolean(get((T)o)),
            ReadPrimitive = (o, r) => set((T)o, r.GetBoolean(name)),
        });

    public SaveRecordShape<T> DateTime(string name, Func<T, DateTime> get, Action<T, DateTime> set) =>
        Add(new WireMember(name, WireType.DateTime, o => get((T)o), (o, v) => set((T)o, (DateTime)v!))
        {
            WritePrimitive = (o, w) => w.WriteInt64(NrbfSaveWriter.RawDateTime(get((T)o))),
            ReadPrimitive = (o, r) => set((T)o, r.GetDateTime(name)),
        });

    public SaveRecordShape<T> String(string name, Func<T, string?> get, Action<T, string?> set) =>
        Add(name, WireType.String, o => get(o), (o, v) => set(o, (string?)v));

    /// <summary>An enumeration field; the save's enumerations are all 32-bit.</summary>
    public SaveRecordShape<T> Enum<TEnum>(string name, string wireName, Func<T, TEnum> get, Action<T, TEnum> set)
        where TEnum : struct, System.Enum
    {
        if (Unsafe.SizeOf<TEnum>() != sizeof(int))
        {
            throw new ArgumentException($"{typeof(TEnum).Name} is not a 32-bit enumeration.", nameof(TEnum));
        }

        return Add(new WireMember(name, WireType.Enum<TEnum>(wireName), o => get((T)o), (o, v) => set((T)o, (TEnum)v!))
        {
            GetNumber = o =>
            {
                var value = get((T)o);
                return Unsafe.As<TEnum, int>(ref value);
            },
            SetNumber = (o, n) => set((T)o, Unsafe.As<int, TEnum>(ref n)),
        });
    }

    public SaveRecordShape<T> Record<TRecord>(string name, SaveRecordShape<TRecord> shape, Func<T, TRecord?> get, Action<T, TRecord?> set)
        where TRecord : class =>
        Add(name, WireType.RecordOf(shape), o => get(o), (o, v) => set(o, (TRecord?)v));

    public SaveRecordShape<T> List<TItem>(string name, SaveRecordShape<TItem> item, Func<T, List<TItem>?> get, Action<T, List<TItem>?> set)
        where TItem : class =>
        Add(name, WireType.ListOf(item.ListWire), o => get(o), (o, v) => set(o, (List<TItem>?)v));

    public SaveRecordShape<T> PositionDictionary(
        string name,
        Func<T, Dictionary<int, List<FinshTankObjectPos>>?> get,
        Action<T, Dictionary<int, List<FinshTankObjectPos>>?> set) =>
        Add(name, WireType.PositionDictionary, o => get(o), (o, v) => set(o, (Dictionary<int, List<FinshTankObjectPos>>?)v));

    private SaveRecordShape<T> Add(string name, WireType type, Func<T, object?> get, Action<T, object?> set) =>
        Add(new WireMember(name, type, o => get((T)o), (o, v) => set((T)o, v)));

    private SaveRecordShape<T> Add(WireMember member)
    {
        _members.Add(member);
        return this;
    }
}
