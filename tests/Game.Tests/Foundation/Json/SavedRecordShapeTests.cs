/*
 * Guards the types that get saved against members the natively compiled game could not fill. The
 * single test starts Walk at each root in Saved, and Walk follows public fields and properties,
 * array elements and generic arguments by reflection. The walks share one set of visited types and
 * one list of offending member paths, which becomes the failure message.
 */
using System.Collections;
using System.Reflection;
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Json;

/// <summary>
/// The natively compiled game can make a list or dictionary for a member declared as an interface only over reference
/// types; over value types only the concrete collections the code names exist there.
/// </summary>
public class SavedRecordShapeTests
{
    /// <summary>
    /// Only types reachable from these roots are checked, so a new kind of saved record has to be
    /// added here.
    /// </summary>
    private static readonly Type[] Saved =
    [
        typeof(UserInfo), typeof(AdsInfo), typeof(SettingInfo), typeof(SpreeInfo), typeof(SensorSpreeInfo), typeof(SignInfo),
        typeof(Dictionary<int, BikeInfo>), typeof(Dictionary<int, ChallengeInfo>), typeof(Dictionary<int, ChampionshipInfo>),
        typeof(Dictionary<int, ChapterInfo>), typeof(Dictionary<int, HeroInfo>), typeof(Dictionary<int, ItemInfo>),
        typeof(Dictionary<int, PropInfo>), typeof(Dictionary<int, WeaponInfo>),
    ];

    [Fact]
    public void No_saved_record_declares_a_collection_interface_over_value_types()
    {
        var seen = new HashSet<Type>();
        var wrong = new List<string>();
        foreach (var t in Saved) Walk(t, t.Name, seen, wrong);
        // Without this floor the test would also pass if the walk stopped early and looked at
        // almost nothing.
        Assert.True(seen.Count > 20, "walked only " + seen.Count + " types");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static void Walk(Type type, string path, HashSet<Type> seen, List<string> wrong)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(object) || typeof(JToken).IsAssignableFrom(type)
            || typeof(Delegate).IsAssignableFrom(type)) return;
        // Stops endless recursion on types that refer to themselves. It also means that a type is
        // reported only under the first path that reaches it.
        if (!seen.Add(type)) return;
        if (type.IsArray)
        {
            Walk(type.GetElementType()!, path + "[]", seen, wrong);
            return;
        }
        if (type.IsGenericType && (type.IsInterface || typeof(IEnumerable).IsAssignableFrom(type)))
        {
            var args = type.GetGenericArguments();
            // IList<int> is recorded, while List<int> passes as a concrete type. The arguments are
            // walked either way, so an IList<int> inside a List is still found.
            if (type.IsInterface && args.Any(a => a.IsValueType)) wrong.Add(path + ": " + type);
            foreach (var a in args) Walk(a, path + "<>", seen, wrong);
            return;
        }
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        foreach (var f in type.GetFields(Flags).Where(f => !f.IsDefined(typeof(JsonIgnoreAttribute), true)))
            Walk(f.FieldType, path + "." + f.Name, seen, wrong);
        foreach (var p in type.GetProperties(Flags).Where(p => p.GetIndexParameters().Length == 0 && !p.IsDefined(typeof(JsonIgnoreAttribute), true)))
            Walk(p.PropertyType, path + "." + p.Name, seen, wrong);
    }
}
