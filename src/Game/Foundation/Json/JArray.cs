using System.Collections;
using System.Globalization;

namespace WPlugin.Data.Json;

/// <summary>A JSON array. Positions outside 0..Count-1 raise <see cref="JIndexOutOfRangeException"/>.</summary>
public sealed class JArray : JCollection, IList<JToken>
{
    private readonly List<JToken> _list;

    public JArray() : base(JType.Array) => _list = new List<JToken>();

    public JArray(IEnumerable? items) : this() => AddRange(items);

    /// <summary>An empty array with room for the given number of elements.</summary>
    public JArray(int capacity) : base(JType.Array) => _list = new List<JToken>(Math.Max(0, capacity));

    public override JArray GetArray() => this;
    public override JArray OptArray(JArray? def) => this;
    public override JArray AsArray() => this;

    public override int Count => _list.Count;

    public bool IsReadOnly => false;

    public JToken? First => _list.Count > 0 ? _list[0] : null;
    public JToken? Last => _list.Count > 0 ? _list[^1] : null;

    public override JToken this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_list.Count) throw new JIndexOutOfRangeException(this, index);
            return _list[index];
        }
        set
        {
            if ((uint)index >= (uint)_list.Count) throw new JIndexOutOfRangeException(this, index);
            _list[index] = value ?? new JNull();
        }
    }

    /// <summary>A name that reads as a decimal integer is a position; any other name is an error.</summary>
    public override JToken this[string name]
    {
        get => int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? this[i] : base[name];
        set
        {
            if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) this[i] = value;
            else base[name] = value;
        }
    }

    public void Add(JToken? item) => _list.Add(item ?? new JNull());

    public void Insert(int index, JToken? item)
    {
        if ((uint)index > (uint)_list.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Insert needs 0 <= index <= Count.");
        _list.Insert(index, item ?? new JNull());
    }

    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)_list.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "RemoveAt needs 0 <= index < Count.");
        _list.RemoveAt(index);
    }

    public int IndexOf(JToken item)
    {
        for (int i = 0; i < _list.Count; i++)
            if (_list[i].Equals(item)) return i;
        return -1;
    }

    public bool Contains(JToken item) => IndexOf(item) >= 0;

    public bool Remove(JToken item)
    {
        int i = IndexOf(item);
        if (i < 0) return false;
        _list.RemoveAt(i);
        return true;
    }

    public void Clear() => _list.Clear();

    public void CopyTo(JToken[] array, int arrayIndex) => _list.CopyTo(array, arrayIndex);

    /// <summary>Appends each element, turned into a node by <see cref="JToken.Create"/>.</summary>
    public void AddRange(IEnumerable? items)
    {
        if (items is null) return;
        foreach (var item in items) _list.Add(Create(item));
    }

    public override IEnumerator<JToken> GetEnumerator() => _list.GetEnumerator();

    public static JArray From<T>(IEnumerable<T> items) where T : IToJson
    {
        var a = new JArray();
        foreach (var item in items) a.Add(item.ToJson());
        return a;
    }

    public static JArray From<T>(IEnumerable<T> items, Func<T, JToken> convert)
    {
        var a = new JArray();
        foreach (var item in items) a.Add(convert(item));
        return a;
    }

    public List<T> ToList<T>(Func<JToken, T>? convert)
    {
        var list = new List<T>(_list.Count);
        if (convert is null) return list;
        foreach (var n in _list) list.Add(convert(n));
        return list;
    }

    public T[] ToArray<T>(Func<JToken, T>? convert)
    {
        var arr = new T[_list.Count];
        if (convert is null) return arr;
        for (int i = 0; i < arr.Length; i++) arr[i] = convert(_list[i]);
        return arr;
    }

    public override void Write(JsonWriter writer)
    {
        writer.WriteArrayStart();
        foreach (var n in _list) n.Write(writer);
        writer.WriteArrayEnd();
    }

    public static new JArray? Parse(string? json) => JToken.Parse(json) as JArray;

    public static JArray? OptParse(string? json, JArray? def) => JToken.OptParse(json, null) as JArray ?? def;

    public static JArray OptParse(string? json) => OptParse(json, null) ?? new JArray();

    public static explicit operator JArray?(string? json) => Parse(json);
}
