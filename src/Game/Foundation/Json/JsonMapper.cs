/*
 * Converts values in both directions by reflection. Writing is a recursive walk in Write, which
 * handles plain values first, then dictionaries, sequences and finally records. Reading lets
 * JToken parse the text into a tree; Read then converts a node to the wanted type and uses
 * Populate for records, which calls Read again for their members. Both directions take their
 * member lists from MapOf, which keeps one TypeMap per type in a shared cache. Read may return the
 * Skip marker instead of a value, and its callers must handle it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace WPlugin.Data.Json;

/// <summary>
/// Turns records into compact JSON and back. A record is written as its readable public properties in
/// declaration order (statics included, "Item" skipped), then its public fields in declaration order;
/// members marked <see cref="JsonIgnoreAttribute"/> are skipped. Enumerations are numbers, dictionaries are
/// objects keyed by the key's text. Reading assigns every key that names a public field or a writable
/// property (setters run); other keys are skipped, and members the text lacks keep their defaults.
/// </summary>
public static class JsonMapper
{
    /// <summary>How deep records may nest when written.</summary>
    public const int MaxDepth = 100;

    /// <summary>
    /// Stored maps are shared between threads, so a TypeMap must not be changed after Build returns
    /// it. Two threads may build the same type at once; one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeMap> Maps = new();
    /// <summary>
    /// Marks a JSON null meant for a value type that cannot hold null. It is compared by reference
    /// and must not reach the outside; null itself cannot serve, being a real value for classes and
    /// optionals.
    /// </summary>
    private static readonly object Skip = new();

    public static string ToJson(object? value)
    {
        var w = new JsonWriter();
        Write(value, w, 0);
        return w.ToString();
    }

    public static void ToJson(object? value, JsonWriter writer) => Write(value, writer, 0);

    /// <summary>The record of the text; default for an empty text.</summary>
    public static T? ToObject<T>(string? json) => (T?)ToObject(json, typeof(T));

    public static object? ToObject(string? json, Type type)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        var node = JToken.Parse(json);
        return node is null ? null : ToObject(node, type);
    }

    public static T? ToObject<T>(JToken node) => (T?)ToObject(node, typeof(T));

    public static object? ToObject(JToken node, Type type)
    {
        var v = Read(node, type, node.Name);
        return ReferenceEquals(v, Skip) ? null : v;
    }

    /// <summary>Reads the members the text names into an existing record; the others keep their values.</summary>
    public static void ReadInto(string? json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrWhiteSpace(json)) return;
        var node = JToken.Parse(json);
        if (node is null) return;
        if (node is not JObject o) throw new JsonException($"Can not read {node.Type} into {target.GetType().FullName}: an object is needed.");
        // The runtime type is used, so members of a derived class are filled too. A nested record
        // is replaced by a new one, not merged: its members missing from the text get their
        // defaults. Members set before an error stay set.
        Populate(o, target, target.GetType());
    }

    // ---- writing ----

    private static void Write(object? v, JsonWriter w, int depth)
    {
        // Plain values and nodes return from the switch before the depth test, so they are not
        // limited by it. A boxed enumeration does not match the int case and needs its own.
        switch (v)
        {
            case null: w.WriteNull(); return;
            case JToken t: t.Write(w); return;
            case string s: w.WriteValue(s); return;
            case bool b: w.WriteValue(b); return;
            case int i: w.WriteValue(i); return;
            case long l: w.WriteValue(l); return;
            case float f: w.WriteValue(f); return;
            case double d: w.WriteValue(d); return;
            case Enum e: WriteEnum(e, w); return;
            case char c: w.WriteValue(c.ToString()); return;
            case byte or sbyte or short or ushort or uint: w.WriteValue(Convert.ToInt64(v, CultureInfo.InvariantCulture)); return;
            case ulong u: w.WriteValue(unchecked((long)u)); return;
            case decimal m: w.WriteValue((double)m); return;
            // The round-trip format keeps the fraction of a second and the kind, which Read
            // restores with RoundtripKind.
            case DateTime dt: w.WriteValue(dt.ToString("o", CultureInfo.InvariantCulture)); return;
        }
        var type = v.GetType();
        // The outermost value has depth 0, so depths 0 to 99 are written and the next one throws.
        // This ends the recursion of a record that refers to itself.
        if (depth >= MaxDepth)
            throw new JsonException($"Max allowed object depth reached while trying to export from type {type.FullName}");
        // Must precede the sequence test, as a dictionary is also enumerable and would come out as
        // an array. An enumeration key is written by its name, though enumeration values are
        // numbers; ReadKey takes either form.
        if (v is IDictionary dict)
        {
            w.WriteObjectStart();
            foreach (DictionaryEntry entry in dict)
            {
                w.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                Write(entry.Value, w, depth + 1);
            }
            w.WriteObjectEnd();
            return;
        }
        if (v is IEnumerable seq)
        {
            w.WriteArrayStart();
            foreach (var item in seq) Write(item, w, depth + 1);
            w.WriteArrayEnd();
            return;
        }
        w.WriteObjectStart();
        foreach (var m in MapOf(type).Written)
        {
            w.WritePropertyName(m.Name);
            Write(m.Get(v), w, depth + 1);
        }
        w.WriteObjectEnd();
    }

    private static void WriteEnum(Enum e, JsonWriter w)
    {
        // The number is widened only where int is too small. A ulong keeps its bits:
        // 18446744073709551615 is written as -1, and Enum.ToObject turns -1 back into the same
        // value on reading. The other underlying types fit in an int.
        var under = Enum.GetUnderlyingType(e.GetType());
        if (under == typeof(ulong)) w.WriteValue(unchecked((long)Convert.ToUInt64(e, CultureInfo.InvariantCulture)));
        else if (under == typeof(long) || under == typeof(uint)) w.WriteValue(Convert.ToInt64(e, CultureInfo.InvariantCulture));
        else w.WriteValue(Convert.ToInt32(e, CultureInfo.InvariantCulture));
    }

    // ---- reading ----

    private static object? Read(JToken node, Type type, string? name)
    {
        // A member declared as a node type receives the node itself, still shared with the parsed
        // tree. For a JSON null, a member declared as JToken gets the JNull node, while one
        // declared as JObject gets null.
        if (typeof(JToken).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(node)) return node;
            if (!node.IsValid) return null;
            throw Mismatch(node, type, name);
        }
        var nullable = Nullable.GetUnderlyingType(type);
        // Classes and optionals take the null; for a plain int or struct, Skip lets the caller
        // decide. Past this line the node holds a value.
        if (!node.IsValid) return type.IsValueType && nullable is null ? Skip : null;
        if (nullable is not null) type = nullable;

        if (type == typeof(string))
            return node switch
            {
                JString s => s.value,
                JValue v => v.ToString(),
                _ => throw Mismatch(node, type, name),
            };
        // An untyped member gets the boxed plain value, or the object or array node itself.
        if (type == typeof(object)) return node is JValue jv ? jv.Value : node;
        if (type == typeof(bool))
        {
            if (node is JBool b) return b.value;
            if (node is JString bs && JsonNumber.TryParseBool(bs.value, out var bv)) return bv;
            throw Mismatch(node, type, name);
        }
        if (type.IsEnum)
        {
            // Numbers are taken without checking that the enumeration names them. Text is tried as
            // a number first, so "2" gives the value 2, and then as a name in any letter case.
            if (node.IsNumber) return Enum.ToObject(type, node.AsLong());
            if (node is JString es)
            {
                if (JsonNumber.TryParseLong(es.value, out var n)) return Enum.ToObject(type, n);
                if (Enum.TryParse(type, es.value, ignoreCase: true, out var ev)) return ev;
            }
            throw Mismatch(node, type, name);
        }
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(node, type, name);
        if (type == typeof(DateTime))
        {
            if (node is JString ds && DateTime.TryParse(ds.value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var dt)) return dt;
            throw Mismatch(node, type, name);
        }
        if (type.IsArray)
        {
            if (node is not JArray arr) throw Mismatch(node, type, name);
            var elem = type.GetElementType()!;
            // Made from the array type itself: one made from the element type may lack native code in a native build.
            var result = Array.CreateInstanceFromArrayType(type, arr.Count);
            for (int i = 0; i < arr.Count; i++)
            {
                // A skipped element keeps the array's zero value, so positions hold: [1,null,3]
                // read as int[] gives 1, 0, 3.
                var item = Read(arr[i], elem, name);
                if (!ReferenceEquals(item, Skip)) result.SetValue(item, i);
            }
            return result;
        }
        if (DictionaryTypes(type) is { } dictTypes)
        {
            if (node is not JObject obj) throw Mismatch(node, type, name);
            var dict = (IDictionary)Create(type.IsInterface ? typeof(Dictionary<,>) : null, type, dictTypes.key, dictTypes.value);
            foreach (var member in obj)
            {
                var key = ReadKey(member.Name ?? "", dictTypes.key, name);
                var value = Read(member, dictTypes.value, member.Name);
                // The indexer is used, not Add, so two texts that convert to one key do not throw:
                // for int keys "1" and "01" both give 1 and the later value stays.
                dict[key] = ReferenceEquals(value, Skip) ? Default(dictTypes.value) : value;
            }
            return dict;
        }
        if (ListElementType(type) is { } listElem)
        {
            if (node is not JArray arr) throw Mismatch(node, type, name);
            var list = (IList)Create(type.IsInterface ? typeof(List<>) : null, type, listElem);
            foreach (var item in arr)
            {
                var v = Read(item, listElem, name);
                // Unlike an array, a list has no slot to leave alone, so a skipped element is
                // added as the default to keep later positions right.
                list.Add(ReferenceEquals(v, Skip) ? Default(listElem) : v);
            }
            return list;
        }
        if (node is not JObject record) throw Mismatch(node, type, name);
        // A struct is boxed here and filled inside its box, so the changes made by Populate are in
        // the object returned.
        var target = New(type);
        Populate(record, target, type);
        return target;
    }

    // Records are the game's own types, kept whole in the native build; the collections they hold are the library's
    // lists and dictionaries, whose constructors are kept here for every instantiation the build has.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Engine.NativeBuild.OwnTypesKept)]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(Dictionary<,>))]
    private static object New(Type type)
    {
        // A struct needs no constructor of its own. Only a missing constructor becomes a JSON
        // error; an exception thrown inside one passes on, wrapped by reflection.
        try { return Activator.CreateInstance(type)!; }
        catch (MissingMethodException) { throw new JsonException($"Can not read {type.FullName}: it has no public parameterless constructor."); }
    }

    private static void Populate(JObject obj, object target, Type type)
    {
        // Members are set in the order of the text, and names must match in letter case. Skip
        // leaves what the constructor gave: if it sets an int Hp to 10, {"Hp":null} leaves 10,
        // whereas a string member is set to null.
        var map = MapOf(type);
        foreach (var member in obj)
        {
            if (member.Name is null || !map.Settable.TryGetValue(member.Name, out var m)) continue;
            var v = Read(member, m.Type, member.Name);
            if (!ReferenceEquals(v, Skip)) m.Set!(target, v);
        }
    }

    private static object ReadNumber(JToken node, Type type, string? name)
    {
        if (node is JString s)
        {
            // Text that also parses as a long becomes a JLong, because a double would round large
            // whole numbers: 9007199254740993 would turn into 9007199254740992.
            if (JsonNumber.TryParseDouble(s.value, out var parsed))
                node = JsonNumber.TryParseLong(s.value, out var whole) ? new JLong(whole) : new JDouble(parsed);
            else throw Mismatch(node, type, name);
        }
        if (!node.IsNumber) throw Mismatch(node, type, name);
        try
        {
            if (type == typeof(int)) return node.AsInt();
            if (type == typeof(long)) return node.AsLong();
            if (type == typeof(float)) return node.AsFloat();
            if (type == typeof(double)) return node.AsDouble();
            if (type == typeof(decimal)) return (decimal)node.AsDouble();
            // The types left over go through ChangeType, which checks the range: 300 for a byte
            // overflows and is reported below as a JsonException. Halves round to even, so 2.5 for
            // a short gives 2.
            object raw = node is JInt or JLong ? node.AsLong() : node.AsDouble();
            return Convert.ChangeType(raw, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException)
        {
            throw new JsonException($"Number {node} does not fit {type.Name} (member \"{name}\").", e);
        }
    }

    private static object ReadKey(string text, Type keyType, string? name)
    {
        if (keyType == typeof(string) || keyType == typeof(object)) return text;
        if (keyType.IsEnum)
        {
            if (JsonNumber.TryParseLong(text, out var n)) return Enum.ToObject(keyType, n);
            if (Enum.TryParse(keyType, text, true, out var e)) return e!;
        }
        else
        {
            // A failed conversion falls through to the throw below, which names the key and the
            // member.
            try { return Convert.ChangeType(text, keyType, CultureInfo.InvariantCulture); }
            catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException) { }
        }
        throw new JsonException($"Key \"{text}\" is not a {keyType.Name} (member \"{name}\").");
    }

    private static object? Default(Type t) => t.IsValueType ? New(t) : null;

    // A member declared as a collection interface is read into the plain collection of its arguments. A native build
    // has code for such a collection over value types only where the game uses it; elsewhere that is a clear error.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Over reference types the shared code serves every argument; a missing value-type instantiation is reported as a JSON error.")]
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "List and Dictionary have no constraints on their arguments; their constructors are kept by New.")]
    private static object Create(Type? generic, Type type, params Type[] args)
    {
        // A concrete collection is made as declared; only an interface needs the generic: for an
        // IList of int, the List definition and int make a List of int.
        if (generic is null) return New(type);
        Type made;
        try { made = generic.MakeGenericType(args); }
        catch (NotSupportedException e) { throw Unsupported(type, e); }
        try { return New(made); }
        catch (NotSupportedException e) { throw Unsupported(type, e); }
    }

    private static JsonException Unsupported(Type type, Exception e) =>
        new($"Can not read {type}: this build has no code for its collection; declare the member as a concrete collection.", e);

    private static JsonException Mismatch(JToken node, Type type, string? name) =>
        new($"Can not read a {node.Type} value as {type.FullName} (member \"{name ?? ""}\").");

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Engine.NativeBuild.OwnTypesKept)]
    private static (Type key, Type value)? DictionaryTypes(Type type)
    {
        // GetInterfaces leaves out the type itself, so an interface is appended to be tested too.
        // A class must also implement the non-generic IDictionary, because Read fills it through
        // that.
        foreach (var t in type.IsInterface ? type.GetInterfaces().Append(type) : type.GetInterfaces())
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(IDictionary<,>) && (type.IsInterface || typeof(IDictionary).IsAssignableFrom(type)))
            {
                var a = t.GetGenericArguments();
                return (a[0], a[1]);
            }
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Engine.NativeBuild.OwnTypesKept)]
    private static Type? ListElementType(Type type)
    {
        if (type.IsInterface)
        {
            if (!type.IsGenericType) return null;
            var def = type.GetGenericTypeDefinition();
            return def == typeof(IList<>) || def == typeof(ICollection<>) || def == typeof(IEnumerable<>) || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>)
                ? type.GetGenericArguments()[0] : null;
        }
        if (!typeof(IList).IsAssignableFrom(type)) return null;
        foreach (var t in type.GetInterfaces())
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(IList<>)) return t.GetGenericArguments()[0];
        // Reached by a list with no generic form, such as ArrayList; its elements are read as
        // untyped values.
        return typeof(object);
    }

    // ---- member maps ----

    private sealed record Member(string Name, Type Type, Func<object, object?> Get, Action<object, object?>? Set);

    private sealed class TypeMap
    {
        /// <summary>
        /// Holds the output order. The Set of these members is null, so assignments must go through
        /// Settable.
        /// </summary>
        public readonly List<Member> Written = new();
        /// <summary>
        /// Keyed by exact name; each Member here has a Set, which Populate relies on.
        /// </summary>
        public readonly Dictionary<string, Member> Settable = new(StringComparer.Ordinal);
    }

    private static TypeMap MapOf(Type type) => Maps.GetOrAdd(type, Build);

    // Reflection promises no order. The JIT's runtime lists instance fields before static ones, so members are sorted
    // by metadata token, which follows declaration order. A natively compiled build has no tokens; it lists a type's
    // declared members in declaration order. The most derived type comes first, then each base type.
    private static readonly bool HasTokens = typeof(JsonMapper).HasMetadataToken();

    private static IEnumerable<T> InDeclarationOrder<T>(T[] members) where T : MemberInfo =>
        HasTokens ? members.OrderBy(m => m.MetadataToken) : members;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Engine.NativeBuild.OwnTypesKept)]
    private static TypeMap Build(Type type)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var map = new TypeMap();
        var levels = new List<Type>();
        // The chain runs from the derived type to its bases. Flags holds DeclaredOnly, so each
        // level lists its own members, and the first one seen under a name wins over a base member
        // it hides.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) levels.Add(t);

        foreach (var level in levels)
        {
            foreach (var p in InDeclarationOrder(level.GetProperties(Flags)))
            {
                if (p.GetIndexParameters().Length > 0 || p.Name == "Item" || p.IsDefined(typeof(JsonIgnoreAttribute), true)) continue;
                // Written and Settable are filled by separate tests: a property with a private
                // setter is written but not read, and one with only a public setter is read but
                // not written.
                if (p.GetMethod is { IsPublic: true } getter && !map.Written.Exists(m => m.Name == p.Name))
                {
                    var isStatic = getter.IsStatic;
                    map.Written.Add(new Member(p.Name, p.PropertyType, o => p.GetValue(isStatic ? null : o), null));
                }
                if (p.SetMethod is { IsPublic: true } && !map.Settable.ContainsKey(p.Name))
                {
                    var isStatic = p.SetMethod.IsStatic;
                    map.Settable[p.Name] = new Member(p.Name, p.PropertyType, o => p.GetValue(isStatic ? null : o), (o, v) => p.SetValue(isStatic ? null : o, v));
                }
            }
        }
        // A second pass over the levels, so a derived type's fields come after the properties of
        // its bases too.
        foreach (var level in levels)
        {
            foreach (var f in InDeclarationOrder(level.GetFields(Flags)))
            {
                if (f.IsDefined(typeof(JsonIgnoreAttribute), true) || map.Written.Exists(m => m.Name == f.Name)) continue;
                var isStatic = f.IsStatic;
                map.Written.Add(new Member(f.Name, f.FieldType, o => f.GetValue(isStatic ? null : o), null));
                // Constants and static readonly fields are written but cannot be set through
                // reflection; an instance readonly field can, and is.
                bool canSet = !f.IsLiteral && !(f.IsStatic && f.IsInitOnly);
                if (canSet && !map.Settable.ContainsKey(f.Name))
                    map.Settable[f.Name] = new Member(f.Name, f.FieldType, o => f.GetValue(isStatic ? null : o), (o, v) => f.SetValue(isStatic ? null : o, v));
            }
        }
        return map;
    }
}
