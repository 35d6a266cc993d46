/*
 * Clones a scene object with its components and children in two passes. CloneTree first builds
 * every copy and records each original with its counterpart in a map; CopyFields then fills the
 * component fields, using the map to turn references inside the tree towards the copies. PlanFor
 * finds by reflection which fields of a type are copied and how, and Convert carries that out for
 * each value. The world stays suspended while the copy is placed and filled, and resumes even if a
 * step throws.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>Marks a field that a clone leaves at its constructor value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;

/// <summary>
/// Deep clone of an object tree. Component fields are copied: values, texts and structs as they are; references to
/// objects or components inside the cloned tree point at their copies, references outside stay; arrays and lists are
/// copied element by element with the same rule; classes marked [Serializable] are copied deeply. Delegates, readonly
/// fields, dictionaries and other references keep the new instance's constructor value.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Plain is assigned as it is, EngineRef is looked up in the map, Array and List are rebuilt
    /// with converted elements, and Deep creates a new instance and fills its planned fields.
    /// </summary>
    private enum FieldKind { Plain, EngineRef, Array, List, Deep }

    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    /// <summary>
    /// Reflection runs once for each type; later clones reuse the plan. Read and written only under
    /// the lock in PlanFor.
    /// </summary>
    private static readonly Dictionary<Type, FieldPlan[]> Plans = new();

    /// <summary>
    /// A component stands for its whole scene object: the full tree is cloned, and the component's
    /// counterpart is returned. A destroyed original or another kind of engine object is refused
    /// before anything is created.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("The object to instantiate was destroyed.", nameof(original));
        SceneObject src = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.", nameof(original)),
        };
        var engine = GameEngine.Require();
        var world = engine.World;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(src, map);
        copy.Name = src.Name + "(Clone)";

        world.Suspend();
        try
        {
            if (parent is not null)
            {
                copy.World = null;
                copy.Transform.SetParent(parent, false);
                World.Adopt(copy.Transform, parent.SceneObject.World);
            }
            else
            {
                world.AddRoot(copy);
                World.Adopt(copy.Transform, world);
            }
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
            // SetParent kept the local values, which moves the copy with its new parent: an
            // original at x = 5 without a parent would land at 15 under a plain parent at x = 10.
            // Taking over the original's position puts it back at 5. An explicit position turns
            // this off.
            if (parent is not null && worldStays && position is null)
            {
                copy.Transform.Position = src.Transform.Position;
                copy.Transform.Rotation = src.Transform.Rotation;
            }
            // Copy fields only once every copy exists, so internal references can be remapped.
            foreach (var (from, to) in map)
                if (from is Component fc && fc is not Transform) CopyFields(fc, (Component)to, map);
        }
        finally
        {
            world.Resume();
        }
        // The map holds scene objects, transforms and components alike, and each copy has its
        // original's type, so the cast holds for whichever was passed in.
        return (T)map[original];
    }

    private static SceneObject CloneTree(SceneObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var o = new SceneObject(src.Name, (World?)null)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        o._activeSelf = src._activeSelf;
        var st = src.Transform;
        o.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        o.Transform.LocalScale = st.LocalScale;
        map[src] = o;
        map[st] = o.Transform;
        foreach (var c in src._components)
        {
            // The new scene object already has its own Transform, filled above. A destroyed
            // component gets no map entry, so a field that refers to it keeps the old reference.
            if (c is Transform || c.IsDestroyed) continue;
            var nc = (Component)Instances.Create(c.GetType());
            nc._owner = o;
            nc.Enabled = c.Enabled;
            o._components.Add(nc);
            // The component list is changed directly here, so its version has to be raised by
            // hand.
            o.ComponentsVersion++;
            map[c] = nc;
        }
        foreach (var child in st._children)
        {
            var cc = CloneTree(child.SceneObject, map);
            // Both sides of the link are written directly and must agree. The child keeps the
            // local pose it was given in its own CloneTree call.
            cc.Transform._parent = o.Transform;
            o.Transform._children.Add(cc.Transform);
        }
        return o;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var plan in PlanFor(from.GetType()))
        {
            var value = plan.Field.GetValue(from);
            plan.Field.SetValue(to, Convert(value, plan.Kind, plan.Field.FieldType, map, 0));
        }
    }

    private static object? Convert(object? value, FieldKind kind, Type type, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (value is null) return null;
        switch (kind)
        {
            case FieldKind.Plain: return value;
            case FieldKind.EngineRef:
                // A reference to a child inside the tree is found and becomes the child's copy;
                // one to an object elsewhere is not in the map, so original and copy share it.
                return map.TryGetValue((EngineObject)value, out var mapped) ? mapped : value;
            case FieldKind.Array:
            {
                var arr = (Array)value;
                var et = type.GetElementType()!;
                var ek = KindOf(et);
                // A copy of the array itself: an array made from its element type alone may lack native code.
                var copy = (Array)arr.Clone();
                // Clone has already copied plain elements, so only the other kinds are converted
                // one by one and overwritten.
                if (ek != FieldKind.Plain)
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(Convert(arr.GetValue(i), ek, et, map, depth + 1), i);
                return copy;
            }
            case FieldKind.List:
            {
                var list = (IList)value;
                var et = type.GetGenericArguments()[0];
                var ek = KindOf(et);
                var copy = (IList)Instances.Create(type);
                foreach (var item in list) copy.Add(Convert(item, ek, et, map, depth + 1));
                return copy;
            }
            case FieldKind.Deep:
            {
                // Ends cycles, since deep objects are not entered in the map. An object that
                // refers to itself is copied at depths 0 to 16, giving 17 copies, and the last one
                // points at the original.
                if (depth > 16) return value;
                // Uses the value's own type, not the field's, so a subclass held in a base-typed
                // field keeps its type and its extra fields.
                var t = value.GetType();
                var copy = Instances.Create(t);
                foreach (var plan in PlanFor(t))
                    plan.Field.SetValue(copy, Convert(plan.Field.GetValue(value), plan.Kind, plan.Field.FieldType, map, depth + 1));
                return copy;
            }
        }
        return value;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070:UnrecognizedReflectionPattern", Justification = NativeBuild.OwnTypesKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075:UnrecognizedReflectionPattern", Justification = NativeBuild.OwnTypesKept)]
    private static FieldPlan[] PlanFor(Type type)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var plan)) return plan;
            var list = new List<FieldPlan>();
            // Reflection does not return a base class's private fields for a derived type, so each
            // level is read by itself. The walk stops at Component, whose own state CloneTree
            // sets.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                // NonPublic also brings in the hidden fields behind auto-properties, so a settable
                // property such as ScreenDrawer.DrawOrder is cloned too.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    if (f.IsDefined(typeof(NotClonedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                    var k = KindOfNullable(f.FieldType);
                    if (k is null) continue;
                    list.Add(new FieldPlan(f, k.Value));
                }
            }
            plan = list.ToArray();
            Plans[type] = plan;
            return plan;
        }
    }

    /// <summary>
    /// Null means the field is left alone. The order of the tests matters: engine objects are
    /// caught before the [Serializable] test, so they are never copied deeply as field values.
    /// Structs are Plain, so engine references inside them are not redirected to the copies.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070:UnrecognizedReflectionPattern", Justification = NativeBuild.OwnTypesKept)]
    private static FieldKind? KindOfNullable(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return FieldKind.Plain;
        if (typeof(Delegate).IsAssignableFrom(t)) return null;
        if (typeof(EngineObject).IsAssignableFrom(t)) return FieldKind.EngineRef;
        if (t.IsValueType) return FieldKind.Plain;
        // A container is copied only if its elements can be: int[] is an Array, while an array of
        // delegates gives null and is skipped. Arrays of more than one dimension are skipped too.
        if (t.IsArray && t.GetArrayRank() == 1) return KindOfNullable(t.GetElementType()!) is null ? null : FieldKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return KindOfNullable(t.GetGenericArguments()[0]) is null ? null : FieldKind.List;
        // The mark must be on the class itself, not inherited, and a constructor without
        // parameters must exist, public or not. The IEnumerable test keeps out collections such as
        // Dictionary, which carries the mark.
        if (t.IsClass && !t.IsAbstract && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(IEnumerable).IsAssignableFrom(t) &&
            t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
            return FieldKind.Deep;
        return null;
    }

    /// <summary>
    /// Used for element types. PlanFor has already dropped containers whose elements have no kind,
    /// so the elements Convert meets have one.
    /// </summary>
    private static FieldKind KindOf(Type t) => KindOfNullable(t) ?? FieldKind.Plain;
}
