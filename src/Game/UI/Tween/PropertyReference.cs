/*
 * Binds a component and a member name, then reads and writes that member through reflection. Get,
 * GetPropertyType and the value-taking Set first go through EnsureCached, which resolves the name
 * to a field or property and keeps the result until Reset. That Set also passes a non-null value
 * through the Convert overloads, which all end in the one taking both types, before writing it.
 * Changing the target or name through the properties, the two-argument Set or Clear drops the
 * cached member.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using Engine;

namespace GameUI;

/// <summary>Names one public property or field of a component and reads or writes it, converting text and numbers.</summary>
[Serializable]
public class PropertyReference
{
    public Component? mTarget;
    public string? mName;
    /// <summary>
    /// Belongs to the current mTarget and mName pair, so code that assigns those public fields
    /// directly has to call Reset afterwards, or the old member stays in use.
    /// </summary>
    [NonSerialized] private FieldInfo? mField;
    [NonSerialized] private PropertyInfo? mProperty;
    private static readonly int s_Hash = "PropertyBinding".GetHashCode();

    public PropertyReference() { }
    public PropertyReference(Component target, string fieldName)
    {
        mTarget = target;
        mName = fieldName;
    }

    public Component? target { get => mTarget; set { mTarget = value; Reset(); } }
    public string? name { get => mName; set { mName = value; Reset(); } }
    public bool isValid => mTarget is not null && !string.IsNullOrEmpty(mName);
    public bool isEnabled => mTarget is not null && mTarget.Enabled;

    public void Set(Component? target, string? methodName)
    {
        mTarget = target;
        mName = methodName;
        Reset();
    }

    public void Clear()
    {
        mTarget = null;
        mName = null;
        Reset();
    }

    public void Reset()
    {
        mField = null;
        mProperty = null;
    }

    /// <summary>
    /// Looks the name up on the target's runtime type, among public instance members and
    /// case-sensitively. Returns false when nothing matches or the reference is invalid.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = NativeBuild.OwnTypesKept)]
    public bool Cache()
    {
        if (isValid)
        {
            var t = mTarget!.GetType();
            mField = t.GetField(mName!, BindingFlags.Instance | BindingFlags.Public);
            mProperty = t.GetProperty(mName!, BindingFlags.Instance | BindingFlags.Public);
        }
        else
        {
            mField = null;
            mProperty = null;
        }
        return mField is not null || mProperty is not null;
    }

    private void EnsureCached()
    {
        if (mField is null && mProperty is null && isValid) Cache();
    }

    public Type GetPropertyType()
    {
        EnsureCached();
        // A result of void means the name did not resolve, since no property or field can have
        // that type.
        return mProperty?.PropertyType ?? mField?.FieldType ?? typeof(void);
    }

    public object? Get()
    {
        EnsureCached();
        if (mProperty is not null) return mProperty.CanRead ? mProperty.GetValue(mTarget) : null;
        return mField?.GetValue(mTarget);
    }

    public bool Set(object? value)
    {
        EnsureCached();
        if (mField is null && mProperty is null) return false;
        var memberType = GetPropertyType();
        if (value is null)
        {
            try
            {
                if (mField is not null) mField.SetValue(mTarget, null);
                else if (mProperty!.CanWrite) mProperty.SetValue(mTarget, null);
                else return false;
            }
            catch (ArgumentException) { return false; }
            return !memberType.IsValueType;
        }
        // Convert replaces value in place, so the writes below store the converted object.
        if (!Convert(ref value))
        {
            if (App.IsPlaying) EngineLog.Error("Unable to convert " + value!.GetType() + " to " + memberType);
            return false;
        }
        if (mField is not null)
        {
            mField.SetValue(mTarget, value);
            return true;
        }
        if (mProperty!.CanWrite)
        {
            mProperty.SetValue(mTarget, value);
            return true;
        }
        return false;
    }

    public bool Convert(ref object? value)
    {
        if (mTarget is null) return false;
        var to = GetPropertyType();
        // Null fits reference types only. Passing the target type twice makes the assignability
        // test succeed, so value stays null instead of becoming the text "null".
        if (value is null) return !to.IsValueType && Convert(ref value, to, to);
        return Convert(ref value, value.GetType(), to);
    }

    /// <summary>
    /// Asks without a value, so only assignable types and a string target give true; string to int
    /// gives false because there is no text to parse.
    /// </summary>
    public static bool Convert(Type from, Type to)
    {
        object? v = null;
        return Convert(ref v, from, to);
    }

    public static bool Convert(object? value, Type to)
    {
        var copy = value;
        return Convert(ref copy, value?.GetType() ?? to, to);
    }

    /// <summary>
    /// Tries assignability first, then text, then the numeric cases, and leaves value untouched
    /// when it returns false. Other pairs are refused: "12" becomes 12 for an int, but "12.5"
    /// fails, and so does an int offered to a float.
    /// </summary>
    public static bool Convert(ref object? value, Type from, Type to)
    {
        if (to.IsAssignableFrom(from)) return true;
        if (to == typeof(string))
        {
            value = value is null ? "null" : System.Convert.ToString(value, CultureInfo.InvariantCulture);
            return true;
        }
        if (value is null) return false;
        if (to == typeof(int))
        {
            if (from == typeof(string))
            {
                if (!int.TryParse((string)value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return false;
                value = i;
                return true;
            }
            if (from == typeof(float))
            {
                // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
                value = (int)MathF.Round((float)value, MidpointRounding.ToEven);
                return true;
            }
            return false;
        }
        if (to == typeof(float) && from == typeof(string) &&
            float.TryParse((string)value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            value = f;
            return true;
        }
        return false;
    }

    public override bool Equals(object? obj)
    {
        if (obj is null) return !isValid;
        return obj is PropertyReference p && ReferenceEquals(mTarget, p.mTarget) && string.Equals(mName, p.mName);
    }

    /// <summary>
    /// A constant keeps the hash stable when the target or name changes; Equals alone then tells
    /// dictionary keys apart.
    /// </summary>
    public override int GetHashCode() => s_Hash;

    public override string ToString() => ToString(mTarget, mName) ?? "";

    /// <summary>
    /// A GameUI.TweenAlpha component with property alpha gives "TweenAlpha.alpha".
    /// </summary>
    public static string? ToString(Component? comp, string? property)
    {
        if (comp is null) return null;
        var typeName = comp.GetType().ToString();
        int dot = typeName.LastIndexOf('.');
        if (dot >= 0) typeName = typeName[(dot + 1)..];
        return string.IsNullOrEmpty(property) ? typeName + ".[property]" : typeName + "." + property;
    }
}
