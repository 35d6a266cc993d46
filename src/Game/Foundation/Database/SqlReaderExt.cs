using System.Data.Common;
using System.Globalization;

namespace WPlugin.Data.SQLite;

/// <summary>
/// Cells of the current row by column name. SQLite gives 64-bit integers and doubles; the conversions here turn
/// them into the types the records use (int, float, bool, enums, texts), culture-invariant.
/// </summary>
public static class SqlReaderExt
{
    public static object GetValue(this DbDataReader reader, string columeName)
    {
        int i = DbAccess.GetColumnIndex(reader, columeName);
        if (i < 0) throw new KeyNotFoundException($"SqliteDataReader:GetValue() colume \"{columeName}\" not found!");
        return reader.GetValue(i);
    }

    /// <summary>The cell as T; a null cell is an error naming the column.</summary>
    public static T Get<T>(this DbDataReader reader, string columeName)
    {
        var v = reader.GetValue(columeName);
        if (v is DBNull) throw new InvalidCastException($"The cell of column \"{columeName}\" is null.");
        return ConvertCell<T>(v, columeName);
    }

    public static T? GetNullable<T>(this DbDataReader reader, string columeName) where T : struct
    {
        var v = reader.GetValue(columeName);
        return v is DBNull ? null : ConvertCell<T>(v, columeName);
    }

    public static T OptValue<T>(this DbDataReader reader, string columeName, T defValue)
    {
        var v = reader.GetValue(columeName);
        return v is DBNull ? defValue : ConvertCell<T>(v, columeName);
    }

    public static string? GetNullableString(this DbDataReader reader, string columeName)
    {
        var v = reader.GetValue(columeName);
        return v is DBNull ? null : ConvertCell<string>(v, columeName);
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong);

    /// <summary>Converts a cell value; an integer out of the target's range is an error, never a wrapped value.</summary>
    public static T ConvertCell<T>(object value, string columeName)
    {
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (value is T same && target == typeof(T)) return same;
        try
        {
            if (target.IsEnum)
            {
                if (value is string s) return (T)Enum.Parse(target, s, ignoreCase: false);
                return (T)Enum.ToObject(target, Convert.ToInt64(value, CultureInfo.InvariantCulture));
            }
            if (target == typeof(string))
                return (T)(object)(value is byte[] blob ? System.Text.Encoding.UTF8.GetString(blob) : Convert.ToString(value, CultureInfo.InvariantCulture)!);
            if (target == typeof(bool) && value is string b)
                return (T)(object)(b == "1" || (b != "0" && bool.Parse(b)));
            if (value is double d && IsInteger(target) && d != Math.Truncate(d))
                throw new FormatException("the number has a fraction");
            return (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            throw new InvalidCastException($"The cell of column \"{columeName}\" ({value}) cannot be read as {target.Name}.", e);
        }
    }
}
